using System.Numerics;
using Raylib_cs;
using TrailRunner.Desktop.Hosting;
using TrailRunner.Desktop.Rendering;
using TrailRunner.Desktop.Tests.Support;
using TrailRunner.Desktop.Ui;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Menus;

namespace TrailRunner.Desktop.Tests;

/// <summary>The menu's labels drawn from the label atlas, in a real window, on the shipped menu with its character selection open.</summary>
[Collection(GameHosts.Collection)]
public class LabelCacheTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [DisplayFact]
    public void Cached_labels_look_as_the_glyphs_drawn_each_frame_and_are_made_again_only_when_they_change()
    {
        var data = Directory.CreateTempSubdirectory("trail-runner-test-");
        using var host = new HeadlessHost(data.FullName, 1, new Game.TrailRunnerGame());
        host.SetScreen(Width, Height);
        host.Runtime.Store.SetInt("GDRPEnable", 1);
        host.LoadScene("MainMenu");
        Assert.True(VirtualDisplay.OpenWindowHere(Width, Height));
        var scene = new SceneRenderer();
        var ui = new UiRenderer(host.Runtime.Log, UiFonts.PrepareAsync());
        try
        {
            void Frame()
            {
                host.Step();
                Draw(host, scene, ui, null);
            }

            // The first frame draws its labels straight, so that making the atlas does not hold
            // the window's first picture back; the second makes them.
            Frame();
            Assert.Equal(0, ui.Labels.Count);
            Frame();
            Assert.True(ui.Labels.Renders > 0, "the second frame should make the labels");
            // Labels are read back a few rows at a time rather than the whole scratch target.
            Assert.True(SystemGl.Available);

            // The selection pops in over a second; then the screen stands still.
            for (var i = 0; i < 90; i++)
                Frame();
            Assert.True(ui.Labels.Hits >= 20, $"the menu's labels should come from the atlas, {ui.Labels.Hits} did");
            for (var i = 0; i < 10; i++)
            {
                Frame();
                Assert.Equal(0, ui.Labels.Renders);
            }

            // Drawn straight, the same frame looks the same.
            var cached = Path.Combine(data.FullName, "cached.png");
            var straight = Path.Combine(data.FullName, "straight.png");
            Draw(host, scene, ui, cached);
            ui.CacheLabels = false;
            Draw(host, scene, ui, straight);
            ui.CacheLabels = true;
            var (off, mean) = PngImage.Difference(PngImage.Load(cached), PngImage.Load(straight));
            Assert.True(off < Width * Height / 5000, $"{off} pixels differ visibly between the cached and the straight labels");
            Assert.True(mean < 0.02, $"the frames differ by {mean:F3} on average");

            // A changed label is made once; one that changes every frame is drawn straight instead.
            var coins = MainMenu.Instance!.currentCoinsText!;
            var before = ui.Labels.TimesMade(coins);
            coins.Value = "1234";
            // Drawn into the scratch target in one frame, it is copied into the atlas in the next.
            Frame();
            Assert.False(ui.Labels.IsCached(coins));
            Frame();
            Assert.Equal(before + 1, ui.Labels.TimesMade(coins));
            Assert.True(ui.Labels.IsCached(coins));
            for (var i = 0; i < 20; i++)
            {
                coins.Value = (2000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
                Frame();
            }
            Assert.InRange(ui.Labels.TimesMade(coins), before + 1, before + 2);
            Assert.False(ui.Labels.IsCached(coins));
            for (var i = 0; i < LabelCache.SettledAfterFrames + 2; i++)
                Frame();
            Assert.True(ui.Labels.IsCached(coins), "once it has settled it is cached again");
            Assert.InRange(ui.Labels.TimesMade(coins), before + 2, before + 3);

            // A pop-in scales the labels it holds rather than making them again.
            var popup = MainMenu.Instance.SelectionPopup!;
            ScaleTween.Animate(popup, Vector3.Zero, Vector3.One, 0.5f, TweenEase.OutBack);
            var title = popup.Node.Find("Panel/Title")?.Object.GetComponent<Text>();
            Assert.NotNull(title);
            var madeTitle = ui.Labels.TimesMade(title);
            for (var i = 0; i < 40; i++)
            {
                Frame();
                Assert.True(ui.Labels.IsCached(title), $"the title should be drawn from the atlas at frame {i} of the pop-in");
            }
            Assert.Equal(madeTitle, ui.Labels.TimesMade(title));
        }
        finally
        {
            ui.Dispose();
            scene.Dispose();
            Raylib.CloseWindow();
            data.Delete(recursive: true);
        }
    }

    private static void Draw(HeadlessHost host, SceneRenderer scene, UiRenderer ui, string? shot)
    {
        var runtime = host.Runtime;
        runtime.MakeCurrent();
        Raylib.BeginDrawing();
        scene.Draw(runtime.Rendering);
        ui.Draw(runtime.UI, Width, Height);
        if (shot is not null)
            Assert.True(FrameCapture.SavePng(shot, runtime.Log));
        Raylib.EndDrawing();
    }
}
