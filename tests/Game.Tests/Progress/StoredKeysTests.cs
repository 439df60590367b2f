/*
 * Scans the game's source text for stored keys that are spelled out outside the progress folder.
 * Each line is tested against generated regular expressions, one for literals passed to store
 * calls and one of two for key constants, chosen by file name. Hits are collected first, so a
 * failure lists them all at once.
 */
using System.Text.RegularExpressions;

namespace TrailRunner.Game.Tests.Progress;

public partial class StoredKeysTests
{
    // A store read or write whose key is spelled out where it is used, not named in progress/.
    [GeneratedRegex(@"\b(?:GetInt|GetFloat|GetString|SetInt|SetFloat|SetString|HasKey|TypeOf|StoredBool\.(?:Get|Set)|StoredBoolArray\.(?:Get|Set))\(\s*\$?@?""")]
    private static partial Regex KeyLiteral();

    /// <summary>
    /// Only names ending in Key count here: CoinsKey = "coins" matches, Coins = "coins" does not.
    /// </summary>
    [GeneratedRegex("""const\s+string\s+\w*Key\s*=\s*"[^"]*";""")]
    private static partial Regex KeyConstant();

    [GeneratedRegex("""const\s+string\s+\w+\s*=\s*"[^"]*";""")]
    private static partial Regex StringConstant();

    [Fact]
    public void Every_stored_key_outside_progress_is_named_through_progress()
    {
        var game = Path.Combine(RepoRoot(), "src", "Game");
        // The trailing separator keeps a sibling folder whose name merely begins with progress
        // from being exempt too.
        var progress = Path.Combine(game, "progress") + Path.DirectorySeparatorChar;
        var found = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            // Generated sources under obj would otherwise be searched as well.
            if (file.StartsWith(progress, StringComparison.Ordinal) || file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                continue;
            // A list of keys (DailyKeys) names them with string constants of any name.
            var constant = file.EndsWith("Keys.cs", StringComparison.Ordinal) ? StringConstant() : KeyConstant();
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
            {
                var line = lines[i];
                if (KeyLiteral().IsMatch(line) || (constant.IsMatch(line) && !IsRemoteValue(line)))
                    found.Add($"{Path.GetRelativePath(game, file)}:{i + 1}: {line.Trim()}");
            }
        }
        Assert.True(found.Count == 0, "Stored keys spelled out outside progress/:\n" + string.Join('\n', found));
    }

    // The two remote configuration values are not stored keys.
    private static bool IsRemoteValue(string line) => line.Contains("\"ShowBanner\"", StringComparison.Ordinal) || line.Contains("\"AdDelay\"", StringComparison.Ordinal);

    /// <summary>
    /// Climbs from the test binaries' folder until a folder holds TrailRunner.sln, and throws once
    /// there is no parent left.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "TrailRunner.sln")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The repository's root is not above " + AppContext.BaseDirectory);
    }
}
