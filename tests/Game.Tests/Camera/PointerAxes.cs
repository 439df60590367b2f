using TrailRunner.Engine.Input;

namespace TrailRunner.Game.Tests.Cameras;

/// <summary>Holds the pointer axes and the wheel at set values every frame, as a steady drag would.</summary>
internal sealed class PointerAxes : IInputFilter
{
    public float X;
    public float Y;
    public float Wheel;

    public void Filter(InputState input)
    {
        input.PointerDelta = new System.Numerics.Vector2(X, Y);
        input.ScrollWheel = Wheel;
    }
}
