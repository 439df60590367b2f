/*
 * Draws a head-and-shoulders portrait from flat rounded rectangles on a round backing. Build lays
 * the parts from back to front, because a later part covers an earlier one, and hands the top of
 * the head to Hair, which picks shapes by headwear. Both place their parts through Shape, so every
 * position is an offset from the middle of the 400 by 400 stage, with y pointing up.
 */
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.UI;

namespace TrailRunner.Game.Content;

/// <summary>A flat portrait of a character for the selection cards: its shirt, face, hair or hat in its own colours.</summary>
public static class CharacterPortrait
{
    public static void Build(SceneObject card, CharacterLook look)
    {
        var stage = Ui.Widget(card, "Portrait", Ui.Top, new Vector2(0f, -215f), new Vector2(400f, 400f));
        stage.AddComponent(new Image { Color = ScreenStyle.PanelEdge, Sprite = "circle" });
        // Only the shirt follows the character's build: a build of 1.2 makes it 300 wide, while
        // neck and face keep their size.
        Shape(stage, "Shirt", look.Shirt, new Vector2(0f, -120f), new Vector2(250f * look.Build, 170f), 70f);
        Shape(stage, "Neck", look.Skin, new Vector2(0f, -25f), new Vector2(60f, 50f), 10f);
        // A corner radius of half the side turns the square into a circle, here 85 of 170; the
        // eyes do the same with 11 of 22.
        Shape(stage, "Face", look.Skin, new Vector2(0f, 55f), new Vector2(170f, 170f), 85f);
        // Hair goes over the face but under the eyes. The helmet reaches down to y 57.5 and the
        // eyes up to 71, so eyes drawn earlier would be partly covered.
        Hair(stage, look);
        Shape(stage, "EyeL", Color.FromHex("#1A1A22"), new Vector2(-32f, 60f), new Vector2(22f, 22f), 11f);
        Shape(stage, "EyeR", Color.FromHex("#1A1A22"), new Vector2(32f, 60f), new Vector2(22f, 22f), 11f);
        Shape(stage, "Smile", Color.FromHex("#9A3B32"), new Vector2(0f, 15f), new Vector2(50f, 10f), 5f);
    }

    private static void Hair(SceneObject stage, CharacterLook look)
    {
        switch (look.Headwear)
        {
            case Headwear.Cap:
                Shape(stage, "Cap", look.Accent, new Vector2(0f, 120f), new Vector2(180f, 60f), 28f);
                Shape(stage, "Peak", look.Accent, new Vector2(45f, 100f), new Vector2(130f, 22f), 11f);
                break;
            case Headwear.RangerHat:
                Shape(stage, "Brim", look.Accent, new Vector2(0f, 112f), new Vector2(260f, 26f), 13f);
                Shape(stage, "Crown", look.Accent, new Vector2(0f, 145f), new Vector2(150f, 60f), 20f);
                break;
            case Headwear.WizardHat:
                Shape(stage, "Brim", look.Accent, new Vector2(0f, 118f), new Vector2(230f, 24f), 12f);
                Shape(stage, "Cone", look.Accent, new Vector2(0f, 165f), new Vector2(110f, 90f), 40f);
                break;
            case Headwear.Helmet:
                Shape(stage, "Helmet", look.Accent, new Vector2(0f, 105f), new Vector2(200f, 95f), 45f);
                break;
            // The face ends at y 140, so this strip, from 100 to 180, stands half above the head.
            case Headwear.Mohawk:
                Shape(stage, "Mohawk", look.Hair, new Vector2(0f, 140f), new Vector2(40f, 80f), 18f);
                break;
            case Headwear.Headband:
                Shape(stage, "Hair", look.Hair, new Vector2(0f, 118f), new Vector2(170f, 56f), 28f);
                Shape(stage, "Band", look.Accent, new Vector2(0f, 98f), new Vector2(176f, 20f), 8f);
                break;
            // Ponytail shares the plain hair with any headwear that has no case above, then adds
            // its tail at the side.
            default:
                Shape(stage, "Hair", look.Hair, new Vector2(0f, 115f), new Vector2(175f, 60f), 30f);
                if (look.Headwear == Headwear.Ponytail)
                    Shape(stage, "Tail", look.Hair, new Vector2(100f, 70f), new Vector2(40f, 100f), 20f);
                break;
        }
    }

    private static void Shape(SceneObject parent, string name, Color color, Vector2 position, Vector2 size, float corner)
    {
        var part = Ui.Widget(parent, name, Ui.Center, position, size);
        part.AddComponent(new Image { Color = color, CornerRadius = corner });
    }
}
