using Raylib_cs;
using TrailRunner.Engine.Input;

namespace TrailRunner.Desktop.Input;

/// <summary>The keyboard keys the engine knows, by their raylib names.</summary>
public static class KeyMap
{
    public static readonly (KeyboardKey Key, KeyCode Code)[] Keys = Build();

    // Built as a plain array: a list of these tuples is compiled at the first frame, on the window's thread.
    private static (KeyboardKey, KeyCode)[] Build()
    {
        (KeyboardKey, KeyCode)[] named =
        [
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Left, KeyCode.Left),
            (KeyboardKey.Right, KeyCode.Right),
            (KeyboardKey.Up, KeyCode.Up),
            (KeyboardKey.Down, KeyCode.Down),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.LeftShift, KeyCode.Shift),
            (KeyboardKey.RightShift, KeyCode.Shift),
        ];
        const int letters = 26, functionKeys = 12;
        var keys = new (KeyboardKey, KeyCode)[named.Length + letters + functionKeys];
        named.CopyTo(keys, 0);
        for (var i = 0; i < letters; i++)
            keys[named.Length + i] = (KeyboardKey.A + i, KeyCode.A + i);
        for (var i = 0; i < functionKeys; i++)
            keys[named.Length + letters + i] = (KeyboardKey.F1 + i, KeyCode.F1 + i);
        return keys;
    }
}
