using TrailRunner.Engine.Objects;
using TrailRunner.Game.Core;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Track;

namespace TrailRunner.Game.Powerups;

/// <summary>
/// Switches the four powers on and off and holds the flags the rest of the run reads. The
/// magnet, the score booster and the shield end by a scheduled call; the speed booster ends when
/// its bar runs out (<see cref="PowerBars"/>).
/// </summary>
public sealed class PlayerPowerManager : Component
{
    public const float SpeedBoosterSpeed = 70f;

    public static PlayerPowerManager? instance;

    internal bool isMagnetEnabled;
    internal bool isJetpackEnabled;
    internal bool isScoreBoostEnabled;
    internal bool isJetPackJustTurnedOff;
    internal bool isShieldEnable;
    internal bool isSpeedBoosterEnable;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    public void EnableMagnet()
    {
        if (PowerBars.instance?.magnetBar is { } bar)
            bar.FillAmount = 1f;
        var runner = PlayerScript.instance;
        runner?.Model?.Play("Run");
        runner?.magnetObject?.SetActive(true);
        isMagnetEnabled = true;
        Restart(DisableMagnet, Constants?.magnetPowerDuration ?? 0f);
    }

    public void DisableMagnet()
    {
        if (PowerUpGenerator.instance is { } generator)
            generator.isPowerOnScreen = false;
        PlayerScript.instance?.magnetObject?.SetActive(false);
        isMagnetEnabled = false;
        PlayerCollisionDetector.Instance?.MagnetEffect?.SetActive(false);
        PowerBars.instance?.MagnetObject?.SetActive(false);
    }

    public void EnableScoreBooster()
    {
        if (PowerBars.instance?.ScoreBoosterBar is { } bar)
            bar.FillAmount = 1f;
        isScoreBoostEnabled = true;
        GamePlayUI.instance?.doubleCoinENable(true);
        Restart(DisableScoreBooster, Constants?.coins2xPowerDuration ?? 0f);
    }

    public void DisableScoreBooster()
    {
        StoredProgress.StartIncrease = 0;
        GamePlayUI.instance?.doubleCoinENable(false);
        isScoreBoostEnabled = false;
        PowerBars.instance?.ScoreBoosterObject?.SetActive(false);
    }

    public void EnableShield()
    {
        if (PowerBars.instance?.ShieldBar is { } bar)
            bar.FillAmount = 1f;
        isShieldEnable = true;
        Restart(DisableShield, Constants?.shieldPowerDuration ?? 0f);
    }

    public void DisableShield()
    {
        isShieldEnable = false;
        PlayerCollisionDetector.Instance?.shieldEffect?.SetActive(false);
        PowerBars.instance?.ShieldObject?.SetActive(false);
    }

    /// <summary>No end is scheduled: the speed booster's bar ends it.</summary>
    public void EnableSpeedBooster()
    {
        var bars = PowerBars.instance;
        bars?.SpeedBoosterObject?.SetActive(true);
        if (bars?.speedBoosterBar is { } bar)
            bar.FillAmount = 1f;
        isSpeedBoosterEnable = true;
        if (PlayerScript.instance is { } runner)
            runner.speed = SpeedBoosterSpeed;
    }

    public void DisableSpeedBooster() => isSpeedBoosterEnable = false;

    public void resetRunAnim() => PlayerAnimationController.instance?.PlayRunAnimation();

    /// <summary>A power picked up again runs its full time from now: the earlier end is dropped.</summary>
    private void Restart(Action disable, float seconds)
    {
        CancelInvoke(disable);
        Invoke(disable, seconds);
    }

    private static PlayerConstants? Constants => PlayerConstants.instance;
}
