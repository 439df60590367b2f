using System.Globalization;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Menus.Daily;

namespace TrailRunner.Game.Core;

/// <summary>A letter of the daily word on the track; its object's name is the letter's index in the word.</summary>
public sealed class OnCollisionWithPlayer : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        Log.Info("Alphabetss" + Name);
        // A name that is not an index cannot be a letter of the word; the pick-up still goes.
        if (int.TryParse(Name, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            _DailyChallengeManager.Instance?.UpdateIndexValue(index);
        SoundManager.instance?.PowerUpPickFun();
        PlayerScript.instance?.ParticleFunc();
        Screens.GamePlayUI.instance?.DailyChallengePanelShow();
        Destroy(Object);
    }
}
