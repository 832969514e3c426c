namespace Sanitron.Game;

/// <summary>The measure that becomes available with a level, by the level's index.</summary>
public static class MeasureUnlock
{
    /// <summary>
    /// Sets the unlock flag that belongs to <paramref name="levelIndex"/>: 1 isolation, 2 send home,
    /// 3 social distancing, 4 and 5 protective suit; any other index unlocks nothing.
    /// Flags are only ever set, never cleared.
    /// </summary>
    public static void Apply(PlayerProfile profile, int levelIndex)
    {
        ArgumentNullException.ThrowIfNull(profile);
        foreach (var measure in Measures.All)
        {
            if (measure.UnlockedByLevels.Contains(levelIndex))
            {
                measure.Unlocked.Set(profile, true);
            }
        }
    }
}
