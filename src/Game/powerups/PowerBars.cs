/*
 * Each frame Update reads the power flags on PlayerPowerManager and drains the bar of every power
 * that is on, by elapsed time over that power's duration. PlayerPowerManager refills a bar through
 * the static instance when a power is picked up. The magnet, score booster and shield share
 * ShowAndDrain, which never touches their flags. The speed booster has its own path, which at an
 * empty bar slows the runner, hides the effects and clears the flag.
 */
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Core;
using TrailRunner.Game.Track;

namespace TrailRunner.Game.Powerups;

/// <summary>
/// One bar per running power on the run screen, drained every frame. The timed powers' bars are
/// only a display; the speed booster's bar is what ends that power.
/// </summary>
public sealed class PowerBars : Component
{
    /// <summary>
    /// At 50 frames per second a frame is 0.02 s, so the bar loses 0.002 each time and lasts about
    /// 500 frames.
    /// </summary>
    public const float SpeedBoosterSeconds = 10f;
    /// <summary>
    /// The runner gets this fixed speed when a boost ends, whatever its speed was before the boost.
    /// </summary>
    public const float SpeedAfterBooster = 37f;

    public static PowerBars? instance;

    public SceneObject? MagnetObject;
    public SceneObject? ScoreBoosterObject;
    public SceneObject? ShieldObject;
    public SceneObject? SpeedBoosterObject;
    public Image? magnetBar;
    public Image? ScoreBoosterBar;
    public Image? ShieldBar;
    public Image? speedBoosterBar;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        MagnetObject?.SetActive(false);
        ScoreBoosterObject?.SetActive(false);
        ShieldObject?.SetActive(false);
        SpeedBoosterObject?.SetActive(false);
    }

    protected override void Update()
    {
        var powers = PlayerPowerManager.instance;
        if (powers is null)
            return;
        var constants = PlayerConstants.instance;
        var dt = Time.DeltaTime;
        if (powers.isMagnetEnabled)
            ShowAndDrain(MagnetObject, magnetBar, constants?.magnetPowerDuration ?? 0f, dt);
        if (powers.isScoreBoostEnabled)
            ShowAndDrain(ScoreBoosterObject, ScoreBoosterBar, constants?.coins2xPowerDuration ?? 0f, dt);
        if (powers.isShieldEnable)
            ShowAndDrain(ShieldObject, ShieldBar, constants?.shieldPowerDuration ?? 0f, dt);
        if (powers.isSpeedBoosterEnable)
            DrainSpeedBooster(powers, dt);
    }

    private static void ShowAndDrain(SceneObject? group, Image? bar, float duration, float dt)
    {
        group?.SetActive(true);
        if (bar is null)
            return;
        if (bar.FillAmount > 0f)
        {
            // With a duration of 20 s, a frame of 0.02 s takes 0.001 off the bar.
            bar.FillAmount -= dt / duration;
            return;
        }
        // The power's own scheduled call ends it; an empty bar just starts over full.
        group?.SetActive(false);
        // If the flag is still set on the next frame, the group is shown again and drains from
        // full.
        bar.FillAmount = 1f;
    }

    private void DrainSpeedBooster(PlayerPowerManager powers, float dt)
    {
        // A missing bar fails this pattern as well, so without one the boost ends on its first
        // frame.
        if (speedBoosterBar is { FillAmount: > 0f } bar)
        {
            bar.FillAmount -= dt / SpeedBoosterSeconds;
            return;
        }
        if (PlayerScript.instance is { } runner)
            runner.speed = SpeedAfterBooster;
        SpeedBoosterObject?.SetActive(false);
        var detector = PlayerCollisionDetector.Instance;
        detector?.BoostEffect?.SetActive(false);
        detector?.SpeedParticleEffect?.SetActive(false);
        // Clearing the flag keeps Update from coming back here, so these ending steps run once per
        // boost.
        powers.isSpeedBoosterEnable = false;
        PlatformManager.instance?.DeActivateTurnTriggers();
    }
}
