using TrailRunner.Engine.Timing;

namespace TrailRunner.Engine.Rendering;

/// <summary>What there is to draw: cameras, renderers, light and fog. Data only; a backend draws it.</summary>
public sealed class RenderWorld
{
    private readonly Runtime _runtime;
    private readonly List<Camera> _cameras = new();

    internal RenderWorld(Runtime runtime) => _runtime = runtime;

    /// <summary>The camera that draws the scene: the most recently enabled one.</summary>
    public Camera? ActiveCamera => _cameras.Count == 0 ? null : _cameras[^1];

    internal void AddCamera(Camera c) => _cameras.Add(c);

    internal void RemoveCamera(Camera c) => _cameras.Remove(c);

    internal void Tick(GameClock clock)
    {
    }
}
