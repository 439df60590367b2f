/*
 * Checks when material state is shared and when it is separate. Clone and a renderer's Material
 * property both give a copy that no longer follows its source, while SharedMaterial hands out the
 * common instance. Version must move only on a real change, so that it can serve as a sign that
 * something differs.
 */
using System.Numerics;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void A_clone_and_its_original_change_independently()
    {
        var original = new Material("Track", Color.Red) { Texture = new ProceduralTexture(TexturePattern.Checker, Color.White, Color.Black, 8f) };
        original.SetVector("_QOffset", new Vector4(0f, -2f, 0f, 0f));
        original.SetTextureOffset(Material.MainTexture, new Vector2(0.5f, 0f));

        var copy = original.Clone();
        copy.Color = Color.Blue;
        copy.SetVector("_QOffset", Vector4.One);
        copy.SetTextureOffset(Material.MainTexture, new Vector2(0f, 0.25f));
        // Changed on the source after cloning, to test the other direction: the copy's scale must
        // stay at one.
        original.SetTextureScale(Material.MainTexture, new Vector2(2f, 2f));

        Assert.Equal(Color.Red, original.Color);
        Assert.Equal(new Vector4(0f, -2f, 0f, 0f), original.GetVector("_QOffset"));
        Assert.Equal(new Vector2(0.5f, 0f), original.GetTextureOffset(Material.MainTexture));
        Assert.Equal(Color.Blue, copy.Color);
        Assert.Equal(Vector4.One, copy.GetVector("_QOffset"));
        Assert.Equal(new Vector2(0f, 0.25f), copy.GetTextureOffset(Material.MainTexture));
        Assert.Equal(Vector2.One, copy.GetTextureScale(Material.MainTexture));
        Assert.Equal(TexturePattern.Checker, copy.Texture.Pattern);
    }

    [Fact]
    public void Version_goes_up_only_when_something_changes()
    {
        var m = new Material();
        var v0 = m.Version;
        m.SetVector("_QOffset", Vector4.UnitY);
        var v1 = m.Version;
        // Both calls set what is already there, the same vector and a new material's white, so the
        // version must stand still.
        m.SetVector("_QOffset", Vector4.UnitY);
        m.Color = Color.White;
        Assert.True(v1 > v0);
        Assert.Equal(v1, m.Version);
        Assert.True(m.HasProperty("_QOffset"));
        Assert.False(m.HasProperty("_Other"));
        // Reading a vector that was never set gives zero instead of failing.
        Assert.Equal(Vector4.Zero, m.GetVector("_Other"));
    }

    [Fact]
    public void A_renderers_own_material_leaves_the_shared_one_and_other_renderers_alone()
    {
        using var f = new DataFixture();
        var shared = new Material("Banner", Color.White);
        var a = f.Add<MeshRenderer>("A");
        var b = f.Add<MeshRenderer>("B");
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read of Material makes the renderer its own copy and puts it in that
        // renderer's SharedMaterial too; later reads return the same instance.
        var own = a.Material!;
        own.SetTextureOffset(Material.MainTexture, new Vector2(-0.3f, 0f));
        // Set after the copy was made, so it must reach b, which still shares the material, and
        // not a.
        shared.SetVector("_QOffset", Vector4.UnitX);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Vector2.Zero, shared.GetTextureOffset(Material.MainTexture));
        Assert.Equal(Vector4.UnitX, b.SharedMaterial!.GetVector("_QOffset"));
        Assert.Equal(Vector4.Zero, own.GetVector("_QOffset"));
    }
}
