using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Rendering;
using TrailRunner.Game.Core;
using TrailRunner.Game.Powerups;
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Track;

/// <summary>
/// One coin: it spins while switched on, flies to the runner once the magnet has caught it (only
/// while a camera sees it), and grows when it meets the score booster's trigger.
/// </summary>
public sealed class CoinScript : Component
{
    private static readonly Vector3 GrownScale = new(0.4f, 0.4f, 0.4f);

    public MeshRenderer? coinRenderer;
    public float speed = 50f;
    private bool moveCoinTowardsPlayer;

    // When the next step of the coin's routine is due, in game time.
    private double _nextStep;

    /// <summary>The magnet has caught this coin.</summary>
    internal bool IsCaught => moveCoinTowardsPlayer;

    protected override void Awake() => StoredProgress.StartIncrease = 0;

    protected override void Start() => moveCoinTowardsPlayer = false;

    // The routine is stepped from the frame update rather than started as an engine routine:
    // segment coins are switched on again at every reuse, and this way that allocates nothing.
    protected override void OnEnable() => Step();

    protected override void OnDisable() => moveCoinTowardsPlayer = false;

    protected override void Update()
    {
        if (Time.TimeAsDouble + 1e-6 >= _nextStep)
            Step();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("CoinCollector"))
        {
            if (PlayerPowerManager.instance is { isMagnetEnabled: true })
                moveCoinTowardsPlayer = true;
        }
        else if (other.CompareTag("increasesizetag"))
        {
            if (StoredProgress.StartIncrease == 1)
                Node.LocalScale = GrownScale;
        }
    }

    /// <summary>One step: spin, close in on the runner if caught and seen, then wait two frames' time.</summary>
    private void Step()
    {
        var d = Time.DeltaTime;
        var degrees = d * Runtime.CosmeticRandom.Range(120, 200);
        Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
        if (moveCoinTowardsPlayer && coinRenderer is { IsVisible: true } && PlayerScript.instance is { } runner)
            Node.Position = MoveTowards(Node.Position, BodyOf(runner), speed * d);
        _nextStep = Time.TimeAsDouble + 2f * d;
    }

    // Into the middle of the runner's body rather than to its feet, so a caught coin flies in above the track.
    private static Vector3 BodyOf(PlayerScript runner) =>
        runner.controller is { } body ? body.Node.TransformPoint(body.Center) : runner.Node.Position;

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance <= maxStep || distance == 0f ? to : from + offset / distance * maxStep;
    }
}
