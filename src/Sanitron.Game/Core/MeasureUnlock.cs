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
        switch (levelIndex)
        {
            case 1:
                profile.isIsolationUnlocked = true;
                break;
            case 2:
                profile.isSendHomeUnlocked = true;
                break;
            case 3:
                profile.isSocialDistancingUnlocked = true;
                break;
            case 4:
            case 5:
                profile.isPPEUnlocked = true;
                break;
        }
    }
}
