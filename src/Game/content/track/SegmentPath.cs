using System.Numerics;

namespace TrailRunner.Game.Content;

/// <summary>
/// The centre line of a segment in its own frame: straight legs joined at corners, starting at
/// the origin along the entry heading. Distances are measured along the centre line.
/// </summary>
public sealed class SegmentPath
{
    public const float HalfWidth = 6f;

    private readonly List<Leg> _legs = new();

    public SegmentPath(SegmentPlan plan)
    {
        var heading = plan.Entry;
        var start = 0f;
        var point = Vector3.Zero;
        foreach (var corner in plan.Corners)
        {
            _legs.Add(new Leg(heading, start, corner.At, point));
            point += heading.Along() * (corner.At - start);
            heading = heading.Turned();
            start = corner.At;
        }
        _legs.Add(new Leg(heading, start, plan.Length, point));
        Length = plan.Length;
    }

    public float Length { get; }

    public IReadOnlyList<Leg> Legs => _legs;

    public Vector3 End => PointAt(Length);

    public Leg LegAt(float s)
    {
        foreach (var leg in _legs)
            if (s <= leg.End)
                return leg;
        return _legs[^1];
    }

    public Vector3 PointAt(float s, float lateral = 0f, float height = 0f) => LegAt(s).PointAt(s, lateral, height);

    public Heading HeadingAt(float s) => LegAt(s).Heading;

    /// <summary>The corner between leg <paramref name="index"/> and the next.</summary>
    public CornerFrame CornerAt(int index) => new(_legs[index + 1].Origin, _legs[index].Heading, _legs[index + 1].Heading);

    /// <summary>One straight stretch of the centre line from <see cref="Start"/> to <see cref="End"/>.</summary>
    public sealed record Leg(Heading Heading, float Start, float End, Vector3 Origin)
    {
        public Vector3 PointAt(float s, float lateral = 0f, float height = 0f) =>
            Origin + Heading.Along() * (s - Start) + Heading.Side() * lateral + Vector3.UnitY * height;

        /// <summary>The world-aligned box from <paramref name="from"/> to <paramref name="to"/> along the leg.</summary>
        public (Vector3 Center, Vector3 Size) Box(float from, float to, float lateralFrom, float lateralTo, float bottom, float top) =>
            Boxes.Between(PointAt(from, lateralFrom, bottom), PointAt(to, lateralTo, top));

        /// <summary>A size given across, up and along the leg, turned into world axes.</summary>
        public Vector3 Size(float across, float up, float along) =>
            Heading == Heading.Forward ? new Vector3(across, up, along) : new Vector3(along, up, across);
    }
}
