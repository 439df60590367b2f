using System.Globalization;
using TrailRunner.Engine;

namespace TrailRunner.Game.Progress;

/// <summary>
/// An array of booleans: its length under "VarnlockArray:Bool:L:" + name and each element i as
/// the boolean "VarnlockArray:Bool:" + name + i. Elements of an older, longer array stay behind
/// and are ignored.
/// </summary>
public static class StoredBoolArray
{
    public const string LengthPrefix = "VarnlockArray:Bool:L:";
    public const string ElementPrefix = "VarnlockArray:Bool:";

    public static void Set(string name, bool[] values)
    {
        Runtime.Current.Store.SetInt(LengthPrefix + name, values.Length);
        for (var i = 0; i < values.Length; i++)
            StoredBool.Set(ElementName(name, i), values[i]);
    }

    public static bool[] Get(string name)
    {
        var length = Runtime.Current.Store.GetInt(LengthPrefix + name);
        // A negative length can only come from outside the game; read it as empty.
        var values = new bool[Math.Max(0, length)];
        for (var i = 0; i < values.Length; i++)
            values[i] = StoredBool.Get(ElementName(name, i));
        return values;
    }

    private static string ElementName(string name, int index) => ElementPrefix + name + index.ToString(CultureInfo.InvariantCulture);
}
