using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Core;

/// <summary>The gates of a death patch, opened and closed by the runner's triggers on it.</summary>
public sealed class DeathPatchGate : Component
{
    public static DeathPatchGate? instance;

    public SceneObject RightGate = null!;
    public SceneObject LeftGate = null!;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;
}
