using System.Globalization;

namespace TrailRunner.Engine.Storage;

/// <summary>Moves a settings file that cannot be used out of the way, keeping it for inspection.</summary>
internal static class DamagedFiles
{
    private static readonly string[] Companions = { "-wal", "-shm" };

    /// <summary>
    /// Renames the file to "&lt;name&gt;.damaged-&lt;yyyyMMdd-HHmmss&gt;" with its write-ahead log and
    /// shared-memory files beside it (named so SQLite can still open the copy) and returns the new path.
    /// </summary>
    public static string MoveAside(string path, DateTime now)
    {
        var stamped = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = stamped;
        for (var n = 2; Taken(target); n++)
            target = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);

        File.Move(path, target);
        // A log left behind would be replayed into the fresh file at the original path, so a
        // failure here must fail the whole move.
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, target + suffix);
        }
        return target;
    }

    private static bool Taken(string target)
    {
        if (File.Exists(target))
            return true;
        foreach (var suffix in Companions)
        {
            if (File.Exists(target + suffix))
                return true;
        }
        return false;
    }
}
