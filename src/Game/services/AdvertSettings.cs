/*
 * Builds advert settings by laying the lines of an ini file over built-in defaults. Of caches one
 * result per game and reaches Load, then Parse, which starts from a fully defaulted object and
 * hands each line to Apply, with unit lines going on to ApplyUnit. Two tables hold the units: one
 * maps a unit to its identifier, the other maps an identifier to its fill. A refused line comes
 * back as a problem text, not an exception, so one bad line leaves the others in force.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using TrailRunner.Engine;
using TrailRunner.Engine.Device;

namespace TrailRunner.Game.Services;

/// <summary>
/// The publisher's advert settings, from "adverts.ini" in the player's settings folder: the
/// eleven unit identifiers, each with how the local network fills it, and the store and support
/// addresses. A unit's line is "banner-high = UNIT [FILL [DELAY]]", FILL a chance from 0 to 1
/// and DELAY seconds or a range such as 0.2-0.8. A bad line is logged and keeps the default.
/// </summary>
public sealed partial class AdvertSettings
{
    public const string FileName = "adverts.ini";

    /// <summary>
    /// Keys are held weakly, so a cached entry does not keep a finished game's Runtime alive.
    /// </summary>
    private static readonly ConditionalWeakTable<Runtime, AdvertSettings> Loaded = new();

    private readonly Dictionary<AdvertUnit, string> _units = new();
    /// <summary>
    /// Keyed by identifier, not by unit: two units given the same identifier share one fill, and
    /// the later line sets it.
    /// </summary>
    private readonly Dictionary<string, AdvertFill> _fills = new(StringComparer.Ordinal);

    private AdvertSettings()
    {
        foreach (var unit in Enum.GetValues<AdvertUnit>())
        {
            var (id, fill) = DefaultOf(unit);
            _units[unit] = id;
            _fills[id] = fill;
        }
    }

    public string StorePage { get; private set; } = "https://play.google.com/store/apps/details";

    /// <summary>The app's own package identifier, the store page's id parameter.</summary>
    public string AppId { get; private set; } = "com.trailrunner.game";

    public string SupportMail { get; private set; } = "support@trail-runner.example";

    /// <summary>
    /// Shared by callers that have no running game; the setters are private, so they cannot alter
    /// it.
    /// </summary>
    public static AdvertSettings Defaults { get; } = new();

    /// <summary>The settings of this game's settings folder, read once per game.</summary>
    public static AdvertSettings Of(Runtime? runtime) =>
        runtime is null ? Defaults : Loaded.GetValue(runtime, r => Load(r.ConfigFolder, r.Log));

    /// <summary>
    /// After this, the next Of reads the file again, even for a Runtime it has already served.
    /// </summary>
    internal static void ResetStatics() => Loaded.Clear();

    /// <summary>
    /// The constructor enters every declared unit, so the lookup finds each of them.
    /// </summary>
    public string UnitId(AdvertUnit unit) => _units[unit];

    public AdvertFill FillOf(string unitId) => _fills.TryGetValue(unitId, out var fill) ? fill : AdvertFill.Default;

    /// <summary>
    /// Kebab puts a dash only before capitals and would give "banner-slot2", so the numbered slots
    /// are spelled out. BannerHigh becomes "banner-high". These names are both the file's keys and
    /// the tail of the default identifiers.
    /// </summary>
    public static string KeyOf(AdvertUnit unit) => unit switch
    {
        AdvertUnit.BannerSlot2 => "banner-slot-2",
        AdvertUnit.BannerSlot3 => "banner-slot-3",
        _ => Kebab(unit.ToString()),
    };

    /// <summary>
    /// A null folder or a missing file gives the defaults silently; a file that exists but cannot
    /// be read gives them with a warning.
    /// </summary>
    public static AdvertSettings Load(string? configFolder, GameLog log)
    {
        if (configFolder is null)
            return new AdvertSettings();
        var path = Path.Combine(configFolder, FileName);
        try
        {
            return File.Exists(path) ? Parse(File.ReadAllLines(path), log) : new AdvertSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not read {path}: {e.Message}; using the default advert settings.");
            return new AdvertSettings();
        }
    }

    public static AdvertSettings Parse(IEnumerable<string> lines, GameLog log)
    {
        var settings = new AdvertSettings();
        // Lines apply in file order, so a repeated name ends with its last accepted value.
        foreach (var line in SettingLines.Read(lines))
            if (settings.Apply(line) is { } problem)
                log.Warning($"{FileName}:{line.Number.ToString(CultureInfo.InvariantCulture)}: ignored '{line.Text}' ({problem}); the default stays.");
        return settings;
    }

    /// <summary>Takes one line; the problem when it cannot, leaving everything as it was.</summary>
    private string? Apply(SettingLine line)
    {
        if (!line.HasEquals)
            return "not a 'name = value' line";
        var value = line.Value;
        switch (line.Name)
        {
            case "store-page":
                // A query is refused because the rating link appends its own "?id=" to this
                // address.
                if (!Uri.TryCreate(value, UriKind.Absolute, out var page) || page.Scheme is not ("https" or "http") || page.Query.Length > 0)
                    return "not a web address without a query";
                StorePage = value;
                return null;
            case "app-id":
                if (!AppIdPattern().IsMatch(value))
                    return "not a package identifier";
                AppId = value;
                return null;
            case "support-mail":
                if (!IsPlainMailAddress(value))
                    return "not a plain mail address";
                SupportMail = value;
                return null;
        }
        foreach (var unit in Enum.GetValues<AdvertUnit>())
            if (KeyOf(unit) == line.Name)
                return ApplyUnit(unit, value);
        return "unknown name";
    }

    private string? ApplyUnit(AdvertUnit unit, string value)
    {
        var parts = value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is 0 or > 3)
            return "expected a unit identifier, then a fill chance and a delay";
        // Starts from the fill of the unit's current identifier, so parts left out carry over:
        // "banner-high = X" alone gives X the chance 0.3 and the delay 0.2 to 0.8.
        var fill = _fills.TryGetValue(_units[unit], out var old) ? old : AdvertFill.Default;
        if (parts.Length > 1)
        {
            if (!TryNumber(parts[1], out var chance) || chance is < 0f or > 1f)
                return "the fill chance is not a number from 0 to 1";
            fill = fill with { Chance = chance };
        }
        if (parts.Length > 2)
        {
            if (!TryDelay(parts[2], out var min, out var max))
                return "the delay is not seconds (0 to 60) or a range like 0.2-0.8";
            fill = fill with { MinDelay = min, MaxDelay = max };
        }
        // Both tables are written only after every part has passed, so a refused line changes
        // neither. The previous identifier's fill stays in its table.
        _units[unit] = parts[0];
        _fills[parts[0]] = fill;
        return null;
    }

    private static bool TryDelay(string text, out float min, out float max)
    {
        // The search skips the first character, so a leading minus stays a sign: "0.2-0.8" splits
        // at index 3, while "-1" is read as one number and fails the range check below. The text
        // must not be empty, which the caller's split ensures.
        var dash = text.IndexOf('-', 1);
        // The single & evaluates both sides, so min and max are assigned even when the first
        // number fails. A lone "0.5" sets both to 0.5.
        var ok = dash < 0
            ? TryNumber(text, out min) & TryNumber(text, out max)
            : TryNumber(text[..dash], out min) & TryNumber(text[(dash + 1)..], out max);
        return ok && min >= 0f && max >= min && max <= 60f;
    }

    /// <summary>
    /// The finite check matters for NaN, which would slip through the caller's "below 0 or above 1"
    /// test. The invariant culture makes the decimal sign a point on every system.
    /// </summary>
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>An address that cannot carry extra mail headers or a second recipient into the link.</summary>
    public static bool IsPlainMailAddress(string value) => MailPattern().IsMatch(value);

    private static (string Id, AdvertFill Fill) DefaultOf(AdvertUnit unit)
    {
        // High fails often, Medium sometimes, All always fills: every pass walks the waterfall.
        var chance = unit switch
        {
            AdvertUnit.BannerHigh or AdvertUnit.InterstitialHigh or AdvertUnit.RewardedHigh => 0.3f,
            AdvertUnit.BannerMedium or AdvertUnit.InterstitialMedium or AdvertUnit.RewardedMedium => 0.6f,
            AdvertUnit.BannerSlot2 or AdvertUnit.BannerSlot3 => 0.75f,
            _ => 1f,
        };
        // The key makes each default identifier distinct, so the constructor's fills do not
        // overwrite one another.
        return ("trail-runner/house/" + KeyOf(unit), new AdvertFill(chance, 0.2f, 0.8f));
    }

    private static string Kebab(string name) => KebabPattern().Replace(name, "-$1").ToLowerInvariant();

    /// <summary>
    /// Matches each capital except one at the very start, which keeps a leading dash off the name.
    /// </summary>
    [GeneratedRegex("(?<!^)([A-Z])")]
    private static partial Regex KebabPattern();

    /// <summary>
    /// Needs at least two dot-separated parts, each starting with a letter.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex AppIdPattern();

    [GeneratedRegex(@"^[A-Za-z0-9._%+-]+@[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$")]
    private static partial Regex MailPattern();
}
