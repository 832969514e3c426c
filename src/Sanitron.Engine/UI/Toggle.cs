namespace Sanitron.Engine;

/// <summary>
/// An on/off control: a click flips it. Its <see cref="Checkmark"/> graphic is drawn only while it is
/// on. In a <see cref="ToggleGroup"/> at most one toggle is on: turning one on turns the others off
/// (their <see cref="ValueChanged"/> fires first, with false), and unless the group allows switching
/// off, the one that is on cannot be turned off by clicking it again. Scene builders set
/// <see cref="IsOn"/> and <see cref="Group"/> and bind <see cref="ValueChanged"/>.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private ToggleGroup? group;
    private bool registered;

    /// <summary>The graphic shown while the toggle is on (a checkmark, a highlight, an outline).</summary>
    public Graphic? Checkmark;

    /// <summary>Raised with the new value whenever the toggle changes once it is live (clicks and code alike).</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Whether the toggle is on; setting it raises <see cref="ValueChanged"/> when the value changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The group this toggle belongs to, or null.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
            {
                return;
            }

            Leave();
            group = value;
            Join();
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/> (the group's rule still holds).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Called by the runtime.</summary>
    protected internal override void Awake()
    {
        base.Awake();
        ShowCheckmark();
    }

    /// <summary>Called by the runtime: joins the group.</summary>
    protected internal override void OnEnable() => Join();

    /// <summary>Called by the runtime: leaves the group.</summary>
    protected internal override void OnDisable() => Leave();

    internal override void Activate()
    {
        if (IsInteractable)
        {
            IsOn = !isOn;
        }
    }

    internal override void PointerUp(System.Numerics.Vector2 pointer, bool over)
    {
        if (over && IsInteractable)
        {
            IsOn = !isOn;
        }
    }

    /// <summary>Turns the toggle off for its group, bypassing the group's rule.</summary>
    internal void ForceOff(bool notify)
    {
        if (!isOn)
        {
            return;
        }

        isOn = false;
        ShowCheckmark();
        if (notify && IsLive)
        {
            UiEvents.Raise(this, ValueChanged, false, nameof(ValueChanged));
        }
    }

    private void Set(bool value, bool notify)
    {
        if (value == isOn)
        {
            return;
        }

        if (!value && registered && group is { AllowSwitchOff: false } && group.IsOnlyOneOn(this))
        {
            return;
        }

        isOn = value;
        ShowCheckmark();
        if (value && registered)
        {
            group!.TurnOthersOff(this, notify);
        }

        if (notify && IsLive)
        {
            UiEvents.Raise(this, ValueChanged, isOn, nameof(ValueChanged));
        }
    }

    private void Join()
    {
        if (group is null || registered || !IsActiveAndEnabled)
        {
            return;
        }

        registered = true;
        group.Add(this);
        if (isOn)
        {
            group.TurnOthersOff(this, notify: true);
        }
    }

    private void Leave()
    {
        if (registered)
        {
            registered = false;
            group!.Remove(this);
        }
    }

    private void ShowCheckmark()
    {
        if (Checkmark is not null)
        {
            Checkmark.Enabled = isOn;
        }
    }
}
