/*
 * Holds the runner's tuning numbers in one component, which Awake registers as the static
 * instance. Start fills the magnet, coins2x and shield durations from the powerTime of their
 * PowerUpgrades objects, so values set on those three fields beforehand are overwritten.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Core;

/// <summary>The runner's tuning values and the power-up durations of this run.</summary>
public sealed class PlayerConstants : Component
{
    public static PlayerConstants? instance;

    public Vector4 platformCurveAmount;
    public float magnetPowerDuration;
    public float coins2xPowerDuration;
    public float shieldPowerDuration;
    /// <summary>
    /// Start does not touch this duration: it has no PowerUpgrades object here and keeps the value
    /// it was given, 0 by default.
    /// </summary>
    public float speedBoosterDuration;
    public float[] lanePositions = Array.Empty<float>();
    public float jumpHeight = 40f;
    public float gravity = 120f;
    public float jetPackHeight = 30f;
    public float playerStartSpeed = 50f;
    public float speedBoostDueToJetPack = 2f;
    public float playerLeftRightSpeed = 30f;
    public float gapBetweenCoins = 6f;
    public int numberOfUpperCoins;
    public int firstTimeSaveCoins;
    public PowerUpgrades MagnetPower = new();
    public PowerUpgrades ShieldPower = new();
    public PowerUpgrades Coins2xPower = new();

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    // Copies, not references: an upgrade bought mid-scene takes effect in the next run.
    protected override void Start()
    {
        magnetPowerDuration = MagnetPower.powerTime;
        coins2xPowerDuration = Coins2xPower.powerTime;
        shieldPowerDuration = ShieldPower.powerTime;
    }
}
