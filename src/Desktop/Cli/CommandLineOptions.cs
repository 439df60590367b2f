namespace TrailRunner.Desktop.Cli;

/// <summary>What the player or a test asked for on the command line.</summary>
public sealed record CommandLineOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public string? Scene { get; init; }

    /// <summary>Play as if today were this local date; the time of day stays the system's.</summary>
    public DateOnly? Date { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Headless { get; init; }

    public bool Windowed { get; init; }

    public bool Fullscreen { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Autoplay { get; init; }

    /// <summary>The store-screenshot capture tool is present (Space captures).</summary>
    public bool CaptureTool { get; init; }

    public bool Bench { get; init; }

    /// <summary>Opens a bare raylib window, draws one frame and reports how long that took; --bench runs it as a child.</summary>
    public bool BenchBareStart { get; init; }

    /// <summary>Starts the game as --bench does, reports how long its first frame took and quits; --bench runs it as a child.</summary>
    public bool BenchStartOnly { get; init; }

    public bool Help { get; init; }

    /// <summary>The game's debug lines go to the console as well as the log file.</summary>
    public bool Verbose { get; init; }

    public bool Version { get; init; }
}
