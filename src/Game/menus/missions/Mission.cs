using System.Globalization;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Audio;
using TrailRunner.Game.Core;
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Menus.Missions;

/// <summary>One entry of the mission panel: its reward, the claim button and the tick shown once claimed.</summary>
public sealed class Mission : Component
{
    public int id;
    public int coinsOnCompletion;
    public SceneObject? coinsBtn;
    public SceneObject? tick;

    /// <summary>
    /// Claims mission <paramref name="i"/>. It does not look at the stored state: only an unlocked
    /// mission's button can be pressed.
    /// </summary>
    public void MissionClick(int i)
    {
        coinsBtn?.SetActive(false);
        tick?.SetActive(true);
        StoredProgress.SetMission(i, StoredProgress.Completed);
        var stats = GameManager.instance.gamestats;
        stats.CoinsCount += coinsOnCompletion;
        var menu = MainMenu.Instance;
        if (menu?.currentCoinsText is { } coins)
            coins.Value = stats.CoinsCount.ToString(CultureInfo.InvariantCulture);
        SoundManager.instance?.PowerUpPickFun();
        PowerUpgradeManager.Instance?.doneParticleFunc();
        GameManager.instance.missionCompleteCheck = false;
        if (menu?.missionBtn?.GetComponent<ScaleTween>() is { } pulse)
            pulse.Enabled = false;
        menu?.missionCompleteSplash?.SetActive(false);
    }

    public void DisalbeParticle()
    {
    }
}
