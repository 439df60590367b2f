using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Services;

/// <summary>A test counter: counts to 5 once a second, then stops its repeating call.</summary>
public sealed class testScript : Component
{
    public int counter;

    protected override void Start() => InvokeRepeating(Count, 1f, 1f);

    private void Count()
    {
        if (counter < 5)
            counter++;
        else
            CancelInvoke(Count);
    }
}
