/*
 * Builds the runner's effects as child objects of the runner, from simple meshes and particle
 * systems. RunnerBuilder calls each method once per runner and hands the results to PlayerScript
 * and PlayerCollisionDetector. RunnerPickupRig.Equip assigns the same fields, so whichever runs
 * last decides which set they hold. The particle effects start from Burst and then adjust what
 * differs.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Game.Content;

/// <summary>The runner's visual effects; each starts switched off and is shown by the power it belongs to.</summary>
public static class RunnerEffects
{
    public static SceneObject Magnet(SceneObject runner, Palette p)
    {
        var magnet = Parts.Child(runner, "Magnet", new Vector3(0f, 2.7f, 0f));
        // A torus lies flat by default; the quarter turn about x stands it upright, with the poles
        // hanging below its centre.
        Parts.Shape(magnet, "Horseshoe", Mesh.Torus(0.8f, 0.22f), p.MagnetRed, Vector3.Zero, Parts.Euler(90f, 0f, 0f));
        foreach (var x in new[] { -0.3f, 0.3f })
            Parts.Shape(magnet, "Pole", Mesh.Cube(new Vector3(0.22f, 0.2f, 0.22f)), p.Metal, new Vector3(x, -0.32f, 0f));
        return magnet;
    }

    public static SceneObject PickFlash(SceneObject runner, Palette p)
    {
        var flash = Parts.Child(runner, "Pick Flash", new Vector3(0f, 1f, 0f));
        Parts.Shape(flash, "Ring", Mesh.Torus(2.4f, 0.12f), p.Glow, Vector3.Zero);
        // Ring and sparks share one object, so a single SetActive shows or hides both.
        flash.AddComponent(Burst(Color.FromHex("#BFF6FF"), 60f, 0.4f, 6f));
        flash.SetActive(false);
        return flash;
    }

    public static ParticleSystem CoinSparkle(SceneObject runner)
    {
        var obj = Parts.Child(runner, "Coin Sparkle", new Vector3(0f, 1.2f, 0.6f));
        var sparkle = obj.AddComponent(Burst(Color.FromHex("#FFD85A"), 160f, 0.3f, 4f));
        // Two switches hold the sparkle back, emission and the object's active state; both must be
        // on before sparks appear. The particle system is returned because coinPfx takes that, not
        // the object.
        sparkle.EmissionEnabled = false;
        obj.SetActive(false);
        return sparkle;
    }

    public static SceneObject MagnetAura(SceneObject runner, Palette p)
    {
        var aura = Parts.Child(runner, "Magnet Effect", new Vector3(0f, 0.1f, 0f));
        Parts.Shape(aura, "Ring", Mesh.Torus(2.2f, 0.1f), p.MagnetRed, Vector3.Zero);
        aura.SetActive(false);
        return aura;
    }

    public static SceneObject Shield(SceneObject runner, Palette p)
    {
        // Rings rather than a bubble, so the runner stays in plain sight.
        var shield = Parts.Child(runner, "Shield Effect", new Vector3(0f, 1f, 0f));
        Parts.Shape(shield, "Ring", Mesh.Torus(2.3f, 0.08f), p.Glow, Vector3.Zero, Parts.Euler(90f, 0f, 0f));
        Parts.Shape(shield, "Ring", Mesh.Torus(2.3f, 0.08f), p.Glow, Vector3.Zero, Parts.Euler(90f, 90f, 0f));
        // The unrotated ring lies level around the runner, crossing the upright ones.
        Parts.Shape(shield, "Ring", Mesh.Torus(2.3f, 0.08f), p.Glow, Vector3.Zero);
        shield.SetActive(false);
        return shield;
    }

    public static SceneObject Boost(SceneObject runner, Palette p)
    {
        var boost = Parts.Child(runner, "Boost Effect", new Vector3(0f, 1.3f, -0.35f));
        // Turning the cone by -90 degrees about x points its tip along -z, behind a runner heading
        // +z.
        Parts.Shape(boost, "Flame", Mesh.Cone(0.5f, 1.2f), p.Flame, new Vector3(0f, 0f, -0.5f), Parts.Euler(-90f, 0f, 0f));
        boost.SetActive(false);
        return boost;
    }

    public static SceneObject SpeedLines(SceneObject runner)
    {
        var lines = Parts.Child(runner, "Speed Particles", new Vector3(0f, 1.2f, 1.5f));
        // The half turn about y aims the cone backwards. At speed 30 for 0.25 seconds a streak
        // covers 7.5 units, from 1.5 ahead of the runner to about 6 behind.
        lines.Node.LocalRotation = Parts.Euler(0f, 180f, 0f);
        var ps = lines.AddComponent(Burst(Color.FromHex("#FFFFFF"), 90f, 0.25f, 30f));
        ps.Shape = ParticleShape.Cone;
        ps.ConeAngle = 12f;
        ps.StartSize = 0.08f;
        lines.SetActive(false);
        return lines;
    }

    /// <summary>
    /// Rate times lifetime gives the particles alive at once: 24 for the flash, 48 for the sparkle
    /// and about 23 for the speed lines, within the cap of 64. Raise the cap along with either
    /// factor, or it will limit the effect.
    /// </summary>
    private static ParticleSystem Burst(Color color, float rate, float lifetime, float speed) => new()
    {
        StartColor = color,
        RateOverTime = rate,
        Lifetime = lifetime,
        StartSpeed = speed,
        StartSize = 0.16f,
        Shape = ParticleShape.Sphere,
        Radius = 0.4f,
        MaxParticles = 64,
    };
}
