namespace Sanitron.Game;

/// <summary>
/// The game's published instances and the fade's one-transition latch are static by design. A fresh
/// runtime (each test, the benchmarks) starts by forgetting them, as a new start of the app would.
/// </summary>
public static class GameSingletons
{
    /// <summary>Forgets every published instance and any transition in progress.</summary>
    public static void Clear()
    {
        GameManager.Instance = null;
        LevelManager.Instance = null;
        LevelUIManagement.Instance = null;
        AudioManager.Instance = null;
        SharedPool.Instance = null;
        Initiate.DoneFading();
    }
}
