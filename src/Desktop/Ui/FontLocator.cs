/*
 * Runs fc-match as a child process and turns its output into a font path, or null when the tool
 * cannot be started, fails, or names no existing .ttf or .otf file.
 */
using System.Diagnostics;

namespace TrailRunner.Desktop.Ui;

/// <summary>Finds a TrueType font file through fontconfig's fc-match, when it is installed.</summary>
public static class FontLocator
{
    public static string? Find(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
                return null;
            // Output is read to its end before the wait, because a child blocked on a full pipe
            // would not exit.
            var path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000) || process.ExitCode != 0)
                return null;
            // fc-match answers with its nearest font, which may be in another format, so the
            // extension is checked.
            var isTrueType = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            return isTrueType && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
