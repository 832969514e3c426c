using Sanitron.Engine;

namespace Sanitron.Game;

// Start-up, the countdown's end and the pause dialog.
public partial class LevelUIManagement
{
    /// <summary>The animator parameter that brings the pause dialog in (true) and takes it away (false).</summary>
    public const string ShowParameter = "show";

    private bool pauseDialogOpen;

    /// <summary>
    /// Questions asked over the pause dialog (leave the level?): while one is up, Escape, Start and East
    /// are its answer, not a resume.
    /// </summary>
    public readonly List<SceneObject> pauseQuestions = new();

    /// <summary>Raised when the pause dialog opens, after the level has paused.</summary>
    public event Action? PauseOpened;

    /// <summary>Whether the pause dialog is up (from pause until resume).</summary>
    public bool IsPauseDialogOpen => pauseDialogOpen;

    /// <summary>
    /// Before the first frame: hides the pause dialog, finds the player, writes the counts and the
    /// ammunition from the level's configuration, shows the toggles of the unlocked measures, then
    /// pauses the level behind the countdown with the player inactive.
    /// </summary>
    protected override void Start()
    {
        pauseDialog?.SetActive(false);
        player = Runtime.FindWithTag(Tags.Player);
        if (LevelManager.Live?.levelConfiguration is LevelConfigurationSystem config)
        {
            ShowStartingCounts(config);
        }
        else
        {
            Log.Error($"HUD '{SceneObject.Name}' found no level configuration; the counts keep their designed text.");
        }

        if (GameManager.Live?.currentPlayerProfile is PlayerProfile profile)
        {
            ShowUnlockedMeasures(profile);
        }
        else
        {
            Log.Error($"HUD '{SceneObject.Name}' found no player profile; every measure toggle stays as designed.");
        }

        if (readyStedyDialog is null)
        {
            Log.Warning($"HUD '{SceneObject.Name}' has no countdown dialog; play starts without one.");
            return;
        }

        SetPaused(true);
        player?.SetActive(false);
        readyStedyDialog.ShowDialog(this);
    }

    /// <summary>The end of every countdown: clears the pause flag, wakes the player and hides the countdown. Called by the countdown.</summary>
    public void OnReadySteadyComplete()
    {
        if (GameManager.Live is GameManager game)
        {
            game.IsPaused = false;
        }
        else
        {
            Log.Error("Game manager is null");
        }

        player?.SetActive(true);
        readyStedyDialog?.hideDialog();
    }

    /// <summary>Opens the pause dialog: the player goes inactive and the level pauses. Bound to the pause button (and Escape).</summary>
    public void PauseGame()
    {
        player?.SetActive(false);
        pauseDialog?.SetActive(true);
        SetPaused(true);
        pauseDialogOpen = true;
        PauseAnimator?.SetBool(ShowParameter, true);
        PauseOpened?.Invoke();
    }

    /// <summary>
    /// Takes the pause dialog away and runs the countdown; play resumes only when it ends. Bound to the
    /// pause dialog's resume button (and Escape while it is up).
    /// </summary>
    public void onResumeGame()
    {
        pauseDialogOpen = false;
        PauseAnimator?.SetBool(ShowParameter, false);
        if (readyStedyDialog is null)
        {
            Log.Warning($"HUD '{SceneObject.Name}' has no countdown dialog; play resumes at once.");
            OnReadySteadyComplete();
            return;
        }

        readyStedyDialog.ShowDialog(this);
    }

    /// <summary>Asks the level manager to restart the level. Bound to the pause dialog's restart button.</summary>
    public void RestartGame() => LevelManager.Live?.RestartTheCurrentLevel();

    /// <summary>
    /// Fades to the level list (white, speed factor 2); the pause flag stays set until the next level's
    /// countdown. Bound to the pause dialog's level-list button.
    /// </summary>
    public void GoToLevelMenu()
    {
        if (GameManager.Live is GameManager game)
        {
            Initiate.Fade(SceneNames.LevelList, Color.White, 2f, game.prefab_bats);
        }
    }

    /// <summary>
    /// Fades to the main menu (white, speed factor 2); the play is left unfinished, as with the level
    /// list. Bound to the pause dialog's main-menu button, behind its confirmation.
    /// </summary>
    public void GoToMainMenu()
    {
        if (GameManager.Live is GameManager game)
        {
            Initiate.Fade(SceneNames.HomeScene, Color.White, 2f, game.prefab_bats);
        }
    }

    /// <summary>Whether one of <see cref="pauseQuestions"/> is up.</summary>
    internal bool IsAskingOverPause
    {
        get
        {
            foreach (var q in pauseQuestions)
            {
                if (q.ActiveInHierarchy)
                {
                    return true;
                }
            }

            return false;
        }
    }

    private Animator? PauseAnimator => pauseDialog?.GetBehaviour<Animator>();

    private static void SetPaused(bool paused)
    {
        if (GameManager.Live is GameManager game)
        {
            game.IsPaused = paused;
        }
    }

    private void ShowStartingCounts(LevelConfigurationSystem config)
    {
        Labels.Write(HealthyText, HudFormat.Count(config.TotalHelthyPeopleSpawn));
        Labels.Write(InfectedText, HudFormat.Count(config.TotalInfectedPeopleSpawn));
        Labels.Write(ContactedText, HudFormat.Count(config.TotalContactedPeopleSpawn));
        foreach (var measure in Measures.All)
        {
            AssignBullets(measure.HudCount.Get(this), measure.Ammunition.Get(config));
        }
    }

    // A shipped level offers the measures the profile has unlocked; a player's own town offers the
    // measures it has rounds of, whatever the profile, and starts on the first of them.
    private void ShowUnlockedMeasures(PlayerProfile profile)
    {
        var config = LevelManager.Live?.levelConfiguration;
        var custom = GameManager.Live?.customTowns.IsPlaying(config) == true;
        Measure? first = null;
        foreach (var measure in Measures.All)
        {
            var offered = custom ? TownNumbers.Offers(config!, measure) : measure.Unlocked.Get(profile);
            measure.HudButton.Get(this)?.SetActive(offered);
            first ??= offered ? measure : null;
        }

        if (custom && first is not null && first != Measures.All[0] && first.HudButton.Get(this)?.GetBehaviour<Toggle>() is Toggle toggle)
        {
            toggle.IsOn = true;
        }
    }
}
