using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// A control the player can use with the pointer: <see cref="Button"/>, <see cref="Toggle"/>,
/// <see cref="Slider"/>. It takes the pointer when one of the graphics on its object or below it is the
/// topmost raycast target under the pointer. Its look follows its state by tinting
/// <see cref="TargetGraphic"/> (by default the first graphic on its own object). Its events fire only
/// once it is live (awake): values set by a scene builder beforehand are designer data and raise nothing.
/// </summary>
public abstract class Selectable : Behaviour
{
    /// <summary>Whether the control can be used; when off it shows <see cref="DisabledColor"/> and still blocks the pointer.</summary>
    public bool Interactable = true;

    /// <summary>The graphic whose tint shows the state.</summary>
    public Graphic? TargetGraphic;

    /// <summary>Tint at rest.</summary>
    public Color NormalColor = Color.White;

    /// <summary>Tint while the pointer is over the control.</summary>
    public Color HoverColor = new(0.94f, 0.94f, 0.94f);

    /// <summary>Tint while the control is held down.</summary>
    public Color PressedColor = new(0.8f, 0.8f, 0.8f);

    /// <summary>Tint while the control cannot be used.</summary>
    public Color DisabledColor = new(0.82f, 0.82f, 0.82f);

    /// <summary>How far the control and everything on it is drawn moved while hovered (reference pixels; up lifts it off its shadow).</summary>
    public System.Numerics.Vector2 HoverOffset = new(0, -2);

    /// <summary>How far it is drawn moved while held down (onto its shadow). Hit testing ignores both offsets.</summary>
    public System.Numerics.Vector2 PressedOffset = new(0, 3);

    /// <summary>Opacity of the control and everything on it while it cannot be used.</summary>
    public float DisabledAlpha = 0.55f;

    /// <summary>Whether the keyboard and the gamepad can move the focus onto the control (when its canvas allows it).</summary>
    public bool Focusable = true;

    /// <summary>
    /// Whether the focus may rest on the control while it cannot be used, so that using it can say
    /// why not (see <see cref="Refused"/>): a locked level, for example.
    /// </summary>
    public bool FocusableWhenDisabled;

    /// <summary>
    /// Raised when the player tries to use the control while it cannot be used: a click on it, or
    /// Enter, Space or the gamepad's South button while it has the focus. Only for controls that are
    /// <see cref="FocusableWhenDisabled"/>.
    /// </summary>
    public event Action? Refused;

    /// <summary>The state the control was last shown in.</summary>
    public SelectableState State { get; private set; }

    /// <summary>Whether the player can use it now: its flag, its object, and every canvas group above it allow it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && !IsDestroyed && (Node?.Interactable ?? true);

    /// <summary>The object's layout rectangle, when it has one.</summary>
    public UiRect? UiRect => SceneObject.GetBehaviour<UiRect>();

    /// <summary>Where the control was laid out by the UI system's latest walk.</summary>
    internal UiNode? Node { get; set; }

    internal bool IsLive => Awoken && !IsDestroyed;

    /// <summary>Called by the runtime: finds the target graphic when none was given.</summary>
    protected internal override void Awake()
    {
        TargetGraphic ??= SceneObject.GetBehaviour<Graphic>();
        ShowState(Interactable ? SelectableState.Normal : SelectableState.Disabled);
    }

    /// <summary>Shows a state by tinting the target graphic.</summary>
    internal void ShowState(SelectableState state)
    {
        State = state;
        if (TargetGraphic is not null)
        {
            TargetGraphic.Tint = state switch
            {
                SelectableState.Highlighted => HoverColor,
                SelectableState.Pressed => PressedColor,
                SelectableState.Disabled => DisabledColor,
                _ => NormalColor,
            };
        }
    }

    /// <summary>Whether the focus can rest on it now (its own flags; where it stands is the UI system's business).</summary>
    internal bool CanTakeFocus => Focusable && IsActiveAndEnabled && !IsDestroyed && IsLive && (IsInteractable || FocusableWhenDisabled);

    // Set by the UI system's latest routing: the keyboard and the gamepad can reach it.
    internal bool InFocusScope { get; set; }

    /// <summary>Tells the listeners that the player tried to use the control while it cannot be used.</summary>
    internal void Refuse()
    {
        if (FocusableWhenDisabled && IsLive && !IsInteractable)
        {
            UiEvents.Raise(this, Refused, nameof(Refused));
        }
    }

    /// <summary>Enter, Space or the gamepad's South button while the control has the focus.</summary>
    internal virtual void Activate()
    {
    }

    /// <summary>The pointer went down on the control (window pixels).</summary>
    internal virtual void PointerDown(Vector2 pointer)
    {
    }

    /// <summary>The pointer moved while held after going down on the control.</summary>
    internal virtual void PointerDrag(Vector2 pointer)
    {
    }

    /// <summary>The pointer came up after going down on the control; <paramref name="over"/> when still over it.</summary>
    internal virtual void PointerUp(Vector2 pointer, bool over)
    {
    }

    /// <summary>A Left (−1) or Right (+1) arrow key while the control has the keyboard focus.</summary>
    internal virtual void Step(int direction)
    {
    }
}
