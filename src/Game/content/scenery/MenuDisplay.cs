/*
 * Dresses the menu scene with a fixed set of moving scenery. Build runs straight through once: it
 * creates a single root object, hangs the coins, stream, windmill, banner and rock under it at
 * hard-coded places, and gives each moving piece a motion component. Nothing is returned or kept,
 * so after the call the motion rests entirely with those components. Shapes are placed by their
 * centres, so whatever stands on the ground is raised by half its height.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Cameras;

namespace TrailRunner.Game.Content.Scenery;

/// <summary>
/// What moves behind the main menu: three coins on show beside the characters, each turning on
/// its own stand, a stream flowing along the trail, a windmill turning far off, a banner flapping
/// and a rock floating over the valley. None stands between the camera and the characters.
/// </summary>
public static class MenuDisplay
{
    /// <summary>
    /// Every coin gets this same name, so a search by name alone cannot tell one from another.
    /// </summary>
    public const string CoinName = "Coin On Show";

    /// <summary>
    /// One coin is built per entry, so adding a spot here adds a coin with no other change.
    /// </summary>
    public static readonly Vector3[] CoinSpots = [new(1.75f, 1.55f, -0.6f), new(2.35f, 1.0f, -1.4f), new(1.45f, 0.55f, -1.9f)];

    public static void Build(Scene scene, Palette palette)
    {
        var root = scene.Create("Menu Display");
        // Face and rim are made once, before the loop, and the coins share them.
        var coinFace = Mesh.Cylinder(0.62f, 0.08f);
        var coinRim = Mesh.Torus(0.68f, 0.09f);
        for (var i = 0; i < CoinSpots.Length; i++)
        {
            var coin = Parts.Child(root, CoinName, CoinSpots[i]);
            // A different start on each, so they do not turn in step.
            coin.Node.EulerAngles = new Vector3(0f, 40f * i, 0f);
            // The disc lies flat as made. Tipping it and its rim 90 degrees about x stands them
            // upright, while the parent keeps its own yaw of 0, 40 or 80 degrees.
            Parts.Shape(coin, "Face", coinFace, palette.Pickups.CoinGold, Vector3.Zero, Parts.Euler(90f, 0f, 0f));
            Parts.Shape(coin, "Rim", coinRim, palette.Pickups.CoinRim, Vector3.Zero, Parts.Euler(90f, 0f, 0f));
            coin.AddComponent<Rotate>();
        }

        // The length of 220 is centred on z = -120, so the water runs from -10 to -230.
        var water = Parts.Shape(root, "Stream", Mesh.Plane(6f, 220f), palette.Water, new Vector3(16f, 0.02f, -120f));
        water.AddComponent(new UvScroll { scrollSpeed_u = 0.02f, scrollSpeed_v = 0.3f });
        Parts.Shape(root, "Stream Bank", Mesh.Cube(new Vector3(8f, 0.1f, 220f)), palette.Rock, new Vector3(16f, -0.02f, -120f), true);

        var mill = Parts.Child(root, "Windmill", new Vector3(-48f, 0f, -150f));
        mill.Node.LocalRotation = Parts.Euler(0f, 200f, 0f);
        Parts.Shape(mill, "Tower", Mesh.Cylinder(7f, 22f), palette.MillWall, new Vector3(0f, 11f, 0f), true);
        // The tower is 22 high and the cap 6, so the cap's centre is at 22 + 6 / 2 = 25. Change
        // the tower's height and this must follow.
        Parts.Shape(mill, "Cap", Mesh.Cone(9f, 6f), palette.Roof, new Vector3(0f, 25f, 0f), true);
        // The sails hang from the hub, not the mill, so that only they turn and the tower stands
        // still.
        var hub = Parts.Child(mill, "Hub", new Vector3(0f, 20f, -4.2f));
        hub.AddComponent(new RotationScript { rotate = true, speed = 1f });
        for (var i = 0; i < 4; i++)
        {
            var arm = Parts.Child(hub, "Sail", Vector3.Zero);
            arm.Node.LocalRotation = Parts.Euler(0f, 0f, 90f * i);
            // Centred half its length out, the spar starts at the hub and ends 11 away. With the
            // hub at 20, the lowest tip passes 9 above the mill's foot.
            Parts.Shape(arm, "Spar", Mesh.Cube(new Vector3(0.5f, 11f, 0.3f)), palette.Timber, new Vector3(0f, 5.5f, 0f));
            Parts.Shape(arm, "Cloth", Mesh.Cube(new Vector3(2.6f, 8f, 0.15f)), palette.Sail, new Vector3(1.5f, 6.5f, 0f));
        }

        var pole = Parts.Child(root, "Banner", new Vector3(-9f, 0f, -16f));
        Parts.Shape(pole, "Pole", Mesh.Cylinder(0.25f, 9f), palette.Metal, new Vector3(0f, 4.5f, 0f), true);
        var flag = Parts.Shape(pole, "Flag", Mesh.Cube(new Vector3(2.6f, 1.5f, 0.08f)), palette.Flag, new Vector3(1.4f, 7.9f, 0f));
        flag.AddComponent(new TranslationScript { translate = true, speed = 1.4f, angle = 90f, distance = 0.12f });

        // An angle of -90 makes the rock bob along its own y, where the flag's 90 comes with a
        // much shorter swing.
        var rock = Parts.Shape(root, "Floating Rock", Mesh.Create(MeshKind.Sphere, new Vector3(6f, 4f, 5f)), palette.Rock, new Vector3(30f, 14f, -90f));
        rock.AddComponent(new TranslationScript { translate = true, speed = 0.6f, angle = -90f, distance = 1.2f });
    }
}
