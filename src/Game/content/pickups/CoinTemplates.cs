using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Track;

namespace TrailRunner.Game.Content.Pickups;

/// <summary>
/// The coin: a gold disc standing upright, spinning about its vertical axis. Its everyday size
/// is the 0.3 that collection leaves it at, so a coin switched on again looks as it did at first;
/// the score booster's trigger grows it to 0.4.
/// </summary>
public static class CoinTemplates
{
    public const string Tag = "Coin";
    public const float Scale = 0.3f;

    /// <summary>World reach of the trigger at the everyday size: a row at head height still meets a runner on the ground.</summary>
    public const float Reach = 1.3f;

    /// <summary>Attraction speed; the coin moves every second frame, so it closes at half this, well above the run speed.</summary>
    public const float MagnetSpeed = 260f;

    public static SceneObject Coin(PickupPalette palette)
    {
        var coin = new SceneObject("Coin", Tag);
        coin.Node.LocalScale = new Vector3(Scale);
        coin.AddComponent(new SphereCollider { Radius = Reach / Scale, IsTrigger = true });
        var disc = PickupParts.Shape(coin, "Disc", Mesh.Cylinder(3.6f, 0.42f), palette.CoinGold, Vector3.Zero, new Vector3(90f, 0f, 0f));
        PickupParts.Shape(coin, "Rim", Mesh.Torus(3.9f, 0.5f), palette.CoinRim, Vector3.Zero, new Vector3(90f, 0f, 0f));
        coin.AddComponent(new CoinScript { coinRenderer = disc, speed = MagnetSpeed });
        Scenery.BlobShadow.Attach(coin, palette.Shadow, 1.2f, layers: 1);
        return coin;
    }

    /// <summary>A coin placed by a segment's layout, turned to face the runner on its stretch.</summary>
    public static SceneObject Coin(PickupPalette palette, SceneObject group, Vector3 localPosition, Quaternion facing)
    {
        var coin = Coin(palette);
        coin.Node.SetParent(group.Node, false);
        coin.Node.LocalPosition = localPosition;
        coin.Node.LocalRotation = facing;
        return coin;
    }

    /// <summary>The coin pool's copy: a coin that goes back to the pool once the camera has passed it.</summary>
    public static Template Pooled(PickupPalette palette) => new("Pooled Coin", () =>
    {
        var coin = Coin(palette);
        PickupParts.Child(coin, "Return To Pool", Vector3.Zero).AddComponent<DestroyObstacle>();
        return coin;
    });
}
