using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Content;

/// <summary>
/// The short burst shown when an upgrade is bought or a mission reward is claimed: a ring of
/// coins around a cheer, on a canvas drawn over the menu's panels that never catches the pointer.
/// </summary>
public static class UpgradeCelebration
{
    public const int SortOrder = 20;
    private const int Sparks = 10;

    /// <summary>A root of the panel's scene when it has one, else an object beside the panel.</summary>
    public static SceneObject Build(SceneObject panel)
    {
        SceneObject layer;
        if (panel.Scene is { } scene)
        {
            layer = scene.Create("UpgradeCelebration");
            layer.AddComponent(new Canvas { SortOrder = SortOrder });
        }
        else
        {
            // Canvases do not nest: beside the panel, it draws in the panel's canvas.
            layer = new SceneObject("UpgradeCelebration");
            layer.Node.SetParent(panel.Node.Parent ?? panel.Node, keepWorldPlacement: false);
        }

        var burst = Ui.Widget(layer, "UpgradeDone", Ui.Center, new Vector2(0f, 60f), new Vector2(520f, 520f));
        for (var i = 0; i < Sparks; i++)
        {
            var angle = MathF.Tau * i / Sparks;
            Ui.Coin(burst, "Spark" + i, Ui.Center, new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 210f, 54f);
        }
        var cheer = Ui.Widget(burst, "Cheer", Ui.Center, Vector2.Zero, new Vector2(330f, 130f));
        cheer.AddComponent(new Image { Color = ScreenStyle.Go, CornerRadius = ScreenStyle.ButtonCorner, RaycastTarget = false });
        Ui.Label(cheer, "Text", "GREAT!", 72f, Ui.Center, Vector2.Zero, new Vector2(320f, 120f));
        burst.AddComponent(new ScaleTween { From = new Vector3(0.4f), To = Vector3.One, Duration = 0.35f, PlayOnEnable = true });
        burst.SetActive(false);
        return layer;
    }
}
