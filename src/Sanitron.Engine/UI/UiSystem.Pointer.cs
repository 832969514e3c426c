using System.Numerics;

namespace Sanitron.Engine;

// Pointer and keyboard routing, once per frame before anything else reads the input.
public sealed partial class UiSystem
{
    /// <summary>The control under the pointer that could take a press this frame, or null.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The control that took the press being held, or null.</summary>
    public Selectable? Pressed { get; private set; }

    /// <summary>
    /// The control that has the keyboard and gamepad focus, or null when none can take it: the last one
    /// the pointer moved over or pressed, or the one the keys moved it to. It is drawn with a ring.
    /// </summary>
    public Selectable? Focused { get; private set; }

    /// <summary>
    /// Called by the runtime at the start of each frame: lays the UI out and routes this frame's pointer
    /// and keys. <see cref="RaycastTop"/> uses that layout for the rest of the frame-start pass unless
    /// a control's event ran game code.
    /// </summary>
    protected internal override void OnFrameStart()
    {
        var input = Runtime.Input;
        BuildFrame(input.ScreenSize);
        var pointer = input.PointerPosition;
        var hit = Raycast(pointer);
        var control = hit is { } h ? ControlOf(h.Node.Object) : null;
        Hovered = control is { IsInteractable: true } ? control : null;
        if (hit is not null)
        {
            input.PointerOverUi = true;
        }

        if (Pressed is { } held && !held.IsInteractable)
        {
            Pressed = null;
        }

        CollectReachable();
        FollowPointer(input, control);
        if (input.PointerPressed)
        {
            Pressed = null;
            if (hit is not null)
            {
                input.PointerTakenByUi = true;
                if (Hovered is { } target)
                {
                    Pressed = target;
                    layoutCurrent = false;
                    target.PointerDown(pointer);
                }
                else if (control is { FocusableWhenDisabled: true, IsInteractable: false } refused)
                {
                    layoutCurrent = false;
                    refused.Refuse();
                }
            }
        }
        else if (Pressed is { } dragging && input.PointerHeld)
        {
            layoutCurrent = false;
            dragging.PointerDrag(pointer);
        }

        if (input.PointerReleased && !input.PointerHeld && Pressed is { } released)
        {
            Pressed = null;
            layoutCurrent = false;
            released.PointerUp(pointer, over: Hovered == released);
        }

        KeepFocusReachable();
        RouteKeys(input);
        ShowStates();
    }

    /// <summary>Called by the runtime after a scene load: nothing pressed or focused survives it.</summary>
    protected internal override void OnSceneLoaded(string sceneName)
    {
        Pressed = null;
        Hovered = null;
        Focused = null;
        focusChosen = false;
        lastTop = null;
        lastFocusOn.Clear();
        lastPointer = new Vector2(float.NaN, float.NaN);
    }

    // The focused slider takes Left and Right; Enter, Space and South use the focused control; the
    // remaining keys click their hotkey buttons; then Tab, the arrows and the d-pad move the focus.
    private void RouteKeys(InputState input)
    {
        if (Focused is Slider { IsInteractable: true, InFocusScope: true } slider)
        {
            if (input.WasKeyPressed(Key.Left))
            {
                input.TakeKey(Key.Left);
                layoutCurrent = false;
                slider.Step(-1);
            }

            if (input.WasKeyPressed(Key.Right))
            {
                input.TakeKey(Key.Right);
                layoutCurrent = false;
                slider.Step(1);
            }
        }

        ActivateFocused(input);

        // One hotkey clicks one button: the topmost usable one that has it.
        HashSet<Key>? used = null;
        for (var i = selectables.Count - 1; i >= 0; i--)
        {
            if (selectables[i] is Button b && b.IsInteractable && b.Node is { BlocksRaycasts: true, Alpha: > 0 })
            {
                var key = b.Hotkey != Key.None && input.WasKeyPressed(b.Hotkey) ? b.Hotkey
                    : b.SecondHotkey != Key.None && input.WasKeyPressed(b.SecondHotkey) ? b.SecondHotkey
                    : Key.None;
                if (key != Key.None && (used ??= new()).Add(key))
                {
                    // The key was this button's: nothing later in the frame reads it again.
                    input.TakeKey(key);
                    layoutCurrent = false;
                    b.Click();
                }
            }
        }

        GoBack(input);
        if (layoutCurrent)
        {
            MoveFocus(input, used);
        }
    }

    private void ShowStates()
    {
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            SelectableState state;
            if (!s.IsInteractable)
            {
                state = SelectableState.Disabled;
            }
            else if (Pressed == s && (Hovered == s || s is Slider))
            {
                state = SelectableState.Pressed;
            }
            else if (Focused == s && Pressed is null)
            {
                state = SelectableState.Highlighted;
            }
            else if (Hovered == s && (Pressed is null || Pressed == s) && (Focused is null || !s.InFocusScope))
            {
                state = SelectableState.Highlighted;
            }
            else
            {
                state = SelectableState.Normal;
            }

            // A control that fades out or back in changes what the pointer can reach.
            if ((s.State == SelectableState.Disabled) != (state == SelectableState.Disabled))
            {
                layoutCurrent = false;
            }

            s.ShowState(state);
        }
    }
}
