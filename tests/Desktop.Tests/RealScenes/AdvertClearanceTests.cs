/*
 * Loads the game's own scenes in a headless host at several screen sizes and compares the
 * rectangles of adverts, titles, buttons and panels. Host prepares a folder with advert settings,
 * sets the screen and returns the host; the test then plays to the moment of interest and calls
 * AssertClear for the menu or AssertApart for a popup. Both get their rectangles from the UI's
 * layout through Rect and Banner and compare them with Overlaps. The game keeps its state in
 * statics such as GameManager and AdsHandler.Instance, which the tests read and set directly.
 */
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;
using TrailRunner.Game;
using TrailRunner.Game.Core;
using TrailRunner.Game.Services;
using TrailRunner.Desktop.Tests.Support;

namespace TrailRunner.Desktop.Tests.RealScenes;

/// <summary>
/// On the shipped scenes, in windows of the usual sizes and the smallest allowed: the menu's top
/// banner never covers its title or a button, and the pause and game-over panels sit clear of the
/// medium rectangle above them and the banner below.
/// </summary>
[Collection(GameHosts.Collection)]
public class AdvertClearanceTests
{
    /// <summary>
    /// Three sizes are 16:9 and 1024 by 768 is 4:3, so both the scale and the shape of the screen
    /// change.
    /// </summary>
    public static readonly TheoryData<int, int> Sizes = new() { { 1280, 720 }, { 1920, 1080 }, { 320, 180 }, { 1024, 768 } };

