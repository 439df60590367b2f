using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Core;

namespace TrailRunner.Game.Content.Pickups;

/// <summary>
/// What the pick-ups need on the runner: the magnet's catchment and the score booster's growth
/// trigger, the magnet held overhead, the pick-up flash, the coin sparkle and the four power
/// effects. Every visual starts switched off; the powers show and hide them.
/// </summary>
public static class RunnerPickupRig
{
    public const string CatchmentTag = "CoinCollector";
    public const string GrowthTag = "increasesizetag";

    /// <summary>How far from the runner the magnet catches coins.</summary>
    public const float CatchmentRadius = 12f;

    /// <summary>How far from the runner coins grow while the score booster runs.</summary>
    public const float GrowthRadius = 4f;

    /// <summary>
    /// Adds the triggers and effects under <paramref name="runner"/> and hands them to its
    /// runner and dispatcher; call it while building the run scene, before the runner wakes.
    /// </summary>
    public static void Equip(SceneObject runner, PlayerScript script, PlayerCollisionDetector detector, PickupPalette p)
    {
        Catchment(runner, "Coin Collector", CatchmentTag, CatchmentRadius);
        Catchment(runner, "Coin Growth Zone", GrowthTag, GrowthRadius);
        script.magnetObject = HeldMagnet(runner, p);
        script.powerUpPick = PickFlash(runner, p);
        detector.coinPfx = CoinSparkle(runner);
        detector.MagnetEffect = MagnetField(runner, p);
        detector.shieldEffect = ShieldBubble(runner, p);
        detector.BoostEffect = BoostJet(runner, p);
        detector.SpeedParticleEffect = SpeedStreaks(runner);
    }

    private static void Catchment(SceneObject runner, string name, string tag, float radius) =>
        PickupParts.Child(runner, name, Vector3.Zero, tag)
            .AddComponent(new SphereCollider { Radius = radius, Center = new Vector3(0f, 1f, 0f), IsTrigger = true });

    private static SceneObject HeldMagnet(SceneObject runner, PickupPalette p)
    {
        var magnet = PickupParts.Child(runner, "Held Magnet", new Vector3(0f, 2.75f, -0.1f));
        magnet.Node.LocalScale = new Vector3(0.45f);
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            PickupParts.Shape(magnet, "Arm", Mesh.Cube(new Vector3(0.42f, 1.2f, 0.42f)), p.MagnetRed, new Vector3(x, 0.15f, 0f));
            PickupParts.Shape(magnet, "Tip", Mesh.Cube(new Vector3(0.46f, 0.36f, 0.46f)), p.MagnetTip, new Vector3(x, 0.93f, 0f));
        }
        PickupParts.Shape(magnet, "Bend", Mesh.Cube(new Vector3(1.52f, 0.42f, 0.42f)), p.MagnetRed, new Vector3(0f, -0.62f, 0f));
        magnet.SetActive(false);
        return magnet;
    }

    private static SceneObject PickFlash(SceneObject runner, PickupPalette p)
    {
        var flash = PickupParts.Child(runner, "Pick Flash", new Vector3(0f, 1f, 0f));
        PickupParts.Shape(flash, "Ring", Mesh.Torus(2.8f, 0.14f), p.Flash, Vector3.Zero);
        PickupParts.Shape(flash, "Ring", Mesh.Torus(2.2f, 0.1f), p.Flash, Vector3.Zero, new Vector3(90f, 0f, 0f));
        flash.AddComponent(Sparks(Color.FromHex("#D8F8FF"), 140f, 0.45f, 7f, 0.22f, 64));
        flash.SetActive(false);
        return flash;
    }

    private static ParticleSystem CoinSparkle(SceneObject runner)
    {
        // Shown for a few hundredths of a second per coin: a dense, quick burst.
        var obj = PickupParts.Child(runner, "Coin Sparkle", new Vector3(0f, 1.3f, 0.5f));
        var sparkle = obj.AddComponent(Sparks(Color.FromHex("#FFE27A"), 420f, 0.3f, 7f, 0.26f, 48));
        sparkle.EmissionEnabled = false;
        obj.SetActive(false);
        return sparkle;
    }

    private static SceneObject MagnetField(SceneObject runner, PickupPalette p)
    {
        var field = PickupParts.Child(runner, "Magnet Effect", new Vector3(0f, 1f, 0f));
        PickupParts.Shape(field, "Ring", Mesh.Torus(3.2f, 0.09f), p.MagnetHalo, new Vector3(0f, -0.9f, 0f));
        // Sparks that start around the runner and drift in, as if drawn by the magnet.
        var pull = Sparks(PickupPalette.MagnetHue.WithAlpha(0.9f), 40f, 0.7f, -3.2f, 0.14f, 40);
        pull.Radius = 2.4f;
        field.AddComponent(pull);
        field.SetActive(false);
        return field;
    }

    private static SceneObject ShieldBubble(SceneObject runner, PickupPalette p)
    {
        var shield = PickupParts.Child(runner, "Shield Effect", new Vector3(0f, 1.05f, 0f));
        PickupParts.Shape(shield, "Bubble", Mesh.Sphere(3.1f), p.ShieldBubble, Vector3.Zero);
        PickupParts.Shape(shield, "Band", Mesh.Torus(3.15f, 0.07f), p.ShieldHalo, Vector3.Zero);
        shield.SetActive(false);
        return shield;
    }

    private static SceneObject BoostJet(SceneObject runner, PickupPalette p)
    {
        var jet = PickupParts.Child(runner, "Boost Effect", new Vector3(0f, 1.2f, -0.45f));
        PickupParts.Shape(jet, "Flame", Mesh.Cone(0.55f, 1.4f), p.Flame, new Vector3(0f, 0f, -0.6f), new Vector3(-90f, 0f, 0f));
        PickupParts.Shape(jet, "Glow", Mesh.Cone(0.9f, 0.9f), p.SpeedHalo, new Vector3(0f, 0f, -0.35f), new Vector3(-90f, 0f, 0f));
        jet.SetActive(false);
        return jet;
    }

    private static SceneObject SpeedStreaks(SceneObject runner)
    {
        // Streaks thrown backwards past the runner from a point ahead of it.
        var streaks = PickupParts.Child(runner, "Speed Particles", new Vector3(0f, 1.2f, 2f));
        streaks.Node.LocalRotation = MathUtil.FromEulerDegrees(0f, 180f, 0f);
        var ps = Sparks(Color.FromHex("#FFFFFF").WithAlpha(0.8f), 110f, 0.22f, 32f, 0.09f, 48);
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 14f;
        ps.Radius = 1.1f;
        streaks.AddComponent(ps);
        streaks.SetActive(false);
        return streaks;
    }

    private static ParticleSystem Sparks(Color color, float rate, float lifetime, float speed, float size, int max) => new()
    {
        StartColor = color,
        RateOverTime = rate,
        Lifetime = lifetime,
        StartSpeed = speed,
        StartSize = size,
        Shape = ParticleShape.Sphere,
        Radius = 0.45f,
        MaxParticles = max,
    };
}
