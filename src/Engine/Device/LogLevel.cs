namespace TrailRunner.Engine.Device;

/// <summary>How much a log line matters. <see cref="Info"/> is the game's debug level: the log file only, the console with --verbose.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
