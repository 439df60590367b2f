namespace TrailRunner.Engine.Scenes;

/// <summary>
/// The scene list: each scene by name and position, built by a builder. A scene may be placed at
/// a given position, leaving earlier positions free for scenes that come later; a free position
/// cannot be loaded, and the first scene is the one at the lowest position taken.
/// </summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Scene> Build)?> _scenes = new();

    /// <summary>Positions in the list, free ones included.</summary>
    public int Count => _scenes.Count;

    /// <summary>Adds a scene after the last position.</summary>
    public void Register(string name, Action<Scene> build) => Register(name, build, _scenes.Count);

    /// <summary>Adds a scene at <paramref name="position"/>, which must be free.</summary>
    public void Register(string name, Action<Scene> build, int position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        if (IndexOf(name) >= 0)
            throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        if (HasSceneAt(position))
            throw new ArgumentException($"Position {position} already holds scene '{NameAt(position)}'.", nameof(position));
        while (_scenes.Count <= position)
            _scenes.Add(null);
        _scenes[position] = (name, build);
    }

    public bool HasSceneAt(int index) => index >= 0 && index < _scenes.Count && _scenes[index] is not null;

    public int IndexOf(string name)
    {
        for (var i = 0; i < _scenes.Count; i++)
            if (_scenes[i]?.Name == name)
                return i;
        return -1;
    }

    public string NameAt(int index) => Entry(index).Name;

    /// <summary>The scene a host opens when none is asked for: the one at the lowest position taken.</summary>
    public string? FirstName => _scenes.FirstOrDefault(s => s is not null)?.Name;

    internal Action<Scene> BuilderAt(int index) => Entry(index).Build;

    public IEnumerable<string> Names => _scenes.Where(s => s is not null).Select(s => s!.Value.Name);

    private (string Name, Action<Scene> Build) Entry(int index) =>
        HasSceneAt(index) ? _scenes[index]!.Value : throw new ArgumentOutOfRangeException(nameof(index), $"No scene at position {index}.");
}
