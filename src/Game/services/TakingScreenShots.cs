using System.Globalization;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;

namespace TrailRunner.Game.Services;

/// <summary>
/// The capture tool for store screenshots: Space captures the window at six times its size to
/// "screen Shot N.png" in <see cref="path"/>, N counting on from the stored "ScreenShot" so that
/// numbers continue across starts. Present only when the player turns it on.
/// </summary>
public sealed class TakingScreenShots : Component
{
    public const string CounterKey = "ScreenShot";
    public const int SuperSize = 6;

    public string path = "";
    public int current;
    public KeyCode captureKey = KeyCode.Space;

    protected override void Start() => current = Runtime.Store.GetInt(CounterKey, 0);

    protected override void Update()
    {
        if (!Input.IsKeyDown(captureKey))
            return;
        var file = Path.Combine(path, "screen Shot " + current.ToString(CultureInfo.InvariantCulture) + ".png");
        Runtime.Device.RequestScreenshot(file, SuperSize);
        current++;
        Runtime.Store.SetInt(CounterKey, current);
    }
}
