/*
 * Translates a raylib key into the engine's key, by offset for letters, digits and function keys
 * and by a switch for the rest.
 */
using BugFarm.Runtime.Core;
using Raylib_cs;

namespace BugFarm.Desktop.Window;

/// <summary>raylib's keys to the engine's keys (only those the game asks about).</summary>
internal static class KeyMap
{
    public static Key ToEngine(KeyboardKey k)
    {
        // C lies two past A, so it gives Key.A + 2; this needs both enums to keep such runs
        // consecutive and in the same order.
        if (k >= KeyboardKey.A && k <= KeyboardKey.Z) return Key.A + (k - KeyboardKey.A);
        if (k >= KeyboardKey.Zero && k <= KeyboardKey.Nine) return Key.Alpha0 + (k - KeyboardKey.Zero);
        // Kp5 and Five both give Alpha0 + 5, so the result cannot tell them apart.
        if (k >= KeyboardKey.Kp0 && k <= KeyboardKey.Kp9) return Key.Alpha0 + (k - KeyboardKey.Kp0);
        if (k >= KeyboardKey.F1 && k <= KeyboardKey.F12) return Key.F1 + (k - KeyboardKey.F1);
        return k switch
        {
            KeyboardKey.Escape => Key.Escape,
            KeyboardKey.Space => Key.Space,
            KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
            KeyboardKey.Backspace => Key.Backspace,
            KeyboardKey.Tab => Key.Tab,
            KeyboardKey.Left => Key.Left,
            KeyboardKey.Right => Key.Right,
            KeyboardKey.Up => Key.Up,
            KeyboardKey.Down => Key.Down,
            _ => Key.None,
        };
    }
}
