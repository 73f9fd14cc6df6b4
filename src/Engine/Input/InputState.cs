using System.Numerics;

namespace Nightscope.Engine;

/// This frame's input, filled by the host from the window or by a test's script.
/// The pointer (left mouse button) is touch 0; positions are pixels from the bottom-left corner.
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressedThisFrame = new();
    private readonly HashSet<Key> _releasedThisFrame = new();
    private readonly List<Touch> _touches = new(1);
    private readonly System.Text.StringBuilder _typed = new();
    // The pointer as it was at the end of the last frame: phases compare with that, so a frame may set
    // the pointer more than once (the window's mouse, then a script) and the last call decides.
    private bool _pointerWasDown;
    private Vector2 _pointerPreviousPosition;
    private bool _pointerHeldAsSet;

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public float ScrollDelta { get; private set; }
    public IReadOnlyList<Touch> Touches => _touches;

    /// Characters typed this frame, for text fields.
    public string TypedText => _typed.ToString();

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// Sets the pointer for this frame and works out its touch phase from the last frame.
    public void SetPointer(Vector2 position, bool held)
    {
        _pointerHeldAsSet = held;
        PointerPressedThisFrame = held && !_pointerWasDown;
        PointerReleasedThisFrame = !held && _pointerWasDown;
        PointerHeld = held;
        PointerPosition = position;
        _touches.Clear();
        if (held || PointerReleasedThisFrame)
        {
            var delta = PointerPressedThisFrame ? Vector2.Zero : position - _pointerPreviousPosition;
            var phase = PointerPressedThisFrame ? TouchPhase.Began
                : PointerReleasedThisFrame ? TouchPhase.Ended
                : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            _touches.Add(new Touch(0, position, delta, phase));
        }
    }

    public void SetScroll(float delta) => ScrollDelta = delta;

    public void SetKey(Key key, bool held)
    {
        var wasHeld = _held.Contains(key);
        if (held && !wasHeld) { _held.Add(key); _pressedThisFrame.Add(key); }
        else if (!held && wasHeld) { _held.Remove(key); _releasedThisFrame.Add(key); }
    }

    public void AddTypedCharacter(char c) => _typed.Append(c);

    public bool GetKey(Key key) => !Captured && _held.Contains(key);
    public bool GetKeyDown(Key key) => !Captured && _pressedThisFrame.Contains(key);
    public bool GetKeyUp(Key key) => !Captured && _releasedThisFrame.Contains(key);

    /// True for the rest of a frame in which a full-window layer took the input.
    public bool Captured { get; private set; }

    /// A full-window layer above the game (an advertisement) takes this frame's input for itself:
    /// whatever reads input after it sees no pointer, touch, key or typed text. Held state is kept,
    /// so no press or release is invented when the layer goes.
    public void Capture()
    {
        Captured = true;
        PointerHeld = false;
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        ScrollDelta = 0;
        _touches.Clear();
        _typed.Clear();
    }

    /// A small layer (a card in a corner) takes this frame's pointer for itself, and leaves the keys to the game.
    public void CapturePointer()
    {
        PointerHeld = false;
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        ScrollDelta = 0;
        _touches.Clear();
    }

    /// "Submit" is Enter or pad button 0; "Cancel" is Escape or pad button 1.
    public bool GetButtonDown(string axis) => axis switch
    {
        "Submit" => GetKeyDown(Key.Enter) || GetKeyDown(Key.JoystickButton0),
        "Cancel" => GetKeyDown(Key.Escape) || GetKeyDown(Key.JoystickButton1),
        _ => false,
    };

    /// 1 while a key of the axis is held ("Submit": Enter or pad button 0; "Cancel": Escape or pad button 1), else 0.
    public float GetAxis(string axis) => axis switch
    {
        "Submit" => GetKey(Key.Enter) || GetKey(Key.JoystickButton0) ? 1f : 0f,
        "Cancel" => GetKey(Key.Escape) || GetKey(Key.JoystickButton1) ? 1f : 0f,
        _ => 0f,
    };

    /// Clears the one-frame flags; held keys and the pointer's held state carry over.
    internal void EndFrame()
    {
        Captured = false;
        _pressedThisFrame.Clear();
        _releasedThisFrame.Clear();
        _typed.Clear();
        ScrollDelta = 0;
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        _pointerWasDown = _pointerHeldAsSet;
        _pointerPreviousPosition = PointerPosition;
        if (!PointerHeld) _touches.Clear();
        else SetPointer(PointerPosition, true);
    }
}
