/*
 * Polls Raylib once per window frame, before RaylibHost steps the world, and pushes screen size,
 * pointer, scroll, keys and typed characters into the InputState.
 */
using System.Numerics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Nightscope.Engine.Raylib.Host;

/// Copies the window's mouse, keys and typed text into the engine's input state, flipping Y to bottom-left.
internal static class WindowInput
{
    public static void Feed(InputState input)
    {
        var width = R.GetScreenWidth();
        var height = R.GetScreenHeight();
        input.SetScreenSize(width, height);

        var mouse = R.GetMousePosition();
        // Raylib measures Y from the top: in a window 720 high, 20 becomes 700.
        input.SetPointer(new Vector2(mouse.X, height - mouse.Y), R.IsMouseButtonDown(MouseButton.Left));
        input.SetScroll(R.GetMouseWheelMove());

        foreach (var (key, keyboard) in KeyMap.Keyboard) input.SetKey(key, R.IsKeyDown(keyboard));
        var pad = R.IsGamepadAvailable(0);
        foreach (var (key, button) in KeyMap.Pad) input.SetKey(key, pad && R.IsGamepadButtonDown(0, button));

        // Empties Raylib's character queue, which ends with 0; codes above 0xFFFF don't fit one
        // char and are dropped.
        for (var c = R.GetCharPressed(); c != 0; c = R.GetCharPressed())
            if (c >= 32 && c <= 0xFFFF) input.AddTypedCharacter((char)c);
    }
}
