/*
 * Steps the real game frame by frame and checks the camera against every drawn mesh. `Check` does
 * the work: it tests whether the eye is inside a shape and, for renderers chosen by the `sightOf`
 * filter, whether the shape lies between the eye and the runner. Problems go into a `Faults`
 * object, so a run continues past the first one and `AssertNone` reports them all at the end. The
 * tests differ in how the runner and camera are driven and in what may block the view.
 */
using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Core;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Cameras;

/// <summary>
/// On the real run, the camera never sits inside a prop, a tree, a rock, a barrier or the track,
/// and no scenery stands between it and the runner. Hazards on the track may cross the view for
/// the moment the runner passes them; in the opening shot nothing may.
/// </summary>
public class CameraClearanceTests
{
    /// <summary>How far around the eye must be clear: the near plane and a little more.</summary>
    private const float Margin = 0.5f;

    private sealed class Faults
    {
        /// <summary>
        /// Keyed by description, so a fault lasting many frames becomes one entry with its first
        /// time, last time and frame count.
        /// </summary>
        private readonly Dictionary<string, (double First, double Last, int Frames)> _seen = new();

        /// <summary>
        /// Seen at 1.0, 1.1 and 1.2 s, a fault is stored as (1.0, 1.2, 3). The frames need not be
        /// consecutive.
        /// </summary>
        public void Add(string what, double time) =>
            _seen[what] = _seen.TryGetValue(what, out var f) ? (f.First, time, f.Frames + 1) : (time, time, 1);

        public void AssertNone() => Assert.True(_seen.Count == 0,
            string.Join("\n", _seen.Select(f => $"{f.Key}: {f.Value.First:F2} to {f.Value.Last:F2} s, {f.Value.Frames} frames")));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Through_the_opening_shot_and_a_minute_of_autoplay_the_camera_stays_clear_and_sees_the_runner(int seed)
    {
        using var host = GameFixture.Game(seed);
        host.LoadScene("GamePlay");
        host.Autoplay = true;
        var faults = new Faults();
        while (GameManager.gameState != GameManager.GameState.Playing && host.GameTime < 12)
        {
            host.Step();
            // Before play starts, any renderer in the line of sight is a fault; afterwards only
            // scenery is.
            Check(host, faults, sightOf: _ => true);
        }
        // The loop can also end on its 12 second limit, which this tells apart from a real start.
        Assert.Equal(GameManager.GameState.Playing, GameManager.gameState);
        var end = host.GameTime + 60;
        while (host.GameTime < end && GameManager.gameState != GameManager.GameState.GameOver)
        {
            host.Step();
            Check(host, faults, sightOf: IsScenery);
        }
        faults.AssertNone();
    }

