namespace TrailRunner.Engine.Storage;

/// <summary>What opening a settings file came to.</summary>
/// <param name="Database">The open file, or null when the store keeps its values in memory.</param>
/// <param name="Path">The file's full path.</param>
/// <param name="Retry">True when a passing error kept the file shut, and opening it is worth trying again.</param>
/// <param name="Seeded">True when the values in memory were read from the file although it could not be opened for writing.</param>
internal readonly record struct OpenedFile(SettingsDatabase? Database, string Path, bool Retry, bool Seeded);
