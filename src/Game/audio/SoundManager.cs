using TrailRunner.Engine;
using TrailRunner.Engine.Audio;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Audio;

/// <summary>
/// The one audio facade: the music, the one-shot effects and the footsteps loop, with one
/// operation per game sound. The first manager lives for the whole app, so the menu's music goes
/// on into the run; a second that arrives with a reloaded scene destroys itself. The global sound
/// switch mutes the listener instead, so the sources keep their own volumes.
/// </summary>
public sealed class SoundManager : Component
{
    private static SoundManager? _instance;

    public AudioSource bgmLoop = null!;
    public AudioSource oneshot = null!;
    public AudioSource otherloop = null!;
    public AudioClip? BGM_MAIN;
    public AudioClip? BGM_GAMEOVER;
    public AudioClip? BGM_GAMESTART;
    public AudioClip? BGM_GAMEPLAY;
    public AudioClip? footSound;
    public AudioClip? swipeSound;
    public AudioClip? jumpSound;
    public AudioClip? slideSound;
    public AudioClip? coinsSound;
    public AudioClip? PowerUpPick;
    public AudioClip? buttonClick;
    public AudioClip? castleGate;
    public AudioClip? hitSound;
    public AudioClip? DeathBoy;
    public AudioClip? DeathGirl;
    public AudioClip? cheerVoice1;
    public AudioClip? cheerVoice2;
    public AudioClip? cheerVoice3;

    /// <summary>The registered manager, else the first one in the loaded scenes; null in a scene without sound.</summary>
    public static SoundManager? instance
    {
        get => PersistentManager.Find(ref _instance);
    }

    internal static void ResetStatics()
    {
        _instance = null;
    }

    protected override void Awake() => PersistentManager.Claim(ref _instance, this);

    public void Play_BGM(AudioClip? clip)
    {
        bgmLoop.Stop();
        bgmLoop.Clip = clip;
        bgmLoop.Play();
    }

    public void SetBackgroundMusicVolume(float value) => bgmLoop.Volume = value;

    public void SetBackgroundMusicPitch(float value) => bgmLoop.Pitch = value;

    public void Play_OtherLoop(AudioClip? clip)
    {
        otherloop.Clip = clip;
        otherloop.Play();
    }

    public void PlayButtonClickSound() => PlayOnce(buttonClick);

    public void PlaySwipeSound() => PlayOnce(swipeSound);

    public void PlayJumpSound() => PlayOnce(jumpSound);

    public void PlaySlideSound() => PlayOnce(slideSound);

    public void PlaycoinsSound() => PlayOnce(coinsSound);

    public void PowerUpPickFun() => PlayOnce(PowerUpPick);

    public void PlaycastleGate() => PlayOnce(castleGate);

    public void PlayBoyDeath() => PlayOnce(DeathBoy);

    public void PlayGirlDeath() => PlayOnce(DeathGirl);

    public void PlayHitSound() => PlayOnce(hitSound);

    public void PlayRandomCheerVoice()
    {
        var clip = Runtime.CosmeticRandom.Range(1, 4) switch
        {
            1 => cheerVoice1,
            2 => cheerVoice2,
            _ => cheerVoice3,
        };
        if (clip is not null)
            GetComponent<AudioSource>()?.PlayOneShot(clip);
    }

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null)
            oneshot.PlayOneShot(clip);
    }
}
