/*
 * Checks what a settings store answers for absent keys, replaced types, exact values, key case and
 * clearing. Each test writes through a StoreHarness, calls ReadBack and asserts on the store it
 * returns. For the reopened kind that call disposes the first store and opens a new one on the
 * same file, so the assertions see what was persisted and not what was in memory. A reference to
 * the store taken before ReadBack must therefore not be used after it.
 */
using TrailRunner.Engine.Storage;

namespace TrailRunner.Engine.Tests.Storage;

public sealed class SettingsStoreRulesTests
{
    public static TheoryData<string> Kinds => new() { StoreHarness.Memory, StoreHarness.File, StoreHarness.Reopened };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AbsentKeysReadAsTheDefaults(string kind)
    {
        using var harness = new StoreHarness(kind);
        // One key is present, so the defaults below are shown to come from the missing key and not
        // just from an empty store.
        harness.Store.SetInt("coins", 3);
        var store = harness.ReadBack();

        Assert.Equal(0, store.GetInt("BestScore"));
        Assert.Equal(-1, store.GetInt("LastDay", -1));
        Assert.Equal(0f, store.GetFloat("magnetValue"));
        Assert.Equal(2.5f, store.GetFloat("magnetValue", 2.5f));
        Assert.Equal("", store.GetString("Mission5"));
        Assert.Equal("True", store.GetString("issoundon", "True"));
        Assert.False(store.HasKey("BestScore"));
        Assert.Null(store.TypeOf("BestScore"));
        // Only the written key is listed: reading an absent key, with or without a default, must
        // not add it.
        Assert.Equal(new[] { "coins" }, store.Keys);
    }

