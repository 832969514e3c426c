using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The six level scenes: each builds its town from its <see cref="TownLayout"/>, the player at the
/// post, the HUD with its dialogs and the level manager with the game manager's configuration of the same name.
/// </summary>
public static class LevelScenes
{
    /// <summary>Registers every level scene under its level name.</summary>
    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var layout in TownLayouts.All)
        {
            runtime.Scenes.Register(layout.Scene, rt => Build(rt, layout));
        }
    }

    /// <summary>Builds one level scene with the game manager's configuration of the scene's name.</summary>
    public static void Build(GameRuntime runtime, TownLayout layout)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(layout);
        var config = GameManager.Instance?.levelConfigurationSystems.FirstOrDefault(c => c.levelName == layout.Scene);
        if (config is null)
        {
            runtime.Log.Error($"Level scene '{layout.Scene}' found no level configuration of that name in the game manager.");
        }

        Build(runtime, layout, config);
    }

    /// <summary>Builds a level scene of a layout played with the given configuration; returns its HUD.</summary>
    public static LevelUIManagement Build(GameRuntime runtime, TownLayout layout, LevelConfigurationSystem? config)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(layout);
        TownPieces.AddCamera(runtime);
        TownPieces.AddGround(runtime);
        foreach (var road in layout.Roads)
        {
            TownPieces.AddRoad(runtime, road);
        }

        TownPieces.AddWalls(runtime);
        TownPieces.AddBoundary(runtime);

        var person = PersonTemplates.Person();
        var homes = layout.Homes.Select(h => TownPieces.AddHome(runtime, h, person, layout.IntervalBetweenTwo).SceneObject).ToList();
        var targets = layout.Shops.Select((s, k) => TownPieces.AddShop(runtime, s, k + 1)).ToList();
        var hospital = TownPieces.AddUnit(runtime, "HospitalUnit", "hospital", layout.Hospital, Whereabouts.Hospital);
        var isolation = TownPieces.AddUnit(runtime, "IsolationUnit", "isolation_unit", layout.Isolation, Whereabouts.Isolation);
        PlayerBuilder.AddPlayer(runtime);
        var hud = LevelScreens.Add(runtime, TownArt.Library, config);

        // The level manager comes last: when it wakes, the player and the homes are already there.
        runtime.CreateObject("LevelManager").AddBehaviour(new LevelManager
        {
            levelConfiguration = config,
            listHomes = homes,
            targets = targets,
            HospitalUnit = hospital,
            IsolationUnit = isolation,
            maxDelayWave = layout.MaxDelayWave,
        });
        return hud;
    }
}
