/*
 * Tests the shared `SoundSet` by reading the raw samples of its clips. Theories receive clip names
 * from `AllClips`, `OneShots` or `Loops`, and `Clip` turns each name back into its clip, so unique
 * names are a precondition that one of the facts checks too. Level, silence at the ends and the
 * loop seam are measured directly on the samples, while pitch goes through `FrequencyScan`. The
 * last test builds two sound managers and checks that they hold the same clip objects.
 */
using TrailRunner.Engine.Audio;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Content.Audio;

namespace TrailRunner.Game.Tests.Audio;

public class SoundSetTests
{
    private static SoundSet Sounds => SoundSet.Shared;

    private static IEnumerable<AudioClip> All => Sounds.Loops.Concat(Sounds.OneShots);

    /// <summary>
    /// Passes names, not clips, so that a failing case is reported under a readable name.
    /// </summary>
    public static TheoryData<string> AllClips => new(All.Select(c => c.Name));

    public static TheoryData<string> OneShots => new(Sounds.OneShots.Select(c => c.Name));

    public static TheoryData<string> Loops => new(Sounds.Loops.Select(c => c.Name));

    /// <summary>
    /// `Single` throws when no clip or more than one has the name, so a duplicate breaks the
    /// theories instead of testing one clip twice.
    /// </summary>
    private static AudioClip Clip(string name) => All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(AllClips))]
    public void A_clip_is_mono_audible_finite_and_never_near_clipping(string name)
    {
        var clip = Clip(name);
        var s = clip.Samples.Span;
        Assert.Equal((1, SoundSet.SampleRate), (clip.Channels, clip.SampleRate));
        var peak = 0f;
        var energy = 0.0;
        // One pass gathers both the peak and the sum of squares. A non-finite sample fails here
        // first, before it can distort either figure.
        foreach (var v in s)
        {
            Assert.True(float.IsFinite(v));
            peak = MathF.Max(peak, MathF.Abs(v));
            energy += v * v;
        }
        Assert.InRange(peak, 0.3f, 0.9f);
        // Root mean square, which one loud spike cannot lift far. For scale, a steady sine with a
        // peak of 0.3 gives about 0.21, well above the 0.03 floor.
        Assert.True(Math.Sqrt(energy / s.Length) > 0.03, "The clip is all but silent.");
    }

    [Fact]
    public void Every_clip_has_its_own_name_and_sound_and_the_effects_stand_above_the_music()
    {
        var clips = All.ToList();
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        // Starting `j` at `i + 1` compares each pair once and no clip with itself.
        for (var i = 0; i < clips.Count; i++)
            for (var j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].Samples.Span.SequenceEqual(clips[j].Samples.Span), $"{clips[i]} and {clips[j]} are the same.");

        // The louder of the two tunes sets the bar, so a one-shot has to peak above both.
        var music = Math.Max(Peak(Sounds.MenuMusic), Peak(Sounds.GameOverMusic));
        Assert.All(Sounds.OneShots, c => Assert.True(Peak(c) > music, $"{c} is quieter than the music."));
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_starts_and_ends_in_silence_so_it_does_not_click(string name)
    {
        var s = Clip(name).Samples.Span;
        Assert.InRange(Math.Abs(s[0]), 0f, 1e-3f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 1e-3f);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_wraps_from_its_last_sample_to_its_first_without_a_jump_or_a_kink(string name)
    {
        var s = Clip(name).Samples.Span;
        // Three neighbouring steps are compared: into the last sample, across the seam, and out of
        // the first sample. The seam step may be at most 0.02, and may differ from either
        // neighbour by at most 0.01. Steps of 0.004, 0.012 and 0.005 pass with differences of
        // 0.008 and 0.007; a seam step of 0.018 between the same neighbours is small enough as a
        // jump but fails as a kink.
        var wrap = s[0] - s[^1];
        Assert.InRange(Math.Abs(wrap), 0f, 0.02f);
        Assert.InRange(Math.Abs(wrap - (s[^1] - s[^2])), 0f, 0.01f);
        Assert.InRange(Math.Abs((s[1] - s[0]) - wrap), 0f, 0.01f);
    }

    [Fact]
    public void Both_tunes_last_at_least_twenty_seconds()
    {
        Assert.True(Sounds.MenuMusic.Length >= 20f);
        Assert.True(Sounds.GameOverMusic.Length >= 20f);
    }

    [Fact]
    public void The_coin_chime_rings_at_its_stated_fundamental_after_its_grace_note()
    {
        var clip = Sounds.Coin;
        var s = clip.Samples.Span;
        Assert.InRange(FrequencyScan.Strongest(s, clip.SampleRate, 200, 8000, 5), SoundSet.CoinFundamentalHz - 10, SoundSet.CoinFundamentalHz + 10);

        // A twentieth of a second of samples, which works as a plain index because the clips are
        // mono. So short a window separates frequencies only to about 20 Hz, hence the wider
        // tolerance of 25 instead of 10.
        var opening = s[..(clip.SampleRate / 20)];
        Assert.InRange(FrequencyScan.Strongest(opening, clip.SampleRate, 200, 8000, 5), SoundSet.CoinGraceNoteHz - 25, SoundSet.CoinGraceNoteHz + 25);
    }

    [Fact]
    public void The_clips_are_made_once_and_shared_by_every_manager_built()
    {
        Assert.Same(SoundSet.Shared, SoundSet.Shared);
        var first = SoundManagerContent.Create().GetComponent<SoundManager>()!;
        var second = SoundManagerContent.Create().GetComponent<SoundManager>()!;
        // Compares references, so an equal copy of a clip would fail.
        Assert.Same(first.BGM_MAIN, second.BGM_MAIN);
        Assert.Same(Sounds.Coin, second.coinsSound);
    }

    private static float Peak(AudioClip clip)
    {
        var peak = 0f;
        foreach (var v in clip.Samples.Span)
            peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }
}
