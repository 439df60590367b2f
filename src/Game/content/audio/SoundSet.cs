using TrailRunner.Engine.Audio;

namespace TrailRunner.Game.Content.Audio;

/// <summary>
/// Every clip of the game, synthesized in code as mono PCM. <see cref="Shared"/> builds them
/// once per process; clips are never changed once built, so every scene can share them.
/// </summary>
public sealed class SoundSet
{
    public const int SampleRate = 22050;

    /// <summary>The pitch of the coin chime's ringing note (A6); a grace note of E6 comes just before it.</summary>
    public const float CoinFundamentalHz = 1760f;

    public const float CoinGraceNoteHz = 1318.51f;

    // Peak levels: the effects stand out over the music, and nothing comes near clipping.
    internal const float EffectPeak = 0.85f;
    internal const float CheerPeak = 0.8f;
    internal const float ClickPeak = 0.6f;
    internal const float FootstepsPeak = 0.5f;
    internal const float MusicPeak = 0.45f;

    private static readonly Lazy<SoundSet> SharedSet = new(Synthesize);

    private SoundSet()
    {
    }

    /// <summary>The clips of this process, built on first use.</summary>
    public static SoundSet Shared => SharedSet.Value;

    /// <summary>
    /// Starts building the clips on a worker, so that a host can have them ready before the
    /// first scene asks for them instead of making the scene wait while they are rendered.
    /// </summary>
    public static Task PrepareAsync() => Task.Run(() => SharedSet.Value);

    public AudioClip MenuMusic { get; private init; } = null!;

    public AudioClip GameOverMusic { get; private init; } = null!;

    public AudioClip Footsteps { get; private init; } = null!;

    public AudioClip Swipe { get; private init; } = null!;

    public AudioClip Jump { get; private init; } = null!;

    public AudioClip Slide { get; private init; } = null!;

    public AudioClip Coin { get; private init; } = null!;

    public AudioClip PowerUp { get; private init; } = null!;

    public AudioClip ButtonClick { get; private init; } = null!;

    public AudioClip CastleGate { get; private init; } = null!;

    public AudioClip Hit { get; private init; } = null!;

    public AudioClip DeathBoy { get; private init; } = null!;

    public AudioClip DeathGirl { get; private init; } = null!;

    public AudioClip CheerYeah { get; private init; } = null!;

    public AudioClip CheerWoo { get; private init; } = null!;

    public AudioClip CheerHooray { get; private init; } = null!;

    /// <summary>The clips that are played as loops: the two music themes and the footsteps.</summary>
    public IReadOnlyList<AudioClip> Loops => [MenuMusic, GameOverMusic, Footsteps];

    /// <summary>The clips that are played once.</summary>
    public IReadOnlyList<AudioClip> OneShots =>
        [Swipe, Jump, Slide, Coin, PowerUp, ButtonClick, CastleGate, Hit, DeathBoy, DeathGirl, CheerYeah, CheerWoo, CheerHooray];

    /// <summary>Builds every clip afresh; the game uses <see cref="Shared"/>.</summary>
    public static SoundSet Synthesize()
    {
        // The clips do not depend on each other, so they are rendered side by side. Their loops
        // are compiled fully optimised from the first call: they run once, at start-up, before
        // tiered compilation would get round to them.
        var menu = Render("Menu Theme", MenuTheme.Render);
        var gameOver = Render("Game Over Theme", GameOverTheme.Render);
        var footsteps = Render("Footsteps", FootstepsLoop.Render);
        var swipe = Render("Swipe", EffectSounds.Swipe);
        var jump = Render("Jump", EffectSounds.Jump);
        var slide = Render("Slide", EffectSounds.Slide);
        var coin = Render("Coin Chime", EffectSounds.Coin);
        var powerUp = Render("Power-Up Jingle", EffectSounds.PowerUp);
        var click = Render("Button Click", EffectSounds.Click);
        var gate = Render("Castle Gate", EffectSounds.CastleGate);
        var hit = Render("Hit", EffectSounds.Hit);
        var boy = Render("Death Cry Boy", VoiceSounds.DeathBoy);
        var girl = Render("Death Cry Girl", VoiceSounds.DeathGirl);
        var yeah = Render("Cheer Yeah", VoiceSounds.CheerYeah);
        var woo = Render("Cheer Woo", VoiceSounds.CheerWoo);
        var hooray = Render("Cheer Hooray", VoiceSounds.CheerHooray);
        return new SoundSet
        {
            MenuMusic = menu.Result,
            GameOverMusic = gameOver.Result,
            Footsteps = footsteps.Result,
            Swipe = swipe.Result,
            Jump = jump.Result,
            Slide = slide.Result,
            Coin = coin.Result,
            PowerUp = powerUp.Result,
            ButtonClick = click.Result,
            CastleGate = gate.Result,
            Hit = hit.Result,
            DeathBoy = boy.Result,
            DeathGirl = girl.Result,
            CheerYeah = yeah.Result,
            CheerWoo = woo.Result,
            CheerHooray = hooray.Result,
        };
    }

    private static Task<AudioClip> Render(string name, Func<float[]> render) =>
        Task.Run(() => new AudioClip(name, render(), SampleRate));
}
