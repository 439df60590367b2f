using System.Numerics;
using Raylib_cs;
using EngineMaterial = TrailRunner.Engine.Rendering.Material;

namespace TrailRunner.Desktop.Rendering;

/// <summary>One variant of the surface shader (single draws or instanced) with the material it draws through.</summary>
public sealed unsafe class SurfaceShader : IDisposable
{
    private const string QOffset = "_QOffset";

    private readonly int _qOffset;
    private readonly int _texTransform;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly Texture2D _white;
    private Material _material;
    private EngineMaterial? _last;
    private int _lastVersion = -1;
    private uint _lastTexture;

    public SurfaceShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(SurfaceShaderSource.Vertex(instanced), SurfaceShaderSource.Fragment);
        IsValid = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (instanced)
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _qOffset = Raylib.GetShaderLocation(Shader, "qOffset");
        _texTransform = Raylib.GetShaderLocation(Shader, "texTransform");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(Shader, "emissionColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _material = Raylib.LoadMaterialDefault();
        _white = _material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
        _material.Shader = Shader;
    }

    public Shader Shader { get; }

    public bool IsValid { get; }

    public Material Material => _material;

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector4 fogColor, Vector2 fogRange)
    {
        Set(_lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Set(_lightColor, lightColor, ShaderUniformDataType.Vec3);
        Set(_ambient, ambient, ShaderUniformDataType.Vec3);
        Set(_fogColor, fogColor, ShaderUniformDataType.Vec4);
        Set(_fogRange, fogRange, ShaderUniformDataType.Vec2);
        _last = null;
    }

    /// <summary>Makes the next draws use this material's values; uniforms are sent only when it changed.</summary>
    public void Use(EngineMaterial material, TextureCache textures)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Diffuse];
        var (r, g, b, a) = material.Color.ToBytes();
        map->Color = new Color(r, g, b, a);
        map->Texture = material.Texture.IsNone ? _white : textures.Get(material.Texture);
        if (ReferenceEquals(material, _last) && material.Version == _lastVersion && map->Texture.Id == _lastTexture)
            return;
        _last = material;
        _lastVersion = material.Version;
        _lastTexture = map->Texture.Id;
        Set(_qOffset, material.GetVector(QOffset), ShaderUniformDataType.Vec4);
        var scale = material.GetTextureScale(EngineMaterial.MainTexture);
        var offset = material.GetTextureOffset(EngineMaterial.MainTexture);
        Set(_texTransform, new Vector4(scale, offset.X, offset.Y), ShaderUniformDataType.Vec4);
        var e = material.Emission;
        Set(_emission, new Vector3(e.R, e.G, e.B), ShaderUniformDataType.Vec3);
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (location >= 0)
            Raylib.SetShaderValue(Shader, location, &value, type);
    }

    public void Dispose()
    {
        // The texture cache owns the procedural textures; hand back raylib's own before unloading.
        _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = _white;
        Raylib.UnloadMaterial(_material);
    }
}