    [Fact]
    public void A_runner_that_runs_off_the_first_corner_is_watched_falling_from_clear_air()
    {
        using var host = GameFixture.Game();
        host.LoadScene("GamePlay");
        var faults = new Faults();
        while (GameManager.gameState != GameManager.GameState.GameOver && host.GameTime < 30)
        {
            host.Step();
            Check(host, faults, sightOf: IsScenery);
        }
        Assert.Equal(GameManager.GameState.GameOver, GameManager.gameState);
        // Lets the fall go on for a second after the game is over, then checks the resting view
        // once more.
        host.RunFor(1);
        Check(host, faults, sightOf: IsScenery);
        faults.AssertNone();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void The_orbit_camera_at_its_lowest_clears_everything_on_the_track_from_every_side(float yaw)
    {
        using var host = GameFixture.Game();
        host.LoadScene("GamePlay");
        host.Autoplay = true;
        Assert.True(host.RunUntil(() => GameManager.gameState == GameManager.GameState.Playing, 12));
        var camera = host.Runtime.FindFirst<PlayerFollowCamera>()!;
        host.PressKey(KeyCode.C);
        host.Step();
        Assert.Equal(PlayerFollowCamera.Mode.MouseOrbit, camera.mode);
        // Dragged round to the side asked for and down to the lowest pitch; the corners then turn the runner under it.
        var (x, y) = (960f, 540f);
        host.TouchDown(x, y);
        // Gives the touch a frame of its own, so that the movement below counts as a drag from a
        // known point.
        host.Step();
        for (var i = 0; i < 30; i++)
        {
            // Over 30 frames the horizontal moves add up to `yaw / horizontalSpeed`, while the
            // vertical ones add up to 1800.
            x += yaw / camera.orbitSettings.horizontalSpeed / 30f;
            y += 60f;
            host.TouchMove(x, y);
            host.Step();
        }
        host.TouchUp();
        host.RunFor(1.5);
        var faults = new Faults();
        var end = host.GameTime + 25;
        while (host.GameTime < end && GameManager.gameState != GameManager.GameState.GameOver)
        {
            host.Step();
            // The filter rejects everything, so only the eye's own clearance is tested. Seen from
            // the side or the front, objects may well cross the view.
            Check(host, faults, sightOf: _ => false);
        }
        faults.AssertNone();
    }

    private static bool IsScenery(MeshRenderer renderer)
    {
        // Starts at the renderer's own node and climbs to the root, so an object at any depth
        // below "Scenery" counts.
        for (var node = renderer.Node; node is not null; node = node.Parent)
            if (node.Object.Name == "Scenery")
                return true;
        return false;
    }

    private static void Check(HeadlessHost host, Faults faults, Func<MeshRenderer, bool> sightOf)
    {
        var eye = host.Runtime.Rendering.ActiveCamera!.Node.Position;
        var runner = PlayerScript.instance!.Node;
        // Aims one unit above the runner's position, so that the sight line does not end at ground
        // level.
        var chest = runner.Position + new Vector3(0f, 1f, 0f);
        var length = Vector3.Distance(eye, chest);
        foreach (var renderer in host.Runtime.Rendering.Renderers)
        {
            // The runner and its child meshes are skipped, since the sight line is meant to end
            // there. Renderers without a mesh go too, because `ShapeContains` needs one.
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is null || renderer.Node == runner || renderer.Node.IsChildOf(runner))
                continue;
            var box = renderer.WorldBounds;
            // The grown box is a cheap first test; the exact shape is worked out only for the few
            // renderers that pass it.
            if (new RenderBounds(box.Min - new Vector3(Margin), box.Max + new Vector3(Margin)).Contains(eye) && ShapeContains(renderer, eye, Margin))
                faults.Add("camera inside " + PathOf(renderer), host.GameTime);
            if (!sightOf(renderer))
                continue;
            // Samples the line every 0.5 units from just outside the eye to 1.5 short of the
            // chest. At a distance of 10 that gives 16 points, from 0.5 to 8.0; at 2 or less it
            // gives none.
            for (var s = Margin; s < length - 1.5f; s += 0.5f)
            {
                var at = Vector3.Lerp(eye, chest, s / length);
                if (box.Contains(at) && ShapeContains(renderer, at, 0f))
                {
                    faults.Add("sight blocked by " + PathOf(renderer), host.GameTime);
                    // One blocked point is enough; going on would count the same frame several
                    // times.
                    break;
                }
            }
        }
    }

    /// <summary>Whether a point lies within the drawn shape itself (grown by a margin), not just its box.</summary>
    private static bool ShapeContains(MeshRenderer renderer, Vector3 point, float margin)
    {
        var node = renderer.Node;
        var local = node.InverseTransformPoint(point);
        var scale = node.LossyScale;
        // The test runs in local space, so the world margin is divided by the scale. With a scale
        // of 2, a margin of 0.5 becomes 0.25: a half size of 0.5 grows to 0.75, which is 1.5 in
        // the world, or 1 plus the margin. `Abs` keeps a mirrored node from shrinking the shape.
        var grow = new Vector3(margin / MathF.Abs(scale.X), margin / MathF.Abs(scale.Y), margin / MathF.Abs(scale.Z));
        var half = renderer.Mesh!.Size / 2f + grow;
        // After this division the grown shape spans -1 to 1 on each axis, whatever its size.
        var (x, y, z) = (local.X / half.X, local.Y / half.Y, local.Z / half.Z);
        // Capsules are tested as full cylinders and unlisted kinds as boxes. For a cone without
        // margin the allowed radius is 1 at y = -1, 0.5 at y = 0 and 0 at y = 1; the last term
        // widens it by the margin, also at the tip.
        return renderer.Mesh.Kind switch
        {
            MeshKind.Sphere => x * x + y * y + z * z <= 1f,
            MeshKind.Cylinder or MeshKind.Capsule => x * x + z * z <= 1f && MathF.Abs(y) <= 1f,
            // The tip points up: the radius shrinks from the base (y = -1) to nothing at the top.
            MeshKind.Cone => MathF.Abs(y) <= 1f && MathF.Sqrt(x * x + z * z) <= (1f - y) / 2f + grow.X / half.X,
            _ => MathF.Abs(x) <= 1f && MathF.Abs(y) <= 1f && MathF.Abs(z) <= 1f,
        };
    }

    private static string PathOf(MeshRenderer renderer)
    {
        var names = new List<string>();
        for (var node = renderer.Node; node is not null; node = node.Parent)
            names.Add(node.Object.Name);
        // Names were gathered from the child upwards; reversing puts the root first.
        names.Reverse();
        return string.Join("/", names) + $" ({renderer.Mesh})";
    }
}
