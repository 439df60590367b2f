using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Menus.Daily;

/// <summary>
/// On a letter pick-up: the chain places letters at two heights, so once placed the letter lowers
/// its tile to a set height over the track found beneath it. A letter beyond the chain's end has
/// no track beneath yet and keeps the height it was built with, which suits the usual lift.
/// </summary>
public sealed class AlphabetSettle : Component
{
    public SceneObject? hang;
    public float heightOverTrack = 3.4f;
    public float reach = 14f;

    protected override void Start()
    {
        if (hang is null)
            return;
        if (!Runtime.Physics.Raycast(Node.Position, -Vector3.UnitY, reach, out var hit, includeTriggers: false))
            return;
        var position = hang.Node.Position;
        hang.Node.Position = new Vector3(position.X, hit.Point.Y + heightOverTrack, position.Z);
    }
}
