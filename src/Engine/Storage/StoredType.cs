namespace TrailRunner.Engine.Storage;

/// <summary>The type a settings key holds.</summary>
/// <remarks>The numbers are written to the settings file; never renumber them.</remarks>
public enum StoredType
{
    Int = 0,
    Float = 1,
    String = 2,
}
