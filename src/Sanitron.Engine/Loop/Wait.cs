namespace Sanitron.Engine;

/// <summary>
/// What a routine waits for before it goes on. Routines are <c>IEnumerator&lt;Wait?&gt;</c>; yielding
/// <c>null</c> is the same as <see cref="NextFrame"/>.
/// </summary>
public abstract record Wait
{
    private Wait()
    {
    }

    /// <summary>Go on in the next frame, after every Update.</summary>
    public static Wait NextFrame { get; } = new Frame();

    /// <summary>Go on once this many game seconds have passed (stands still under time scale 0).</summary>
    public static Wait Seconds(float seconds) => new GameSeconds(seconds);

    /// <summary>Go on once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new Real(seconds);

    /// <summary>Go on in the first frame in which the condition holds (checked after Update).</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Wait for the next frame.</summary>
    public sealed record Frame : Wait;

    /// <summary>Wait for game seconds.</summary>
    public sealed record GameSeconds(float Duration) : Wait;

    /// <summary>Wait for real seconds.</summary>
    public sealed record Real(float Duration) : Wait;

    /// <summary>Wait for a condition.</summary>
    public sealed record Condition(Func<bool> Predicate) : Wait;
}
