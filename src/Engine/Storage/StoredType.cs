namespace TrailRunner.Engine.Storage;

public enum StoredType
{
    Int,
    Float,
    String,
}
