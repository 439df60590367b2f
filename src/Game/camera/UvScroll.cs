using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Cameras;

/// <summary>Scrolls its renderer's texture (water, a stream) by a set speed; the texture repeats, so the offset may grow without end.</summary>
public sealed class UvScroll : Component
{
    public float scrollSpeed_u = 0.5f;
    public float scrollSpeed_v = 0.5f;
    private MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        // The renderer's own copy: other objects with the same material keep still.
        if (rend?.Material is not { } material)
            return;
        var t = Time.Time;
        material.SetTextureOffset(Material.MainTexture, new Vector2(-t * scrollSpeed_u, -t * scrollSpeed_v));
    }
}
