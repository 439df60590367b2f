/*
 * Checks the order in which the coin pool hands out copies and how it grows when none is free. A
 * copy counts as free while it is switched off, so TakeFive switches each one on before asking for
 * the next and thereby gets five different copies.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Tests.Track;

public class ObjectPoolingTests
{
    private static List<SceneObject> TakeFive()
    {
        var taken = new List<SceneObject>();
        for (var i = 0; i < 5; i++)
        {
            var copy = TrackScene.Pool.GetObject();
            copy.Node.Position = new Vector3(i, 2f, 10f * i);
            copy.SetActive(true);
            taken.Add(copy);
        }
        return taken;
    }

    [Fact]
    public void The_pool_hands_out_the_first_switched_off_copy_in_creation_order()
    {
        using var host = TrackScene.Host();
        var copies = TakeFive();
        Assert.Equal(5, copies.Distinct().Count());
        // Copy 4 is switched off before copy 2, so getting copy 2 shows that list order decides,
        // not the order of release.
        copies[4].SetActive(false);
        copies[2].SetActive(false);

        Assert.Same(copies[2], TrackScene.Pool.GetObject());
        Assert.Equal(copies, TrackScene.Pool.objectArrayList);
    }

    [Fact]
    public void A_pool_with_every_copy_switched_on_grows_by_one_copy_at_the_origin_under_the_pool()
    {
        using var host = TrackScene.Host();
        // TakeFive moved its copies about, so the origin checked below belongs to a newly made
        // one.
        var copies = TakeFive();
        var pool = TrackScene.Pool;

        var sixth = pool.GetObject();
        Assert.DoesNotContain(sixth, copies);
        Assert.Equal(6, pool.objectArrayList.Count);
        Assert.Same(sixth, pool.objectArrayList[5]);
        Assert.Same(pool.Node, sixth.Node.Parent);
        Assert.Equal(Vector3.Zero, sixth.Node.Position);
        Assert.Equal(Quaternion.Identity, sixth.Node.Rotation);
        // Handed out but not yet switched on by a caller: new copies come on, so the next call makes another.
        Assert.NotSame(sixth, pool.GetObject());
    }
}
