using TrailRunner.Engine.Objects;
using TrailRunner.Game.Content.Pickups;

namespace TrailRunner.Game.Content;

/// <summary>A lane block laid from <see cref="At"/> along its segment's centre line, on a stretch heading forward.</summary>
public sealed record BlockSpot(float At, Func<PickupPalette, SceneObject> Build)
{
    /// <summary>Where the block's last cell ends along the segment.</summary>
    public float End => At + LaneBlocks.Length;
}
