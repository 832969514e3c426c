namespace Sanitron.Engine;

// Pointer and keyboard routing, once per frame before anything else reads the input.
public sealed partial class UiSystem
{
    /// <summary>The control under the pointer that could take a press this frame, or null.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The control that took the press being held, or null.</summary>
    public Selectable? Pressed { get; private set; }

    /// <summary>The control that has the keyboard focus (the last one pressed), or null.</summary>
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

        if (input.PointerPressed)
        {
            Pressed = null;
            Focused = null;
            if (hit is not null)
            {
                input.PointerTakenByUi = true;
                if (Hovered is { } target)
                {
                    Pressed = target;
                    Focused = target;
                    layoutCurrent = false;
                    target.PointerDown(pointer);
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

        RouteKeys(input);
        ShowStates();
    }

    /// <summary>Called by the runtime after a scene load: nothing pressed or focused survives it.</summary>
    protected internal override void OnSceneLoaded(string sceneName)
    {
        Pressed = null;
        Hovered = null;
        Focused = null;
    }

    private void RouteKeys(InputState input)
    {
        if (Focused is { IsInteractable: true } focused)
        {
            if (input.WasKeyPressed(Key.Left))
            {
                layoutCurrent = false;
                focused.Step(-1);
            }

            if (input.WasKeyPressed(Key.Right))
            {
                layoutCurrent = false;
                focused.Step(1);
            }
        }

        // One hotkey clicks one button: the topmost usable one that has it.
        HashSet<Key>? used = null;
        for (var i = selectables.Count - 1; i >= 0; i--)
        {
            if (selectables[i] is Button { Hotkey: not Key.None } b
                && input.WasKeyPressed(b.Hotkey)
                && b.IsInteractable
                && b.Node is { BlocksRaycasts: true, Alpha: > 0 }
                && (used ??= new()).Add(b.Hotkey))
            {
                layoutCurrent = false;
                b.Click();
            }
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
            else if (Hovered == s && (Pressed is null || Pressed == s))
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