    /// <summary>
    /// Float first and Int second leaves 42 stored: GetInt gives 42, GetFloat gives 42f and
    /// GetString falls back to "none". With Float second, GetInt falls back to -5, because a float
    /// is not converted to an int. The expected values depend on what Set writes for each type.
    /// </summary>
    public static TheoryData<string, StoredType, StoredType, int, float, string> Replacements()
    {
        // Reads use the defaults -5, -5f and "none": each row gives what the three reads return
        // once the key, first set with one type, has been set with the other.
        var cases = new (StoredType First, StoredType Second, int Int, float Float, string Text)[]
        {
            (StoredType.Int, StoredType.Float, -5, 0.75f, "none"),
            (StoredType.Int, StoredType.String, -5, -5f, "Unlocked"),
            (StoredType.Float, StoredType.Int, 42, 42f, "none"),
            (StoredType.Float, StoredType.String, -5, -5f, "Unlocked"),
            (StoredType.String, StoredType.Int, 42, 42f, "none"),
            (StoredType.String, StoredType.Float, -5, 0.75f, "none"),
        };
        var data = new TheoryData<string, StoredType, StoredType, int, float, string>();
        foreach (var kind in new[] { StoreHarness.Memory, StoreHarness.Reopened })
        {
            foreach (var c in cases)
                data.Add(kind, c.First, c.Second, c.Int, c.Float, c.Text);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Replacements))]
    public void SettingAnotherTypeReplacesValueAndType(string kind, StoredType first, StoredType second, int expectedInt, float expectedFloat, string expectedText)
    {
        using var harness = new StoreHarness(kind);
        Set(harness.Store, "key", first);
        Set(harness.Store, "key", second);
        var store = harness.ReadBack();

        Assert.Equal(second, store.TypeOf("key"));
        Assert.Equal(expectedInt, store.GetInt("key", -5));
        Assert.Equal(expectedFloat, store.GetFloat("key", -5f));
        Assert.Equal(expectedText, store.GetString("key", "none"));
        // A store that kept one entry per type under the same name would list the key twice here.
        Assert.Single(store.Keys);
    }

    /// <summary>
    /// 16777216 is 2 to the 24th, up to which a float holds every whole number exactly, so the cast
    /// in the expected value loses nothing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-7)]
    [InlineData(16777216)]
    public void AnIntReadsAsAFloatButAFloatDoesNotReadAsAnInt(int value)
    {
        using var harness = new StoreHarness(StoreHarness.Reopened);
        harness.Store.SetInt("magnetValue", value);
        harness.Store.SetFloat("jetValue", 3f);
        var store = harness.ReadBack();

        // The default 99f matches none of the rows, so a read that wrongly fell back would show,
        // even for the row with 0.
        Assert.Equal((float)value, store.GetFloat("magnetValue", 99f));
        Assert.Equal(StoredType.Int, store.TypeOf("magnetValue"));
        // 3f is a whole number and still gives the default: the stored type decides, not whether
        // the value would fit an int.
        Assert.Equal(-1, store.GetInt("jetValue", -1));
        Assert.Equal("none", store.GetString("magnetValue", "none"));
    }

    [Theory]
    [InlineData(0x00000000u)] // 0
    [InlineData(0x80000000u)] // -0
    [InlineData(0x3DCCCCCDu)] // 0.1
    [InlineData(0x3F800001u)] // the float just above 1
    [InlineData(0x00000001u)] // smallest subnormal
    [InlineData(0x7F7FFFFFu)] // largest finite
    [InlineData(0xFF800000u)] // -infinity
    [InlineData(0x7FC00000u)] // NaN
    [InlineData(0xFFC00123u)] // NaN with a sign and payload
    public void FloatsComeBackBitForBit(uint bits)
    {
        var value = BitConverter.UInt32BitsToSingle(bits);
        using var harness = new StoreHarness(StoreHarness.Reopened);
        // Written over a value that compares equal (0 and -0) or never does (NaN), so a write
        // that compared floats rather than bits would be lost.
        harness.Store.SetFloat("f", float.IsNaN(value) ? float.NaN : -value);
        harness.Store.SetFloat("f", value);
        var store = harness.ReadBack();

        // Bits are compared because float equality cannot tell 0 from -0, nor one NaN payload from
        // another.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(store.GetFloat("f")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Unlocked")]
    [InlineData("ünïcødé ✓ 🏃")]
    [InlineData("line\nbreak and a \0 inside")]
    [InlineData("'; DROP TABLE settings; --")]
    [InlineData("VarnlockPlus:bool:VarnlockArray:Bool:IsAlphabetPick10")]
    public void KeysAndStringsComeBackAsWritten(string text)
    {
        using var harness = new StoreHarness(StoreHarness.Reopened);
        // The same text is both key and value, so a quote or a NUL that cut or altered either of
        // them would make the read below fail.
        harness.Store.SetString(text, text);
        // The text sits behind 20,000 other characters, where a shortened value would lose it
        // first.
        harness.Store.SetString("long", new string('x', 20_000) + text);
        var store = harness.ReadBack();

        Assert.Equal(text, store.GetString(text, "absent"));
        Assert.Equal(new string('x', 20_000) + text, store.GetString("long"));
        Assert.Equal(2, store.Keys.Count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void KeysDifferingInCaseAreDistinct(string kind)
    {
        using var harness = new StoreHarness(kind);
        harness.Store.SetInt("coins", 1);
        harness.Store.SetInt("Coins", 2);
        // The second write to "coins" comes after "Coins", so a store that ignored case would end
        // with one key holding 3.
        harness.Store.SetInt("coins", 3);
        var store = harness.ReadBack();

        Assert.Equal(3, store.GetInt("coins"));
        Assert.Equal(2, store.GetInt("Coins"));
        // Sorted so that the test does not depend on the order of Keys; ordinal order puts the
        // capital C first.
        Assert.Equal(new[] { "Coins", "coins" }, store.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DeleteAllEmptiesTheStoreAndItKeepsWorking(string kind)
    {
        using var harness = new StoreHarness(kind);
        harness.Store.SetInt("coins", 1200);
        harness.Store.SetFloat("jetValue", 1.5f);
        harness.Store.SetString("Mission0", "Completed");
        harness.Store.DeleteAll();
        var store = harness.ReadBack();

        Assert.Empty(store.Keys);
        Assert.False(store.HasKey("coins"));
        // The default differs from the deleted 1200 and from the plain default 0, so neither can
        // pass for it.
        Assert.Equal(100, store.GetInt("coins", 100));
        Assert.Equal("locked", store.GetString("Mission0", "locked"));

        // This write goes to the store that ReadBack returned, and the second ReadBack then shows
        // it from the file for the reopened kind. A single key afterwards also means that the
        // deleted ones did not come back.
        store.SetInt("coins", 5);
        store = harness.ReadBack();
        Assert.Equal(5, store.GetInt("coins"));
        Assert.Equal(new[] { "coins" }, store.Keys);
    }

    /// <summary>
    /// Writes one fixed value per type. The rows of Replacements expect exactly these, so a value
    /// changed here must change there too.
    /// </summary>
    private static void Set(SettingsStore store, string key, StoredType type)
    {
        switch (type)
        {
            case StoredType.Int:
                store.SetInt(key, 42);
                break;
            case StoredType.Float:
                store.SetFloat(key, 0.75f);
                break;
            default:
                store.SetString(key, "Unlocked");
                break;
        }
    }
}
