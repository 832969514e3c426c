using System.Numerics;

namespace Sanitron.Engine;

// Playing a state: time, poses and events.
public sealed partial class Animator
{
    private const int MaxLoopsPerFrame = 64;
    private AnimationState? current;
    private float time;
    private int nextEvent;
    private bool finished;
    private int generation;
    private readonly HashSet<string> reportedTargets = new();

    /// <summary>The name of the state being played (or that finished last), or null.</summary>
    public string? CurrentState => current?.Name;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => time;

    /// <summary>Whether this state is the current one and has not reached its end (looping states never do).</summary>
    public bool IsPlaying(string stateName) => current is not null && current.Name == stateName && !finished;

    /// <summary>Starts a state from its beginning; an unknown name logs an error naming it and changes nothing.</summary>
    public void Play(string stateName)
    {
        if (stateName is null || !states.TryGetValue(stateName, out var state))
        {
            ReportError($"has no state '{stateName}'");
            return;
        }

        current = state;
        time = 0;
        nextEvent = 0;
        finished = false;
        generation++;
        reportedTargets.Clear();
        Apply();
    }

    /// <summary>Stops playback where it is; nothing more moves or fires until the next <see cref="Play"/>.</summary>
    public void Stop() => finished = true;

    /// <summary>Advances playback by <paramref name="seconds"/> of time (before the speed is applied).</summary>
    internal void Advance(float seconds)
    {
        if (current is null || finished || seconds < 0 || !float.IsFinite(seconds))
        {
            return;
        }

        var clip = current.Clip;
        var length = clip.Duration;
        var playing = generation;
        time += seconds * speed;
        var loops = 0;
        while (clip.Looping && length > 0 && time >= length && loops++ < MaxLoopsPerFrame)
        {
            if (!FireUpTo(length, playing))
            {
                return;
            }

            time -= length;
            nextEvent = 0;
        }

        if (clip.Looping && length > 0 && time >= length)
        {
            time %= length;
        }

        if (!clip.Looping && time >= length)
        {
            time = length;
            finished = true;
        }

        Apply();
        FireUpTo(time, playing);
    }

    // Fires the events up to a clip time; false when a callback played another state or took the animator away.
    private bool FireUpTo(float upTo, int playing)
    {
        var events = current!.Clip.Events;
        while (nextEvent < events.Count && events[nextEvent].Time <= upTo)
        {
            var e = events[nextEvent++];
            try
            {
                e.Callback();
            }
            catch (Exception ex) when (!Runtime.ThrowOnCallbackError)
            {
                Runtime.Log.Failure($"Animation event '{e.Name}' of state '{current.Name}' on '{SceneObject.Name}'", ex);
            }

            if (generation != playing || !IsActiveAndEnabled || IsDestroyed)
            {
                return false;
            }
        }

        return true;
    }

    // Sets every animated property to its value at the current time. Where several tweens drive the same
    // property of the same object, the latest one to have started wins (or the first, before any starts).
    private void Apply()
    {
        var tweens = current!.Clip.Tweens;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (!Governs(tweens, i))
            {
                continue;
            }

            var target = tween.Path.Length == 0 ? SceneObject : SceneObject.FindChild(tween.Path);
            if (target is null)
            {
                ReportTargetOnce(tween.Path, $"animates '{tween.Path}', which is not below it");
                continue;
            }

            SetProperty(target, tween.Property, tween.ValueAt(time), tween.Path);
        }
    }

    private bool Governs(IReadOnlyList<Tween> tweens, int index)
    {
        var me = tweens[index];
        var winner = -1;
        for (var j = 0; j < tweens.Count; j++)
        {
            var other = tweens[j];
            if (other.Path != me.Path || other.Property != me.Property)
            {
                continue;
            }

            if (winner < 0 || (other.Start <= time && (tweens[winner].Start > time || other.Start >= tweens[winner].Start)))
            {
                winner = j;
            }
        }

        return winner == index;
    }

    private void SetProperty(SceneObject target, TweenProperty property, Vector2 value, string path)
    {
        switch (property)
        {
            case TweenProperty.Position when target.GetBehaviour<UiRect>() is UiRect r:
                r.Offset = value;
                break;
            case TweenProperty.Position:
                target.Transform.LocalPosition = value;
                break;
            case TweenProperty.Scale when target.GetBehaviour<UiRect>() is UiRect r:
                r.Scale = value;
                break;
            case TweenProperty.Scale:
                target.Transform.LocalScale = value;
                break;
            case TweenProperty.Alpha when target.GetBehaviour<CanvasGroup>() is CanvasGroup g:
                g.Alpha = Math.Clamp(value.X, 0f, 1f);
                break;
            case TweenProperty.Alpha when target.GetBehaviour<Graphic>() is Graphic graphic:
                graphic.Color = graphic.Color with { A = Math.Clamp(value.X, 0f, 1f) };
                break;
            default:
                ReportTargetOnce(path + "#alpha", $"fades '{(path.Length == 0 ? SceneObject.Name : path)}', which has no canvas group or graphic");
                break;
        }
    }

    private void ReportTargetOnce(string key, string what)
    {
        if (reportedTargets.Add(key))
        {
            ReportError($"state '{current!.Name}' {what}");
        }
    }
}
