using System.Collections;
using System.Numerics;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>The run's chain of platform segments: built once at start, then recycled ahead of the runner.</summary>
public sealed class PlatformManager : Component
{
    public static PlatformManager? instance;

    public Vector3 startPos;
    public Template[] platform = Array.Empty<Template>();
    public int minNoOfPlatform = 10;
    public Vector3 spawnPoint;
    public List<SceneObject> activePaths = new();
    public List<SceneObject> AutoTurnTriggers = new();
    public int currentPathIndex;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    public IEnumerator GenerateInitialPlatforms()
    {
        yield break;
    }

    public void RePosition(SceneObject temp)
    {
    }

    public int getRandomNumber() => currentPathIndex;

    public void ActiveTurnTriggers()
    {
    }

    public void DeActivateTurnTriggers()
    {
    }
}
