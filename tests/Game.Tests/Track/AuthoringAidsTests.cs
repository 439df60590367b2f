/*
 * Checks two scene-authoring components and the coin pack factories of CoinSpawner. Both tests
 * fill a scene in the host's callback and take one step before looking, so start-up work has run
 * by then. Objects made in the callback reach the assertions through captured locals.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Track;

namespace TrailRunner.Game.Tests.Track;

public class AuthoringAidsTests
{
    [Fact]
    public void An_object_marked_to_go_at_start_is_gone_after_the_first_frame_and_a_kept_one_stays()
    {
        SceneObject aid = null!, kept = null!;
        using var host = TrackScene.Host(scene =>
        {
            aid = scene.Create("Aid");
            aid.AddComponent<DestroyOnStart>();
            kept = scene.Create("Kept");
            kept.AddComponent<DoNotDistroy>();
        });
        host.Step();
        Assert.True(aid.IsDestroyed);
        Assert.True(kept.IsAlive);
    }

    [Fact]
    public void The_coin_pack_factories_copy_their_packs_where_the_packs_were_authored()
    {
        static Template Pack(string name, Vector3 at) => new(name, () =>
        {
            var pack = new SceneObject(name);
            pack.Node.Position = at;
            return pack;
        });
        CoinSpawner spawner = null!;
        using var host = TrackScene.Host(scene => spawner = scene.Create("Coin Spawner").AddComponent(new CoinSpawner
        {
            coins = { Pack("Pack A", new Vector3(0f, 1f, 10f)), Pack("Pack B", new Vector3(4f, 1f, 20f)) },
            bridgeCoinsPack = Pack("Bridge", new Vector3(0f, 5f, 30f)),
        }));
        host.Step();
        // Draws are random, so forty are reduced to sorted distinct names; with even odds, the
        // chance of missing one of the two packs is about 2 × 0.5^40.
        var drawn = Enumerable.Range(0, 40).Select(_ => spawner.GenerateCoins()!.Name).Distinct().OrderBy(n => n);
        Assert.Equal(new[] { "Pack A", "Pack B" }, drawn);
        Assert.Equal(new Vector3(0f, 5f, 30f), spawner.BridgeGenerateCoins()!.Node.Position);
        // No second patch pack was set above, and the factory answers that with null.
        Assert.Null(spawner.SecondPatchGenerateCoins());
    }
}
