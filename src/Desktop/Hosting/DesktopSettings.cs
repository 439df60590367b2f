using Raylib_cs;
using TrailRunner.Desktop.Cli;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Hosting;

namespace TrailRunner.Desktop.Hosting;

/// <summary>
/// Puts the desktop options (desktop.ini in the settings folder, changed by the game's settings
/// panel) into effect on the window: full screen and vsync at start and whenever they change.
/// The volumes are the session's to apply; focus is read each frame by the loop.
/// </summary>
public sealed class DesktopSettings
{
    private bool _fullscreen;
    private bool _vsync;

    private DesktopSettings(bool fullscreen, bool vsync)
    {
        _fullscreen = fullscreen;
        _vsync = vsync;
    }

    /// <summary>The options in the folders the command line points at, read before the window opens.</summary>
    public static DesktopOptions Load(CommandLineOptions options, GameLog log)
    {
        var folders = options.DataDir is null ? PlayerFolders.ForUser() : PlayerFolders.Under(options.DataDir);
        return DesktopOptions.Load(folders.Config, log);
    }

    /// <summary>The window mode to open in: the command line's --windowed or --fullscreen, else the saved option.</summary>
    public static bool StartsFullscreen(CommandLineOptions options, DesktopOptions saved) =>
        options.Fullscreen || (!options.Windowed && saved.Fullscreen);

    /// <summary>For a window opened with these modes.</summary>
    public static DesktopSettings Opened(bool fullscreen, bool vsync) => new(fullscreen, vsync);

    /// <summary>Once a frame: applies what changed since the last call.</summary>
    public void Apply(DesktopOptions options)
    {
        if (options.Fullscreen != _fullscreen)
        {
            _fullscreen = options.Fullscreen;
            Raylib.ToggleBorderlessWindowed();
        }
        if (options.VSync != _vsync)
        {
            _vsync = options.VSync;
            if (_vsync)
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
