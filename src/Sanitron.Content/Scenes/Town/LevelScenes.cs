using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The level scenes, one per level file: each builds its town from the file's <see cref="TownLayout"/>,
/// the player at the town's post, the HUD with its dialogs and the level manager with the game
/// manager's configuration of the same name.
/// </summary>
public static class LevelScenes
{
    /// <summary>Registers a scene for every level file of the shipped levels, under its level name.</summary>
    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var name in GameSetup.LevelNames)
        {
            runtime.Scenes.Register(name, rt => Build(rt, name));
        }
    }

    /// <summary>
    /// Builds the level scene <paramref name="scene"/> with the game manager's configuration and town
    /// of that name; without a game manager's town, the town of the shipped level file.
    /// </summary>
    public static void Build(GameRuntime runtime, string scene)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(scene);
        var game = GameManager.Live;
        var config = game?.levelConfigurationSystems.FirstOrDefault(c => c.levelName == scene);
        if (config is null)
        {
            runtime.Log.Error($"Level scene '{scene}' found no level configuration of that name in the game manager.");
        }

        var town = game?.levelTowns.GetValueOrDefault(scene);
        if (town is null)
        {
            try
            {
                town = AssetLoader.LoadLevel(GameSetup.ShippedLevelPath(scene)).Town;
            }
            catch (AssetLoadException e)
            {
                runtime.Log.Error($"Level scene '{scene}' has no town: {e.Message}");
                return;
            }
        }

        Build(runtime, town, config);
    }

    /// <summary>Builds a level scene of a town played with the given configuration; returns its HUD.</summary>
    public static LevelUIManagement Build(GameRuntime runtime, TownLayout town, LevelConfigurationSystem? config)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(town);
        TownPieces.AddCamera(runtime);
        TownPieces.AddGround(runtime);
        foreach (var road in town.roads)
        {
            TownPieces.AddRoad(runtime, road);
        }

        TownPieces.AddWalls(runtime, town);
        TownPieces.AddBoundary(runtime);

        var person = PersonTemplates.Person();
        var homes = town.homes.Select(h => TownPieces.AddHome(runtime, h, person, town.intervalBetweenTwo).SceneObject).ToList();
        var targets = town.shops.Select((s, k) => TownPieces.AddShop(runtime, s, k + 1)).ToList();
        var hospital = TownPieces.AddUnit(runtime, "HospitalUnit", "hospital", town.hospital.Vector, Whereabouts.Hospital);
        var isolation = TownPieces.AddUnit(runtime, "IsolationUnit", "isolation_unit", town.isolation.Vector, Whereabouts.Isolation);
        PlayerBuilder.AddPlayer(runtime, town.post.Vector);
        var hud = LevelScreens.Add(runtime, TownArt.Library, config);

        // The level manager comes last: when it wakes, the player and the homes are already there.
        runtime.CreateObject("LevelManager").AddBehaviour(new LevelManager
        {
            levelConfiguration = config,
            listHomes = homes,
            targets = targets,
            HospitalUnit = hospital,
            IsolationUnit = isolation,
            maxDelayWave = town.maxDelayWave,
        });
        return hud;
    }
}
