/*
 * Checks the collider table's grid against a brute-force scan while its contents keep changing.
 * Each round gives the boxes random changes, calls Refresh once, then compares Query with a scan
 * of Items for 20 random regions. The random source has a fixed seed, so a failing round can be
 * repeated exactly.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;

namespace TrailRunner.Engine.Tests.Physics;

public class ColliderTableTests
{
    /// <summary>
    /// Colliders small and huge come, go (renumbering the others), move and change size; at every
    /// round the grid must offer every collider that truly overlaps a region.
    /// </summary>
    [Fact]
    public void Grid_queries_find_everything_a_full_scan_finds_through_churn()
    {
        var random = new Random(7);
        var table = new ColliderTable();
        var all = new List<BoxCollider>();
        for (var i = 0; i < 300; i++)
        {
            var box = new SceneObject("Box" + i).AddComponent<BoxCollider>();
            Place(box, random);
            all.Add(box);
            table.Add(box);
        }

        for (var round = 0; round < 40; round++)
        {
            foreach (var box in all)
            {
                var roll = random.Next(10);
                // A Slot of zero or more means the box is in the table; the two guards keep a box
                // from being removed or added twice.
                if (roll == 0 && box.Slot >= 0)
                    table.Remove(box);
                else if (roll == 1 && box.Slot < 0)
                    table.Add(box);
                else if (roll == 2)
                    Place(box, random);
                else if (roll == 3)
                {
                    // A size change is followed by Invalidate, while the Place branch above leaves
                    // it to Refresh to notice the change.
                    box.Size *= 3f;
                    table.Invalidate(box);
                }
            }
            table.Refresh();

            for (var q = 0; q < 20; q++)
            {
                var c = RandomPoint(random);
                var region = new BoundingBox(c, c + new Vector3(random.NextSingle() * 20f, 5f, random.NextSingle() * 20f));
                var expected = new HashSet<Collider>();
                // The expected set reads WorldBounds from the colliders themselves, so stale
                // entries in Boxes show up as a difference.
                for (var i = 0; i < table.Count; i++)
                    if (table.Items[i].WorldBounds.Overlaps(region))
                        expected.Add(table.Items[i]);
                var found = new HashSet<Collider>();
                // Query may offer slots that do not overlap, so they are filtered here; a false
                // from Add means that one overlapping slot was offered twice.
                foreach (var slot in table.Query(region))
                    if (table.Boxes[slot].Overlaps(region))
                        Assert.True(found.Add(table.Items[slot]));

                Assert.Equal(expected, found);
            }
        }
    }

    private static void Place(BoxCollider box, Random random)
    {
        box.Node.LocalPosition = RandomPoint(random);
        // One in twenty is a large floor that cannot be filed under a few cells.
        box.Size = random.Next(20) == 0
            ? new Vector3(400f, 1f, 400f)
            : new Vector3(0.2f + random.NextSingle() * 12f, 1f + random.NextSingle(), 0.2f + random.NextSingle() * 12f);
    }

    /// <summary>
    /// Centres lie within 100 of the origin in x and z, so a floor 400 wide covers that whole
    /// square wherever it lands.
    /// </summary>
    private static Vector3 RandomPoint(Random random) =>
        new(random.NextSingle() * 200f - 100f, random.NextSingle() * 4f, random.NextSingle() * 200f - 100f);
}
