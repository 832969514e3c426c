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

    /// <summary>Called by the runtime at the start of each frame: routes this frame's pointer and keys.</summary>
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
                    target.PointerDown(pointer);
                }
            }
        }
        else if (Pressed is { } dragging && input.PointerHeld)
        {
            dragging.PointerDrag(pointer);
        }

        if (input.PointerReleased && !input.PointerHeld && Pressed is { } released)
        {
            Pressed = null;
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
                focused.Step(-1);
            }

            if (input.WasKeyPressed(Key.Right))
            {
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
                b.Click();
            }
        }
    }

    private void ShowStates()
    {
        foreach (var s in selectables)
        {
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

            s.ShowState(state);
        }
    }
}
