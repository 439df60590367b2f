namespace TrailRunner.Engine.Device;

/// <summary>A capture the game asked for: the file, and how many times the window's size it is drawn at.</summary>
public readonly record struct ScreenshotRequest(string Path, int SuperSize);
