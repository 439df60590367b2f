using System.Numerics;
using Raylib_cs;
using EngineMaterial = TrailRunner.Engine.Rendering.Material;

namespace TrailRunner.Desktop.Rendering;

/// <summary>
/// One variant of the surface shader (single draws or instanced) with the material it draws
/// through. Untextured materials draw through a build that samples no texture: on a software
/// rasteriser the lookup of even a plain white texel is a good share of every pixel's cost.
/// </summary>
public sealed unsafe class SurfaceShader : IDisposable
{
    /// <summary>The material vector that bends the world (see <see cref="SurfaceShaderSource"/>).</summary>
    public const string CurveProperty = "_QOffset";

    private readonly Program _textured;
    private readonly Program _untextured;
    private Program _current;
    private EngineMaterial? _last;
    private int _lastVersion = -1;
    private uint _lastTexture;
    private bool _lastTinted;

    public SurfaceShader(bool instanced)
    {
        _textured = new Program(instanced, textured: true);
        _untextured = new Program(instanced, textured: false);
        _current = _textured;
    }

    public bool IsValid => _textured.IsValid && _untextured.IsValid;

    /// <summary>The raylib material of the build the last <see cref="Use"/> chose.</summary>
    public Material Material => _current.Material;

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector4 fogColor, Vector2 fogRange)
    {
        _textured.SetFrame(lightDirection, lightColor, ambient, fogColor, fogRange);
        _untextured.SetFrame(lightDirection, lightColor, ambient, fogColor, fogRange);
        _last = null;
    }

    /// <summary>
    /// Makes the next draws use this material's values; uniforms are sent only when it changed.
    /// <paramref name="tinted"/> meshes carry the colour in their vertices, so the material's own is left out.
    /// </summary>
    public void Use(EngineMaterial material, TextureCache textures, bool tinted = false)
    {
        var program = material.Texture.IsNone ? _untextured : _textured;
        var texture = material.Texture.IsNone ? program.White : textures.Get(material.Texture);
        if (ReferenceEquals(material, _last) && material.Version == _lastVersion && texture.Id == _lastTexture && tinted == _lastTinted && program == _current)
            return;
        _current = program;
        _last = material;
        _lastVersion = material.Version;
        _lastTexture = texture.Id;
        _lastTinted = tinted;
        program.Use(material, texture, tinted);
    }

    public void Dispose()
    {
        _textured.Dispose();
        _untextured.Dispose();
    }

    private sealed class Program : IDisposable
    {
        private readonly int _qOffset;
        private readonly int _texTransform;
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _ambient;
        private readonly int _emission;
        private readonly int _fogColor;
        private readonly int _fogRange;
        private Material _material;

        public Program(bool instanced, bool textured)
        {
            Shader = Raylib.LoadShaderFromMemory(SurfaceShaderSource.Vertex(instanced, textured), SurfaceShaderSource.Fragment(textured));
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
            White = _material.Maps[(int)MaterialMapIndex.Diffuse].Texture;
            _material.Shader = Shader;
        }

        public Shader Shader { get; }

        public bool IsValid { get; }

        public Material Material => _material;

        /// <summary>raylib's own white texture, handed back before the material is unloaded.</summary>
        public Texture2D White { get; }

        public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector4 fogColor, Vector2 fogRange)
        {
            Set(_lightDirection, lightDirection, ShaderUniformDataType.Vec3);
            Set(_lightColor, lightColor, ShaderUniformDataType.Vec3);
            Set(_ambient, ambient, ShaderUniformDataType.Vec3);
            Set(_fogColor, fogColor, ShaderUniformDataType.Vec4);
            Set(_fogRange, fogRange, ShaderUniformDataType.Vec2);
        }

        public void Use(EngineMaterial material, Texture2D texture, bool tinted)
        {
            var map = &_material.Maps[(int)MaterialMapIndex.Diffuse];
            var (r, g, b, a) = material.Color.ToBytes();
            map->Color = tinted ? Color.White : new Color(r, g, b, a);
            map->Texture = texture;
            Set(_qOffset, material.GetVector(CurveProperty), ShaderUniformDataType.Vec4);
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
            _material.Maps[(int)MaterialMapIndex.Diffuse].Texture = White;
            Raylib.UnloadMaterial(_material);
        }
    }
}
