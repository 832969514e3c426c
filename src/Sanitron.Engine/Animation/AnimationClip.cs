using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// What a state plays: tweens and timed events over a duration, once or looping. Scene builders make
/// one per state, for example
/// <c>new AnimationClip().Move(new(0, -600), Vector2.Zero, 0, 0.35f).AddEvent(3f, countdown.AfterThreeSecond)</c>.
/// Without an explicit duration a clip lasts until its last tween ends or its last event.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<Tween> tweens = new();
    private readonly List<AnimationEvent> events = new();
    private readonly float? duration;

    /// <summary>Makes an empty clip; a duration, when given, must be ≥ 0.</summary>
    public AnimationClip(float? duration = null, bool looping = false)
    {
        if (duration is float d && (!float.IsFinite(d) || d < 0))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), d, "A clip's duration must be ≥ 0 seconds.");
        }

        this.duration = duration;
        Looping = looping;
    }

    /// <summary>Seconds of one play.</summary>
    public float Duration => duration ?? Math.Max(tweens.Count == 0 ? 0 : tweens.Max(t => t.End), events.Count == 0 ? 0 : events[^1].Time);

    /// <summary>Whether the clip starts over when it ends (events fire again each time round).</summary>
    public bool Looping { get; }

    /// <summary>The clip's tweens.</summary>
    public IReadOnlyList<Tween> Tweens => tweens;

    /// <summary>The clip's events in time order (events at the same time in the order added).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds a tween.</summary>
    public AnimationClip Add(Tween tween)
    {
        tweens.Add(tween ?? throw new ArgumentNullException(nameof(tween)));
        return this;
    }

    /// <summary>Moves the target (UI offset or local position) from one place to another.</summary>
    public AnimationClip Move(Vector2 from, Vector2 to, float start, float length, Ease ease = Ease.OutCubic, string path = "") =>
        Add(new Tween(TweenProperty.Position, from, to, start, length, ease, path));

    /// <summary>Scales the target from one scale to another.</summary>
    public AnimationClip Scale(Vector2 from, Vector2 to, float start, float length, Ease ease = Ease.OutBack, string path = "") =>
        Add(new Tween(TweenProperty.Scale, from, to, start, length, ease, path));

    /// <summary>Fades the target's canvas group (or graphic) from one alpha to another.</summary>
    public AnimationClip Fade(float from, float to, float start, float length, Ease ease = Ease.Linear, string path = "") =>
        Add(new Tween(TweenProperty.Alpha, new Vector2(from, 0), new Vector2(to, 0), start, length, ease, path));

    /// <summary>Calls <paramref name="callback"/> once per play at a clip time.</summary>
    public AnimationClip AddEvent(float time, Action callback, string? name = null)
    {
        var e = new AnimationEvent(time, callback, name);
        var index = events.FindIndex(x => x.Time > time);
        events.Insert(index < 0 ? events.Count : index, e);
        return this;
    }
}
