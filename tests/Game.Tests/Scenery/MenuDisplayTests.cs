/*
 * Loads the main menu and checks that its display is moving, by comparing the coins' angles over
 * half a second and reading the stream's texture offset.
 */
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Content;
using TrailRunner.Game.Content.Scenery;
using TrailRunner.Game.Tests.Cameras;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Scenery;

public class MenuDisplayTests
{
    [Fact]
    public void In_the_main_menu_the_coins_on_show_turn_and_the_stream_flows()
    {
        using var host = GameFixture.Game();
        host.LoadScene(MainMenuScene.Name);
        host.Step();
        // Single fails if the display root is missing or doubled, so the coins counted come from
        // exactly one display.
        var coins = host.Runtime.Scenes.Active!.Roots.Single(r => r.Name == "Menu Display").Node.Children
            .Where(n => n.Object.Name == MenuDisplay.CoinName).Select(n => n.Object).ToList();
        Assert.Equal(MenuDisplay.CoinSpots.Length, coins.Count);
        Assert.All(coins, c => Assert.NotNull(c.GetComponent<Rotate>()));
        var before = coins.Select(c => c.Node.EulerAngles.Y).ToList();
        // Half a second should add 50°, a rate of 100° per second, within 1° for each coin.
        host.RunFor(0.5);
        for (var i = 0; i < coins.Count; i++)
            Near.Angle(before[i] + 50f, coins[i].Node.EulerAngles.Y, 1f);

        var stream = host.Runtime.FindFirst<UvScroll>()!;
        // Any offset but zero will do, so the stream's speed is not pinned.
        Assert.NotEqual(0f, stream.GetComponent<MeshRenderer>()!.Material!.GetTextureOffset(Material.MainTexture).Y);
    }
}
