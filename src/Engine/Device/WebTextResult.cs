namespace TrailRunner.Engine.Device;

/// <summary>The end of a web text fetch: the text, or why there is none.</summary>
public sealed record WebTextResult(string? Text, string? Error)
{
    public bool Succeeded => Error is null;

    public static WebTextResult Ok(string text) => new(text, null);

    public static WebTextResult Failed(string error) => new(null, error);
}
