using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Track;

namespace TrailRunner.Game.Content.Pickups;

/// <summary>
/// The four power-ups, told apart by shape and hue from far down the track: a red horseshoe
/// magnet, a violet gem, a blue shield and an orange rocket, each floating, turning and ringed
/// by a halo of its colour. The generator places them 8 units above the track, so each hangs
/// its body and its pick-up trigger down to where the runner passes.
/// </summary>
public static class PowerUpTemplates
{
    public const float GeneratorLift = 8f;
    public const float FloatHeight = 2.8f;

    /// <summary>Large enough to read by shape and hue from 60 units down the track.</summary>
    public const float BodyScale = 1.4f;

    public const string MagnetTag = "MagnetPower";
    public const string BoosterTag = "BoostPower";
    public const string ShieldTag = "Shield";
    public const string SpeedTag = "SpeedBooster";

    /// <summary>In the order the generator draws from: magnet, score booster, shield, speed booster.</summary>
    public static Template[] All(PickupPalette p) =>
    [
        new Template("Magnet Power", () => Magnet(p)),
        new Template("Score Booster Power", () => ScoreBooster(p)),
        new Template("Shield Power", () => Shield(p)),
        new Template("Speed Booster Power", () => SpeedBooster(p)),
    ];

    public static SceneObject Magnet(PickupPalette p)
    {
        var (root, body) = Frame("Magnet Power", MagnetTag, p.MagnetHalo, p.Shadow);
        // A horseshoe: two arms joined at the bottom, silver pole tips on top.
        foreach (var x in new[] { -0.55f, 0.55f })
        {
            PickupParts.Shape(body, "Arm", Mesh.Cube(new Vector3(0.42f, 1.2f, 0.42f)), p.MagnetRed, new Vector3(x, 0.15f, 0f));
            PickupParts.Shape(body, "Tip", Mesh.Cube(new Vector3(0.46f, 0.36f, 0.46f)), p.MagnetTip, new Vector3(x, 0.93f, 0f));
        }
        PickupParts.Shape(body, "Bend", Mesh.Cube(new Vector3(1.52f, 0.42f, 0.42f)), p.MagnetRed, new Vector3(0f, -0.62f, 0f));
        return root;
    }

    public static SceneObject ScoreBooster(PickupPalette p)
    {
        var (root, body) = Frame("Score Booster Power", BoosterTag, p.BoosterHalo, p.Shadow);
        // A cut gem with two gold coins circling it: coins that count double.
        PickupParts.Shape(body, "Crown", Mesh.Cone(1.7f, 0.8f), p.BoosterGem, new Vector3(0f, 0.4f, 0f));
        PickupParts.Shape(body, "Pavilion", Mesh.Cone(1.7f, 1.3f), p.BoosterGem, new Vector3(0f, -0.65f, 0f), new Vector3(180f, 0f, 0f));
        foreach (var x in new[] { -1.25f, 1.25f })
            PickupParts.Shape(body, "Coin", Mesh.Cylinder(0.75f, 0.14f), p.CoinGold, new Vector3(x, 0.2f, 0f), new Vector3(90f, 0f, 0f));
        return root;
    }

    public static SceneObject Shield(PickupPalette p)
    {
        var (root, body) = Frame("Shield Power", ShieldTag, p.ShieldHalo, p.Shadow);
        // A heater shield: a square top over a pointed foot, a white cross on its face.
        PickupParts.Shape(body, "Top", Mesh.Cube(new Vector3(1.7f, 1.1f, 0.32f)), p.ShieldBlue, new Vector3(0f, 0.35f, 0f));
        PickupParts.Shape(body, "Foot", Mesh.Cube(new Vector3(1.2f, 1.2f, 0.3f)), p.ShieldBlue, new Vector3(0f, -0.2f, 0f), new Vector3(0f, 0f, 45f));
        PickupParts.Shape(body, "Upright", Mesh.Cube(new Vector3(0.26f, 1.7f, 0.4f)), p.ShieldTrim, new Vector3(0f, 0.05f, 0f));
        PickupParts.Shape(body, "Cross", Mesh.Cube(new Vector3(1.5f, 0.26f, 0.4f)), p.ShieldTrim, new Vector3(0f, 0.45f, 0f));
        return root;
    }

    public static SceneObject SpeedBooster(PickupPalette p)
    {
        var (root, body) = Frame("Speed Booster Power", SpeedTag, p.SpeedHalo, p.Shadow);
        // A rocket standing on its flame.
        PickupParts.Shape(body, "Hull", Mesh.Cylinder(0.8f, 1.5f), p.SpeedOrange, new Vector3(0f, 0f, 0f));
        PickupParts.Shape(body, "Nose", Mesh.Cone(0.8f, 0.7f), p.SpeedNose, new Vector3(0f, 1.1f, 0f));
        foreach (var yaw in new[] { 0f, 120f, 240f })
        {
            var fin = PickupParts.Child(body, "Fin", Vector3.Zero);
            fin.Node.LocalRotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
            PickupParts.Shape(fin, "Blade", Mesh.Cube(new Vector3(0.1f, 0.6f, 0.5f)), p.SpeedNose, new Vector3(0f, -0.55f, 0.5f));
        }
        PickupParts.Shape(body, "Flame", Mesh.Cone(0.6f, 0.8f), p.Flame, new Vector3(0f, -1.15f, 0f), new Vector3(180f, 0f, 0f));
        return root;
    }

    /// <summary>
    /// The parts every power-up shares: the tagged root with its trigger from the track up to
    /// above a jump, the floating body, the halo on the track and the check that removes it
    /// once the camera has passed.
    /// </summary>
    private static (SceneObject Root, SceneObject Body) Frame(string name, string tag, Material halo, Material shadow)
    {
        var root = new SceneObject(name, tag);
        var ground = -GeneratorLift;
        PickupParts.Trigger(root, new Vector3(0f, ground + 3.5f, 0f), new Vector3(3.6f, 7f, 3.6f));
        var body = PickupParts.Child(root, "Body", new Vector3(0f, ground + FloatHeight, 0f));
        body.Node.LocalScale = new Vector3(BodyScale);
        body.AddComponent(new PickupHover { turnSpeed = 110f, bobHeight = 0.35f, bobSpeed = 2.6f });
        PickupParts.Shape(root, "Halo", Mesh.Torus(3.6f, 0.18f), halo, new Vector3(0f, ground + 0.12f, 0f));
        PickupParts.Child(root, "Behind Camera Check", Vector3.Zero).AddComponent<DestroyPowerUp>();
        Scenery.BlobShadow.Attach(body, shadow, 2.2f);
        return (root, body);
    }
}
