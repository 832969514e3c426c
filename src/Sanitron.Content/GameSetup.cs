using Sanitron.Content.Audio;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content;

/// <summary>
/// The game's start-up: reads the player profile and the six level configurations, then makes the
/// kept-alive game manager and audio manager before the first scene is shown.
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

    /// <summary>The level scenes in play order; each is also its configuration asset's name and levelName.</summary>
    public static IReadOnlyList<string> LevelNames { get; } = ["Level1", "Level2", "Level3", "Level4", "Level5", "Level6"];

    /// <summary>The file of the player profile inside the profile folder.</summary>
    public const string ProfileFileName = "PlayerProfile.json";

    private GameSetup(PlayerProfile profile, List<LevelConfigurationSystem> levels)
    {
        Profile = profile;
        Levels = levels;
    }

    /// <summary>The folder of the game's data assets: Assets beside the program.</summary>
    public static string DefaultAssetsFolder => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>The player profile as read from its asset.</summary>
    public PlayerProfile Profile { get; }

    /// <summary>The level configurations in play order (entry n has levelIndex n).</summary>
    public IReadOnlyList<LevelConfigurationSystem> Levels { get; }

    /// <summary>
    /// Reads Profile/PlayerProfile.json and Levels/&lt;name&gt;.json for every level under
    /// <paramref name="assetsFolder"/> (default <see cref="DefaultAssetsFolder"/>). Throws
    /// <see cref="AssetLoadException"/> naming the file and field of the first fault.
    /// </summary>
    public static GameSetup Load(string? assetsFolder = null)
    {
        assetsFolder ??= DefaultAssetsFolder;
        var profile = AssetLoader.LoadPlayerProfile(Path.Combine(assetsFolder, "Profile", ProfileFileName));
        var levels = AssetLoader.LoadLevelConfigurations(Path.Combine(assetsFolder, "Levels"), LevelNames);
        return new GameSetup(profile, levels);
    }

    /// <summary>
    /// Makes the game manager (profile, levels, loading animation, fade speed) and the audio manager,
    /// both kept across scene changes, unless live ones exist already; returns the live game manager.
    /// </summary>
    public GameManager Install(GameRuntime runtime, Template? loadingAnimation)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (AudioManager.Instance is null || AudioManager.Instance.IsDestroyed)
        {
            AudioSetup.CreateAudioManager(runtime);
        }

        if (GameManager.Instance is { IsDestroyed: false } existing)
        {
            return existing;
        }

        var obj = runtime.CreateObject(GameManagerObjectName);
        obj.AddBehaviour(new BeAlive());
        return obj.AddBehaviour(new GameManager
        {
            currentPlayerProfile = Profile,
            levelConfigurationSystems = Levels.ToList(),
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
