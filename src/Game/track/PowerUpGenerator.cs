using System.Numerics;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Track;

/// <summary>
/// Places the power-ups along the chain, one at a time: while one is in play, further
/// placements are skipped until it is picked up, left behind, the magnet ends, or the
/// ten-second reset comes round.
/// </summary>
public sealed class PowerUpGenerator : Component
{
    private static readonly Vector3 Lift = new(0f, 8f, 0f);

    public static PowerUpGenerator? instance;

    /// <summary>The power-ups' own stream of the run's seed (see <see cref="GenerateRandomPower"/>).</summary>
    private const int PowerUpStream = 2;

    public Template[] powerUps = Array.Empty<Template>();
    internal bool isPowerOnScreen;
    private SeededRandom? _kinds;

    internal static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void Start() => InvokeRepeating(Reset, 0f, 10f);

    public void GenerateRandomPower(Vector3 pos)
    {
        if (isPowerOnScreen || powerUps.Length == 0)
            return;
        isPowerOnScreen = true;
        // Whether a placement comes before or after a clearing can hang on a frame's boundary; on
        // a stream of their own, such a moment changes the power-ups and never the track after it.
        _kinds ??= new SeededRandom(Runtime.Random.Seed, PowerUpStream);
        var template = powerUps[_kinds.Range(0, powerUps.Length)];
        Instantiate(template, pos + Lift, Quaternion.Identity);
    }

    public void Reset() => isPowerOnScreen = false;
}
