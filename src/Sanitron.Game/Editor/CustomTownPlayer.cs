using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>Starts, restarts and leaves the play of one of the player's towns.</summary>
public static class CustomTownPlayer
{
    /// <summary>
    /// Plays a town: it becomes the game manager's current level (with no next one), its play is
    /// remembered under <paramref name="key"/>, and the game fades to the custom town scene.
    /// </summary>
    public static void Play(GameManager game, LevelData level, string key, bool fromEditor)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(level);
        game.customTowns.Playing = new CustomTownPlay(level, key, fromEditor);
        game.currentLevelConfig = level.Configuration;
        game.nextLevelConfig = null;
        game.IsPaused = false;
        Initiate.Fade(SceneNames.CustomTown, Color.White, 1f, game.prefab_bats);
    }

    /// <summary>The scene that plays a level: its own, or the custom town scene for a player's town.</summary>
    public static string SceneOf(GameManager game, LevelConfigurationSystem level)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(level);
        return game.customTowns.IsPlaying(level) ? SceneNames.CustomTown : level.levelName;
    }

    /// <summary>Where a player's town's result screen goes on: back to the editor, or to the list of towns.</summary>
    public static string OnwardScene(GameManager game) =>
        game.customTowns.Playing?.FromEditor == true ? SceneNames.TownEditor : SceneNames.MyTowns;
}
