using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>On a segment root: the segment's coin groups and the candidates for its hurdle.</summary>
public sealed class CoinsGenratesScript : Component
{
    public SceneObject[] coinsObj = Array.Empty<SceneObject>();
    public List<Template> Hurdles = new();
    public SceneObject hurdlepos = null!;

    /// <summary>The direction the track runs where the segment begins and where it ends; letters are laid along it.</summary>
    public Vector3 entryHeading = Vector3.UnitZ;
    public Vector3 exitHeading = Vector3.UnitZ;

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
