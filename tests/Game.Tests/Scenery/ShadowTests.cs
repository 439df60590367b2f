/*
 * Checks the runner's blob shadow in mid-jump: it must stay visible, lie on the ground straight
 * below the runner and be smaller than at rest.
 */
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Content.Scenery;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Screens;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Scenery;

public class ShadowTests
{
    [Fact]
    public void In_a_jump_the_runners_shadow_stays_on_the_track_under_it_and_shrinks_as_it_rises()
    {
        using var host = ScreenScene.RealRunning();
        host.RunFor(0.5);
        var runner = PlayerScript.instance!;
        var shadow = runner.Object.Node.Find(BlobShadow.Name)!.Object.GetComponent<GroundShadow>()!;
        var blobs = new List<MeshRenderer>();
        shadow.Object.GetComponentsInChildren(blobs);
        // The width at rest has to be taken before the swipe, as the shrinking is measured against
        // it.
        var restWidth = shadow.Node.LocalScale.X;
        RunScene.SwipeUp(host);
        // RunUntil's result is not used; the assertion after it reports a jump that never got
        // above 4.
        host.RunUntil(() => runner.Node.Position.Y > 4f, 1);
        Assert.True(runner.Node.Position.Y > 4f, "the runner should be in the air");
        Assert.All(blobs, b => Assert.True(b.Enabled && b.IsActiveAndEnabled));
        Assert.Equal(0f, shadow.GroundY, 2);
        // The shadow may lie up to 0.1 above the ground at 0, but not below it.
        Assert.InRange(shadow.Node.Position.Y, 0f, 0.1f);
        Assert.Equal(runner.Node.Position.X, shadow.Node.Position.X, 3);
        Assert.Equal(runner.Node.Position.Z, shadow.Node.Position.Z, 3);
        Assert.True(shadow.Node.LocalScale.X < 0.8f * restWidth, $"the shadow should shrink: {shadow.Node.LocalScale.X} of {restWidth}");
    }
}
