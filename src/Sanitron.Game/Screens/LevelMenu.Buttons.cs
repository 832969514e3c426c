using Sanitron.Engine;

namespace Sanitron.Game;

// Setting up one level button: lock, marks and the measure its level unlocks.
public partial class LevelMenu
{
    /// <summary>Name of the lock picture under each level button.</summary>
    public const string LockedChild = "locked";

    /// <summary>Name of the label under each level button that shows the level's best win, beside the marks.</summary>
    public const string BestWinChild = "Best win";

    /// <summary>What a level card says before the level's first win.</summary>
    public const string NoWinYet = "No win yet";

    /// <summary>Names of the three mark toggles under each level button, in order.</summary>
    public static readonly string[] MarkChildren = ["One", "Two", "Three"];

    // Returns the button's control when its level is unlocked.
    private Button? SetUpButton(SceneObject? button, int position)
    {
        if (button is null)
        {
            Log.Error($"Level list: the button of level {position + 1} (btnLevel{position + 1}) is not set.");
            return null;
        }

        var marks = MarkChildren.Select(name => Child(button, name)?.GetBehaviour<Toggle>()).ToArray();
        var locked = Child(button, LockedChild);
        var config = position < levelConfigurationSystems.Count ? levelConfigurationSystems[position] : null;
        if (config is null)
        {
            Log.Error($"Level list: there is no level configuration at position {position} for '{button.Name}'; it stays locked.");
        }

        var bestWin = button.FindChild(BestWinChild)?.GetBehaviour<Text>();
        if (config is not { isUnlocked: true })
        {
            Labels.Write(bestWin, "");
            Marks.Show(marks[0], marks[1], marks[2], 0f);
            locked?.SetActive(true);
            return null;
        }

        if (GameManager.Live?.currentPlayerProfile is PlayerProfile profile)
        {
            MeasureUnlock.Apply(profile, config.levelIndex);
        }

        var control = button.GetBehaviour<Button>();
        if (control is not null)
        {
            control.Interactable = true;
        }

        locked?.SetActive(false);
        // A level never won has no best result to rate: its best time is still 0, which the scale
        // would count as the whole clock saved and so give a fresh (or only lost) level three marks.
        Marks.Show(marks[0], marks[1], marks[2], config.isLevelCompleted ? ScoreCalc.getPercentValueOfScale(config, false) : 0f);
        Labels.Write(bestWin, BestWinText(GameManager.Live?.BestWinOf(config.levelName)));
        return control;
    }

    /// <summary>A card's best-win line: "Best win" over its score and time, or that there is none yet.</summary>
    public static string BestWinText(BestWin? best) =>
        best is BestWin b ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Best win\n{b.Score} in {LineChart.Clock(b.Seconds)}") : NoWinYet;

    private SceneObject? Child(SceneObject button, string name)
    {
        var child = button.FindChild(name);
        if (child is null)
        {
            Log.Warning($"Level list: '{button.Name}' has no child '{name}'.");
        }

        return child;
    }
}
