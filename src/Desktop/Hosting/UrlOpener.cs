using System.Diagnostics;

namespace TrailRunner.Desktop.Hosting;

/// <summary>Hands an address the engine has already checked to the desktop's own opener.</summary>
public static class UrlOpener
{
    public static void Open(string address)
    {
        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        // As a single argument, never through a shell: the address cannot become a command.
        start.ArgumentList.Add(address);
        using var process = Process.Start(start);
    }
}
