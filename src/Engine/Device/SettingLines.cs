namespace TrailRunner.Engine.Device;

/// <summary>One `name = value` line of a settings file, numbered from 1, with the text as written for messages.</summary>
public readonly record struct SettingLine(int Number, string Text, string Name, string Value, bool HasEquals);

/// <summary>
/// The settings files the player may edit (desktop options, adverts, services) share one form:
/// `name = value` a line, names in any case, blank lines and `#` comments (whole lines or after
/// a value) passed over.
/// </summary>
public static class SettingLines
{
    public static IEnumerable<SettingLine> Read(IEnumerable<string> lines)
    {
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Split('#', 2)[0].Trim();
            if (line.Length == 0)
                continue;
            var eq = line.IndexOf('=');
            var name = (eq < 0 ? line : line[..eq]).Trim().ToLowerInvariant();
            var value = eq < 0 ? "" : line[(eq + 1)..].Trim();
            yield return new SettingLine(number, raw.Trim(), name, value, eq >= 0);
        }
    }
}
