using TrailRunner.Engine.Timing;

namespace TrailRunner.Engine.UI;

/// <summary>The widgets of the loaded scenes: layout, button presses and tweens.</summary>
public sealed class UiSystem
{
    private readonly Runtime _runtime;

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    internal void ProcessInput()
    {
    }

    internal void Tick(GameClock clock)
    {
    }
}
