using Sanitron.Engine;

namespace Sanitron.Game;

// The result screen's buttons: replay, next level, level list and tutorial.
public partial class LevelWinLost
{
    /// <summary>Clears the pause flag, plays "click" and fades to the level just played. Bound to the replay button.</summary>
    public void restartCurrentLevel()
    {
        if (GameManager.Live is not GameManager game)
        {
            return;
        }

        game.IsPaused = false;
        AudioManager.Live?.PlaySound("click");
        if (game.currentLevelConfig is not LevelConfigurationSystem level)
        {
            Log.Error("Result screen: there is no level to play again.");
            return;
        }

        Initiate.Fade(CustomTownPlayer.SceneOf(game, level), Color.White, 2f, game.prefab_bats);
    }

    /// <summary>After a play of one of the player's towns: back to the editor, or to the towns. Bound to the onward button.</summary>
    public void goOnward()
    {
        if (GameManager.Live is not GameManager game)
        {
            return;
        }

        game.IsPaused = false;
        AudioManager.Live?.PlaySound("click");
        Initiate.Fade(CustomTownPlayer.OnwardScene(game), Color.White, 1f, game.prefab_bats);
    }

    /// <summary>
    /// Clears the pause flag and plays "click"; when the next level is unlocked, makes it the current
    /// one and fades to it. Bound to the next-level button.
    /// </summary>
    public void startNextLevel()
    {
        if (GameManager.Live is not GameManager game)
        {
            return;
        }

        game.IsPaused = false;
        AudioManager.Live?.PlaySound("click");
        if (game.nextLevelConfig is { isUnlocked: true } next && LevelMenu.LevelConfigSetup(next.levelIndex))
        {
            Initiate.Fade(next.levelName, Color.White, 2f, game.prefab_bats);
        }
    }

    /// <summary>Clears the pause flag, plays "click" and fades to the level list. Bound to the level-list button.</summary>
    public void goMenu()
    {
        if (GameManager.Live is not GameManager game)
        {
            return;
        }

        game.IsPaused = false;
        AudioManager.Live?.PlaySound("click");
        Initiate.Fade(SceneNames.LevelList, Color.White, 2f, game.prefab_bats);
    }

    /// <summary>Fades to the tutorial at the game manager's default fade speed. Bound to the tutorial button.</summary>
    public void howToPlay()
    {
        var game = GameManager.Live;
        Initiate.Fade(SceneNames.Tutorial, Color.White, game?.defaultSceneFadingTime ?? 1f, game?.prefab_bats);
    }
}
