namespace TrailRunner.Desktop.Hosting;

/// <summary>Writes to the console without ever failing: a closed or full stdout or stderr is not the game's problem.</summary>
public static class SafeConsole
{
    public static void WriteLine(string text) => Try(() => Console.Out.WriteLine(text));

    public static void Error(string text) => Try(() => Console.Error.WriteLine(text));

    private static void Try(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Nowhere to say it; the exit code still tells.
        }
    }
}
