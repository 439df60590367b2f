using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Scenes;

namespace TrailRunner.Desktop.Demo;

/// <summary>Builds the demonstration scenes from engine objects.</summary>
public static class DemoScene
{
    public const int Track = 0;
    public const int Bench = 1;

    public static void Build(Scene scene, int variant)
    {
        var camera = scene.Create("Main Camera");
        camera.Node.LocalPosition = new Vector3(0f, 6f, -10f);
        camera.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 15f * MathF.PI / 180f);
        camera.AddComponent<Camera>();
    }
}
