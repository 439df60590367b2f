/*
 * Names the four directions that SwipeControl.Update passes to Swiped.
 */
namespace TrailRunner.Game.Core;

public enum SwipeDirection
{
    Up = 0,
    Left = 1,
    Right = 2,
    Down = 3,
}
