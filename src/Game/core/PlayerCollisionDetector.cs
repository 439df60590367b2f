/*
 * Turns each trigger contact of the runner into its effect, chosen by the collider's tag. Power
 * pick-ups start their power through PlayerPowerManager, and two of them also advance a mission
 * counter. Hurdles and traps first test whether a roll, a jump or a power saves the runner; if
 * not, they end the run through StartDeath, as a fall does through FellOff. StartDeath sets the
 * shared GameManager.gameState to GameOver, and that state makes later contacts do nothing.
 * Checkpoints store a position and rotation in public fields for a revive.
 */
using System.Globalization;
using System.Numerics;
using TrailRunner.Engine.Animation;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Progress;
using TrailRunner.Game.Screens;
using TrailRunner.Game.Track;

namespace TrailRunner.Game.Core;

/// <summary>
/// The runner's one dispatcher of contacts: by the tag of what the runner touched it collects a
/// coin, starts a power-up, kills, turns, records the revive checkpoint or switches gates.
/// </summary>
public sealed class PlayerCollisionDetector : Component
{
    public ParticleSystem? coinPfx;
    public Vector3 PlayerRepositionAfterHit;
    /// <summary>
    /// Written by RecordCheckpoint together with the two rotation fields below. Each checkpoint
    /// overwrites the one before, so the three describe the latest one touched.
    /// </summary>
    public Vector3 posPlayer;
    public Vector3 ColliderRotation;
    public Quaternion colliderStartRotation = Quaternion.Identity;
    public SceneObject? MagnetEffect;
    public SceneObject? shieldEffect;
    public SceneObject? BoostEffect;
    public SceneObject? SpeedParticleEffect;
    private static PlayerCollisionDetector? instance;

    /// <summary>The registered dispatcher, found in the loaded scenes when none is registered.</summary>
    public static PlayerCollisionDetector? Instance
    {
        get
        {
            // The static field can still refer to a component whose object was destroyed, so both
            // cases lead to a new search. The result is null when no dispatcher is found.
            if (instance is null || instance.Object.IsDestroyed)
                instance = Engine.Runtime.Current.FindFirst<PlayerCollisionDetector>();
            return instance;
        }
    }

    internal static void ResetStatics() => instance = null;

