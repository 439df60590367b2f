using TrailRunner.Desktop.Audio;
using TrailRunner.Desktop.Cli;
using TrailRunner.Desktop.Rendering;
using TrailRunner.Engine.Hosting;

namespace TrailRunner.Desktop.Hosting;

/// <summary>
/// The game's session with its first scene loaded, its sound attached and the scene's meshes and
/// textures made ready on the CPU. It is started on a worker while the window opens; the window's
/// thread takes it over from the first frame on.
/// </summary>
public sealed class StartedGame
{
    private StartedGame(GameSession session, RaylibAudioSink? audio, RenderCaches caches)
    {
        Session = session;
        Audio = audio;
        Caches = caches;
    }

    /// <summary>The game time of the frame run while the window opens.</summary>
    public const float FirstFrameSeconds = 1f / 60f;

    public GameSession Session { get; }

    public RaylibAudioSink? Audio { get; }

    public RenderCaches Caches { get; }

    public static Task<StartedGame> StartAsync(CommandLineOptions options, GameChoice choice, string? scene, Task<bool> audioDevice) => Task.Run(() =>
    {
        var session = SessionFactory.Create(options, choice);
        var runtime = session.Runtime;
        // Sound first: sources that play as the scene wakes must find the sink there.
        var audio = RaylibAudioSink.Open(session.Log, audioDevice);
        runtime.Audio.Sink = audio;
        runtime.Input.ScreenWidth = options.Width;
        runtime.Input.ScreenHeight = options.Height;
        session.Start(scene);
        // The first frame runs every start hook and builds what they build; run it here, while
        // the window opens, so that the window's first frame is an ordinary one.
        runtime.RunFrame(FirstFrameSeconds);
        var caches = new RenderCaches();
        caches.Prepare(runtime.Rendering);
        return new StartedGame(session, audio, caches);
    });
}
