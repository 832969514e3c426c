using System.Globalization;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The result screen ("LevelWin"), for a won and a lost level alike: a win or loss panel with title,
/// caption, why the play ended, the score just played, the best score, up to three marks (none for a
/// lost play), the play's figures and a chart of its outbreak; on a win the music changes
/// to "win1" and a celebration effect appears at a random place every two seconds. Everything shown
/// is read from the game manager, where the level manager left the results.
/// </summary>
public partial class LevelWinLost : Behaviour
{
#pragma warning disable CS0169, CS0414, IDE0051, IDE0052 // kept for the designer data's shape; never used
    private LevelConfigurationSystem? currentLevel;
    private LevelConfigurationSystem? nextLevel;
#pragma warning restore CS0169, CS0414, IDE0051, IDE0052

    /// <summary>First rating mark; designer-set.</summary>
    public Toggle? toggleOne;

    /// <summary>Second rating mark; designer-set.</summary>
    public Toggle? toggleTwo;

    /// <summary>Third rating mark; designer-set.</summary>
    public Toggle? toggelThree;

    /// <summary>Score of the game just played; designer-set.</summary>
    public Text? textScore;

    /// <summary>Best score of the level, of any play won or lost; designer-set.</summary>
    public Text? textBestScore;

    /// <summary>Score of the level's best win ("–" before the first); designer-set.</summary>
    public Text? textBestWin;

    /// <summary>Play time of the level's best win, or that there is none yet; designer-set.</summary>
    public Text? textBestWinTime;

    /// <summary>What the best win's time line says before the level's first win.</summary>
    public const string NoWinYet = "no win yet";

    /// <summary>The title ("You won" / "You MISSED"); designer-set.</summary>
    public Text? mainTitle;

    /// <summary>The caption under the title; designer-set.</summary>
    public Text? levelDescription;

    /// <summary>Carries the image that shows the player's picture; designer-set.</summary>
    public SceneObject? playerImage;

    /// <summary>A virus picture, shown on a loss only; designer-set.</summary>
    public SceneObject? virusImage;

    /// <summary>The player's picture for a win; designer-set.</summary>
    public Sprite? winSprite;

    /// <summary>The player's picture for a loss; designer-set.</summary>
    public Sprite? lostSprite;

    /// <summary>Panel shown on a win; designer-set.</summary>
    public SceneObject? winPanel;

    /// <summary>Panel shown on a loss; designer-set.</summary>
    public SceneObject? losePanel;

#pragma warning disable CS0169, IDE0051 // kept for the designer data's shape; never used
    private bool isWon;
#pragma warning restore CS0169, IDE0051

    private float delayInNextAnimation = 2.0f;

    private float currentDelay;

    /// <summary>The celebration effect, cloned on a win; designer-set.</summary>
    public Template? prefabAnim;

    /// <summary>
    /// The next-level button; designer-set. Hidden when the list has no level after this one, shown
    /// unusable while the next level is locked, and given Enter after a win when it can be used.
    /// </summary>
    public Button? nextLevelButton;

    /// <summary>Shown in place of the next level after a play of one of the player's towns: back to the editor (or to the towns).</summary>
    public Button? onwardButton;

    /// <summary>The score's share button, which a player's own town has no use for (its file is what is shared).</summary>
    public Button? shareButton;

    /// <summary>The text written to the title after a win.</summary>
    public const string WinTitle = "You won";

    /// <summary>The caption written after a win.</summary>
    public const string WinDescription = "You are a true Sanitron";

    /// <summary>The text written to the title after a loss.</summary>
    public const string LossTitle = "You MISSED";

    /// <summary>The caption written after a loss.</summary>
    public const string LossDescription = "So what's next? YOU HEAL, YOU GROW and help others";

