/*
 * Checks the mission panel, where a mission's stored state decides whether its claim button is
 * disabled, can be pressed, or gives way to a tick. The states are seeded through MetaMenu.Host
 * before the menu loads, since the panel shows what the store held when it is opened. Claiming
 * then has to update the balance, the stored state, the menu's own signals and the celebration
 * together, and the outcome must last into a new session.
 */
using TrailRunner.Engine.UI;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Meta;

public class MissionPanelTests
{
    /// <summary>
    /// Claim buttons are numbered from zero, matching the stored keys Mission0 to Mission4.
    /// </summary>
    private static string Claim(int i) => "ClaimMission" + i + "Button";

    [Fact]
    public void Each_entry_shows_its_stored_state_when_the_panel_is_first_opened()
    {
        // Covers the three recognised states, plus "unlocked" in lower case, which is not one of
        // them.
        using var host = MetaMenu.Host(0, stored: new (string, object)[]
        {
            ("Mission0", "locked"), ("Mission1", "Unlocked"), ("Mission2", "Completed"), ("Mission3", "unlocked"), ("Mission4", "Unlocked"),
        });
        MetaMenu.OpenMissions(host);
        Assert.False(MetaMenu.Interactable(host, Claim(0)));
        Assert.True(MetaMenu.Interactable(host, Claim(1)));
        Assert.False(MetaMenu.Shown(host, Claim(2)));
        Assert.True(MetaMenu.Shown(host, "Mission2Tick"));
        // The states are case-sensitive: a value that is none of the three leaves the entry as authored, not claimable.
        Assert.False(MetaMenu.Interactable(host, Claim(3)));
        Assert.True(MetaMenu.Interactable(host, Claim(4)));
        foreach (var (i, reward) in new[] { (0, "100"), (1, "250"), (2, "200"), (3, "150"), (4, "500") })
            Assert.Equal(reward, MetaMenu.AmountOn(host, Claim(i)));
    }

    [Fact]
    public void Claiming_pays_the_reward_once_stops_the_button_pulse_and_shows_the_tick_from_then_on()
    {
        var folder = GameFixture.NewFolder();
        using (var host = MetaMenu.Host(40, folder, stored: ("Mission4", "Unlocked")))
        {
            Assert.True(MetaMenu.Shown(host, "MissionCompleteSplash"));
            Assert.True(MetaMenu.Find(host, MetaMenu.MissionsOpen).GetComponent<ScaleTween>()!.Enabled);
            // Raised by hand so that the check after the claim shows that claiming lowers it.
            GameManager.instance.missionCompleteCheck = true;
            MetaMenu.OpenMissions(host);
            // Taken after the panel has opened, so the sounds counted below come from the claim
            // alone.
            var sounds = host.Runtime.Audio.Played.Count;

            MetaMenu.Press(host, Claim(4));
            // 40 coins in hand plus the reward of 500 makes 540; the label must follow without
            // reloading the menu.
            Assert.Equal(540, MetaMenu.Coins(host));
            Assert.Equal("540", MetaMenu.CoinsLabel);
            Assert.Equal("Completed", host.GetString("Mission4"));
            Assert.False(MetaMenu.Shown(host, Claim(4)));
            Assert.True(MetaMenu.Shown(host, "Mission4Tick"));
            Assert.False(GameManager.instance.missionCompleteCheck);
            Assert.False(MetaMenu.Shown(host, "MissionCompleteSplash"));
            Assert.False(MetaMenu.Find(host, MetaMenu.MissionsOpen).GetComponent<ScaleTween>()!.Enabled);
            // The claim's pick-up sound and the celebration's own.
            Assert.Equal(2, host.Runtime.Audio.Played.Skip(sounds).Count(p => p.Clip == "Power-Up Jingle"));
            Assert.True(MetaMenu.Shown(host, "UpgradeDone"));
            // The celebration takes itself down within half a second, and the claim button stays
            // out of reach, so the reward cannot be collected again.
            host.RunFor(0.5);
            Assert.False(MetaMenu.Shown(host, "UpgradeDone"));
            Assert.False(MetaMenu.CanPress(host, Claim(4)));
        }
        // Null leaves the stored balance untouched; passing 0 would overwrite the 540 that this
        // session has to find.
        using var again = MetaMenu.Host(null, folder);
        MetaMenu.OpenMissions(again);
        Assert.True(MetaMenu.Shown(again, "Mission4Tick"));
        Assert.False(MetaMenu.CanPress(again, Claim(4)));
        Assert.Equal(540, MetaMenu.Coins(again));
    }

    [Fact]
    public void The_reward_celebration_shows_although_the_store_was_never_opened()
    {
        using var host = MetaMenu.Host(0, stored: ("Mission0", "Unlocked"));
        MetaMenu.OpenMissions(host);
        MetaMenu.Press(host, Claim(0));
        Assert.Equal(100, MetaMenu.Coins(host));
        Assert.True(MetaMenu.Shown(host, "UpgradeDone"));
        // The celebration has to appear by itself, without bringing up the store popup.
        Assert.False(MetaMenu.Shown(host, MetaMenu.StorePopup));
    }
}
