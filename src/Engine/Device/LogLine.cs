/*
 * Carries one logged message from GameLog to its readers.
 */
namespace TrailRunner.Engine.Device;

/// <summary>
/// Text stays raw; GameLog adds any level prefix on output.
/// </summary>
public readonly record struct LogLine(LogLevel Level, string Text);
