using System.Numerics;
using TrailRunner.Engine.Hosting;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Scenes;
using TrailRunner.Engine.UI;
using TrailRunner.Game.Content.Pickups;
using TrailRunner.Game.Core;
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Tests.Support;

namespace TrailRunner.Game.Tests.Powerups;

/// <summary>
/// A run scene with the pick-ups' parts: the runner equipped with its catchments and effects,
/// the power manager, generator and coin pool, the power bars on a canvas, and a camera riding
/// behind the runner. Every timed power lasts <see cref="Duration"/> unless told otherwise.
/// </summary>
public static class PowerScene
{
    public const float Duration = 3f;

    public static readonly float[] Lanes = { -4f, 0f, 4f };

    public static HeadlessHost Host(Action<Scene>? extra = null, float duration = Duration, bool camera = true) =>
        RunScene.Host(scene =>
        {
            var constants = Root(scene, "PlayerConstants").GetComponent<PlayerConstants>()!;
            constants.lanePositions = Lanes;
            constants.MagnetPower.powerTime = duration;
            constants.ShieldPower.powerTime = duration;
            constants.Coins2xPower.powerTime = duration;

            var palette = new PickupPalette();
            var runner = Root(scene, "Player");
            RunnerPickupRig.Equip(runner, runner.GetComponent<PlayerScript>()!, runner.GetComponent<PlayerCollisionDetector>()!, palette);
            PickupManagers.Build(scene, palette);
            var canvas = scene.Create("Run Screen");
            canvas.AddComponent<Canvas>();
            PowerBarsLayout.Build(canvas);
            if (camera)
            {
                var eye = new SceneObject("Run Camera");
                eye.Node.SetParent(runner.Node, false);
                eye.Node.LocalPosition = new Vector3(0f, 4f, -8f);
                eye.AddComponent(new Camera { FarClip = 600f });
            }
            extra?.Invoke(scene);
        });

    /// <summary>A host already in the run, one frame on.</summary>
    public static HeadlessHost Running(Action<Scene>? extra = null, float duration = Duration, bool camera = true)
    {
        var host = Host(extra, duration, camera);
        RunScene.Play();
        host.Step();
        return host;
    }

    public static SceneObject Root(Scene scene, string name) => scene.Roots.First(r => r.Name == name);

    public static PlayerPowerManager Powers => PlayerPowerManager.instance!;

    public static PowerBars Bars => PowerBars.instance!;

    public static PlayerCollisionDetector Detector => PlayerCollisionDetector.Instance!;

    /// <summary>A real coin of the game, standing at <paramref name="at"/>.</summary>
    public static SceneObject Coin(Scene scene, Vector3 at)
    {
        var coin = CoinTemplates.Coin(new PickupPalette());
        coin.Node.Position = at;
        scene.Add(coin);
        return coin;
    }

    /// <summary>A pick-up trigger of a power's tag across the track.</summary>
    public static SceneObject Pickup(Scene scene, string tag, float z) => RunScene.Wall(scene, tag + " Pickup", tag, z);
}
