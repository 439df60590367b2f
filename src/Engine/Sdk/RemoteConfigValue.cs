using System.Globalization;

namespace TrailRunner.Engine.Sdk;

/// <summary>A remote-configuration value as text, readable as an integer, a double or a string; a missing key reads 0 and "".</summary>
public readonly record struct RemoteConfigValue(string? Text)
{
    public bool Exists => Text is not null;

    public string StringValue => Text ?? "";

    public long LongValue =>
        long.TryParse(Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole) ? whole
        : double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && double.IsFinite(real) ? (long)real
        : 0;

    public double DoubleValue =>
        double.TryParse(Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real) && double.IsFinite(real) ? real : 0.0;

    public override string ToString() => StringValue;
}
