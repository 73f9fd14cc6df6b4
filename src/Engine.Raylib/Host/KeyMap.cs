/*
 * Pairs engine keys with Raylib keyboard keys and pad buttons in two tables that WindowInput.Feed
 * walks on each call, and turns key names into engine keys.
 */
using Raylib_cs;

namespace Nightscope.Engine.Raylib.Host;

/// Which keyboard key or pad button stands for each engine key.
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Keyboard)[] Keyboard =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.W, KeyboardKey.W),
        (Key.A, KeyboardKey.A),
        (Key.S, KeyboardKey.S),
        (Key.D, KeyboardKey.D),
        (Key.R, KeyboardKey.R),
        (Key.F, KeyboardKey.F),
        (Key.Z, KeyboardKey.Z),
        (Key.X, KeyboardKey.X),
        (Key.P, KeyboardKey.P),
        (Key.M, KeyboardKey.M),
        (Key.LeftShift, KeyboardKey.LeftShift),
    ];

    /// <summary>
    /// Feed goes through these after the keyboard pairs, so a key listed in both tables would be
    /// set twice, the pad's state last.
    /// </summary>
    public static readonly (Key Key, GamepadButton Button)[] Pad =
    [
        (Key.JoystickButton0, GamepadButton.RightFaceDown),
        (Key.JoystickButton1, GamepadButton.RightFaceRight),
    ];

    /// <summary>
    /// Case is ignored, so "escape" gives Key.Escape; numeric text also parses, even to an
    /// undefined value.
    /// </summary>
    public static Key FromName(string name) => Enum.TryParse<Key>(name, ignoreCase: true, out var key) ? key : Key.None;
}
