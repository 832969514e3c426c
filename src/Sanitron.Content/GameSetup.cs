using System.Globalization;
using Sanitron.Content.Audio;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content;

/// <summary>
/// The game's start-up: reads the player profile and the level files (each a level's configuration
/// and its town), then makes the kept-alive game manager and audio manager before the first scene is shown.
/// </summary>
/// <remarks>
/// Load with <see cref="Load"/> (a malformed asset throws <see cref="AssetLoadException"/> naming the
/// file and the field), then call <see cref="Install"/> once on the runtime. A menu scene that makes
/// sure a game manager exists finds this one and adds nothing.
/// </remarks>
public sealed class GameSetup
{
    /// <summary>Name of the game manager's object.</summary>
    public const string GameManagerObjectName = "GameManager";

    /// <summary>Fade speed factor of the fades that have none of their own.</summary>
    public const float DefaultSceneFadingTime = 1.5f;

    /// <summary>The file of the player profile inside the profile folder.</summary>
    public const string ProfileFileName = "PlayerProfile.json";

    /// <summary>The folder of the level files inside the assets folder.</summary>
    public const string LevelsFolderName = "Levels";

    /// <summary>What every level file's name starts with; a number from 1 follows.</summary>
    public const string LevelFilePrefix = "Level";

    private static readonly Lazy<IReadOnlyList<string>> ShippedLevelNames = new(() => LevelNamesIn(Path.Combine(DefaultAssetsFolder, LevelsFolderName)));

    private GameSetup(PlayerProfile profile, List<LevelData> levels)
    {
        Profile = profile;
        Levels = levels.Select(l => l.Configuration).ToList();
        Towns = levels.ToDictionary(l => l.Configuration.levelName, l => l.Town, StringComparer.Ordinal);
    }

    /// <summary>
    /// The shipped level scenes in play order, one per level file (Level1.json, Level2.json, …); each
    /// is also its file's name and its configuration's levelName.
    /// </summary>
    public static IReadOnlyList<string> LevelNames => ShippedLevelNames.Value;

    /// <summary>The folder of the game's data assets: Assets beside the program.</summary>
    public static string DefaultAssetsFolder => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>The player profile as read from its asset.</summary>
    public PlayerProfile Profile { get; }

    /// <summary>The level configurations in play order (entry n has levelIndex n).</summary>
    public IReadOnlyList<LevelConfigurationSystem> Levels { get; }

    /// <summary>The town of every level, by levelName.</summary>
    public IReadOnlyDictionary<string, TownLayout> Towns { get; }

    /// <summary>The path of the shipped level file of <paramref name="levelName"/>.</summary>
    public static string ShippedLevelPath(string levelName) =>
        Path.Combine(DefaultAssetsFolder, LevelsFolderName, levelName + AssetLoader.Extension);

    /// <summary>
    /// The levels of the level files in <paramref name="levelsFolder"/>, in play order: "Level1" up to
    /// the highest number there is a "Level&lt;n&gt;.json" of (a number left out is a missing file, which
    /// the reading names). Other files are not levels. Throws <see cref="AssetLoadException"/> when the
    /// folder holds no level file or is missing.
    /// </summary>
    public static IReadOnlyList<string> LevelNamesIn(string levelsFolder)
    {
        ArgumentNullException.ThrowIfNull(levelsFolder);
        const string first = LevelFilePrefix + "1" + AssetLoader.Extension;
        if (!Directory.Exists(levelsFolder))
        {
            throw new AssetLoadException(first, null, $"file not found: there is no level folder at \"{levelsFolder}\"");
        }

        var highest = Directory.EnumerateFiles(levelsFolder, LevelFilePrefix + "*" + AssetLoader.Extension)
            .Select(Path.GetFileNameWithoutExtension)
            .Select(name => int.TryParse(name.AsSpan(LevelFilePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
                && name == LevelFilePrefix + n.ToString(CultureInfo.InvariantCulture) ? n : 0)
            .DefaultIfEmpty(0)
            .Max();
        if (highest == 0)
        {
            throw new AssetLoadException(first, null, $"file not found: no level file (Level1.json, Level2.json, …) in \"{levelsFolder}\"");
        }

        if (highest > AssetRanges.MaxLevels)
        {
            throw new AssetLoadException($"{LevelFilePrefix}{highest}{AssetLoader.Extension}", null, $"there may be at most {AssetRanges.MaxLevels} levels");
        }

        return Enumerable.Range(1, highest).Select(n => LevelFilePrefix + n.ToString(CultureInfo.InvariantCulture)).ToList();
    }

    /// <summary>
    /// Reads Profile/PlayerProfile.json and every level file in Levels (<see cref="LevelNamesIn"/>) under
    /// <paramref name="assetsFolder"/> (default <see cref="DefaultAssetsFolder"/>). Throws
    /// <see cref="AssetLoadException"/> naming the file and field of the first fault.
    /// </summary>
    public static GameSetup Load(string? assetsFolder = null)
    {
        var folder = Path.Combine(assetsFolder ?? DefaultAssetsFolder, LevelsFolderName);
        var profile = AssetLoader.LoadPlayerProfile(Path.Combine(assetsFolder ?? DefaultAssetsFolder, "Profile", ProfileFileName));
        var names = assetsFolder is null ? LevelNames : LevelNamesIn(folder);
        return new GameSetup(profile, AssetLoader.LoadLevels(folder, names));
    }

    /// <summary>
    /// Makes the game manager (profile, levels, loading animation, fade speed) and the audio manager,
    /// both kept across scene changes, unless live ones exist already; returns the live game manager.
    /// </summary>
    public GameManager Install(GameRuntime runtime, Template? loadingAnimation)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (AudioManager.Live is null)
        {
            AudioSetup.CreateAudioManager(runtime);
        }

        if (GameManager.Live is { } existing)
        {
            return existing;
        }

        var obj = runtime.CreateObject(GameManagerObjectName);
        obj.AddBehaviour(new BeAlive());
        return obj.AddBehaviour(new GameManager
        {
            currentPlayerProfile = Profile,
            levelConfigurationSystems = Levels.ToList(),
            levelTowns = new Dictionary<string, TownLayout>(Towns, StringComparer.Ordinal),
            prefab_bats = loadingAnimation,
            defaultSceneFadingTime = DefaultSceneFadingTime,
        });
    }

    /// <summary>
    /// Selects a level as the level list does, for starting it directly: that level becomes the
    /// current one and the following one the next; it and the levels before it count as unlocked,
    /// with the measures they bring. <paramref name="game"/> must be the live game manager. Returns
    /// false when no level bears the name.
    /// </summary>
    public static bool SelectLevel(GameManager game, string levelName)
    {
        ArgumentNullException.ThrowIfNull(game);
        var levels = game.levelConfigurationSystems;
        var position = levels.FindIndex(l => l.levelName == levelName);
        if (position < 0)
        {
            return false;
        }

        for (var k = 0; k <= position; k++)
        {
            levels[k].isUnlocked = true;
            if (game.currentPlayerProfile is PlayerProfile profile)
            {
                MeasureUnlock.Apply(profile, levels[k].levelIndex);
            }
        }

        return LevelMenu.LevelConfigSetup(position);
    }
}