    /// <summary>Called by the engine before the first frame: builds the screen from the last play.</summary>
    protected override void Start()
    {
        if (GameManager.Live is not GameManager game)
        {
            return;
        }

        if (game.currentLevelConfig is not LevelConfigurationSystem played)
        {
            Log.Error("Result screen: no level has been played, so there is no result to show.");
            return;
        }

        // Select the level just played again, so that current and next are it and the one after it. A
        // player's own town has no place in the level list: it stays current, with nothing after it.
        var custom = game.customTowns.IsPlaying(played);
        if (!custom)
        {
            LevelMenu.LevelConfigSetup(played.levelIndex);
        }

        var config = game.currentLevelConfig ?? played;
        var won = game.WonLastLevel;
        if (won)
        {
            AudioManager.Live?.ChangeTrack(config.BackgroundThemeSong, "win1");
        }

        ShowOutcome(won);
        var record = custom ? game.customTowns.Records.GetValueOrDefault(game.customTowns.Playing!.Key) : null;
        if (textBestScore is not null)
        {
            textBestScore.Value = (record?.BestScore ?? config.bestScoreOfComplete).ToString(CultureInfo.InvariantCulture);
        }

        if (textScore is not null)
        {
            textScore.Value = config.lastScore.ToString(CultureInfo.InvariantCulture);
        }

        var best = custom
            ? (record is { Wins: > 0 } r ? (BestWin?)new BestWin(r.BestWinScore, (int)MathF.Ceiling(r.BestWinTime)) : null)
            : game.BestWinOf(config.levelName);
        Labels.Write(textBestWin, best is BestWin b ? b.Score.ToString(CultureInfo.InvariantCulture) : NoFigure);
        Labels.Write(textBestWinTime, best is BestWin t ? "in " + LineChart.Clock(t.Seconds) : NoWinYet);

        // A lost play earns no marks, as the level list shows none for a level never won.
        Marks.Show(toggleOne, toggleTwo, toggelThree, won ? ScoreCalc.getPercentValueOfScale(config, true) : 0f);
        ShowReport(game, config);
        ShowNextLevelButton(custom ? null : game.nextLevelConfig, won);
        ShowOnwardButton(custom, game);
    }

    // A player's own town goes on to where it came from: the editor, or the list of towns.
    private void ShowOnwardButton(bool custom, GameManager game)
    {
        if (onwardButton is null)
        {
            return;
        }

        onwardButton.SceneObject.SetActive(custom);
        shareButton?.SceneObject.SetActive(!custom);
        if (custom && CustomTownPlayer.OnwardScene(game) == SceneNames.MyTowns)
        {
            Labels.Write(onwardButton.SceneObject.FindChild("Label")?.GetBehaviour<Text>(), "My towns");
        }
    }

    /// <summary>Called by the engine every frame: on a win, a celebration effect every two seconds.</summary>
    protected override void Update()
    {
        if (GameManager.Live is not { WonLastLevel: true })
        {
            return;
        }

        currentDelay += Time.DeltaTime;
        if (currentDelay > delayInNextAnimation)
        {
            Celebrate();
            currentDelay = 0f;
        }
    }

    private void ShowOutcome(bool won)
    {
        winPanel?.SetActive(won);
        losePanel?.SetActive(!won);
        if (playerImage?.GetBehaviour<Image>() is Image picture)
        {
            picture.Sprite = won ? winSprite : lostSprite;
        }

        virusImage?.SetActive(!won);
        if (mainTitle is not null)
        {
            mainTitle.Value = won ? WinTitle : LossTitle;
        }

        if (levelDescription is not null)
        {
            levelDescription.Value = won ? WinDescription : LossDescription;
        }
    }

    private void ShowNextLevelButton(LevelConfigurationSystem? next, bool won)
    {
        if (nextLevelButton is null)
        {
            return;
        }

        nextLevelButton.SceneObject.SetActive(next is not null);
        nextLevelButton.Interactable = next is { isUnlocked: true };
        if (won && nextLevelButton.Interactable)
        {
            nextLevelButton.Hotkey = Key.Enter;
        }
    }

    // A clone of the celebration effect at a random place on the main camera's view.
    private void Celebrate()
    {
        if (prefabAnim is null)
        {
            return;
        }

        var x = Random.Value;
        var y = Random.Value;
        var camera = Camera.Main(Runtime);
        var place = camera?.ViewportToWorldPoint(new System.Numerics.Vector2(x, y)) ?? System.Numerics.Vector2.Zero;
        var clone = Instantiate(prefabAnim, parent: Transform);
        clone.Transform.Position = place;
    }
}
