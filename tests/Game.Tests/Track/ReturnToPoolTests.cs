/*
 * These tests pin down when an object left behind by the run is taken out of play. Each builds a
 * small scene with a camera and objects carrying a check component on a child, then moves the
 * camera by hand between stretches of simulated time. The check runs at intervals, so a result is
 * asserted only after enough time for one to fall due. A coin ends up switched off and reusable,
 * while a power-up is destroyed.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Track;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Track;

public class ReturnToPoolTests
{
    [Fact]
    public void An_object_level_with_the_camera_stays_and_goes_back_at_the_first_check_after_the_camera_passes()
    {
        SceneObject coin = null!, eye = null!;
        using var host = TrackScene.Host(scene =>
        {
            eye = scene.Create("Camera");
            eye.Node.Position = new Vector3(0f, 5f, 10f);
            eye.AddComponent<Camera>();
            coin = scene.Create("Coin");
            coin.Node.Position = new Vector3(4f, 1f, 10f);
            // The check sits on a child, yet the assertions look at the coin, so the component has
            // to act on its parent.
            new SceneObject("Check").Node.SetParent(coin.Node, false);
            coin.Node.GetChild(0).Object.AddComponent<DestroyObstacle>();
        });
        host.RunFor(3.1);
        Assert.True(coin.ActiveSelf);

        eye.Node.Position = new Vector3(0f, 5f, 10.5f);
        // The clock stands at 3.9 s here and at 4.1 s after the next run, so the check that drops
        // the coin must fall between the two.
        host.RunFor(0.8);
        Assert.True(coin.ActiveSelf);
        host.RunFor(0.2);
        Assert.False(coin.ActiveSelf);

        // Back from the pool, it is watched again from its new place.
        coin.Node.Position = new Vector3(0f, 1f, 50f);
        coin.SetActive(true);
        host.RunFor(2.1);
        Assert.True(coin.ActiveSelf);
        eye.Node.Position = new Vector3(0f, 5f, 60f);
        host.RunFor(1.1);
        Assert.False(coin.ActiveSelf);
    }

    [Fact]
    public void After_a_right_turn_what_lies_ahead_stays_even_at_a_lower_z_and_goes_once_the_camera_has_passed_it()
    {
        SceneObject coin = null!, powerUp = null!, eye = null!;
        PowerUpGenerator generator = null!;
        using var host = TrackScene.Host(scene =>
        {
            eye = scene.Create("Camera");
            // A yaw of 90 degrees makes +X the way ahead. The coin at x 30 is in front although
            // its z of 10 is below the camera's 10.5, so comparing z alone would drop it.
            eye.Node.SetPositionAndRotation(new Vector3(0f, 5f, 10.5f), MathUtil.FromEulerDegrees(15f, 90f, 0f));
            eye.AddComponent<Camera>();
            generator = scene.Create("PowerUpGenerator").AddComponent<PowerUpGenerator>();
            coin = Watched(scene, "Coin", new Vector3(30f, 1f, 10f), new DestroyObstacle());
            powerUp = Watched(scene, "Power-up", new Vector3(30f, 8f, 9f), new DestroyPowerUp());
        });
        host.Step();
        // Set by hand because this power-up was not placed by the generator; its destruction must
        // clear the flag again.
        generator.isPowerOnScreen = true;
        host.RunFor(3.1);
        Assert.True(coin.ActiveSelf);
        Assert.True(powerUp.IsAlive);
        Assert.True(generator.isPowerOnScreen);

        eye.Node.Position = new Vector3(31f, 5f, 10.5f);
        host.RunFor(1.1);
        Assert.False(coin.ActiveSelf);
        Assert.True(powerUp.IsDestroyed);
        Assert.False(generator.isPowerOnScreen);
    }

    [Fact]
    public void A_camera_swinging_round_the_runner_to_face_it_passes_nothing_that_lies_ahead_of_the_runner()
    {
        SceneObject coin = null!, eye = null!;
        using var host = RunScene.Host(scene =>
        {
            eye = scene.Create("Camera");
            // Turned by 180 degrees at z 20, the camera looks towards lower z, so the coin at z 60
            // is behind its view. The coin must stay all the same.
            eye.Node.SetPositionAndRotation(new Vector3(0f, 4f, 20f), MathUtil.FromEulerDegrees(10f, 180f, 0f));
            eye.AddComponent<Camera>();
            coin = Watched(scene, "Coin", new Vector3(0f, 1f, 60f), new DestroyObstacle());
        });
        host.RunFor(2.1);
        Assert.True(coin.ActiveSelf);
        // Runner and camera both move beyond the coin at z 60, to 80 and 70, so now it counts as
        // passed.
        RunScene.Runner().Node.Position = new Vector3(0f, 0f, 80f);
        eye.Node.Position = new Vector3(0f, 4f, 70f);
        host.RunFor(1.1);
        Assert.False(coin.ActiveSelf);
    }

    private static SceneObject Watched(Scene scene, string name, Vector3 at, Component check)
    {
        var obj = scene.Create(name);
        obj.Node.Position = at;
        var child = new SceneObject("Check");
        child.Node.SetParent(obj.Node, false);
        child.AddComponent(check);
        return obj;
    }
}
