using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>The coin groups of a segment; each child of a group is one coin.</summary>
public static class CoinBuilder
{
    public const float Spacing = 6f;
    public const float RunHeight = 1.2f;
    public const float LowHeight = 0.8f;
    public const float LaneWidth = 4f;

    /// <summary>Half the ground covered by the default jump at the start speed, whose path the arcs follow.</summary>
    public const float ArcHalfLength = 16.5f;
    public const float ArcRise = 5.8f;

    public static SceneObject[] Build(SceneObject coins, SegmentPlan plan, SegmentPath path, Palette palette)
    {
        var groups = new SceneObject[plan.Coins.Count];
        for (var g = 0; g < plan.Coins.Count; g++)
        {
            var spec = plan.Coins[g];
            var group = Parts.Child(coins, $"Coins {g} {spec.Shape}", Vector3.Zero);
            foreach (var (s, height) in Places(spec))
                Coin(group, path, s, (spec.Lane - 1) * LaneWidth, height, palette);
            groups[g] = group;
        }
        return groups;
    }

    /// <summary>Where along the track and how high each coin of a group lies.</summary>
    public static IEnumerable<(float At, float Height)> Places(CoinGroup spec)
    {
        switch (spec.Shape)
        {
            case CoinShape.Row:
                for (var i = 0; i < spec.Count; i++)
                    yield return (spec.At + i * Spacing, RunHeight);
                break;
            case CoinShape.Arc:
                var step = 2f * (ArcHalfLength - 0.5f) / (spec.Count - 1);
                for (var i = 0; i < spec.Count; i++)
                {
                    var d = -(ArcHalfLength - 0.5f) + i * step;
                    var u = d / ArcHalfLength;
                    yield return (spec.At + d, RunHeight + ArcRise * (1f - u * u));
                }
                break;
            case CoinShape.Low:
                for (var i = 0; i < spec.Count; i++)
                    yield return (spec.At + (i - (spec.Count - 1) / 2f) * 4f, LowHeight);
                break;
        }
    }

    private static void Coin(SceneObject group, SegmentPath path, float s, float lateral, float height, Palette palette)
    {
        var coin = Parts.Child(group, "Coin", path.PointAt(s, lateral, height), "Coin");
        // Turned to face the runner on its stretch; it spins about its own upright axis.
        coin.Node.LocalRotation = path.HeadingAt(s).Rotation();
        coin.AddComponent(new SphereCollider { Radius = 0.8f, IsTrigger = true });
        Parts.Shape(coin, "Disc", Mesh.Cylinder(1.1f, 0.14f), palette.Gold, Vector3.Zero, Parts.Euler(90f, 0f, 0f));
    }
}
