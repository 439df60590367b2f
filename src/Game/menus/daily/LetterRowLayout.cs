using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Menus.Daily;

/// <summary>Keeps the letter images that are switched on in one centred row, so a short word sits in the middle of its panel.</summary>
public sealed class LetterRowLayout : Component
{
    public float spacing = 100f;

    protected override void LateUpdate()
    {
        var active = 0;
        for (var i = 0; i < Node.ChildCount; i++)
            if (Node.GetChild(i).Object.ActiveSelf)
                active++;
        var x = -(active - 1) * spacing / 2f;
        for (var i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i).Object;
            if (!child.ActiveSelf || child.GetComponent<RectLayout>() is not { } rect)
                continue;
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            x += spacing;
        }
    }
}
