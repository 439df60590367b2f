/*
 * Creates the game-services facade object and, on a canvas beneath it, the leaderboard and
 * achievements popups. Each popup is built in the same order: overlay and panel, then labels and
 * buttons wired to a screen component, then that component is attached and the popup switched off.
 * The facade receives both screen components before it joins its own object. The labels hold
 * placeholders at first, and the screen components keep references to those that change.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Content;

/// <summary>
/// The game-services facade with the screens the platform would draw: the leaderboard (top ten,
/// the player's own place) and the achievements. They sit on the facade's object, so they open
/// over whatever scene is loaded; Escape closes them. The capture tool comes along when turned on.
/// </summary>
public static class GameServicesScreens
{
    /// <summary>
    /// Lower than ConsentScreen.SortOrder, 95, so an unanswered consent question stays in front of
    /// these popups.
    /// </summary>
    public const int SortOrder = 90;

    public static void Build(Scene scene)
    {
        var facadeObject = scene.Create("GoogleGameCenter");
        var facade = new GoogleGameCenter { leaderboadrId = ServiceLinks.LeaderboardId };
        var canvas = new SceneObject("GameServicesScreens");
        canvas.Node.SetParent(facadeObject.Node, keepWorldPlacement: false);
        canvas.AddComponent(new Canvas { SortOrder = SortOrder });
        facade.leaderboardScreen = Leaderboard(canvas);
        facade.achievementsScreen = AchievementsPage(canvas);
        // Attached last, so the facade already holds the leaderboard id and both screens when it
        // becomes part of the scene object.
        facadeObject.AddComponent(facade);

        var services = Engine.Runtime.Current.Services;
        // The setting is read once, while the scene is being built. The tool gets an object of its
        // own instead of joining the facade's.
        if (services.CaptureToolEnabled)
            scene.Create("ScreenShotTool").AddComponent(new TakingScreenShots { path = services.ScreenshotFolder ?? "" });
    }

    /// <summary>
    /// Builds the popup hidden and returns its component, not its object, because the facade works
    /// through the component.
    /// </summary>
    private static LeaderboardScreen Leaderboard(SceneObject canvas)
    {
        var popup = Ui.Overlay(canvas, "LeaderboardScreen", ScreenStyle.Shade);
        popup.AddComponent<ScreenPanel>();
        var panel = Ui.Panel(popup, "Panel", new Vector2(1500f, 960f));
        var screen = new LeaderboardScreen
        {
            title = Ui.Label(panel, "Title", "LEADERBOARD", ScreenStyle.TitleSize, Ui.Top, new Vector2(0f, -80f), new Vector2(1200f, 110f), ScreenStyle.Gold),
        };
        // Horizontal centres of the columns, measured from the panel's middle; headers pairs with
        // it by index, so both arrays must keep the same length and order.
        float[] columns = { -600f, -380f, 180f, 500f };
        string[] headers = { "#", "Player", "Distance", "Date" };
        // The name column is left-aligned in a 520-wide box, so its centre moves 180 to the right:
        // -380 + 180 = -200, which puts the left edge at -460. The rows below repeat this shift
        // and width, and must change with the header to stay lined up.
        for (var c = 0; c < columns.Length; c++)
            Ui.Label(panel, "Header" + c, headers[c], 36f, Ui.Top, new Vector2(columns[c] + (c == 1 ? 180f : 0f), -175f),
                new Vector2(c == 1 ? 520f : 280f, 50f), ScreenStyle.SoftInk, alignment: c == 1 ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter);
        // Four parallel arrays in which index i is the same row throughout. They are sized by
        // LeaderboardScreen.Rows, so the row count is changed there.
        var ranks = new Text[LeaderboardScreen.Rows];
        var names = new Text[LeaderboardScreen.Rows];
        var scores = new Text[LeaderboardScreen.Rows];
        var dates = new Text[LeaderboardScreen.Rows];
        for (var i = 0; i < LeaderboardScreen.Rows; i++)
        {
            // Rows step down 54 units for boxes 50 high, leaving a gap of 4: row 0 lies at -235,
            // row 1 at -289. More rows would run towards the own-rank line, since this panel's
            // height is fixed.
            var y = -235f - i * 54f;
            var ink = i == 0 ? ScreenStyle.Gold : ScreenStyle.Ink;
            ranks[i] = Ui.Label(panel, "Rank" + i, "", 38f, Ui.Top, new Vector2(columns[0], y), new Vector2(120f, 50f), ink);
            names[i] = Ui.Label(panel, "Name" + i, "", 38f, Ui.Top, new Vector2(columns[1] + 180f, y), new Vector2(520f, 50f), ink, alignment: TextAlignment.MiddleLeft);
            scores[i] = Ui.Label(panel, "Score" + i, "", 38f, Ui.Top, new Vector2(columns[2], y), new Vector2(280f, 50f), ink);
            dates[i] = Ui.Label(panel, "Date" + i, "", 34f, Ui.Top, new Vector2(columns[3], y), new Vector2(280f, 50f), ScreenStyle.SoftInk, bold: false);
        }
        screen.rankTexts = ranks;
        screen.nameTexts = names;
        screen.scoreTexts = scores;
        screen.dateTexts = dates;
        screen.emptyText = Ui.Label(panel, "Empty", "", 40f, Ui.Center, new Vector2(0f, 40f), new Vector2(1300f, 80f), ScreenStyle.SoftInk, bold: false);
        screen.ownRankText = Ui.Label(panel, "OwnRank", "", 42f, Ui.Bottom, new Vector2(0f, 190f), new Vector2(1300f, 60f), ScreenStyle.Go);
        Ui.Button(panel, "AchievementsButton", "Achievements", ScreenStyle.Neutral, Ui.Bottom, new Vector2(-260f, 85f), new Vector2(440f, 100f),
            screen.OpenAchievements);
        // One button takes both the default and the cancel role, so confirming and backing out
        // both close the popup.
        var close = Ui.Button(panel, "LeaderboardCloseButton", "Close", ScreenStyle.Primary, Ui.Bottom, new Vector2(260f, 85f), new Vector2(440f, 100f),
            screen.Close);
        close.IsDefault = true;
        close.IsCancel = true;
        popup.AddComponent(screen);
        // Hidden only once everything is built and attached; the popup starts closed in a newly
        // built scene.
        popup.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Lays out one row per entry of ServiceLinks.Achievements and returns the component of the
    /// hidden popup. A new entry there gets its row here without further changes.
    /// </summary>
    private static AchievementsScreen AchievementsPage(SceneObject canvas)
    {
        var popup = Ui.Overlay(canvas, "AchievementsScreen", ScreenStyle.Shade);
        popup.AddComponent<ScreenPanel>();
        var all = ServiceLinks.Achievements;
        // The height grows by the same 120 as the row step, so the last row stays 250 above the
        // panel's bottom edge, clear of the Close button, whatever the count. Five achievements
        // give 330 + 600 = 930.
        var panel = Ui.Panel(popup, "Panel", new Vector2(1400f, 330f + all.Length * 120f));
        Ui.Label(panel, "Title", "ACHIEVEMENTS", ScreenStyle.TitleSize, Ui.Top, new Vector2(0f, -80f), new Vector2(1200f, 110f), ScreenStyle.Gold);
        var badges = new Image[all.Length];
        var states = new Text[all.Length];
        for (var i = 0; i < all.Length; i++)
        {
            var y = -200f - i * 120f;
            var badge = Ui.Widget(panel, "Badge" + i, Ui.Top, new Vector2(-580f, y), new Vector2(84f, 84f));
            // A radius of 42 is half the badge's 84, which rounds the square into a disc. No
            // colour is set here; the screen component is given the locked and unlocked colours.
            badges[i] = badge.AddComponent(new Image { CornerRadius = 42f });
            Ui.Label(panel, "AchievementTitle" + i, all[i].Title, 42f, Ui.Top, new Vector2(-120f, y + 20f), new Vector2(800f, 50f),
                alignment: TextAlignment.MiddleLeft);
            Ui.Label(panel, "AchievementText" + i, all[i].Description, 32f, Ui.Top, new Vector2(-120f, y - 25f), new Vector2(800f, 44f), ScreenStyle.SoftInk,
                bold: false, alignment: TextAlignment.MiddleLeft);
            // Entry i of badges and states belongs to achievement i, so the three arrays handed to
            // the screen below must keep one order.
            states[i] = Ui.Label(panel, "AchievementState" + i, "Locked", 36f, Ui.Top, new Vector2(480f, y), new Vector2(360f, 50f), ScreenStyle.SoftInk);
        }
        var screen = new AchievementsScreen
        {
            achievements = all,
            badges = badges,
            stateTexts = states,
            unlockedColor = ScreenStyle.Gold,
            lockedColor = new Color(0.35f, 0.4f, 0.5f),
        };
        var close = Ui.Button(panel, "AchievementsCloseButton", "Close", ScreenStyle.Primary, Ui.Bottom, new Vector2(0f, 85f), new Vector2(440f, 100f),
            screen.Close);
        close.IsDefault = true;
        close.IsCancel = true;
        popup.AddComponent(screen);
        popup.SetActive(false);
        return screen;
    }
}
