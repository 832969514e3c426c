using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// What the player is doing this frame: the pointer (the mouse, or the first touch) in window pixels
/// from the top-left, its button, and the keyboard. The backend (or a test) reports changes as they
/// happen; the runtime latches them at the start of each frame, so a press and a release within one
/// frame are both seen.
/// </summary>
public sealed partial class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressedSinceLatch = new();
    private readonly HashSet<Key> releasedSinceLatch = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private bool pointerHeld;
    private bool pointerPressedSinceLatch;
    private bool pointerReleasedSinceLatch;
    private Vector2 pointer;

    /// <summary>Pointer position in window pixels, origin at the top-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the pointer's button (or a touch) is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Whether the pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>Whether the pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>
    /// Set by the UI when a control under the pointer took this frame's press (and so the release that
    /// ends it); the play field ignores the pointer's button then.
    /// </summary>
    public bool PointerTakenByUi { get; set; }

    /// <summary>Whether the pointer is over an interactable UI control this frame.</summary>
    public bool PointerOverUi { get; set; }

    /// <summary>Mouse wheel movement this frame.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    private float scrollSinceLatch;
    private Vector2 lastPointer;

    /// <summary>The device the player used last: a key, the mouse (moved, pressed or scrolled), or a gamepad.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardAndMouse;

    /// <summary>Whether a key is down.</summary>
    public bool IsKeyHeld(Key key) => held.Contains(key);

    /// <summary>Whether a key went down this frame (and nothing has used it yet, see <see cref="TakeKey"/>).</summary>
    public bool WasKeyPressed(Key key) => pressed.Contains(key);

    /// <summary>
    /// Marks this frame's press of a key as used (the UI moved its focus or clicked a control with
    /// it), so nothing later in the frame reads it again: <see cref="WasKeyPressed"/> is false after.
    /// </summary>
    public void TakeKey(Key key) => pressed.Remove(key);

    /// <summary>Whether a key went up this frame.</summary>
    public bool WasKeyReleased(Key key) => released.Contains(key);

    /// <summary>Reports the pointer's position (window pixels).</summary>
    public void SetPointerPosition(Vector2 position) => pointer = position;

    /// <summary>Reports the pointer's button going down or up.</summary>
    public void SetPointerButton(bool down)
    {
        if (down == pointerHeld)
        {
            return;
        }

        pointerHeld = down;
        if (down)
        {
            pointerPressedSinceLatch = true;
        }
        else
        {
            pointerReleasedSinceLatch = true;
        }
    }

    /// <summary>Reports a key going down or up.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down ? held.Add(key) : held.Remove(key))
        {
            (down ? pressedSinceLatch : releasedSinceLatch).Add(key);
        }
    }

    /// <summary>Reports mouse wheel movement.</summary>
    public void AddScroll(float delta) => scrollSinceLatch += delta;

    /// <summary>Reports the window's size in pixels.</summary>
    public void SetScreenSize(Vector2 size)
    {
        if (size.X > 0 && size.Y > 0)
        {
            ScreenSize = size;
        }
    }

    /// <summary>Lets go of every key, gamepad button and the pointer (for example when the window loses focus).</summary>
    public void ReleaseAll()
    {
        foreach (var k in held.ToArray())
        {
            SetKey(k, false);
        }

        SetPointerButton(false);
        foreach (var b in padHeld.ToArray())
        {
            SetGamepadButton(b, false);
        }
    }

    internal void Latch()
    {
        PointerPosition = pointer;
        PointerHeld = pointerHeld;
        PointerPressed = pointerPressedSinceLatch;
        PointerReleased = pointerReleasedSinceLatch;
        pointerPressedSinceLatch = pointerReleasedSinceLatch = false;
        pressed.Clear();
        pressed.UnionWith(pressedSinceLatch);
        released.Clear();
        released.UnionWith(releasedSinceLatch);
        pressedSinceLatch.Clear();
        releasedSinceLatch.Clear();
        ScrollDelta = scrollSinceLatch;
        scrollSinceLatch = 0;
        LatchTypedText();
        if (PointerPressed || !PointerHeld && !PointerReleased)
        {
            PointerTakenByUi = false;
        }

        PointerOverUi = false;
        var gamepadUsed = LatchGamepad();
        if (pressed.Count > 0 || PointerPressed || ScrollDelta != 0 || PointerPosition != lastPointer)
        {
            LastDevice = InputDevice.KeyboardAndMouse;
        }
        else if (gamepadUsed)
        {
            LastDevice = InputDevice.Gamepad;
        }

        lastPointer = PointerPosition;
    }
}
