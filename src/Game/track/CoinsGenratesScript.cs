using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>On a segment root: the segment's coin groups and the candidates for its hurdle.</summary>
public sealed class CoinsGenratesScript : Component
{
    public SceneObject[] coinsObj = Array.Empty<SceneObject>();
    public List<Template> Hurdles = new();
    public SceneObject hurdlepos = null!;

    /// <summary>
    /// The track's centre line from the segment's origin through its corners to its end, relative
    /// to the origin; letters are laid along it. Empty means straight ahead along +z.
    /// </summary>
    public Vector3[] centreLine = Array.Empty<Vector3>();

    /// <summary>The point <paramref name="distance"/> along the centre line, relative to the origin, and the track's direction there; past the end it runs on straight.</summary>
    public (Vector3 Point, Vector3 Heading) PointAlong(float distance)
    {
        if (centreLine.Length < 2)
            return (Vector3.UnitZ * distance, Vector3.UnitZ);
        var left = distance;
        for (var i = 1; i < centreLine.Length; i++)
        {
            var leg = centreLine[i] - centreLine[i - 1];
            var length = leg.Length();
            if (length <= 0f)
                continue;
            var heading = leg / length;
            if (left <= length || i == centreLine.Length - 1)
                return (centreLine[i - 1] + heading * left, heading);
            left -= length;
        }
        return (centreLine[^1], Vector3.UnitZ);
    }

    /// <summary>The track's direction where the segment ends.</summary>
    public Vector3 ExitHeading => centreLine.Length < 2 ? Vector3.UnitZ : Vector3.Normalize(centreLine[^1] - centreLine[^2]);

    /// <summary>Puts one random hurdle candidate at the hurdle marker, as a child of the segment.</summary>
    public void SpawnHurlde(SceneObject segment)
    {
        // A segment without candidates or marker simply has no hurdle.
        if (Hurdles.Count == 0 || hurdlepos is null)
            return;
        var hurdle = Instantiate(Hurdles[Runtime.Random.Range(0, Hurdles.Count)], segment.Node);
        var marker = hurdlepos.Node;
        hurdle.Node.Position = marker.Position;
        hurdle.Node.Rotation = marker.Rotation;
        hurdle.Node.LocalScale = marker.LocalScale;
    }

    /// <summary>Switches every coin of every group on again, collected ones included.</summary>
    public void SpawnCoins(SceneObject segment)
    {
        foreach (var group in coinsObj)
        {
            if (group is null)
                continue;
            var node = group.Node;
            for (var i = 0; i < node.ChildCount; i++)
                node.GetChild(i).Object.SetActive(true);
        }
    }
}
