/*
 * Turns a store's contents into one line of text, so a test can check keys, types and values in a
 * single assertion.
 */
using System.Globalization;
using TrailRunner.Engine.Storage;

namespace TrailRunner.Engine.Tests.Storage;

internal static class StoreContents
{
    /// <summary>Every key with its type and value, in ordinal key order: "key=Type:value ...".</summary>
    public static string Describe(SettingsStore store)
    {
        var parts = new List<string>();
        foreach (var key in store.Keys.Order(StringComparer.Ordinal))
        {
            var type = store.TypeOf(key);
            // The stored type picks the getter, as another could return its default; invariant
            // culture keeps 0.5 from becoming "0,5".
            var value = type switch
            {
                StoredType.Int => store.GetInt(key).ToString(CultureInfo.InvariantCulture),
                StoredType.Float => store.GetFloat(key).ToString(CultureInfo.InvariantCulture),
                _ => store.GetString(key),
            };
            parts.Add($"{key}={type}:{value}");
        }
        return string.Join(' ', parts);
    }
}
