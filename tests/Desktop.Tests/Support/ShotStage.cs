using Raylib_cs;
using TrailRunner.Desktop.Hosting;
using TrailRunner.Desktop.Rendering;
using TrailRunner.Desktop.Ui;
using TrailRunner.Engine.Hosting;

namespace TrailRunner.Desktop.Tests.Support;

/// <summary>
/// The real game driven frame by frame through the headless host, drawn in a real window of a
/// given size by the desktop's own renderers, so that a test can play to a moment and save what
/// a player would see then. One stage at a time: raylib has one window per process.
/// </summary>
public sealed class ShotStage : IDisposable
{
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;

    public ShotStage(int width, int height, string dataFolder, int seed = 1)
    {
        Width = width;
        Height = height;
        Host = new HeadlessHost(dataFolder, seed, new TrailRunner.Game.TrailRunnerGame());
        Host.SetScreen(width, height);
        if (!VirtualDisplay.OpenWindowHere(width, height))
            throw new InvalidOperationException("No window could be opened.");
        _scene = new SceneRenderer();
        _ui = new UiRenderer(Host.Runtime.Log, UiFonts.PrepareAsync());
    }

    public HeadlessHost Host { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Steps the game, drawing each frame, as the window would.</summary>
    public void Play(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / Host.FrameSeconds - 1e-9);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Draw(null);
        }
    }

    /// <summary>Draws the current frame and saves it as a PNG.</summary>
    public void Save(string path) => Draw(path);

    private void Draw(string? path)
    {
        var runtime = Host.Runtime;
        runtime.MakeCurrent();
        Raylib.BeginDrawing();
        _scene.Draw(runtime.Rendering);
        _ui.Draw(runtime.UI, Width, Height);
        if (path is not null && !FrameCapture.SavePng(path, runtime.Log))
            throw new InvalidOperationException("The screenshot was not saved: " + path);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Host.Dispose();
        _ui.Dispose();
        _scene.Dispose();
        Raylib.CloseWindow();
    }
}
