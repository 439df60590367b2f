using Raylib_cs;
using TrailRunner.Desktop.Hosting;
using TrailRunner.Desktop.Rendering;
using TrailRunner.Desktop.Tests.Support;
using TrailRunner.Engine.Hosting;

namespace TrailRunner.Desktop.Tests.RealScenes;

/// <summary>The run scene's batches merged on worker threads while the window goes on drawing, in a real window.</summary>
[Collection(GameHosts.Collection)]
public class BatchMergeWindowTests
{
    private const int Width = 640;
    private const int Height = 360;

    [DisplayFact]
    public void Batches_still_being_merged_are_drawn_member_by_member_and_look_the_same_once_merged()
    {
        var data = Directory.CreateTempSubdirectory("trail-runner-test-");
        using var host = GameHosts.Run();
        host.SetScreen(Width, Height);
        host.Step();
        Assert.True(VirtualDisplay.OpenWindowHere(Width, Height));
        // Nothing merged ahead, as for the segments a run lays.
        var caches = new RenderCaches();
        var scene = new SceneRenderer(caches);
        try
        {
            var loose = Path.Combine(data.FullName, "loose.png");
            Draw(host, scene, loose);
            Assert.Equal(0, scene.StaticTriangles);
            Assert.True(scene.Triangles > 1000, $"the members should be drawn meanwhile, {scene.Triangles} triangles were");

            // The scene stands still; the merges finish on their own threads. The frames differ
            // only where the merged parts' levels of detail are not those of the members one by
            // one: the far edge of the valley floor and the outlines of round shapes.
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
            while (host.Runtime.Rendering.StaticBatches.Any(r => r.Members.Count > 0 && r.IsVisible && caches.Batches.IsStale(r)) && DateTime.UtcNow < deadline)
                Draw(host, scene, null);
            Assert.True(scene.StaticTriangles > 1000, $"the batches in view should be drawn merged by now, {scene.StaticTriangles} triangles were");
            var merged = Path.Combine(data.FullName, "merged.png");
            Draw(host, scene, merged);

            var (off, mean) = PngImage.Difference(PngImage.Load(loose), PngImage.Load(merged));
            Assert.True(off < Width * Height / 50, $"{off} pixels differ visibly between the frame drawn member by member and the merged one");
            Assert.True(mean < 1.0, $"the frames differ by {mean:F3} on average");
        }
        finally
        {
            scene.Dispose();
            Raylib.CloseWindow();
            data.Delete(recursive: true);
        }
    }

    private static void Draw(HeadlessHost host, SceneRenderer scene, string? shot)
    {
        host.Runtime.MakeCurrent();
        Raylib.BeginDrawing();
        scene.Draw(host.Runtime.Rendering);
        if (shot is not null)
            Assert.True(FrameCapture.SavePng(shot, host.Runtime.Log));
        Raylib.EndDrawing();
    }
}
