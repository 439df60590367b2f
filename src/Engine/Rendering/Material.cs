using System.Numerics;

namespace TrailRunner.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional procedural texture, emission, and named shader
/// properties (vectors such as "_QOffset", and per-texture offset and scale such as "_MainTex").
/// Shared by every renderer that holds it; <see cref="Version"/> goes up on every change so a
/// backend rebuilds only what changed.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector2 Offset, Vector2 Scale)> _textures = new(StringComparer.Ordinal);
    private Color _color = Color.White;
    private Color _emission = Color.Black;
    private ProceduralTexture _texture = ProceduralTexture.None;
    private string _name;

    public const string MainTexture = "_MainTex";

    public Material(string name = "Material") => _name = name;

    public Material(string name, Color color)
        : this(name) => _color = color;

    public int Version { get; private set; }

    public string Name
    {
        get => _name;
        set => Set(ref _name, value);
    }

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    /// <summary>Light the surface gives off by itself; black for none.</summary>
    public Color Emission
    {
        get => _emission;
        set => Set(ref _emission, value);
    }

    public ProceduralTexture Texture
    {
        get => _texture;
        set => Set(ref _texture, value);
    }

    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    public bool HasProperty(string name) => _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetVector(string name, Vector4 value)
    {
        if (_vectors.TryGetValue(name, out var old) && old == value)
            return;
        _vectors[name] = value;
        Version++;
    }

    /// <summary>The named vector, or zero when it was never set.</summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var current = TextureTransform(name);
        if (current.Offset == offset && _textures.ContainsKey(name))
            return;
        _textures[name] = (offset, current.Scale);
        Version++;
    }

    public Vector2 GetTextureOffset(string name) => TextureTransform(name).Offset;

    public void SetTextureScale(string name, Vector2 scale)
    {
        var current = TextureTransform(name);
        if (current.Scale == scale && _textures.ContainsKey(name))
            return;
        _textures[name] = (current.Offset, scale);
        Version++;
    }

    /// <summary>The named texture's tiling, (1, 1) when it was never set.</summary>
    public Vector2 GetTextureScale(string name) => TextureTransform(name).Scale;

    /// <summary>A separate material with the same values; changing one leaves the other alone.</summary>
    public Material Clone()
    {
        var copy = new Material(_name)
        {
            _color = _color,
            _emission = _emission,
            _texture = _texture,
        };
        foreach (var (key, value) in _vectors)
            copy._vectors[key] = value;
        foreach (var (key, value) in _textures)
            copy._textures[key] = value;
        return copy;
    }

    public override string ToString() => _name;

    private (Vector2 Offset, Vector2 Scale) TextureTransform(string name) =>
        _textures.TryGetValue(name, out var t) ? t : (Vector2.Zero, Vector2.One);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Version++;
    }
}
