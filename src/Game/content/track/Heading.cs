namespace TrailRunner.Game.Content;

/// <summary>The two directions the track runs in: it never faces left, so a loop can repeat forever.</summary>
public enum Heading
{
    Forward,
    Right,
}