    private static HeadlessHost Host(int width, int height, bool acceptedPrivacy)
    {
        var folder = Directory.CreateTempSubdirectory("trail-runner-desktop-test-").FullName;
        // The advert settings are written before the host is created, so they are in place
        // whenever the game reads them.
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        File.WriteAllLines(Path.Combine(folder, "config", AdvertSettings.FileName),
        [
            "banner-high = h 1 0.1", "banner-slot-2 = b2 1 0.1", "banner-slot-3 = b3 1 0.1",
            "interstitial-high = none 0", "interstitial-medium = none 0", "interstitial-all = none 0",
        ]);
        var host = new HeadlessHost(folder, 1, new TrailRunnerGame());
        host.SetScreen(width, height);
        // Stored before a scene is loaded, so the privacy notice does not come up in front of what
        // is measured.
        if (acceptedPrivacy)
            host.Runtime.Store.SetInt("GDRPEnable", 1);
        return host;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_menus_top_banner_and_a_medium_rectangle_there_cover_neither_the_title_nor_a_button(int width, int height)
    {
        using var host = Host(width, height, acceptedPrivacy: true);
        // The character selection that opens by itself on the first visit is not wanted here.
        GameManager.isPopupOpen = true;
        host.LoadScene("MainMenu");
        // Gives the banner time to load; Banner fails if it is not visible yet.
        host.RunFor(1.0);
        AssertClear(host, Banner(host, AdsHandler.Instance!.adBanner1), "the top banner");

        // As the daily panel's close asks for.
        AdsHandler.Instance!.ShowBanner1(AdSize.MediumRectangle, AdPosition.Top);
        host.RunFor(0.5);
        // adBanner1 is read again here, after ShowBanner1, so the view measured is the one held
        // now.
        AssertClear(host, Banner(host, AdsHandler.Instance.adBanner1), "the medium rectangle");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_pause_and_game_over_panels_and_their_adverts_do_not_cover_each_other(int width, int height)
    {
        using var host = Host(width, height, acceptedPrivacy: true);
        host.LoadScene("GamePlay");
        host.RunFor(9.5);
        // Confirms that the run has begun after 9.5 seconds; a failure here is easier to
        // understand than one at the pause button.
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);

        host.Click("PauseButton");
        host.RunFor(0.6);
        AssertApart(host, "PausePopup");
        host.Click("ResumeButton");
        host.Step();

        // Steered off the track, the runner falls; the offer runs out into the game-over popup.
        host.SetTilt(1f);
        // RunUntil gives false when its time is over, so each wait is asserted. The tilt is held
        // until the offer opens and then set back to level.
        Assert.True(host.RunUntil(() => GameHosts.Front(host) == "SaveMePopup", 20), "the revive offer should open after a fall");
        host.SetTilt(0f);
        Assert.True(host.RunUntil(() => GameHosts.Front(host) == "GameOverPopup", 8), "the game-over popup should follow");
        host.RunFor(0.5);
        AssertApart(host, "GameOverPopup");
    }

    /// <summary>
    /// Expects the popup to be open with both adverts loaded: the medium rectangle is read from
    /// adBanner1 and the bottom banner from adBanner3.
    /// </summary>
    private static void AssertApart(HeadlessHost host, string popupName)
    {
        var panel = Rect(host, Find(host, popupName).Node.Find("Panel")!.Object);
        var top = Banner(host, AdsHandler.Instance!.adBanner1);
        var bottom = Banner(host, AdsHandler.Instance.adBanner3);
        // An ordinary banner at the top would make the overlap check too easy, so its height must
        // first be more than twice that of the bottom one.
        Assert.True(top.Height > 2f * bottom.Height, $"the top advert should be the medium rectangle, is {top}");
        Assert.False(Overlaps(panel, top), $"{popupName}'s panel {panel} and the medium rectangle {top} overlap");
        Assert.False(Overlaps(panel, bottom), $"{popupName}'s panel {panel} and the bottom banner {bottom} overlap");
    }

    private static void AssertClear(HeadlessHost host, UiRect advert, string what)
    {
        var title = Rect(host, Find(host, "Title"));
        Assert.False(Overlaps(advert, title), $"{what} {advert} covers the title {title}");
        // Keeps just the buttons on the menu's own canvas, as buttons of other canvases are not
        // part of this rule.
        var buttons = host.Runtime.UI.Buttons.Where(b => CanvasOf(b.Object) == Game.Content.MenuScreen.CanvasName).ToList();
        // With an empty list the loop below would pass without having checked anything.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
        {
            var rect = Rect(host, button.Object);
            Assert.False(Overlaps(advert, rect), $"{what} {advert} covers {button.Object.Name} {rect}");
        }
    }

    /// <summary>
    /// IsType fails on null as well as on another kind of view, so a banner that was never created
    /// ends the test here.
    /// </summary>
    private static UiRect Banner(HeadlessHost host, Engine.Sdk.BannerView? view)
    {
        var banner = Assert.IsType<LocalBannerView>(view);
        Assert.True(banner.IsVisible, "the banner should have loaded");
        return Rect(host, banner.View!);
    }

    /// <summary>
    /// Searches the active scene root by root, and the first match wins. A missing name throws with
    /// that name in the message, which spares callers a null check.
    /// </summary>
    private static SceneObject Find(HeadlessHost host, string name)
    {
        foreach (var root in host.Runtime.Scenes.Active!.Roots)
            if (FindIn(root.Node, name) is { } found)
                return found;
        throw new InvalidOperationException($"No object named '{name}'.");
    }

    /// <summary>
    /// Depth first, looking at the node before its children, so a parent is found ahead of a
    /// descendant with the same name.
    /// </summary>
    private static SceneObject? FindIn(SceneNode node, string name)
    {
        if (node.Object.Name == name)
            return node.Object;
        for (var i = 0; i < node.ChildCount; i++)
            if (FindIn(node.GetChild(i), name) is { } found)
                return found;
        return null;
    }

    /// <summary>
    /// Climbs from the object itself towards the root and gives the name of the nearest canvas, or
    /// null if there is none above it.
    /// </summary>
    private static string? CanvasOf(SceneObject obj)
    {
        for (var n = obj.Node; n is not null; n = n.Parent)
            if (n.Object.GetComponent<Canvas>() is not null)
                return n.Object.Name;
        return null;
    }

    /// <summary>
    /// The object needs a RectLayout and a rectangle known to the UI; if the UI has none, Value
    /// throws and the test fails.
    /// </summary>
    private static UiRect Rect(HeadlessHost host, SceneObject obj) => host.Runtime.UI.RectFor(obj.GetComponent<RectLayout>()!)!.Value;

    /// <summary>
    /// The comparisons are strict, so touching edges do not overlap: a banner from y = 0 with
    /// height 50 and a panel starting at y = 50 are apart.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
