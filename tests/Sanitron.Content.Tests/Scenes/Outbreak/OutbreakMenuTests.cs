/*
 * Covers the way into the endless mode and the keeping of its records. The first test compares a
 * fresh game, where the button is locked, with one where Level3 is completed, and follows the
 * daily town into the running scene. The second passes one save folder through three sessions, so
 * what a later session knows must have come from disk.
 */
using Sanitron.Content.Scenes;
using Sanitron.Content.Tests.Scenes.Menus;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Outbreak;

public sealed class OutbreakMenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so tests do not share a folder; Dispose removes
    /// it with its contents.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-outbreak-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_main_menu_button_says_what_opens_it_and_opens_the_mode_once_Level_3_is_won()
    {
        var locked = new MenuSession();
        locked.Open(HomeScene.Name);
        var button = locked.Button("Outbreak");
        Assert.False(button.Interactable);
        Assert.Equal(OutbreakEntry.LockedLabel, button.SceneObject.FindChild("Label")!.GetBehaviour<Text>()!.Value);

        var session = new MenuSession();
        session.Game.levelConfigurationSystems.Single(l => l.levelName == "Level3").isLevelCompleted = true;
        session.Open(HomeScene.Name);
        session.Click("Outbreak");
        session.WaitFor(SceneNames.OutbreakMenu);
        // Set before the click, which takes the seed from this clock: year, month and day written
        // together give 20270104, even a minute before midnight.
        session.Find<OutbreakMenu>().clock = () => new DateTime(2027, 1, 4, 23, 59, 0, DateTimeKind.Utc);
        session.Click("Daily town");
        session.WaitFor(SceneNames.Outbreak);
        Assert.Equal(new OutbreakStart(20270104, Daily: true), session.Game.nextOutbreak);
        Assert.Equal(20270104, session.Find<OutbreakDirector>().seed);
    }

    [Fact]
    public void The_table_of_best_runs_is_kept_in_the_save_and_a_reset_clears_it()
    {
        var run = new OutbreakRun(1234, 6, 321.5f, new DateTime(2027, 1, 4, 9, 0, 0, DateTimeKind.Utc), 77, Daily: false);
        // With 2 waves against 6 the daily run ranks second, yet it must still be the daily best.
        var daily = run with { Seed = 20270104, Daily = true, Waves = 2 };
        var first = new MenuSession(saveFolder: folder);
        first.Game.outbreakRecords.Add(run);
        first.Game.outbreakRecords.Add(daily);
        Assert.True(first.Keeper!.SaveNow());

        var second = new MenuSession(saveFolder: folder);
        Assert.Equal([run, daily], second.Game.outbreakRecords.Best);
        Assert.Equal(daily, second.Game.outbreakRecords.DailyBest);

        second.Keeper!.ResetProgress();
        // A third session reads the folder again, which shows that the reset reached the save and
        // not just the second session's memory.
        Assert.Empty(new MenuSession(saveFolder: folder).Game.outbreakRecords.Best);
    }
}
