using TrailRunner.Engine;

namespace TrailRunner.Game.Progress;

/// <summary>A boolean kept in the store as the int key "VarnlockPlus:bool:" + name, 1 or 0.</summary>
public static class StoredBool
{
    public const string Prefix = "VarnlockPlus:bool:";

    // 2 is never written, so it marks a key that is absent.
    private const int Absent = 2;

    public static void Set(string name, bool value) => Runtime.Current.Store.SetInt(Prefix + name, value ? 1 : 0);

    public static bool Get(string name, bool defaultValue = false)
    {
        var raw = Runtime.Current.Store.GetInt(Prefix + name, Absent);
        return raw == Absent ? defaultValue : raw == 1;
    }
}
