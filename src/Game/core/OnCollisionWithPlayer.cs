using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Game.Audio;

namespace TrailRunner.Game.Core;

/// <summary>A letter of the daily word on the track; its object's name is the letter's index in the word.</summary>
public sealed class OnCollisionWithPlayer : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        Log.Info("Alphabetss" + Name);
        // daily: _DailyChallengeManager.Instance.UpdateIndexValue(index), index = Name as a decimal int (skip the call when it is not one)
        SoundManager.instance?.PowerUpPickFun();
        PlayerScript.instance?.ParticleFunc();
        Screens.GamePlayUI.instance?.DailyChallengePanelShow();
        Destroy(Object);
    }
}