    protected override void OnTriggerEnter(Collider other)
    {
        // Contacts can still arrive after a death. Ignoring them keeps further coins from being
        // collected and a second hit from running StartDeath again.
        if (GameManager.gameState == GameManager.GameState.GameOver)
            return;
        var touched = other.Object;
        switch (other.Tag)
        {
            case "Coin":
                CollectCoin(touched);
                break;
            case "MagnetPower":
                Log.Info("Magnet Power");
                MagnetEffect?.SetActive(true);
                PlayerPowerManager.instance?.EnableMagnet();
                PlayerScript.instance?.ParticleFunc();
                SoundManager.instance?.PowerUpPickFun();
                // The counter is a field of GameManager passed by reference, so CountMission
                // changes it there. Counted from 0, the fifth magnet unlocks mission 2.
                CountMission(ref GameManager.instance.missionThreeCounter, 5, 2);
                if (GamePlayUI.instance is { } magnetRun)
                    magnetRun.magnetPicks++;
                Destroy(touched);
                break;
            case "BoostPower":
                StoredProgress.StartIncrease = 1;
                SoundManager.instance?.PowerUpPickFun();
                PlayerScript.instance?.ParticleFunc();
                Destroy(touched);
                PlayerPowerManager.instance?.EnableScoreBooster();
                CountMission(ref GameManager.instance.missionFourCounter, 3, 3);
                if (GamePlayUI.instance is { } boosterRun)
                    boosterRun.scoreBoosterPicks++;
                break;
            case "Shield":
                shieldEffect?.SetActive(true);
                SoundManager.instance?.PowerUpPickFun();
                PlayerScript.instance?.ParticleFunc();
                Destroy(touched);
                PlayerPowerManager.instance?.EnableShield();
                break;
            case "SpeedBooster":
                BoostEffect?.SetActive(true);
                SpeedParticleEffect?.SetActive(true);
                PlatformManager.instance?.ActiveTurnTriggers();
                SoundManager.instance?.PowerUpPickFun();
                PlayerScript.instance?.ParticleFunc();
                Destroy(touched);
                PlayerPowerManager.instance?.EnableSpeedBooster();
                break;
            case "Hurdles":
                // A roll saves the runner here but a jump does not; for traps it is the other way
                // round. A missing PlayerScript counts as not rolling.
                if (PlayerScript.instance is { isRolling: true } || PowerProtects)
                    break;
                GamePlayUI.instance?.FollowCamera(false);
                StartDeath();
                PlayDeathClip();
                StoredProgress.CheckForGifts = 0;
                PlaySounds();
                break;
            case "Trap":
                // The jump is read from the clip being played, not from a flag, so protection ends
                // as soon as "Jump" stops playing. With no model the comparison with true fails,
                // and only a power saves the runner.
                if (RunnerModel()?.IsPlaying("Jump") == true || PowerProtects)
                    break;
                GamePlayUI.instance?.FollowCamera(false);
                PlayDeathClip();
                StoredProgress.CheckForGifts = 0;
                StartDeath();
                PlaySounds();
                break;
            case "Ground":
                // No power is tested on this path: a shield or speed booster does not prevent a
                // death by falling.
                FellOff();
                break;
            case "SpeedoR":
                PlayerScript.instance?.RightSwiped();
                break;
            case "SpeedoL":
                PlayerScript.instance?.LeftSwiped();
                break;
            case "StartCollider":
                RecordCheckpoint(touched);
                break;
            case "TurnPathOn":
                var turn = touched.GetComponent<TrunPatchesOnScript>();
                if (turn is not null)
                {
                    // Both entries are taken by index, so patches must hold at least two objects.
                    turn.patches[0].SetActive(true);
                    turn.patches[1].SetActive(true);
                }
                break;
            case "DeathTriggers":
                // Touching this trigger switches both gates on, and the two side triggers then
                // switch off one gate each. The two tag groups below follow the same pattern on
                // their own gate objects.
                DeathPatchGate.instance?.RightGate.SetActive(true);
                DeathPatchGate.instance?.LeftGate.SetActive(true);
                break;
            case "SnakeRTrigger":
                DeathPatchGate.instance?.RightGate.SetActive(false);
                break;
            case "SnakeLTrigger":
                DeathPatchGate.instance?.LeftGate.SetActive(false);
                break;
            case "SnakeTriggers":
                SnakeGateControl.instance?.RightGate.SetActive(true);
                SnakeGateControl.instance?.LeftGate.SetActive(true);
                break;
            case "RTrigger":
                SnakeGateControl.instance?.RightGate.SetActive(false);
                break;
            case "LTrigger":
                SnakeGateControl.instance?.LeftGate.SetActive(false);
                break;
            case "DeathTriggers_WoodPatch":
                WoodPatchGateControlScript.instance?.LeftGate.SetActive(true);
                WoodPatchGateControlScript.instance?.RightGate.SetActive(true);
                break;
            case "WoodPatch_R_Trigger":
                WoodPatchGateControlScript.instance?.RightGate.SetActive(false);
                break;
            case "WoodPatch_L_Trigger":
                WoodPatchGateControlScript.instance?.LeftGate.SetActive(false);
                break;
        }
    }

    /// <summary>Death by falling: into a gap's ground trigger, or far below the track anywhere.</summary>
    internal void FellOff()
    {
        // Callers inside the assembly can reach this method without passing the check in
        // OnTriggerEnter. Without a check here, a fall after a death would add the run's coins to
        // the total a second time.
        if (GameManager.gameState == GameManager.GameState.GameOver)
            return;
        StartDeath();
        GamePlayUI.instance?.FollowCamera(false);
        PlayDeathClip();
        StoredProgress.CheckForGifts = 0;
        PlaySounds();
    }

    private void CollectCoin(SceneObject coin)
    {
        GamePlayUI.instance?.OnCoinCollected();
        SoundManager.instance?.PlaycoinsSound();
        if (coinPfx is not null)
        {
            coinPfx.Object.SetActive(true);
            coinPfx.EmissionEnabled = true;
        }
        // The effect is stopped by a delayed call, so it shows for 0.09 s without holding up the
        // handling of the contact.
        Invoke(StopCoinPfxEmition, 0.09f);
        // Switched off, not destroyed: the segment switches its coins on again when it is reused.
        coin.SetActive(false);
        // Leaves the coin at a scale of 0.3 on each axis, whatever scale it had when touched.
        coin.Node.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
    }

