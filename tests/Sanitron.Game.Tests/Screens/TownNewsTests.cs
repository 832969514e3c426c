/*
 * Checks the lines of town news that TownNews builds from the game's levels and profile. MenuWorld
 * supplies six levels with only the first open; each test changes their values and compares the
 * sentences that Items returns. Compose is the same list joined with Separator.
 */
namespace Sanitron.Game.Tests.Screens;

public sealed class TownNewsTests
{
    [Fact]
    public void A_fresh_game_tells_the_first_levels_times_and_what_winning_it_opens()
    {
        var world = new MenuWorld();
        var first = world.Levels[0];
        // The values also try the wording: 1 must give "second" in the singular, and 6.5 must keep
        // its fraction.
        first.MaxMaskDuration = 12;
        first.MaxContactedLifeTime = 45;
        first.MaxSANITIZEDuration = 1;
        first.MaxHospitalizeTime = 6.5f;

        Assert.Equal(
        [
            "In Level 1, a Mask protects for 12 seconds",
            "An exposed person falls ill after 45 seconds: reach them first",
            "Sanitizer keeps people safe for 1 second and cleans an infected counter",
            "A Hospital bed cures in 6.5 seconds",
            "No score on the board yet: the town is waiting for you",
            "Win Level 1 to open Level 2 and bring in Quarantine",
        ], TownNews.Items(world.Game));
    }

    [Fact]
    public void Later_the_news_follows_the_furthest_open_level_the_best_score_and_the_totals()
    {
        var world = new MenuWorld();
        for (var i = 0; i < 4; i++)
        {
            world.Levels[i].isUnlocked = true;
        }

        // Level 4, at index 3, is the furthest one open, so the mask's time is taken from there.
        world.Levels[3].MaxMaskDuration = 8;
        // The higher of the two best scores wins, 1,250 over 400, and it is named with its own
        // level, not the furthest.
        world.Levels[1].bestScoreOfComplete = 1250;
        world.Levels[0].bestScoreOfComplete = 400;
        world.Levels[0].lifeSavedInTotal = 3;
        world.Profile.totalScore = 2045;

        var items = TownNews.Items(world.Game);
        Assert.Equal("In Level 4, a Mask protects for 8 seconds", items[0]);
        Assert.Contains("Best score so far: 1,250 points in Level 2", items);
        Assert.Contains("Win Level 4 to open Level 5 and bring in PPE", items);
        Assert.Contains("3 people cured in hospital so far", items);
        Assert.Contains("Town total: 2,045 points over every play", items);
        Assert.DoesNotContain(items, i => i.Contains("Scrolling", StringComparison.Ordinal));

        // With no level left to open, the line about the next one gives way to the three stars.
        world.Levels.ForEach(l => l.isUnlocked = true);
        Assert.Contains("Every level is open: go for three stars in each", TownNews.Items(world.Game));
        Assert.Equal(string.Join(TownNews.Separator, TownNews.Items(world.Game)), TownNews.Compose(world.Game));
    }

    [Fact]
    public void Without_a_game_there_is_no_news()
    {
        TestWorld.ClearSingletons();
        // A null game gives an empty list, and so an empty text, without an exception.
        Assert.Empty(TownNews.Items(null));
        Assert.Equal("", TownNews.Compose(null));
    }
}
