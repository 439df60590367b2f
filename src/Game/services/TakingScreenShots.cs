using System.Globalization;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Objects;
using TrailRunner.Game.Progress;

namespace TrailRunner.Game.Services;

/// <summary>
/// The capture tool for store screenshots: Space captures the window at six times its size to
/// "screen Shot N.png" in <see cref="path"/>, N counting on from the stored "ScreenShot" so that
/// numbers continue across starts. Present only when the player turns it on; while it is, Space
/// is its own and presses no button of the screen being captured.
/// </summary>
public sealed class TakingScreenShots : Component, IInputFilter
{
    public const string CounterKey = StoredKeys.ScreenShot;
    public const int SuperSize = 6;

    public string path = "";
    public int current;
    public KeyCode captureKey = KeyCode.Space;

    protected override void OnEnable() => Runtime.AddInputFilter(this);

    protected override void OnDisable() => Runtime.RemoveInputFilter(this);

    protected override void Start() => current = Runtime.Store.GetInt(CounterKey, 0);

    // Before the screen's buttons see the frame's keys.
    public void Filter(InputState input)
    {
        if (!input.ConsumeKey(captureKey))
            return;
        var file = Path.Combine(path, "screen Shot " + current.ToString(CultureInfo.InvariantCulture) + ".png");
        Runtime.Device.RequestScreenshot(file, SuperSize);
        current++;
        Runtime.Store.SetInt(CounterKey, current);
    }
}
