/*
 * Checks the spacing of the hazards and corners in TrackLoop.Plans by arithmetic alone, without
 * running the engine. One test lays the plans end to end as a closed loop and measures the room
 * between neighbouring events; the other compares hazard lengths with the distance a default jump
 * covers.
 */
using TrailRunner.Game.Content;

namespace TrailRunner.Game.Tests.Content;

public class LoopSpacingTests
{
    /// <summary>The default jump: 40 up against 120 of gravity, in the air for 2/3 s.</summary>
    private const float Airtime = 2f * 40f / 120f;

    [Fact]
    public void Hazards_and_corners_leave_room_to_react_all_the_way_round_the_loop()
    {
        var events = new List<(string What, bool Corner, float From, float To)>();
        var offset = 0f;
        foreach (var plan in TrackLoop.Plans)
        {
            // Positions in a plan start from its own beginning, so the running offset turns them
            // into loop distances. Hurdles of segment 0 are left out of the check.
            events.AddRange(plan.AllHazards.Where(h => plan.Index != 0 || h.Kind != HazardKind.Hurdle)
                .Select(h => ($"segment {plan.Index} {h.Kind} at {h.At}", false, offset + h.At, offset + h.End)));
            events.AddRange(plan.Corners.Select(c => ($"segment {plan.Index} corner at {c.At}", true, offset + c.At, offset + c.At)));
            offset += plan.Length;
        }
        events = events.OrderBy(e => e.From).ToList();
        Assert.True(events[0].From >= TrackLoop.CalmStart, "the run does not begin calmly");

        for (var i = 0; i < events.Count; i++)
        {
            var a = events[i];
            var b = events[(i + 1) % events.Count];
            // The last event is paired with the first of the next lap, so the loop length is
            // added: an end at 950 and a start at 60 on a 1000 loop leave 110.
            var room = b.From - a.To + (i + 1 == events.Count ? offset : 0f);
            var need = b.Corner ? (a.Corner ? TrackLoop.MinBetweenCorners : TrackLoop.MinHazardBeforeCorner) : TrackLoop.MinSpacing;
            Assert.True(room >= need, $"only {room} from {a.What} to {b.What}; {need} needed");
        }
    }

    [Theory]
    [InlineData(37f)]
    [InlineData(50f)]
    [InlineData(70f)]
    public void Every_jump_hazard_is_cleared_by_a_jump_at_every_running_speed(float speed)
    {
        foreach (var hazard in TrackLoop.Plans.SelectMany(p => p.Hazards))
        {
            var limit = hazard.Kind == HazardKind.Gap ? 20f : 3f;
            // At speed 37 a flight covers about 24.7, so the margin below allows a length of 16.4;
            // at 50 it allows 22.2.
            Assert.True(hazard.Length <= limit, $"{hazard} is too long");
            // At least a third of the flight is left to choose the moment of the jump.
            Assert.True(speed * Airtime - hazard.Length >= speed * Airtime / 3f, $"{hazard} leaves no margin at speed {speed}");
        }
    }
}
