namespace TrailRunner.Desktop.Cli;

/// <summary>Either the parsed options or a one-line reason the command line was refused.</summary>
public sealed record CommandLineResult(CommandLineOptions? Options, string? Error)
{
    public bool IsValid => Options is not null;
}
