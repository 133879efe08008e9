/*
 * Pairs each keyboard key of raylib with the game key it drives, as plain data without logic.
 * InputBridge walks the table for each queued press, setting the matching game key, and then once
 * more to copy every listed key's held state. A key missing here therefore never reaches the
 * world's input from the keyboard; gamepad buttons have their own table in InputBridge.
 */
using Hollowpine.Engine;
using Raylib_cs;

namespace Hollowpine.Desktop.Window;

/// <summary>The keyboard keys the game knows, and the raylib key each one is read from.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Each game key appears once, so order does not matter; listed twice, its later pair would
    /// overwrite the held state the earlier one set. D tapped between frames is set true from the
    /// queue, then false by the held-state pass.
    /// </summary>
    public static readonly (KeyboardKey Raylib, Key Game)[] Pairs =
    [
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.P, Key.P), (KeyboardKey.M, Key.M), (KeyboardKey.R, Key.R), (KeyboardKey.Q, Key.Q), (KeyboardKey.E, Key.E), (KeyboardKey.U, Key.U),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Zero, Key.Digit0),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.LeftControl, Key.LeftControl),
        (KeyboardKey.B, Key.B), (KeyboardKey.C, Key.C), (KeyboardKey.F, Key.F), (KeyboardKey.G, Key.G), (KeyboardKey.H, Key.H),
        (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J), (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L), (KeyboardKey.N, Key.N),
        (KeyboardKey.O, Key.O), (KeyboardKey.T, Key.T), (KeyboardKey.V, Key.V), (KeyboardKey.X, Key.X), (KeyboardKey.Y, Key.Y),
        (KeyboardKey.Z, Key.Z), (KeyboardKey.RightShift, Key.RightShift), (KeyboardKey.RightControl, Key.RightControl),
    ];
}
