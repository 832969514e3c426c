using System.Globalization;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Town;

/// <summary>The shipped level files as the town editor will read and write them.</summary>
public sealed class LevelFilesTests
{
    public static TheoryData<string> Levels => new(GameSetup.LevelNames);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_shipped_level_written_back_reads_as_the_same_level(string level)
    {
        var read = AssetLoader.LoadLevel(GameSetup.ShippedLevelPath(level));

        var written = AssetLoader.WriteLevel(read);
        var again = AssetLoader.ParseLevel(level + AssetLoader.Extension, written);

        Assert.Equal(written, AssetLoader.WriteLevel(again));
        Assert.Equal(read.Town.homes, again.Town.homes);
        Assert.Equal(read.Town.shops, again.Town.shops);
        Assert.Equal(read.Town.roads, again.Town.roads);
    }

    // Streets may run past the cone; no one a player has to treat may stand out of it.
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_door_counter_and_destination_of_a_shipped_town_is_in_the_guns_reach(string level)
    {
        var town = AssetLoader.LoadLevel(GameSetup.ShippedLevelPath(level)).Town;

        var outside = TownReach.OutOfReach(town).Select(t => string.Create(CultureInfo.InvariantCulture, $"{t.Field} at ({t.Point.X}, {t.Point.Y})"));

        Assert.Empty(outside);
    }
}
