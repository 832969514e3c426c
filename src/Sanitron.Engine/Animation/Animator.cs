namespace Sanitron.Engine;

/// <summary>
/// Plays named states on its object and the objects below it. <see cref="Play"/> starts a state from
/// its beginning (its first pose is applied at once); playback advances after every Update and routine
/// (in LateUpdate) by the frame's game time — or real time with <see cref="UseUnscaledTime"/> — times
/// <see cref="Speed"/>. Each event of a clip fires once per play, in time order, when playback passes
/// its time, also when one frame passes several; playing the state again starts them over. A finished
/// state holds its last pose. Boolean parameters switch states through transitions: when "show"
/// becomes true play "In", when it becomes false play "Out". Scene builders add the states, parameters
/// and transitions; the game's code calls <see cref="Play"/> and <see cref="SetBool"/>.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);
    private readonly List<BoolTransition> transitions = new();
    private float speed = 1f;

    /// <summary>Whether playback follows real time, so it runs whatever the time scale.</summary>
    public bool UseUnscaledTime;

    /// <summary>A state played when the animator first becomes active with none playing, or null.</summary>
    public string? DefaultState;

    /// <summary>Playback rate: 1 is normal, 2 twice as fast (events come at their time ÷ 2), 0 holds still.</summary>
    public float Speed
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                if (Attached)
                {
                    Log.Error($"Animator on '{SceneObject.Name}': speed {value} is not a rate ≥ 0; it stays {speed}.");
                }

                return;
            }

            speed = value;
        }
    }

    /// <summary>The states by name.</summary>
    public IReadOnlyDictionary<string, AnimationState> States => states;

    /// <summary>The transitions, in the order added.</summary>
    public IReadOnlyList<BoolTransition> Transitions => transitions;

    /// <summary>Adds a state; a name already taken keeps its first clip and logs an error.</summary>
    public AnimationState AddState(string name, AnimationClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (states.TryGetValue(name, out var existing))
        {
            ReportError($"already has a state '{name}'; the first one stays");
            return existing;
        }

        var state = new AnimationState(name, clip);
        states.Add(name, state);
        return state;
    }

    /// <summary>Declares a boolean parameter with its starting value.</summary>
    public void AddBool(string name, bool initial = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parameters.TryAdd(name, initial);
    }

    /// <summary>Plays <paramref name="state"/> whenever <paramref name="parameter"/> changes to <paramref name="value"/> (declaring the parameter, false at first).</summary>
    public void AddTransition(string parameter, bool value, string state)
    {
        AddBool(parameter);
        ArgumentException.ThrowIfNullOrEmpty(state);
        transitions.Add(new BoolTransition(parameter, value, state));
    }

    /// <summary>Sets a boolean parameter; a change plays the state of the first transition that matches it.</summary>
    public void SetBool(string name, bool value)
    {
        if (name is null || !parameters.TryGetValue(name, out var old))
        {
            ReportError($"has no parameter '{name}'");
            return;
        }

        if (old == value)
        {
            return;
        }

        parameters[name] = value;
        var transition = transitions.FirstOrDefault(t => t.Parameter == name && t.Value == value);
        if (transition is not null)
        {
            Play(transition.State);
        }
    }

    /// <summary>A boolean parameter's value; an unknown name logs an error and reads false.</summary>
    public bool GetBool(string name)
    {
        if (name is null || !parameters.TryGetValue(name, out var value))
        {
            ReportError($"has no parameter '{name}'");
            return false;
        }

        return value;
    }

    /// <summary>Called by the runtime: plays the default state when nothing has been played yet.</summary>
    protected internal override void OnEnable()
    {
        if (current is null && !string.IsNullOrEmpty(DefaultState))
        {
            Play(DefaultState);
        }
    }

    /// <summary>Called by the runtime after every Update and routine: advances playback.</summary>
    protected internal override void LateUpdate() =>
        Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime);

    private void ReportError(string what)
    {
        var message = $"Animator on '{(Attached ? SceneObject.Name : "(no object)")}' {what}.";
        if (Attached)
        {
            Log.Error(message);
        }
        else
        {
            throw new InvalidOperationException(message);
        }
    }
}
