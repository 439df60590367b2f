/*
 * Checks when `FollowPlayerScript` starts copying, which character it copies, and who holds its
 * static `instance`. Scenes are built from `CameraStage` parts plus the local `Follower` helper.
 * The follower stays put for the first three seconds, so tests of copying must run past that
 * point. The last two tests cover a rival in the same scene and a successor after a scene load.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Cameras;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Cameras;

public class FollowPlayerScriptTests
{
    private static SceneObject Follower(Engine.Scenes.Scene scene, string name, SceneObject[] characters)
    {
        var obj = scene.Create(name);
        obj.AddComponent(new FollowPlayerScript { Plyer_List = characters });
        return obj;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void After_three_seconds_the_follower_copies_the_selected_characters_position_and_rotation(int selected)
    {
        SceneObject[] characters = null!;
        SceneObject follower = null!;
        using var host = GameFixture.Bare(scene =>
        {
            CameraStage.Manager(scene, selected);
            characters = new[]
            {
                CameraStage.Character(scene, "First", new Vector3(0f, 0f, 5f)),
                CameraStage.Character(scene, "Second", new Vector3(3f, 0f, 5f)),
            };
            follower = Follower(scene, "Follower", characters);
        });
        var followed = characters[selected].Node;
        // With two characters, `1 - selected` gives the index of the other: 0 becomes 1 and 1
        // becomes 0.
        var other = characters[1 - selected].Node;

        host.RunFor(2.9);
        // Moves the character away just before the three seconds are up, so that copying too early
        // would show.
        followed.Position = new Vector3(2f, 1f, 40f);
        host.Step();
        Assert.Equal(Vector3.Zero, follower.Node.Position);

        host.RunFor(0.2);
        for (var step = 1; step <= 3; step++)
        {
            // Position and a quarter turn change on every pass, so a follower that copied only
            // once would fail on the second.
            followed.SetPositionAndRotation(new Vector3(step, 0f, 60f * step), Quaternion.CreateFromYawPitchRoll(step * MathF.PI / 2f, 0f, 0f));
            // Keeps the other character far off, so that following the wrong one cannot pass.
            other.Position = new Vector3(-50f, 0f, 0f);
            host.Step();
            Assert.Equal(followed.Position, follower.Node.Position);
            Assert.Equal(followed.Rotation, follower.Node.Rotation);
        }
        Assert.Same(follower, FollowPlayerScript.instance!.Object);
    }

    [Fact]
    public void A_second_follower_removes_itself_and_the_first_keeps_following()
    {
        SceneObject runner = null!;
        SceneObject first = null!;
        SceneObject second = null!;
        using var host = GameFixture.Bare(scene =>
        {
            CameraStage.Manager(scene);
            runner = CameraStage.Character(scene, "Runner", Vector3.Zero, speed: 50f);
            first = Follower(scene, "First follower", new[] { runner });
            second = Follower(scene, "Second follower", new[] { runner });
        });
        host.Step();
        // The duplicate must be gone after a single step, long before the three second wait ends.
        Assert.True(second.IsDestroyed);

        host.RunFor(3.5);
        Assert.Same(first, FollowPlayerScript.instance!.Object);
        Assert.Equal(runner.Node.Position.Z, first.Node.Position.Z, 1f);
        // At speed 50 for 3.5 s the runner reaches about 175, so passing 150 shows that the
        // survivor really followed.
        Assert.True(first.Node.Position.Z > 150f);
    }

    [Fact]
    public void The_next_scenes_follower_takes_the_place_of_one_that_ended_with_its_scene()
    {
        using var host = GameFixture.Bare(scene =>
        {
            CameraStage.Manager(scene);
            Follower(scene, "Follower", new[] { CameraStage.Character(scene, "Runner", Vector3.Zero) });
        });
        host.Step();
        var before = FollowPlayerScript.instance;

        // Loads the scene again, which ends the first follower and builds a new one.
        host.LoadScene("Bare");
        host.Step();

        Assert.NotNull(FollowPlayerScript.instance);
        // `instance` has to point to the new follower; a reference left over from the old scene
        // would block it or fail here.
        Assert.NotSame(before, FollowPlayerScript.instance);
        Assert.False(FollowPlayerScript.instance!.Object.IsDestroyed);
    }
}
