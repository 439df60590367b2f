/*
 * Holds the fixed list of adverts that HouseAdvertLooks hands out and draws, built once when the
 * class is first used. Each entry carries its words, two colours and the picture to draw.
 */
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Services;

namespace TrailRunner.Game.Content;

/// <summary>The game's own adverts: tips and offers of the game itself, never fetched from anywhere.</summary>
public static class HouseAdverts
{
    /// <summary>
    /// The first text is the full title and the second the shorter one for the banner strip, then
    /// come the line and the action. Of the two colours the deep one is the face and the light one
    /// the accent, which has to carry dark pill text. Amounts such as the 200 coins are plain
    /// words, not read from the reward.
    /// </summary>
    public static IReadOnlyList<HouseAdvert> All { get; } = new[]
    {
        new HouseAdvert("Upgrade your magnet in the shop", "Magnet upgrades in the shop", "Coins fly to you for longer with every upgrade.", "Open shop",
            C("#B3262B"), C("#FFC62E"), HouseAdvertPicture.Magnet),
        new HouseAdvert("Try the Ranger", "Try the Ranger", "A new runner waits in the character list: hat, boots and a steady stride.", "Meet him",
            C("#2F6B3A"), C("#F2D27A"), HouseAdvertPicture.Runner),
        new HouseAdvert("Spell the daily word", "Spell the daily word", "Pick up today's letters on the trail and climb the reward track.", "Play now",
            C("#5B3FA6"), C("#FFC62E"), HouseAdvertPicture.Letters),
        new HouseAdvert("Shield up!", "Shield up!", "Run through a hurdle and keep going: upgrade the shield in the shop.", "Upgrade",
            C("#1F6FB2"), C("#9CF3FF"), HouseAdvertPicture.Shield),
        new HouseAdvert("200 free coins", "200 free coins", "Watch a short video in the main menu and the coins are yours.", "Get coins",
            C("#A8620E"), C("#FFE08A"), HouseAdvertPicture.Coins),
        new HouseAdvert("Beat your best", "Beat your best", "Every step counts. How far can you run today?", "Run!",
            C("#1B2A4A"), C("#FFC62E"), HouseAdvertPicture.Trophy),
    };

    private static Color C(string hex) => Color.FromHex(hex);
}
