namespace Sanitron.Engine;

/// <summary>A call made once per play of a clip when playback reaches <see cref="Time"/> (clip seconds).</summary>
public sealed class AnimationEvent
{
    /// <summary>Makes an event; the name is for messages (defaults to the method's name).</summary>
    public AnimationEvent(float time, Action callback, string? name = null)
    {
        if (!float.IsFinite(time) || time < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "An animation event's time must be ≥ 0 seconds into the clip.");
        }

        Time = time;
        Callback = callback ?? throw new ArgumentNullException(nameof(callback));
        Name = name ?? callback.Method.Name;
    }

    /// <summary>When it fires, in clip seconds (real seconds × the animator's speed).</summary>
    public float Time { get; }

    /// <summary>The game operation it calls, bound by the scene builder.</summary>
    public Action Callback { get; }

    /// <summary>A name for messages.</summary>
    public string Name { get; }
}
