namespace Sanitron.Engine;

/// <summary>
/// Keeps at most one of its toggles on (the toggles name it in <see cref="Toggle.Group"/>). Only
/// toggles on active objects belong to it, in the order their objects were created. When switching off
/// is not allowed and none is on as the group starts, the first toggle is turned on.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    /// <summary>Whether clicking the toggle that is on may leave the group with none on.</summary>
    public bool AllowSwitchOff;

    /// <summary>The toggles that belong to the group now.</summary>
    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The first toggle that is on, or null (the HUD reads the selected measure from it).</summary>
    public Toggle? FirstActiveToggle => toggles.FirstOrDefault(t => t.IsOn);

    /// <summary>Every toggle of the group that is on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.IsOn).ToArray();

    /// <summary>Whether any toggle of the group is on.</summary>
    public bool AnyTogglesOn() => toggles.Any(t => t.IsOn);

    /// <summary>Turns every toggle off, whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in toggles.ToArray())
        {
            t.ForceOff(notify);
        }
    }

    /// <summary>Called by the runtime: makes sure one toggle is on when switching off is not allowed.</summary>
    protected internal override void Start()
    {
        if (!AllowSwitchOff && toggles.Count > 0 && !AnyTogglesOn())
        {
            toggles[0].IsOn = true;
        }
    }

    internal void Add(Toggle toggle)
    {
        var index = toggles.FindIndex(t => t.SceneObject.CreationIndex > toggle.SceneObject.CreationIndex);
        toggles.Insert(index < 0 ? toggles.Count : index, toggle);
    }

    internal void Remove(Toggle toggle) => toggles.Remove(toggle);

    internal bool IsOnlyOneOn(Toggle toggle) => toggle.IsOn && toggles.All(t => t == toggle || !t.IsOn);

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t != on)
            {
                t.ForceOff(notify);
            }
        }
    }
}
