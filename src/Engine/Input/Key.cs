namespace Nightscope.Engine;

/// The keys and gamepad buttons the game reads.
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Backspace,
    Tab,
    Left,
    Right,
    Up,
    Down,
    W,
    A,
    S,
    D,
    R,
    F,
    Z,
    X,
    P,
    M,
    LeftShift,
    /// Button 1 of the first game controller: the back button on a pad.
    JoystickButton1,
    /// Button 0 of the first game controller: the confirm button on a pad.
    JoystickButton0,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// One finger on the screen; positions in pixels from the bottom-left corner.
public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position, System.Numerics.Vector2 DeltaPosition, TouchPhase Phase);
