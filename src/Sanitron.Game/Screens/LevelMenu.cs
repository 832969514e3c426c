using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The level list ("levellist"): a level button for every level, each with a lock and up to three
/// rating marks from the level's best result, six to a page; it unlocks in the player profile the
/// measure of every unlocked level and starts the chosen level. Each button has the children "One",
/// "Two" and "Three" (mark toggles) and "locked" (the lock picture), found by name.
/// </summary>
public partial class LevelMenu : Behaviour
{
    /// <summary>Button of the first level; designer-set.</summary>
    public SceneObject? btnLevel1;

    /// <summary>Button of the second level; designer-set.</summary>
    public SceneObject? btnLevel2;

    /// <summary>Button of the third level; designer-set.</summary>
    public SceneObject? btnLevel3;

    /// <summary>Button of the fourth level; designer-set.</summary>
    public SceneObject? btnLevel4;

    /// <summary>Button of the fifth level; designer-set.</summary>
    public SceneObject? btnLevel5;

    /// <summary>Button of the sixth level; designer-set.</summary>
    public SceneObject? btnLevel6;

    /// <summary>The levels shown, in button order: the game manager's list. Designer-set.</summary>
    public List<LevelConfigurationSystem> levelConfigurationSystems = new();

    /// <summary>The buttons in level order: <see cref="levelButtons"/>, or without them the six of <see cref="btnLevel1"/> … <see cref="btnLevel6"/>.</summary>
    public SceneObject?[] Buttons => levelButtons.Count > 0
        ? [.. levelButtons]
        : [btnLevel1, btnLevel2, btnLevel3, btnLevel4, btnLevel5, btnLevel6];

    /// <summary>Called by the engine before the first frame: sets up the buttons and shows the page of the furthest open level.</summary>
    protected override void Start()
    {
        var buttons = Buttons;
        Button? frontier = null;
        var furthest = 0;
        for (var i = 0; i < buttons.Length; i++)
        {
            if (SetUpButton(buttons[i], i) is Button unlocked)
            {
                frontier = unlocked;
                furthest = i;
            }
        }

        // Enter starts the furthest level the player may play.
        if (frontier is not null)
        {
            frontier.Hotkey = Key.Enter;
        }

        ShowPage(PageOf(furthest));
    }

    /// <summary>
    /// Plays "click", makes level <paramref name="a"/> the current one and fades to its scene; a level
    /// that is still locked only says what opens it. Bound to each level button (its click, and its
    /// refusal while locked) with the level's position in the game manager's list.
    /// </summary>
    public void LoadLevel(int a)
    {
        // A locked card can be focused and pressed, to be told what opens it; it never starts.
        if (a >= 0 && a < levelConfigurationSystems.Count && levelConfigurationSystems[a] is { isUnlocked: false })
        {
            ShowLocked(a);
            return;
        }

        AudioManager.Live?.PlaySound("click");
        if (!LevelConfigSetup(a) || GameManager.Live is not GameManager game || game.currentLevelConfig is not LevelConfigurationSystem level)
        {
            return;
        }

        Initiate.Fade(level.levelName, Color.White, 0.7f, game.prefab_bats);
    }

    /// <summary>Plays "click" and fades back to the main menu. Bound to the back button.</summary>
    public void GoBack()
    {
        AudioManager.Live?.PlaySound("click");
        Initiate.Fade(SceneNames.HomeScene, Color.White, 2f, GameManager.Live?.prefab_bats);
    }

    /// <summary>
    /// Makes entry <paramref name="s"/> of the game manager's level list the current configuration and
    /// the entry after it the next one; after the last level there is no next one, so the next
    /// configuration is cleared. A position outside the list is logged and changes nothing. Called by
    /// <see cref="LoadLevel"/> and by the result screen. Returns whether a level was selected.
    /// </summary>
    public static bool LevelConfigSetup(int s)
    {
        if (GameManager.Live is not GameManager game)
        {
            return false;
        }

        var levels = game.levelConfigurationSystems;
        if (levels is null || s < 0 || s >= levels.Count || levels[s] is null)
        {
            game.Log.Error($"Level {s} cannot be selected: the game manager's level list has {levels?.Count ?? 0} levels (positions 0 to {(levels?.Count ?? 0) - 1}).");
            return false;
        }

        game.currentLevelConfig = levels[s];
        game.nextLevelConfig = s + 1 < levels.Count ? levels[s + 1] : null;
        return true;
    }
}
