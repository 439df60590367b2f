namespace TrailRunner.Desktop;

/// <summary>Reports when the window gains or loses the keyboard focus; the window itself pauses nothing.</summary>
public static class WindowFocus
{
    public static bool IsFocused { get; private set; } = true;

    /// <summary>Raised on the game thread with the new focus state.</summary>
    public static event Action<bool>? Changed;

    internal static void Report(bool focused)
    {
        if (focused == IsFocused)
            return;
        IsFocused = focused;
        Changed?.Invoke(focused);
    }
}
