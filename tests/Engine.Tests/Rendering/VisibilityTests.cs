/*
 * Checks which renderers the active camera sees. World puts a camera and a cube named Coin into a
 * fixture, and the tests change position, rotation, scale or enabled state from there. IsVisible
 * is read only after Host.Step, so it describes the frame just run, while ActiveCamera is also
 * read straight after a camera is added. The fixture owns the runtime and is disposed by the test
 * that asked for it.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Tests.Support;

namespace TrailRunner.Engine.Tests.Rendering;

public class VisibilityTests
{
    private static (DataFixture Fixture, Camera Camera, MeshRenderer Renderer) World(Vector3 objectPosition)
    {
        var f = new DataFixture();
        var camera = f.Add<Camera>("Main Camera");
        var renderer = f.Add<MeshRenderer>("Coin");
        renderer.Mesh = Mesh.Cube();
        renderer.SharedMaterial = new Material();
        renderer.Node.Position = objectPosition;
        return (f, camera, renderer);
    }

    /// <summary>
    /// The cube is one unit wide, so at z 0.1 it still reaches to 0.6 in front of the camera. At
    /// (0, 30, 10) it sits about 72 degrees above the view axis and is out of view, while (3, 3,
    /// 10) is only about 17 degrees off on either axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 0.1f, true)]
    [InlineData(0f, 0f, 2000f, false)]
    [InlineData(100f, 0f, 10f, false)]
    [InlineData(0f, 30f, 10f, false)]
    [InlineData(3f, 3f, 10f, true)]
    public void A_renderer_is_visible_only_inside_the_active_cameras_view(float x, float y, float z, bool visible)
    {
        var (f, _, renderer) = World(new Vector3(x, y, z));
        using (f)
        {
            f.Host.Step();
            Assert.Equal(visible, renderer.IsVisible);
        }
    }

    [Fact]
    public void Turning_the_camera_around_swaps_what_it_sees()
    {
        var (f, camera, ahead) = World(new Vector3(0f, 0f, 10f));
        using (f)
        {
            var behind = f.Add<MeshRenderer>("Behind");
            behind.Mesh = Mesh.Sphere();
            behind.Node.Position = new Vector3(0f, 0f, -10f);
            f.Host.Step();
            Assert.True(ahead.IsVisible);
            Assert.False(behind.IsVisible);

            // Half a turn about Y points the camera down negative Z, so the two objects trade
            // places without moving.
            camera.Node.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            f.Host.Step();
            Assert.False(ahead.IsVisible);
            Assert.True(behind.IsVisible);
        }
    }

    [Fact]
    public void A_switched_off_renderer_or_one_without_a_camera_is_not_visible()
    {
        var (f, camera, renderer) = World(new Vector3(0f, 0f, 10f));
        using (f)
        {
            f.Host.Step();
            renderer.Enabled = false;
            f.Host.Step();
            Assert.False(renderer.IsVisible);
            Assert.DoesNotContain(renderer, f.Runtime.Rendering.Renderers);

            // The renderer is switched on again first, leaving the missing camera as the only
            // reason for it to be invisible.
            renderer.Enabled = true;
            camera.Object.SetActive(false);
            f.Host.Step();
            Assert.Null(f.Runtime.Rendering.ActiveCamera);
            Assert.False(renderer.IsVisible);
        }
    }

    [Fact]
    public void The_most_recently_enabled_camera_draws_and_bounds_follow_scale()
    {
        var (f, first, renderer) = World(new Vector3(0f, 0f, 10f));
        using (f)
        {
            var second = f.Add<Camera>("Second");
            second.Node.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            // Adding the camera is enough to make it active; no step has run yet.
            Assert.Same(second, f.Runtime.Rendering.ActiveCamera);
            f.Host.Step();
            Assert.False(renderer.IsVisible);

            // A wide enough object reaches into the view from behind the camera's side.
            renderer.Node.LocalScale = new Vector3(1f, 1f, 30f);
            // Scaled by 30, the cube centred at z 10 spans -5 to 25, so its near end lies in front
            // of the camera that looks down negative Z.
            f.Host.Step();
            Assert.True(renderer.IsVisible);
            Assert.Equal(new Vector3(0f, 0f, 10f), renderer.WorldBounds.Center);
            Assert.Equal(30f, renderer.WorldBounds.Size.Z, 3);
            Assert.NotSame(first, f.Runtime.Rendering.ActiveCamera);
        }
    }
}
