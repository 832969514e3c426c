using Sanitron.Content;
using Sanitron.Content.Art;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron;

/// <summary>
/// The game's data and art, read and checked on workers from the first line of the start-up, so the
/// window opens meanwhile. <see cref="Wait"/> hands them over (or the message naming what is wrong).
/// </summary>
public sealed class GameData
{
    private readonly Task<(GameSetup Setup, SocialLinks Links)> data;
    private readonly Task<IReadOnlyList<string>> art;

    /// <summary>The longest the start-up waits for the art (it takes under a second, or a few on a first run).</summary>
    public static TimeSpan ArtTimeLimit { get; } = TimeSpan.FromSeconds(60);

    private GameData(Task<(GameSetup, SocialLinks)> data, Task<IReadOnlyList<string>> art)
    {
        this.data = data;
        this.art = art;
    }

    /// <summary>Starts reading the game's data assets and its art library (choose the art's cache first).</summary>
    public static GameData StartLoading()
    {
        // The art first: its files are spread over the thread pool, and it takes longest.
        var art = Task.Run(() => GameArt.Problems(() => TownArt.Library));
        var data = Task.Run(() => (GameSetup.Load(), SocialSetup.LoadLinks()));
        return new GameData(data, art);
    }

    /// <summary>
    /// Waits for the data and the art. Returns null with <paramref name="setup"/> and
    /// <paramref name="links"/> when both are sound, else a message naming the faulty file and field,
    /// or the art file, one line each (the data's fault first).
    /// </summary>
    public string? Wait(out GameSetup setup, out SocialLinks links)
    {
        setup = null!;
        links = null!;
        try
        {
            (setup, links) = data.GetAwaiter().GetResult();
        }
        catch (AssetLoadException ex)
        {
            return $"the game's data could not be loaded: {ex.Message}";
        }

        // Every picture is checked before it is drawn, so no picture can take long; should the drawing
        // still not end (a rasteriser stuck on a file), the game stops with a message rather than wait.
        if (!art.Wait(ArtTimeLimit))
        {
            return $"the game's art was not read and drawn within {ArtTimeLimit.TotalSeconds:0} s; an art file in {ArtLibrary.DefaultFolder} may be too costly to draw.";
        }

        // Every picture was read and checked: a bad or missing art file stops the game here with its
        // name, like a bad data file.
        var problems = art.GetAwaiter().GetResult();
        return problems.Count > 0
            ? string.Join(Environment.NewLine + "Sanitron: ", problems.Select(line => $"the game's art could not be loaded: {line}"))
            : null;
    }
}

/// <summary>
/// The game's start-up in two halves around the opening of the window. <see cref="StartReadingSave"/>
/// and <c>Begin</c> (before the window) read the player's save on a worker, so the window opens at the
/// size kept in it, while the data and art are still being read; <see cref="Finish"/> (once the window is open) waits for them, makes the game
/// and audio managers, puts the save on top and selects the first level.
/// </summary>
public sealed class GameStart
{
    private readonly GameRuntime runtime;
    private readonly string firstScene;
    private readonly GameData data;
    private readonly SaveStore? store;
    private readonly SaveStore.LoadResult? save;

    private GameStart(GameRuntime runtime, string firstScene, GameData data, SaveStore? store, SaveStore.LoadResult? save)
    {
        this.runtime = runtime;
        this.firstScene = firstScene;
        this.data = data;
        this.store = store;
        this.save = save;
    }

    /// <summary>
    /// Starts reading the save in <paramref name="saveFolder"/> on a worker (none is read or written
    /// when it is null), so the game's thread makes the runtime and registers the scenes meanwhile;
    /// <c>Begin</c> waits for it.
    /// </summary>
    public static Task<(SaveStore? Store, SaveStore.LoadResult? Save)> StartReadingSave(string? saveFolder)
    {
        if (saveFolder is null)
        {
            return Task.FromResult<(SaveStore?, SaveStore.LoadResult?)>((null, null));
        }

        // Every level's levelName is its scene name (the data's loading checks it), so the save can be
        // read before the levels are.
        return Task.Run(() =>
        {
            var store = new SaveStore(saveFolder);
            return ((SaveStore?)store, (SaveStore.LoadResult?)store.Load(GameSetup.LevelNames));
        });
    }

    /// <summary>
    /// For a start that stops before the game is made (a bad command line): waits for the save
    /// <paramref name="reading"/> to end, so no file of it is left half moved aside, and logs what the
    /// reading said, which would otherwise never reach the menu.
    /// </summary>
    public static void Abandon(Task<(SaveStore? Store, SaveStore.LoadResult? Save)> reading, Log log)
    {
        ArgumentNullException.ThrowIfNull(reading);
        ArgumentNullException.ThrowIfNull(log);
        if (reading.GetAwaiter().GetResult().Save?.Notice is string notice)
        {
            log.Warning(notice);
        }
    }

    /// <summary>
    /// Reads the save in <paramref name="saveFolder"/> (none is read or written when it is null) and
    /// puts its window settings into the runtime's window state.
    /// </summary>
    public static GameStart Begin(GameRuntime runtime, string firstScene, string? saveFolder, GameData data) =>
        Begin(runtime, firstScene, StartReadingSave(saveFolder), data);

    /// <summary>
    /// Waits for the save <paramref name="reading"/> (<see cref="StartReadingSave"/>) and puts its window
    /// settings into the runtime's window state.
    /// </summary>
    public static GameStart Begin(GameRuntime runtime, string firstScene, Task<(SaveStore? Store, SaveStore.LoadResult? Save)> reading, GameData data)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(firstScene);
        ArgumentNullException.ThrowIfNull(reading);
        ArgumentNullException.ThrowIfNull(data);
        var (store, save) = reading.GetAwaiter().GetResult();
        SaveMapping.ApplySettings(save?.State?.Settings, null, runtime.Window);
        return new GameStart(runtime, firstScene, data, store, save);
    }

    /// <summary>
    /// Waits for the data and art and installs the game; returns the message naming what is wrong with
    /// them (see <see cref="GameData.Wait"/>), otherwise null.
    /// </summary>
    public string? Finish()
    {
        if (data.Wait(out var setup, out var links) is string problem)
        {
            // The game stops here, so what the save's reading said would not reach the menu.
            if (save?.Notice is string notice)
            {
                runtime.Log.Warning(notice);
            }

            return problem;
        }

        // Each scene, once settled, gives the memory it and the scene before it freed back to the system.
        runtime.GetSystem<MemorySettle>();

        var game = setup.Install(runtime, LoadingAnimation.Create(TownArt.Library));
        ProgressKeeper.Install(runtime, game, store, save);
        if (store is not null)
        {
            game.customTowns.Library = TownLibrary.Beside(store.Folder);
        }

        SocialSetup.EnsureNetwork(runtime, () => links);
        GameSetup.SelectLevel(game, firstScene);
        return null;
    }
}
