using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Cameras;

namespace TrailRunner.Game.Content.Scenery;

/// <summary>
/// The living valley under a stretch of track: a stream whose water flows, a windmill turning
/// its sails, banners flapping on tall poles, rocks floating up and down, soft hills and patches
/// of grass. Everything stands well off the track and below the height the cameras keep, so the
/// opening shot and the follow camera never pass through it.
/// </summary>
public static class ValleyProps
{
    /// <summary>How far to the runner's left the stream runs along each stretch.</summary>
    public const float StreamLateral = -30f;
    public const float StreamWidth = 7f;

    /// <summary>Nothing moving stands this close to a corner, where the follow camera swings wide.</summary>
    public const float CornerClearance = 25f;

    public static void Build(SceneObject scenery, SegmentPlan plan, SegmentPath path, Palette p, Func<float> next)
    {
        var valley = SceneryBuilder.ValleyHeight;
        for (var k = 0; k < path.Legs.Count; k++)
        {
            var leg = path.Legs[k];
            var length = leg.End - leg.Start;
            if (length < 20f)
                continue;
            Stream(scenery, leg, valley, p);
            var side = (plan.Index + k) % 2 == 0 ? 1f : -1f;
            var s = leg.Start + length * (0.3f + 0.4f * next());
            if (FarFromCorners(path, leg, s))
                Windmill(scenery, leg.PointAt(s, side * 55f, valley), leg.Heading, side, p);
            for (var b = leg.Start + 30f; b < leg.End - 10f; b += 70f)
                if (FarFromCorners(path, leg, b))
                    Banner(scenery, leg.PointAt(b, -side * 19f, valley), leg.Heading, p);
            for (var r = 0; r < 2; r++)
            {
                var at = leg.Start + length * next();
                var lateral = side * (26f + 16f * next());
                FloatingRock(scenery, leg.PointAt(at, lateral, -14f - 8f * next()), 2.5f + 2.5f * next(), p);
            }
            for (var g = 0; g < 3; g++)
            {
                var patch = leg.PointAt(leg.Start + length * next(), (next() < 0.5f ? -1f : 1f) * (14f + 40f * next()), valley + 0.05f);
                Parts.Shape(scenery, "Grass Patch", Mesh.Cylinder(10f + 16f * next(), 0f), g % 2 == 0 ? p.GrassDark : p.GrassLight, patch, true);
            }
            Hill(scenery, leg.PointAt(leg.Start + length * next(), side * (95f + 40f * next()), valley), 70f + 50f * next(), p);
        }
    }

    /// <summary>Whether a point on the stream's bank keeps clear of it: trees do not stand in the water.</summary>
    public static bool InStream(SegmentPath.Leg leg, float lateral) => MathF.Abs(lateral - StreamLateral) < StreamWidth / 2f + 4f;

    private static bool FarFromCorners(SegmentPath path, SegmentPath.Leg leg, float s) =>
        (leg == path.Legs[0] || s - leg.Start > CornerClearance) && (leg == path.Legs[^1] || leg.End - s > CornerClearance);

    private static void Stream(SceneObject scenery, SegmentPath.Leg leg, float valley, Palette p)
    {
        var length = leg.End - leg.Start;
        var middle = (leg.Start + leg.End) / 2f;
        // Flat: only its top is ever seen, and a plane's pieces grow with distance.
        Parts.Shape(scenery, "Stream Bank", Mesh.Create(MeshKind.Plane, leg.Size(StreamWidth + 2.4f, 0f, length)), p.Rock,
            leg.PointAt(middle, StreamLateral, valley + 0.15f), true);
        var water = Parts.Shape(scenery, "Stream", Mesh.Plane(StreamWidth, length), p.Water, leg.PointAt(middle, StreamLateral, valley + 0.25f));
        water.Node.LocalRotation = leg.Heading.Rotation();
        // The texture's v runs along the stream: it flows the way the runner runs.
        water.AddComponent(new UvScroll { scrollSpeed_u = 0.02f, scrollSpeed_v = 0.35f });
    }

    private static void Windmill(SceneObject scenery, Vector3 foot, Heading heading, float side, Palette p)
    {
        var mill = Parts.Child(scenery, "Windmill", foot);
        // Its sails face the track.
        mill.Node.LocalRotation = Parts.Euler(0f, heading.Yaw() + (side > 0f ? 90f : -90f), 0f);
        Parts.Shape(mill, "Tower", Mesh.Cylinder(7f, 22f), p.MillWall, new Vector3(0f, 11f, 0f), true);
        Parts.Shape(mill, "Cap", Mesh.Cone(9f, 6f), p.Roof, new Vector3(0f, 25f, 0f), true);
        var hub = Parts.Child(mill, "Hub", new Vector3(0f, 20f, -4.2f));
        hub.AddComponent(new RotationScript { rotate = true, speed = 1.2f });
        Parts.Shape(hub, "Axle", Mesh.Cylinder(1.4f, 1.6f), p.Metal, Vector3.Zero, Parts.Euler(90f, 0f, 0f));
        for (var i = 0; i < 4; i++)
        {
            var arm = Parts.Child(hub, "Sail", Vector3.Zero);
            arm.Node.LocalRotation = Parts.Euler(0f, 0f, 90f * i);
            Parts.Shape(arm, "Spar", Mesh.Cube(new Vector3(0.5f, 11f, 0.3f)), p.Timber, new Vector3(0f, 5.5f, 0f));
            Parts.Shape(arm, "Cloth", Mesh.Cube(new Vector3(2.6f, 8f, 0.15f)), p.Sail, new Vector3(1.5f, 6.5f, 0f));
        }
    }

    private static void Banner(SceneObject scenery, Vector3 foot, Heading heading, Palette p)
    {
        var pole = Parts.Child(scenery, "Banner", foot);
        pole.Node.LocalRotation = heading.Rotation();
        const float height = 42f;
        Parts.Shape(pole, "Pole", Mesh.Cylinder(0.6f, height), p.Metal, new Vector3(0f, height / 2f, 0f), true);
        Parts.Shape(pole, "Finial", Mesh.Sphere(1.2f), p.Gold, new Vector3(0f, height + 0.4f, 0f), true);
        var flag = Parts.Shape(pole, "Flag", Mesh.Cube(new Vector3(0.2f, 3.2f, 5f)), p.Flag, new Vector3(0f, height - 2.2f, -2.8f));
        // Swings back and forth along the pole's side, the way cloth flaps in the wind.
        flag.AddComponent(new TranslationScript { translate = true, speed = 1.6f, angle = 0f, distance = 0.35f });
    }

    private static void FloatingRock(SceneObject scenery, Vector3 at, float size, Palette p)
    {
        var rock = Parts.Shape(scenery, "Floating Rock", Mesh.Create(MeshKind.Sphere, new Vector3(1.2f, 0.8f, 1f) * size), p.Rock, at);
        rock.Node.LocalRotation = Parts.Euler(10f, 30f * size, 5f);
        Parts.Shape(rock, "Moss", Mesh.Create(MeshKind.Sphere, new Vector3(1f, 0.3f, 0.9f)), p.GrassDark, new Vector3(0f, 0.3f, 0f));
        // Up and down: an authored angle of -90 swings along local y.
        rock.AddComponent(new TranslationScript { translate = true, speed = 0.8f, angle = -90f, distance = 1.5f });
    }

    private static void Hill(SceneObject scenery, Vector3 foot, float width, Palette p) =>
        Parts.Shape(scenery, "Hill", Mesh.Create(MeshKind.Sphere, new Vector3(width, width * 0.32f, width * 0.8f)), p.Hill, foot, true);
}
