/*
 * Fixed colours that DemoScene reads for its materials, sky, fog and camera background, kept in
 * one place so that drawing and checking can share the same values.
 */
using TrailRunner.Engine.Rendering;

namespace TrailRunner.Desktop.Demo;

/// <summary>The demonstration's colours; the screenshot test looks for some of them.</summary>
public static class DemoPalette
{
    public static readonly Color Sky = Color.FromBytes(120, 180, 230);
    public static readonly Color RightObstacle = Color.FromBytes(220, 30, 30);
    public static readonly Color LeftObstacle = Color.FromBytes(240, 150, 20);
    public static readonly Color MiddleObstacle = Color.FromBytes(200, 40, 200);
    public static readonly Color Lane = Color.FromBytes(150, 150, 158);
    /// <summary>
    /// Used twice: as the second colour of the Lane material's grid and as the whole colour of the
    /// alternate lane material.
    /// </summary>
    public static readonly Color LaneAlternate = Color.FromBytes(120, 124, 132);
    public static readonly Color Rail = Color.FromBytes(90, 70, 55);
    public static readonly Color Coin = Color.FromBytes(255, 205, 40);
    public static readonly Color Runner = Color.FromBytes(40, 90, 220);
    public static readonly Color Grass = Color.FromBytes(70, 150, 70);
}
