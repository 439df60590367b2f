using System.Collections;
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Timing;
using TrailRunner.Game.Core;
using TrailRunner.Game.Menus.Daily;

namespace TrailRunner.Game.Track;

/// <summary>
/// The run's chain of platform segments. A fixed pool is created at start; after that a segment
/// the runner has passed is switched off and a switched-off one moved to the open end.
/// </summary>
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

    // The segment the revive would put the runner back on; it is not retired while it holds that
    // spot, or a revive would land over empty space. The start segment holds the origin.
    private SceneObject? _revivePointSegment;

    // Child indices of the automatic-turn triggers on the segments at these chain positions.
    private static readonly Dictionary<int, int[]> AutoTurnChildren = new()
    {
        [1] = new[] { 9, 10 },
        [3] = new[] { 0 },
        [4] = new[] { 0, 1, 2, 3 },
        [5] = new[] { 0, 1, 2, 3 },
        [7] = new[] { 0, 1 },
        [8] = new[] { 0, 1, 2, 3, 4, 5 },
    };

    // Up, and along the track from the point: into a new segment at start-up, past the chain's end on extension.
    private static readonly Vector3 StartUpLetterOffset = new(0f, 11f, 50f);
    private static readonly Vector3 ExtensionLetterOffset = new(0f, 7f, 20f);

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        spawnPoint = startPos;
        StartRoutine(GenerateInitialPlatforms());
    }

    /// <summary>Lays the initial segments one step at a time, 0.1 s apart.</summary>
    public IEnumerator GenerateInitialPlatforms()
    {
        for (var i = 0; i < minNoOfPlatform; i++)
        {
            var segment = Instantiate(platform[i]);
            if (i >= 1 && AutoTurnChildren.TryGetValue(i, out var children))
                foreach (var c in children)
                    AutoTurnTriggers.Add(segment.Node.GetChild(c).Object);
            segment.Node.Position = spawnPoint;
            if (i >= 1)
            {
                segment.GetComponent<CoinsGenratesScript>()?.SpawnHurlde(segment);
                if (i % 2 == 1)
                    PlaceLetter(segment, StartUpLetterOffset);
                PowerUpGenerator.instance?.GenerateRandomPower(spawnPoint);
            }
            if (i >= 10)
            {
                // A spare: it waits, switched off, and the chain's end stays where it was.
                segment.SetActive(false);
                activePaths.Add(segment);
            }
            else
            {
                spawnPoint = SpawnPointOf(segment);
                activePaths.Add(segment);
            }
            if (i == 0)
                _revivePointSegment ??= segment;
            yield return new WaitSeconds(0.1f);
        }
    }

    /// <summary>
    /// Whether <paramref name="segment"/> may be retired now: not the one holding the revive spot
    /// while the revive offer may still put the runner back there. A revive runs the runner past
    /// the segment's destroy point again, which schedules its retirement afresh.
    /// </summary>
    public bool MayRetire(SceneObject segment) =>
        segment != _revivePointSegment || GameManager.gameState != GameManager.GameState.GameOver;

    /// <summary>The runner recorded a new revive spot at <paramref name="checkpoint"/>.</summary>
    public void RevivePointMoved(SceneObject checkpoint)
    {
        if (SegmentOf(checkpoint) is { } segment)
            _revivePointSegment = segment;
    }

    /// <summary>
    /// The runner was put back on the revive spot: the retirement its segment had scheduled is
    /// dropped, since the runner is about to run that segment again.
    /// </summary>
    public void RunnerRevived() =>
        _revivePointSegment?.GetComponentInChildren<DestroyPointOnPlatform>()?.CancelInvoke(nameof(DestroyPointOnPlatform.RePosition));

    /// <summary>The chain segment that <paramref name="part"/> belongs to, or null.</summary>
    private SceneObject? SegmentOf(SceneObject part)
    {
        for (var node = part.Node; node is not null; node = node.Parent)
            if (activePaths.Contains(node.Object))
                return node.Object;
        return null;
    }

    /// <summary>Retires <paramref name="temp"/> and extends the chain by one switched-off segment.</summary>
    public void RePosition(SceneObject temp)
    {
        temp.SetActive(false);
        var k = getRandomNumber();
        if (k < 0)
            return;
        var next = activePaths[k];
        next.Node.Position = spawnPoint;
        spawnPoint = SpawnPointOf(next);
        next.SetActive(true);
        PlaceLetter(next, ExtensionLetterOffset, fromEnd: true);
        PowerUpGenerator.instance?.GenerateRandomPower(spawnPoint);
        next.GetComponent<CoinsGenratesScript>()?.SpawnCoins(next);
    }

    /// <summary>
    /// Puts the letter that is due, if any, <paramref name="offset"/> from the start of
    /// <paramref name="segment"/> or from its end: up, then along the track's centre line, so that
    /// it lies on the track after a turn too.
    /// </summary>
    private static void PlaceLetter(SceneObject segment, Vector3 offset, bool fromEnd = false)
    {
        if (_DailyChallengeManager.Instance?.GetAlphabet() is not { } letter)
            return;
        var track = segment.GetComponent<CoinsGenratesScript>();
        Vector3 point, forward;
        if (fromEnd)
        {
            forward = track?.ExitHeading ?? Vector3.UnitZ;
            point = SpawnPointOf(segment) + forward * offset.Z;
        }
        else
        {
            var (along, heading) = track?.PointAlong(offset.Z) ?? (Vector3.UnitZ * offset.Z, Vector3.UnitZ);
            forward = heading;
            point = segment.Node.Position + along;
        }
        var right = Vector3.Cross(Vector3.UnitY, forward);
        letter.Node.Position = point + right * offset.X + Vector3.UnitY * offset.Y;
        letter.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
    }

    /// <summary>The pool index of a switched-off segment, drawn uniformly; -1 when none is off.</summary>
    public int getRandomNumber()
    {
        // Without a candidate the draw would never end; that means a destroy point outside the pool.
        if (!activePaths.Exists(p => !p.ActiveSelf))
        {
            Log.Warning("No switched-off segment in the pool to extend the chain with");
            return -1;
        }
        int k;
        do
        {
            k = Runtime.Random.Range(0, activePaths.Count);
            Log.Info("Path drawn " + k);
        }
        while (activePaths[k].ActiveSelf);
        currentPathIndex = k;
        return k;
    }

    public void ActiveTurnTriggers()
    {
        Log.Info("Ye to chala");
        foreach (var trigger in AutoTurnTriggers)
            trigger.SetActive(true);
    }

    public void DeActivateTurnTriggers()
    {
        foreach (var trigger in AutoTurnTriggers)
            trigger.SetActive(false);
    }

    private static Vector3 SpawnPointOf(SceneObject segment) =>
        (segment.Node.Find("Spwan Point") ?? throw new InvalidOperationException($"Segment '{segment.Name}' has no \"Spwan Point\" child.")).Position;
}
