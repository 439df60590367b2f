using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Cameras;

namespace TrailRunner.Game.Content;

/// <summary>
/// The menu's 3D scene: the start of a trail through the valley, trees and rocks, the seven
/// characters standing at the trail's head in their idle clip (only the selected one shows),
/// and the camera that looks at them.
/// </summary>
public static class MenuBackdrop
{
    /// <summary>Where the characters stand: a little to the right, clear of the menu's button column.</summary>
    public static readonly Vector3 Stand = new(-1.1f, 0f, 0f);

    /// <returns>The characters, in the shared order, each switched off.</returns>
    public static SceneObject[] Build(Scene scene, Palette palette)
    {
        var settings = Engine.Runtime.Current.Rendering.Settings;
        settings.SkyColor = SceneLook.Sky;
        settings.AmbientColor = Color.FromHex("#8592A8");
        var sun = scene.Create("Sun");
        sun.Node.Rotation = Parts.Euler(45f, 160f, 0f);
        sun.AddComponent(new Light { Color = Color.FromHex("#FFF4E0"), Intensity = 1.05f });

        var world = scene.Create("Backdrop");
        Parts.Shape(world, "Valley", Mesh.Plane(600f, 600f), palette.Valley, new Vector3(0f, -0.05f, -200f), true);
        // The trail runs away from the camera into the distance.
        Parts.Shape(world, "Trail", Mesh.Cube(new Vector3(12f, 1f, 240f)), palette.TrackTop, new Vector3(0f, -0.5f, -118f), true);
        foreach (var x in new[] { -2f, 2f })
            Parts.Shape(world, "Lane Line", Mesh.Cube(new Vector3(0.18f, 0.02f, 236f)), palette.LaneLine, new Vector3(x, 0.01f, -120f), true);
        foreach (var x in new[] { -6.3f, 6.3f })
            Parts.Shape(world, "Kerb", Mesh.Cube(new Vector3(0.6f, 0.4f, 240f)), palette.Kerb, new Vector3(x, -0.2f + 0.2f, -118f), true);

        var trees = new (float X, float Z, float Scale, bool Light)[]
        {
            (-11f, -6f, 0.28f, false), (12f, -10f, 0.32f, true), (-16f, -22f, 0.4f, true), (17f, -28f, 0.38f, false),
            (-24f, -45f, 0.5f, false), (25f, -52f, 0.48f, true), (-14f, -70f, 0.45f, true), (16f, -85f, 0.5f, false),
            (-30f, -100f, 0.6f, true), (34f, -115f, 0.6f, false),
        };
        foreach (var (x, z, scale, light) in trees)
            Tree(world, new Vector3(x, 0f, z), scale, light, palette);
        Parts.Shape(world, "Rock", Mesh.Create(MeshKind.Sphere, new Vector3(2.6f, 1.4f, 2f)), palette.Rock, new Vector3(8.5f, 0.4f, -3f), true);
        Parts.Shape(world, "Rock", Mesh.Create(MeshKind.Sphere, new Vector3(1.4f, 0.9f, 1.2f)), palette.Rock, new Vector3(9.8f, 0.3f, -1.8f), true);
        Parts.Shape(world, "Hill", Mesh.Create(MeshKind.Sphere, new Vector3(220f, 60f, 120f)), palette.LeavesLight, new Vector3(-90f, -10f, -260f), true);
        Parts.Shape(world, "Hill", Mesh.Create(MeshKind.Sphere, new Vector3(260f, 80f, 140f)), palette.Leaves, new Vector3(110f, -14f, -290f), true);

        var stand = scene.Create("Menu Characters");
        stand.Node.Position = Stand;
        // Turned a little towards the camera's left, so the face and one shoulder show.
        stand.Node.Rotation = Parts.Euler(0f, -18f, 0f);
        var characters = new SceneObject[CharacterLooks.Count];
        for (var i = 0; i < characters.Length; i++)
        {
            var model = CharacterModel.Build(i, palette);
            model.Node.SetParent(stand.Node, false);
            model.SetActive(false);
            characters[i] = model;
        }

        var camera = scene.Create(CameraRig.MainCameraName, CameraRig.MainCameraTag);
        var lens = camera.AddComponent(new Camera { FieldOfView = 40f, FarClip = 500f });
        lens.ClearColor = SceneLook.Sky;
        var eye = new Vector3(0f, 1.8f, 6.2f);
        camera.Node.SetPositionAndRotation(eye, CameraMath.LookRotation(new Vector3(0f, 1.15f, 0f) - eye));
        return characters;
    }

    private static void Tree(SceneObject parent, Vector3 at, float scale, bool light, Palette p)
    {
        var tree = Parts.Child(parent, "Tree", at);
        tree.Node.LocalScale = new Vector3(scale);
        Parts.Shape(tree, "Trunk", Mesh.Cylinder(1.6f, 18f), p.Trunk, new Vector3(0f, 9f, 0f), true);
        Parts.Shape(tree, "Crown", Mesh.Cone(11f, 16f), light ? p.LeavesLight : p.Leaves, new Vector3(0f, 20f, 0f), true);
        Parts.Shape(tree, "Top", Mesh.Cone(7.5f, 11f), light ? p.Leaves : p.LeavesLight, new Vector3(0f, 28f, 0f), true);
    }
}
