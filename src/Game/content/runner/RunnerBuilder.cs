using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Scenes;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Content;

/// <summary>
/// The runner: a root tagged "Player" carrying the controller, the runner and the contact
/// dispatcher, with the seven character models below it (each in a holder that starts switched
/// off; the swipe detector shows the selected one) and the power-up effects.
/// </summary>
public static class RunnerBuilder
{
    public const string PlayerTag = "Player";

    /// <summary>How far the magnet pulls coins from.</summary>
    public const float CatchmentRadius = 12f;

    public static (SceneObject Runner, SceneObject[] Models) Build(Scene scene, Vector3 at, int selected, Palette palette)
    {
        var root = scene.Create("Player", PlayerTag);
        root.Node.Position = at;
        var controller = root.AddComponent(new CharacterController { Height = 2f, Radius = 0.5f });

        var characters = Parts.Child(root, "Characters", Vector3.Zero);
        var models = new SceneObject[CharacterLooks.Count];
        for (var i = 0; i < models.Length; i++)
        {
            var holder = Parts.Child(characters, $"Character {i} Holder", Vector3.Zero);
            holder.SetActive(false);
            var model = CharacterModel.Build(i, palette);
            model.Node.SetParent(holder.Node, false);
            model.AddComponent<PlayerAnimationController>();
            models[i] = model;
        }

        var catchment = Parts.Child(root, "Coin Collector", Vector3.Zero, "CoinCollector");
        catchment.AddComponent(new SphereCollider { Radius = CatchmentRadius, Center = new Vector3(0f, 1f, 0f), IsTrigger = true });

        root.AddComponent(new PlayerScript
        {
            playerFBX = models[Math.Clamp(selected, 0, models.Length - 1)],
            controller = controller,
            magnetObject = RunnerEffects.Magnet(root, palette),
            powerUpPick = RunnerEffects.PickFlash(root, palette),
        });
        root.AddComponent(new PlayerCollisionDetector
        {
            coinPfx = RunnerEffects.CoinSparkle(root),
            MagnetEffect = RunnerEffects.MagnetAura(root, palette),
            shieldEffect = RunnerEffects.Shield(root, palette),
            BoostEffect = RunnerEffects.Boost(root, palette),
            SpeedParticleEffect = RunnerEffects.SpeedLines(root),
        });
        return (root, models);
    }
}
