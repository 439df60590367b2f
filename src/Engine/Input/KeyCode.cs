namespace TrailRunner.Engine.Input;

/// <summary>
/// The keys the game can read. <see cref="Escape"/> is also the phone's back key. A gamepad's
/// buttons arrive as keys too: A as <see cref="Return"/>, B and Back as <see cref="Escape"/>,
/// Start as <see cref="P"/>, the D-pad as the arrows.
/// </summary>
public enum KeyCode
{
    None,
    Escape,
    Space,
    Return,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Left, Right, Up, Down,
    Tab,
    Shift,
}
