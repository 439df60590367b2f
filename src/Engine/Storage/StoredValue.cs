namespace TrailRunner.Engine.Storage;

/// <summary>One typed value of the settings store.</summary>
/// <param name="Number">The int itself, or a float's 32-bit pattern, so floats compare and store exactly.</param>
internal readonly record struct StoredValue(StoredType Type, int Number, string? Text)
{
    public float Float => BitConverter.Int32BitsToSingle(Number);

    public static StoredValue OfInt(int value) => new(StoredType.Int, value, null);

    public static StoredValue OfFloat(float value) => new(StoredType.Float, BitConverter.SingleToInt32Bits(value), null);

    public static StoredValue OfString(string value) => new(StoredType.String, 0, value);
}
