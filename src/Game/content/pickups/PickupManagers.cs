using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Track;

namespace TrailRunner.Game.Content.Pickups;

/// <summary>The run scene's managers of what lies on the track: the powers, the power-up generator and the coin pool.</summary>
public static class PickupManagers
{
    public static void Build(Scene scene, PickupPalette palette)
    {
        scene.Create("PlayerPowerManager").AddComponent<PlayerPowerManager>();
        scene.Create("PowerUpGenerator").AddComponent(new PowerUpGenerator { powerUps = PowerUpTemplates.All(palette) });

        var pools = scene.Create("ObjectPoolingManager");
        var coinPool = new Engine.Objects.SceneObject("Coin Pool");
        coinPool.Node.SetParent(pools.Node, false);
        var pool = coinPool.AddComponent(new ObjectPooling { objectToPool = CoinTemplates.Pooled(palette) });
        pools.AddComponent(new ObjectPoolingManager { coinPool = pool });
    }
}
