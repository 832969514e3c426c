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
}
