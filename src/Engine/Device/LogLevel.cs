namespace TrailRunner.Engine.Device;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
