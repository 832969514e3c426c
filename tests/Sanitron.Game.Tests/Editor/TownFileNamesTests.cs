/*
 * Checks how a town's free-text name is turned into a file name, how a name already taken gets a
 * number, and which file names count as ones the game could have made. The first two feed the
 * third: a stem with ".json" added must pass IsTownFileName.
 */
using Sanitron.Game;

namespace Sanitron.Game.Tests.Editor;

public sealed class TownFileNamesTests
{
    /// <summary>
    /// A run of other characters becomes one dash and dashes at the ends are dropped; a name with
    /// nothing left becomes "town". CON is a reserved device name on Windows, so it gets a suffix.
    /// </summary>
    [Theory]
    [InlineData("Harbour Town", "harbour-town")]
    [InlineData("  ../../etc/passwd  ", "etc-passwd")]
    [InlineData("C:\\Windows\\system32", "c-windows-system32")]
    [InlineData("$(rm -rf ~); `x`", "rm-rf-x")]
    [InlineData("Ünïcødé", "n-c-d")]
    [InlineData("***", "town")]
    [InlineData("", "town")]
    [InlineData(null, "town")]
    [InlineData("CON", "con-town")]
    [InlineData("a\u001b]0;title\u0007b", "a-0-title-b")]
    public void A_name_becomes_letters_digits_and_dashes(string? name, string stem)
    {
        Assert.Equal(stem, TownFileNames.Stem(name));
        Assert.True(TownFileNames.IsTownFileName(stem + ".json"));
    }

    [Fact]
    public void A_long_name_is_cut_and_a_clash_counts_up_from_two()
    {
        Assert.Equal(TownFileNames.MaxStemLength, TownFileNames.Stem(new string('x', 500)).Length);
        Assert.Equal("harbour.json", TownFileNames.Unique("Harbour", ["other.json"]));
        // Names clash regardless of case, so "Harbour.json" blocks "harbour.json"; -2 is taken as
        // well, which leaves -3.
        Assert.Equal("harbour-3.json", TownFileNames.Unique("harbour", ["Harbour.json", "harbour-2.json"]));
    }

    [Theory]
    [InlineData("../save.json")]
    [InlineData("save")]
    [InlineData("a/b.json")]
    [InlineData("-x.json")]
    [InlineData(".json")]
    [InlineData("Town.json")]
    public void Only_names_the_game_makes_are_town_file_names(string fileName) =>
        Assert.False(TownFileNames.IsTownFileName(fileName));
}
