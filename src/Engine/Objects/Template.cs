namespace TrailRunner.Engine.Objects;

/// <summary>
/// Authored content that can be created many times: a builder that makes a fresh, detached object
/// tree with fresh components each time.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Build()
    {
        var obj = _build();
        if (obj.Scene is not null)
            throw new InvalidOperationException($"Template '{Name}' must build a detached object.");
        return obj;
    }
}
