using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Core;

/// <summary>The gates of a wood patch, opened and closed by the runner's triggers on it.</summary>
public sealed class WoodPatchGateControlScript : Component
{
    public static WoodPatchGateControlScript? instance;

    public SceneObject RightGate = null!;
    public SceneObject LeftGate = null!;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;
}
