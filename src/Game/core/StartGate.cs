using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Core;

/// <summary>A gate that shows its parent for 10 s each time it is switched on.</summary>
public sealed class StartGate : Component
{
    protected override void OnEnable()
    {
        Node.Parent?.Object.SetActive(true);
        Invoke(HideGate, 10f);
    }

    public void HideGate() => Node.Parent?.Object.SetActive(false);
}
