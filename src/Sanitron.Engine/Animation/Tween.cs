using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// One property of one object moving from a value to another over part of a clip. The target is
/// found by <see cref="Path"/> below the animator's object ("" is the animator's own object, "Panel/Title"
/// a grandchild). Alpha tweens use the X of <see cref="From"/> and <see cref="To"/>.
/// </summary>
public sealed class Tween
{
    /// <summary>Makes a tween; times are clip seconds.</summary>
    public Tween(TweenProperty property, Vector2 from, Vector2 to, float start, float duration, Ease ease = Ease.OutCubic, string path = "")
    {
        if (!float.IsFinite(start) || start < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(start), start, "A tween's start must be a time ≥ 0 in the clip.");
        }

        if (!float.IsFinite(duration) || duration < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be ≥ 0 seconds.");
        }

        Property = property;
        From = from;
        To = to;
        Start = start;
        Duration = duration;
        Ease = ease;
        Path = path ?? "";
    }

    /// <summary>What changes.</summary>
    public TweenProperty Property { get; }

    /// <summary>The value at the tween's start (and before it).</summary>
    public Vector2 From { get; }

    /// <summary>The value at the tween's end (and after it).</summary>
    public Vector2 To { get; }

    /// <summary>When it starts, in clip seconds.</summary>
    public float Start { get; }

    /// <summary>How long it runs, in clip seconds.</summary>
    public float Duration { get; }

    /// <summary>The progress curve.</summary>
    public Ease Ease { get; }

    /// <summary>The target below the animator's object; "" for the object itself.</summary>
    public string Path { get; }

    /// <summary>When it ends, in clip seconds.</summary>
    public float End => Start + Duration;

    /// <summary>The value at a clip time.</summary>
    public Vector2 ValueAt(float time)
    {
        var t = Duration <= 0 ? (time >= Start ? 1f : 0f) : (time - Start) / Duration;
        return Vector2.Lerp(From, To, Easing.Evaluate(Ease, t));
    }
}
