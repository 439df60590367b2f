using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Core;
using TrailRunner.Game.Track;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Track;

/// <summary>A bare scene with the run's lane positions and a coin pool of plain copies, for the track's pieces.</summary>
public static class TrackScene
{
    public static readonly float[] Lanes = { -4f, 0f, 4f };

    /// <summary>The pieces start at the first step, drawing from <paramref name="seed"/>.</summary>
    public static HeadlessHost Host(Action<Scene>? build = null, int seed = 1)
    {
        var host = GameFixture.Bare(scene =>
        {
            scene.Create("PlayerConstants").AddComponent(new PlayerConstants { lanePositions = Lanes, gapBetweenCoins = 6f, jetPackHeight = 30f });
            var pools = scene.Create("ObjectPoolingManager");
            var pool = new SceneObject("Coin Pool");
            pool.Node.SetParent(pools.Node, false);
            pools.AddComponent(new ObjectPoolingManager { coinPool = pool.AddComponent(new ObjectPooling { objectToPool = new Template("Coin", () => new SceneObject("Coin", "Coin")) }) });
            build?.Invoke(scene);
        });
        host.Runtime.Random.Reseed(seed);
        return host;
    }

    public static ObjectPooling Pool => ObjectPoolingManager.instance!.coinPool;

    /// <summary>The pooled copies that are switched on, by position.</summary>
    public static List<Vector3> LaidCoins() => Pool.objectArrayList.Where(c => c.ActiveSelf).Select(c => c.Node.Position).ToList();
}
