using TrailRunner.Desktop.Ui;

namespace TrailRunner.Desktop.Hosting;

/// <summary>Work started before the window opens and finished when the frame needs it.</summary>
public sealed record WindowPreparation(Task<(FontAtlas? Regular, FontAtlas? Bold)> Fonts, Task<bool> AudioDevice);
