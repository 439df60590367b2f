using System.Collections;
using System.Numerics;
using TrailRunner.Engine.Objects;
using TrailRunner.Engine.Physics;
using TrailRunner.Engine.Rendering;
using TrailRunner.Engine.Timing;
using TrailRunner.Game.Core;
using TrailRunner.Game.Powerups;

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

    private Routine? _routine;
    private WaitSeconds? _wait;

    /// <summary>The magnet has caught this coin.</summary>
    internal bool IsCaught => moveCoinTowardsPlayer;

    protected override void Awake() => Runtime.Store.SetInt("StartIncrease", 0);

    protected override void Start() => moveCoinTowardsPlayer = false;

    protected override void OnEnable() => _routine = StartRoutine(Spin());

    protected override void OnDisable()
    {
        moveCoinTowardsPlayer = false;
        _routine?.Stop();
        _routine = null;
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
            if (Runtime.Store.GetInt("StartIncrease", 0) == 1)
                Node.LocalScale = GrownScale;
        }
    }

    private IEnumerator Spin()
    {
        while (true)
        {
            var d = Time.DeltaTime;
            var degrees = d * Runtime.Random.Range(120, 200);
            Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
            if (moveCoinTowardsPlayer && coinRenderer is { IsVisible: true } && PlayerScript.instance is { } runner)
                Node.Position = MoveTowards(Node.Position, runner.Node.Position, speed * d);
            yield return WaitFor(2f * d);
        }
    }

    // The wait is kept while the frame length stays the same, so a steady run allocates nothing.
    private WaitSeconds WaitFor(float seconds)
    {
        if (_wait is null || _wait.Seconds != seconds)
            _wait = new WaitSeconds(seconds);
        return _wait;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance <= maxStep || distance == 0f ? to : from + offset / distance * maxStep;
    }
}
