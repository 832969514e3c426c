using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Keeps the player's progress and settings between runs. Made at start-up, after the game and audio
/// managers: it reads the save and puts it on top of the designer data, then watches the live state
/// and writes the save whenever it changes: at once for progress (a finished play, an unlocked or
/// introduced measure), after a short quiet time for settings (so a slider being dragged is written
/// once, when it rests), and when the game quits. Without a store (an automation run) it keeps nothing.
/// A problem with the save or the folder is logged once and offered to the main menu as <see cref="Notice"/>.
/// </summary>
public sealed class ProgressKeeper : EngineSystem
{
    /// <summary>Real seconds between two looks at the live state.</summary>
    public const float CheckInterval = 0.2f;

    /// <summary>Real seconds a changed setting must stay unchanged before it is written.</summary>
    public const float SettingsQuietTime = 0.5f;

    private readonly SaveState designer;
    private SaveState? written;
    private SaveState? failed;
    private SettingsSave? settingsSeen;
    private float settingsSeenAt;
    private float clock;
    private float nextCheck;
    private bool warnedUnwritable;

    private ProgressKeeper(SaveStore? store, SaveState designer)
    {
        Store = store;
        this.designer = designer;
    }

    /// <summary>Where the save is kept, or null when nothing is kept this run.</summary>
    public SaveStore? Store { get; }

    /// <summary>What went wrong with the save, for the main menu to say once; null when all is well or already said.</summary>
    public string? Notice { get; private set; }

    /// <summary>The state last written to the save, or null before the first write.</summary>
    public SaveState? Written => written;

    /// <summary>The live keeper of the runtime, or null when the game was started without one.</summary>
    public static ProgressKeeper? Of(GameRuntime runtime) => runtime?.FindSystem<ProgressKeeper>();

    /// <summary>
    /// Makes the keeper: remembers the designer's progress (for "Reset progress"), reads the save from
    /// <paramref name="store"/> (none when null) and applies it to <paramref name="game"/>, the audio
    /// manager and the runtime's window state.
    /// </summary>
    public static ProgressKeeper Install(GameRuntime runtime, GameManager game, SaveStore? store)
    {
        ArgumentNullException.ThrowIfNull(game);
        var known = game.levelConfigurationSystems.Where(l => l is not null).Select(l => l.levelName).ToHashSet(StringComparer.Ordinal);
        return Install(runtime, game, store, store?.Load(known));
    }

    /// <summary>
    /// Makes the keeper as <see cref="Install(GameRuntime, GameManager, SaveStore?)"/> does, with the
    /// save already read from <paramref name="store"/> (<paramref name="loaded"/>, once: reading
    /// moves a bad file aside), so a start-up can read it early for the window's size.
    /// </summary>
    public static ProgressKeeper Install(GameRuntime runtime, GameManager game, SaveStore? store, SaveStore.LoadResult? loaded)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(game);
        var keeper = new ProgressKeeper(store, SaveMapping.Capture(game, null, null));
        runtime.AddSystem(keeper);
        if (store is null || loaded is null)
        {
            return keeper;
        }

        if (loaded.State is SaveState state)
        {
            SaveMapping.ApplyProgress(state, game);
            SaveMapping.ApplySettings(state.Settings, AudioManager.Live, runtime.Window);
        }

        if (loaded.Notice is string notice)
        {
            keeper.Tell(notice);
        }

        // A clean save needs no writing until something changes; anything else is written at once,
        // so the folder holds a sound save again.
        keeper.written = loaded.Clean && loaded.State is not null ? keeper.CaptureNow(game) : null;
        return keeper;
    }

    /// <summary>Returns the notice for the main menu and forgets it, so it is said once.</summary>
    public string? TakeNotice()
    {
        var notice = Notice;
        Notice = null;
        return notice;
    }

    /// <summary>Writes the live state now when it differs from the save (settings too, without waiting). Returns false when writing failed.</summary>
    public bool SaveNow()
    {
        if (Store is null || GameManager.Live is not GameManager game)
        {
            return true;
        }

        var state = CaptureNow(game);
        return state.SameAs(written) || Write(state);
    }

    /// <summary>Raised after the progress has been put back to the start, so screens up now can show it at once.</summary>
    public event Action? ProgressReset;

    /// <summary>
    /// Puts every level's results and lock, the totals, the play counts and the measure flags back to
    /// the designer data, keeps the settings, and saves. The save replaced stays as the backup.
    /// </summary>
    public bool ResetProgress()
    {
        if (GameManager.Live is not GameManager game)
        {
            return false;
        }

        SaveMapping.ApplyProgress(designer, game);
        game.timesPlayed.Clear();
        game.bestWins.Clear();
        game.outbreakRecords.Clear();
        Runtime.Log.Info("Progress reset to the start.");
        var saved = SaveNow();
        ProgressReset?.Invoke();
        return saved;
    }

    /// <inheritdoc />
    protected override void OnFrameEnd()
    {
        clock += Runtime.Time.UnscaledDeltaTime;
        if (clock < nextCheck || Store is null || GameManager.Live is not GameManager game)
        {
            return;
        }

        nextCheck = clock + CheckInterval;
        var state = CaptureNow(game);
        if (state.SameAs(written) || state.SameAs(failed))
        {
            settingsSeen = null;
            return;
        }

        if (!state.SameProgress(written))
        {
            Write(state);
            return;
        }

        // Only the settings moved: write them once they have rested for a moment.
        if (!Equals(state.Settings, settingsSeen))
        {
            settingsSeen = state.Settings;
            settingsSeenAt = clock;
            return;
        }

        if (clock - settingsSeenAt >= SettingsQuietTime)
        {
            Write(state);
        }
    }

    private SaveState CaptureNow(GameManager game) => SaveMapping.Capture(game, AudioManager.Live, Runtime.Window);

    private bool Write(SaveState state)
    {
        try
        {
            Store!.Write(state);
            written = state;
            failed = null;
            settingsSeen = null;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Tried again at the next change (or at quit), never in a loop on the same state.
            failed = state;
            if (!warnedUnwritable)
            {
                warnedUnwritable = true;
                Tell($"Progress cannot be saved in {Store!.Folder} ({ex.Message}). The game goes on and tries again at the next save.");
            }

            return false;
        }
    }

    private void Tell(string notice)
    {
        Runtime.Log.Warning($"Save: {notice}");
        Notice = notice;
    }
}
