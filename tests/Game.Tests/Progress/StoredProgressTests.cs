/*
 * Checks how progress is laid out in the settings store: the exact key names and raw integers
 * behind booleans and boolean arrays, and what the getters and setters of GameStats and
 * DataPresistance do to it. Each test builds a bare host, writes or reads through the progress
 * classes and then looks at the store itself. Saved data depends on these names and values, so
 * changing one makes existing entries unreadable under the new form.
 */
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Progress;

public class StoredProgressTests
{
    [Fact]
    public void A_boolean_array_uses_its_length_key_and_one_boolean_key_per_element()
    {
        using var host = GameFixture.Bare(_ => { });
        // Two elements give three entries: the length 2, then 1 for true and 0 for false under
        // keys ending in the index.
        StoredBoolArray.Set("IsAlphabetPick", new[] { true, false });

        Assert.Equal(2, host.GetInt("VarnlockArray:Bool:L:IsAlphabetPick"));
        Assert.Equal(1, host.GetInt("VarnlockPlus:bool:VarnlockArray:Bool:IsAlphabetPick0"));
        Assert.Equal(0, host.GetInt("VarnlockPlus:bool:VarnlockArray:Bool:IsAlphabetPick1"));
        Assert.Equal(new[] { true, false }, StoredBoolArray.Get("IsAlphabetPick"));
        // An array with no length key reads as empty, not null.
        Assert.Empty(StoredBoolArray.Get("Nothing"));
    }

    [Fact]
    public void A_shorter_array_written_over_a_longer_one_leaves_the_old_tail_behind_unread()
    {
        using var host = GameFixture.Bare(_ => { });
        StoredBoolArray.Set("Owned", new[] { true, true, true, true, true });
        // The length drops from 5 to 3, so reading stops at index 2 while the entries for 3 and 4
        // keep their old 1.
        StoredBoolArray.Set("Owned", new[] { false, true, false });

        Assert.Equal(new[] { false, true, false }, StoredBoolArray.Get("Owned"));
        Assert.Equal(1, host.GetInt("VarnlockPlus:bool:VarnlockArray:Bool:Owned3"));
        Assert.Equal(1, host.GetInt("VarnlockPlus:bool:VarnlockArray:Bool:Owned4"));
    }

    /// <summary>
    /// In the first three rows the fallback is the opposite of the expected result, so returning it
    /// by mistake fails. A raw 2 must follow the fallback both ways.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(5, true, false)]
    [InlineData(2, true, true)]
    [InlineData(2, false, false)]
    public void A_stored_boolean_reads_one_as_true_two_as_the_default_and_anything_else_as_false(int raw, bool fallback, bool expected)
    {
        using var host = GameFixture.Bare(_ => { });
        host.Runtime.Store.SetInt("VarnlockPlus:bool:flag", raw);
        Assert.Equal(expected, StoredBool.Get("flag", fallback));
        Assert.Equal(fallback, StoredBool.Get("absent", fallback));
    }

    [Fact]
    public void Stats_getters_create_their_keys_and_float_reads_of_keys_created_as_int_give_zero()
    {
        GameStats? stats = null;
        using var host = GameFixture.Bare(s => stats = s.Create("stats").AddComponent<GameStats>());
        // This must come before the first getter call, since reading CoinsCount creates the key.
        Assert.False(host.HasKey("coins"));

        Assert.Equal(0, stats!.CoinsCount);
        Assert.True(host.HasKey("coins"));
        // The read itself creates magnetValue as an int, and a float read of an int entry gives 0.
        // Assigning 0.5 below makes the entry readable as a float.
        Assert.Equal(0f, stats.Magnet_Value);
        Assert.Equal(Engine.Storage.StoredType.Int, host.Runtime.Store.TypeOf("magnetValue"));
        Assert.Equal("True", stats.IsSoundOn);

        stats.CoinsCount = 250;
        Assert.Equal(250, host.GetInt("coins"));
        stats.Magnet_Value = 0.5f;
        Assert.Equal(0.5f, host.GetFloat("magnetValue"));
    }

    [Fact]
    public void Persistence_getters_create_nothing_and_read_their_defaults()
    {
        DataPresistance? d = null;
        using var host = GameFixture.Bare(s => d = s.Create("data").AddComponent<DataPresistance>());
        Assert.Same(d, DataPresistance.data);
        Assert.Equal(-1, d!.LastDayPlay);
        Assert.Equal(-1, d.GetTodaysChallengedIndex);
        Assert.False(d.isChallengeComplete);
        Assert.Empty(d.IsAlphabetPick);
        Assert.Equal(1, d.MusicIsOn);
        // Checked after the reads above, so it shows that none of them wrote a default.
        Assert.Empty(host.Runtime.Store.Keys);

        // Only the first assignment is kept: 3 stays although 9 follows.
        d.FirstTimePlay = 3;
        d.FirstTimePlay = 9;
        Assert.Equal(3, d.FirstTimePlay);
    }

    [Fact]
    public void A_second_persistence_object_removes_itself_while_the_first_lives()
    {
        using var host = GameFixture.Bare(s =>
        {
            s.Create("first").AddComponent<DataPresistance>();
            s.Create("second").AddComponent<DataPresistance>();
        });
        // The duplicate is looked for only after one step, which gives its removal time to take
        // effect.
        host.Step(1);
        Assert.Equal("first", DataPresistance.data!.Name);
        Assert.DoesNotContain(host.Runtime.Scenes.Active!.Roots, r => r.Name == "second");
    }
}
