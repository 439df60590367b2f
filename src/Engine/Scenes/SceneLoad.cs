namespace TrailRunner.Engine.Scenes;

/// <summary>
/// A scene loading in the background. <see cref="Progress"/> climbs to 0.9 and holds there until
/// <see cref="AllowSceneActivation"/> is true; the scene then replaces the active one at the start
/// of the next frame and progress becomes 1.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(int index, string name, bool allow)
    {
        Index = index;
        SceneName = name;
        AllowSceneActivation = allow;
    }

    public int Index { get; }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; }

    public bool IsDone { get; internal set; }

    public event Action<SceneLoad>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
