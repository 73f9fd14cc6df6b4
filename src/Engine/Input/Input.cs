/*
 * Answers input queries from the state held by the current world, so game code needs no reference
 * to a world; nothing is stored here.
 */
using System.Numerics;

namespace Nightscope.Engine;

/// The game's front to this frame's input.
public static class Input
{
    /// <summary>
    /// Looked up again on each use, so after the current world changes, the next query reads the
    /// new world's input.
    /// </summary>
    private static InputState State => World.Current.Input;

    public static int TouchCount => State.Touches.Count;
    /// <summary>
    /// Indexes run from 0 to TouchCount - 1.
    /// </summary>
    public static Touch GetTouch(int index) => State.Touches[index];
    public static Vector2 MousePosition => State.PointerPosition;

    /// Button 0 is the left mouse button (touch 0).
    public static bool GetMouseButton(int button) => button == 0 && State.PointerHeld;
    /// <summary>
    /// For button 1 the comparison fails first, giving false without reading the state.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && State.PointerPressedThisFrame;
    public static bool GetMouseButtonUp(int button) => button == 0 && State.PointerReleasedThisFrame;
    public static float ScrollDelta => State.ScrollDelta;

    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
    public static bool GetButtonDown(string axis) => State.GetButtonDown(axis);
    public static float GetAxis(string axis) => State.GetAxis(axis);
}