    /// <summary>
    /// Counts one pick-up towards a mission and unlocks the mission at the bound. With a bound of 3
    /// and a counter at 0, the first two picks give 1 and 2; the third gives 3 and unlocks the
    /// mission in the same call. A mission that is not Locked leaves the counter alone.
    /// </summary>
    private void CountMission(ref int counter, int bound, int mission)
    {
        if (counter <= bound && StoredProgress.Mission(mission) == StoredProgress.Locked)
            counter++;
        // Tested after the increment so that the pick which reaches the bound counts at once.
        // Storing Unlocked makes both conditions false from then on, so missionCompleteCheck is
        // raised once per unlocking.
        if (counter >= bound && StoredProgress.Mission(mission) == StoredProgress.Locked)
        {
            StoredProgress.SetMission(mission, StoredProgress.Unlocked);
            GameManager.instance.missionCompleteCheck = true;
        }
    }

    private void RecordCheckpoint(SceneObject checkpoint)
    {
        // The revive spot is where the runner stood on entering the checkpoint.
        // The follower tracks the selected character; without one the runner's own place serves.
        var follower = FollowPlayerScript.instance is { } f && f.Object.IsAlive ? f.Node.Position : Node.Position;
        var rotation = checkpoint.Node.Rotation;
        posPlayer = follower;
        // These are the raw X, Y and Z parts of the quaternion, not angles: a quarter turn about
        // the vertical axis gives a Y of about 0.707, not 90. The full rotation, with W, is in
        // colliderStartRotation.
        ColliderRotation = new Vector3(rotation.X, rotation.Y, rotation.Z);
        colliderStartRotation = rotation;
        Log.Info("Collider Start Rotation Quaternion = " + Format(colliderStartRotation));
        Log.Info("Start Collider Rotation" + Format(ColliderRotation));
        Log.Info("Reposition Obj Transform" + Format(follower));
        PlatformManager.instance?.RevivePointMoved(checkpoint);
    }

    /// <summary>The shield and the speed booster keep hurdles and traps from killing.</summary>
    private static bool PowerProtects => PlayerPowerManager.instance is { } powers && (powers.isShieldEnable || powers.isSpeedBoosterEnable);

    private static AnimationPlayer? RunnerModel() => PlayerScript.instance?.Model;

    private static void PlayDeathClip() => RunnerModel()?.Play("DeathOne");

    /// <summary>Ends the run: the state, the game-over popup, then the best score and coin total are saved.</summary>
    private void StartDeath()
    {
        // Set first, so that the popup and the calls below already see the run as over.
        GameManager.gameState = GameManager.GameState.GameOver;
        var ui = GamePlayUI.instance;
        // The popup is filled first, so it still compares the run with the previous best.
        ui?.ShowGameOverPopup();
        // A run of 620 points and 30 coins against a best of 500 and a total of 200 leaves 620 and
        // 230; with 400 points the best stays 500. Coins are added rather than compared, so this
        // may run only once per death. Without a GamePlayUI the run counts as 0 points and 0
        // coins.
        GameManager.bestScore = Math.Max(ui?.score ?? 0, GameManager.bestScore);
        GameManager.totalCoin += ui?.coinsCollected ?? 0;
        // Stores the two values just updated, so it has to come after them.
        GameManager.SaveGameSettings();
        if (SoundManager.instance is { } sound)
        {
            sound.Play_BGM(sound.BGM_GAMEOVER);
            sound.SetBackgroundMusicVolume(1f);
        }
    }

    public void PlaySounds()
    {
        SoundManager.instance?.PlayBoyDeath();
    }

    public void StopCoinPfxEmition()
    {
        if (coinPfx is null)
            return;
        coinPfx.Object.SetActive(false);
        coinPfx.EmissionEnabled = false;
    }

    private static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");

    private static string Format(Quaternion q) =>
        string.Create(CultureInfo.InvariantCulture, $"({q.X:F5}, {q.Y:F5}, {q.Z:F5}, {q.W:F5})");
}
