using Raylib_cs;
using TrailRunner.Desktop.Audio;
using TrailRunner.Desktop.Input;
using TrailRunner.Desktop.Rendering;
using TrailRunner.Desktop.Ui;
using TrailRunner.Engine;

namespace TrailRunner.Desktop.Hosting;

/// <summary>
/// The per-frame work of the window: read the devices into the engine's input, run the engine's
/// frame, feed the sound, draw the scene and the UI. Owns the GPU and audio resources it uses.
/// </summary>
public sealed class WindowFrame : IDisposable
{
    private readonly Runtime _runtime;
    private readonly RaylibDevices _devices = new();
    private readonly DeviceFrame _device = new();
    private readonly InputMapper _mapper = new();
    private readonly CursorHider _cursor = new();
    private int _updates;

    /// <summary>
    /// Starts the work that needs no window (fonts, audio device, compiling the frame's code)
    /// before the window opens. The sounds wait for the first frame (<see cref="Update"/>): their
    /// synthesis takes every core for a while and made the window open a third later, and the
    /// start scene plays none; a first scene that does play them builds them itself.
    /// </summary>
    public static WindowPreparation Prepare()
    {
        JitWarmUp.StartAsync(typeof(Game.TrailRunnerGame).Assembly, typeof(Runtime).Assembly, typeof(WindowFrame).Assembly);
        return new(UiFonts.PrepareAsync(), RaylibAudioSink.OpenDeviceAsync());
    }

    /// <summary>Takes over a started game; call on the window's thread once the window is open.</summary>
    public WindowFrame(StartedGame game, WindowPreparation preparation)
    {
        _runtime = game.Session.Runtime;
        var log = _runtime.Log;
        Scene = new SceneRenderer(game.Caches) { ShadersFailed = () => log.Warning("The surface shader did not compile; the scene is drawn unlit.") };
        Ui = new UiRenderer(_runtime.Log, preparation.UploadFonts());
        Audio = game.Audio;
    }

    public SceneRenderer Scene { get; }

    public UiRenderer Ui { get; }

    public RaylibAudioSink? Audio { get; }

    /// <summary>Reads the devices and runs one engine frame of <paramref name="seconds"/>.</summary>
    public void Update(float seconds, bool altHeld)
    {
        // The second frame begins once the first is on screen.
        if (_updates++ == 1)
            Game.Content.Audio.SoundSet.PrepareAsync();
        _devices.Read(_device, altHeld);
        var panelInFront = _runtime.UI.FrontPanel is not null;
        _mapper.Apply(_device, _runtime.Input, seconds, panelInFront);
        var moved = _device.MouseDelta != System.Numerics.Vector2.Zero || _device.LeftPressed || _device.Wheel != 0f;
        if (_cursor.Update(Raylib.GetTime(), moved, panelInFront))
        {
            if (_cursor.Visible)
                Raylib.ShowCursor();
            else
                Raylib.HideCursor();
        }
        _runtime.RunFrame(seconds);
        Audio?.Update();
    }

    /// <summary>The key went down since the last frame (from the queue of pressed keys, so never missed).</summary>
    public bool Pressed(Engine.Input.KeyCode key) => _device.KeysPressed.Contains(key);

    /// <summary>How long the last <see cref="Draw"/> took to hand the 3D scene over; the rest was the UI.</summary>
    public TimeSpan LastSceneDraw { get; private set; }

    /// <summary>Draws between BeginDrawing and EndDrawing, which the caller owns.</summary>
    public void Draw()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        // Labels first: making one reads pixels back, which would otherwise wait for the whole scene.
        Ui.Prepare(_runtime.UI, width, height);
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Scene.Draw(_runtime.Rendering);
        LastSceneDraw = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        Ui.DrawPrepared();
    }

    public void Dispose()
    {
        _runtime.Audio.Sink = null;
        _devices.Dispose();
        Ui.Dispose();
        Scene.Dispose();
        Audio?.Dispose();
    }
}
