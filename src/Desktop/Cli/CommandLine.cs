/*
 * Turns the argument list into a CommandLineOptions record or a single error text, and holds the
 * usage text. Parse walks the list once from left to right: it splits an inline value off the
 * flag, lets the switch choose the case, and has TakeValue or NoValue fetch or refuse a value. The
 * first error ends the walk, and Conflict judges combinations only after the whole list has been
 * read. Bad flags and values are reported through the result, not by an exception.
 */
using System.Globalization;

namespace TrailRunner.Desktop.Cli;

/// <summary>Parses the program's flags; both "--seed 5" and "--seed=5" are accepted.</summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;

    /// <summary>
    /// Inclusive limit for each side on its own: 16384x16384 passes, 16385x1 is refused.
    /// </summary>
    private const int MaxSide = 16384;

    /// <summary>
    /// Written by hand, so a change to a flag in Parse or to the default size in CommandLineOptions
    /// has to be repeated here. --bench-start and --bench-bare-start are parsed but not listed,
    /// because --bench launches those runs itself.
    /// </summary>
    public static string Usage =>
        """
        Usage: TrailRunner [options]

          --data-dir DIR     keep the store, log and screenshots under DIR
          --seed N           seed for the game's random draws
          --scene NAME       start in this scene instead of the first ("Demo" is the
                             desktop's own demonstration scene)
          --date YYYY-MM-DD  play as if today were this date (the daily word follows it)
          --frames N         quit after N frames
          --screenshot FILE  save a PNG of the last frame to FILE before quitting
          --headless         run the same frames with no window (fixed 1/60 s frames)
          --windowed         start in a window (the default)
          --fullscreen       start in borderless full screen (F11 or Alt+Enter toggles)
          --size WxH         window size in pixels (default 1280x720)
          --autoplay         let the game play itself
          --capture-tool     Space saves a store screenshot at six times the window's
                             size to the state folder's screenshots folder
          --bench            measure frame times and start-up, then quit
          --verbose          show the game's debug lines on the console too
          --version          show the version
          --help             show this help

        Controls: A and D (or a gamepad's left stick) steer; the arrow keys, W and S (or the
        D-pad) jump, slide and turn; Escape or P (Start) pauses. On a popup: Enter, Space or A
        presses its highlighted button, the arrows and Tab move the highlight, Escape or B is back.
        """;

    /// <summary>
    /// Returns either options or an error, with the other one null; an empty list gives the
    /// defaults. Each flag replaces the record with a changed copy, so a repeated flag keeps its
    /// last value: --seed 1 --seed 2 gives 2. --help and --version only set a property, and the
    /// rest of the list is still checked.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=');
            // The first '=' splits, so --data-dir=a=b gives the value a=b. The test eq > 2 demands
            // a name between the dashes and the '=': --=5 stays whole and ends as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string? error = null;
            string TakeValue()
            {
                // An inline value is used as it is, even when empty, and leaves i alone.
                if (inline is not null)
                    return inline;
                // Only a double dash marks the next argument as a flag, so --seed -5 takes -5 as
                // its value. A value that itself begins with two dashes needs the inline form.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{arg} needs a value";
                    // The empty text is only a filler; cases test error first so that this message
                    // is not replaced by one about the empty text.
                    return "";
                }
                // Moves the loop's own counter, so that the next pass does not read the value as a
                // flag.
                return args[++i];
            }

            bool NoValue()
            {
                // Null means there was no '='. With --bench= the inline text is empty but not
                // null, so it is refused.
                if (inline is null)
                    return true;
                error = $"{arg} takes no value";
                return false;
            }

            switch (arg)
            {
                case "--data-dir":
                    var dir = TakeValue();
                    // Catches --data-dir= and an empty argument, so in accepted options null means
                    // not given and the folder is never empty. The assignment below also runs
                    // after an error, but o is then dropped.
                    if (error is null && dir.Length == 0)
                        error = "--data-dir needs a folder";
                    o = o with { DataDir = dir };
                    break;
                case "--seed":
                    var seedText = TakeValue();
                    if (error is null)
                    {
                        // A leading sign is allowed, but no spaces or separators; a number outside
                        // the int range fails like any other bad text.
                        if (int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                            o = o with { Seed = seed };
                        else
                            error = $"--seed: '{seedText}' is not a whole number";
                    }
                    break;
                case "--scene":
                    var scene = TakeValue();
                    if (error is null && scene.Length == 0)
                        error = "--scene needs a scene name";
                    o = o with { Scene = scene };
                    break;
                case "--date":
                    var dateText = TakeValue();
                    if (error is null)
                    {
                        // The pattern is exact: 2026-5-1 lacks its zeros and 2026-02-30 does not
                        // exist, so both are refused.
                        if (DateOnly.TryParseExact(dateText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                            o = o with { Date = date };
                        else
                            error = $"--date: '{dateText}' is not a date like 2026-05-01";
                    }
                    break;
                case "--frames":
                    var framesText = TakeValue();
                    if (error is null)
                    {
                        // NumberStyles.None takes digits alone, so +5 and -5 fail in the parse,
                        // and 0 fails the test after it.
                        if (int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0)
                            o = o with { Frames = frames };
                        else
                            error = $"--frames: '{framesText}' is not a positive whole number";
                    }
                    break;
                case "--screenshot":
                    var file = TakeValue();
                    if (error is null && file.Length == 0)
                        error = "--screenshot needs a file name";
                    o = o with { Screenshot = file };
                    break;
                case "--size":
                    var sizeText = TakeValue();
                    if (error is null)
                    {
                        if (TryParseSize(sizeText, out var w, out var h))
                            o = o with { Width = w, Height = h };
                        else
                            error = $"--size: '{sizeText}' is not a size like 1280x720";
                    }
                    break;
                case "--headless":
                    if (NoValue())
                        o = o with { Headless = true };
                    break;
                case "--windowed":
                    if (NoValue())
                        o = o with { Windowed = true };
                    break;
                case "--fullscreen":
                    if (NoValue())
                        o = o with { Fullscreen = true };
                    break;
                case "--autoplay":
                    if (NoValue())
                        o = o with { Autoplay = true };
                    break;
                case "--capture-tool":
                    if (NoValue())
                        o = o with { CaptureTool = true };
                    break;
                case "--bench":
                    if (NoValue())
                        o = o with { Bench = true };
                    break;
                case "--bench-bare-start":
                    if (NoValue())
                        o = o with { BenchBareStart = true };
                    break;
                case "--bench-start":
                    // Sets Bench as well, so the --headless conflict covers this flag too.
                    if (NoValue())
                        o = o with { Bench = true, BenchStartOnly = true };
                    break;
                case "--verbose":
                    if (NoValue())
                        o = o with { Verbose = true };
                    break;
                case "--version":
                    if (NoValue())
                        o = o with { Version = true };
                    break;
                case "--help" or "-h" or "-?":
                    o = o with { Help = true };
                    break;
                default:
                    // A lone dash or a single-dash word counts as an option; anything else here is
                    // a stray word, such as a second value after a flag.
                    error = arg.StartsWith('-') ? $"unknown option {arg}" : $"unexpected argument '{arg}'";
                    break;
            }
            if (error is not null)
                return new CommandLineResult(null, error);
        }
        // Checked after the loop so that the order of the flags does not matter.
        var conflict = Conflict(o);
        return conflict is null ? new CommandLineResult(o, null) : new CommandLineResult(null, conflict);
    }

    private static string? Conflict(CommandLineOptions o)
    {
        if (o.Windowed && o.Fullscreen)
            return "--windowed and --fullscreen cannot be used together";
        if (o.Headless && o.Screenshot is not null)
            return "--screenshot needs a window and cannot be used with --headless";
        if (o.Headless && o.Bench)
            return "--bench draws frames and cannot be used with --headless";
        return null;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both outputs need a value on every path, since the && chain below may stop before either
        // parse has run.
        width = height = 0;
        var x = text.IndexOfAny(['x', 'X']);
        // For 1280x720 the separator is at 4, giving 1280 and 720. Here x > 0 refuses x720, while
        // 1280x and 1280x720x2 fail in the second parse. After a false result the outputs may be
        // half filled and must not be used.
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is > 0 and <= MaxSide && height is > 0 and <= MaxSide;
    }
}
