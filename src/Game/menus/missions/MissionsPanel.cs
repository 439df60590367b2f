/*
 * Reads each mission's stored state once, in Start, and sets its claim button and tick to match. A
 * later claim goes through Mission.MissionClick, which stores the new state and switches its own
 * widgets.
 */
using System.Globalization;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Menus.Missions;

/// <summary>The five missions, each shown by its stored state when the panel is first opened.</summary>
public sealed class MissionsPanel : Component
{
    public const int totalMission = 5;

    public Mission[] mission = Array.Empty<Mission>();

    protected override void Start()
    {
        var store = Runtime.Store;
        // The array index is also the mission's key number, so reordering the array shows another
        // mission's state.
        for (var i = 0; i < totalMission && i < mission.Length; i++)
        {
            var entry = mission[i];
            var state = store.GetString(StoredProgress.MissionKey(i));
            var claim = entry.coinsBtn?.GetComponent<Button>();
            // Matching is case-sensitive; any other text leaves the entry as the scene built it.
            switch (state)
            {
                case "locked":
                    if (claim is not null)
                        claim.Interactable = false;
                    break;
                case "Unlocked":
                    if (claim is not null)
                        claim.Interactable = true;
                    break;
                case "Completed":
                    entry.coinsBtn?.SetActive(false);
                    entry.tick?.SetActive(true);
                    break;
            }
        }
    }

    public void HomeBtnCallBack()
    {
    }
}
