using System.Numerics;
using TrailRunner.Engine.Device;
using TrailRunner.Engine.Input;
using TrailRunner.Engine.Scenes;

namespace TrailRunner.Engine.Hosting;

/// <summary>
/// Runs the real game with no window, frame by frame, at a fixed frame duration.
/// <code>
/// using var host = new HeadlessHost(dataFolder, seed: 1);   // the game's scenes, its store in dataFolder
/// host.LoadScene("GamePlay");
/// host.RunFor(9.5);                   // seconds of frames at 1/60 s (FrameSeconds)
/// host.TouchDown(540, 900); host.Step(1); host.TouchMove(540, 700); host.Step(2); host.TouchUp();
/// host.SetTilt(0.6f);                 // accelerometer x
/// host.PressKey(KeyCode.C);           // down during the next frame
/// host.Click("PauseButton");          // the UI button whose object has this name, next frame
/// host.SetLocalTime(new DateTime(2026, 5, 1, 23, 59, 30));   // the game's local date and time
/// host.LogLines; host.GetInt("coins"); host.GetString("Mission0");
/// </code>
/// The screen is 1920×1080 pixels, as the desktop window's reference size, unless
/// <see cref="SetScreen"/> says otherwise. Each host starts the game's process state afresh. A component hook that throws
/// fails the <see cref="Step"/> that ran it unless <see cref="FailOnHookError"/> is turned off.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly GameSession _session;
    private readonly TouchTracker _touches = new();
    private readonly List<KeyCode> _keysToPress = new();
    private readonly List<string> _clicks = new();
    private readonly HashSet<KeyCode> _keysToRelease = new();
    private int _errorsSeen;

    public HeadlessHost(string dataFolder, int seed = 1, IGame? game = null)
    {
        game ??= GameEntryAttribute.Discover() ?? throw new InvalidOperationException("No game assembly with a GameEntry attribute is loaded.");
        _session = new GameSession(game, PlayerFolders.Under(dataFolder), seed, echoLog: false);
        SetScreen(1920, 1080);
    }

    public Runtime Runtime => _session.Runtime;

    public double FrameSeconds { get; set; } = 1.0 / 60.0;

    public bool FailOnHookError { get; set; } = true;

    /// <summary>Lets the game play itself through its autopilot, as the desktop's --autoplay does.</summary>
    public bool Autoplay
    {
        get => Runtime.Autoplay;
        set => Runtime.Autoplay = value;
    }

    public IReadOnlyList<LogLine> LogLines => _session.Log.Lines;

    public PlayerFolders Folders => _session.Folders;

    public int Frame => Runtime.Time.FrameCount;

    public double GameTime => Runtime.Time.TimeAsDouble;

    public double RealTime => Runtime.Time.RealTimeAsDouble;

    public void SetScreen(int width, int height)
    {
        Runtime.Input.ScreenWidth = width;
        Runtime.Input.ScreenHeight = height;
    }

    /// <summary>Loads a scene by name at once, as a host does for its first scene.</summary>
    public void LoadScene(string name) => _session.Start(name);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            StepOne();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        Step(frames);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            StepOne();
        }
        return condition();
    }

    public void TouchDown(float x, float y, int finger = 0) => _touches.Down(finger, new Vector2(x, y));

    public void TouchMove(float x, float y, int finger = 0) => _touches.Move(finger, new Vector2(x, y));

    public void TouchUp(int finger = 0) => _touches.Up(finger);

    /// <summary>Sets the accelerometer's sideways reading, which steers the runner.</summary>
    public void SetTilt(float x) => Runtime.Input.Acceleration = new Vector3(x, 0f, 0f);

    /// <summary>Stands the game's calendar clock still at this local date and time.</summary>
    public void SetLocalTime(DateTime localTime) => Runtime.Calendar.Pin(localTime);

    /// <summary>Sends the game to the background (false) or brings it back, as a window losing focus.</summary>
    public void SetFocus(bool focused) => Runtime.Input.HasFocus = focused;

    /// <summary>The key is down during the next frame, and released after it.</summary>
    public void PressKey(KeyCode key) => _keysToPress.Add(key);

    /// <summary>Presses the UI button whose object has this name, during the next frame.</summary>
    public void Click(string buttonObjectName) => _clicks.Add(buttonObjectName);

    public int GetInt(string key, int defaultValue = 0) => Runtime.Store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Runtime.Store.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => Runtime.Store.GetString(key, defaultValue);

    public bool HasKey(string key) => Runtime.Store.HasKey(key);

    public bool LogContains(string text) => _session.Log.Contains(text);

    private void StepOne()
    {
        var input = Runtime.Input;
        input.BeginFrame();
        foreach (var k in _keysToRelease)
            input.ReleaseKey(k);
        _keysToRelease.Clear();
        foreach (var k in _keysToPress)
        {
            input.PressKey(k);
            _keysToRelease.Add(k);
        }
        _keysToPress.Clear();
        foreach (var c in _clicks)
            input.ClickButton(c);
        _clicks.Clear();
        _touches.WriteTo(input);
        if (input.TouchCount > 0)
        {
            var first = input.GetTouch(0);
            input.PointerDelta = first.Position - input.PointerPosition;
            input.PointerPosition = first.Position;
            input.PointerPressed = first.Phase == TouchPhase.Began;
            input.PointerReleased = first.Phase == TouchPhase.Ended;
            input.PointerHeld = first.Phase != TouchPhase.Ended;
        }
        Runtime.RunFrame((float)FrameSeconds);
        if (FailOnHookError && Runtime.HookErrors > _errorsSeen)
        {
            _errorsSeen = Runtime.HookErrors;
            var last = _session.Log.Lines.LastOrDefault(l => l.Level == LogLevel.Error);
            throw new InvalidOperationException("A component hook failed: " + last.Text);
        }
    }

    public void Dispose() => _session.Dispose();
}
