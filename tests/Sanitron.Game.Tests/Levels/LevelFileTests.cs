/*
 * Feeds level files to the loader as text, as a stream and from disk, and checks both what is read
 * and how a bad file is refused. Level wraps a town in a full set of configuration fields, and
 * Valid is the town it uses by default. Most refusals are tested by replacing one piece of that
 * valid text, so the error can have one cause. An error carries the file name, the path of the
 * field and the problem, which the tests check one by one or as the joined message.
 */
using System.Text;

namespace Sanitron.Game.Tests.Levels;

public sealed class LevelFileTests
{
    // A small valid level: two homes, one counter, one road.
    private const string Valid = """
        {
          "width": 20, "height": 12,
          "post": { "x": 0, "y": -7 },
          "homes": [
            { "x": -8, "y": 1, "id": 1, "look": 0 },
            { "x": 8, "y": 1, "id": 2, "look": 3 }
          ],
          "shops": [
            { "x": 0, "y": 0, "destination": { "x": 0, "y": -0.45 }, "canInfectedByExposed": false, "canInfectedByInfected": true, "maxDisinfectionTime": 12 }
          ],
          "roads": [ { "from": { "x": -9, "y": -1 }, "to": { "x": 9, "y": -1 }, "width": 1.4 } ],
          "hospital": { "x": 7, "y": -4 },
          "isolation": { "x": -7, "y": -4 },
          "maxDelayWave": 10, "intervalBetweenTwo": 1.2
        }
        """;

    /// <summary>
    /// With no argument the valid town is used, an empty string leaves the "town" field out
    /// altogether, and other text goes in as it stands. The // line is part of the text, so each
    /// level parsed from here also shows that the loader allows comments.
    /// </summary>
    private static string Level(string? town = null) => $$"""
        {
          // a hand-made town
          "isUnlocked": false, "levelName": "Level7", "levelIndex": 6,
          "TotalHelthyPeopleSpawn": 6, "TotalContactedPeopleSpawn": 2, "TotalInfectedPeopleSpawn": 0,
          "TotalMaskBullet": -1, "TotalSenitizerBullet": 5, "TotalHospitalsBullet": 2, "TotalIssolationUnits": 1,
          "TotalPPEBullets": 0, "TotalSendHomeIsolationBullets": 0, "TotalSocialDistanceBullets": 0,
          "PlayTimeInMinutes": 2, "initialPeopleSpeed": 1.2, "initalPeopleHomeLeave": 1,
          "ScoreForMask": 10, "ScoreForSanitizer": 20, "ScoreForPPE": 25, "ScoreForSD": 15, "ScoreForIsolation": 30,
          "ScoreForSendHome": 15, "ScoreForHospitalization": 40, "TimeScoreMultiplier": 5,
          "MaxMaskDuration": 12, "MaxSANITIZEDuration": 4, "MaxHospitalizeTime": 6, "MaxPPETime": 14,
          "MaxISOLATIONTime": 10, "MaxSendHomeTime": 6, "MaxSocialDistacingTime": 12, "MaxContactedLifeTime": 30,
          "BackgroundThemeSong": "theme1"{{(town is "" ? "" : ",\n  \"town\": " + (town ?? Valid))}}
        }
        """;

    [Fact]
    public void A_level_file_reads_its_configuration_and_town_and_writes_back_the_same_level()
    {
        LevelData level = AssetLoader.ParseLevel("Level7.json", Level());

        Assert.Equal("Level7", level.Configuration.levelName);
        Assert.Equal(30f, level.Configuration.MaxContactedLifeTime);
        // A width of 20 is centred on x = 0, so the left edge is -10. With the post at y = -7 and
        // a height of 12 the top is 3, which puts the bottom at -9.
        Assert.Equal(-10f, level.Town.Left);
        Assert.Equal(3f, level.Town.Top);
        Assert.Equal(new TownHome { x = 8, y = 1, id = 2, look = 3 }, level.Town.homes[1]);
        Assert.Equal(new System.Numerics.Vector2(0f, -0.45f), level.Town.shops[0].Destination);

        string written = AssetLoader.WriteLevel(level);
        LevelData again = AssetLoader.ParseLevel("Level7.json", written);

        // Reading the written text and writing it again must give the same text, so repeated saves
        // do not drift.
        Assert.Equal(written, AssetLoader.WriteLevel(again));
        // Equal text alone would miss a value that the writer leaves out, so the pieces are
        // compared with the first reading too.
        Assert.Equal(level.Town.homes, again.Town.homes);
        Assert.Equal(level.Town.shops, again.Town.shops);
        Assert.Equal(level.Town.roads, again.Town.roads);
        Assert.Equal((level.Town.post, level.Town.hospital, level.Town.isolation), (again.Town.post, again.Town.hospital, again.Town.isolation));
        // The source text has no such field, so the writer must not put one into a level file.
        Assert.DoesNotContain("lastScore", written, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement, the path of the field to blame and the
    /// start of the problem. Paths count from zero, and a clash is blamed on the later entry: the
    /// home moved to (-7, 1.5) overlaps homes[0] at (-8, 1), so homes[1] is named. The row with
    /// "unused" gives the old list a new name to keep the JSON well formed, and the wrong type of
    /// "homes" must be what is reported.
    /// </summary>
    [Theory]
    [InlineData("\"maxDelayWave\": 10,", "\"maxDelayWave\": 10, \"ghost\": 1,", "town.ghost", "unknown field")]
    [InlineData("{ \"x\": -8, \"y\": 1, \"id\": 1, \"look\": 0 }", "{ \"x\": -8, \"y\": 1, \"id\": 1 }", "town.homes[0].look", "missing")]
    [InlineData("\"look\": 3", "\"look\": \"red\"", "town.homes[1].look", "expected an integer, got \"red\"")]
    [InlineData("\"look\": 3", "\"look\": 4", "town.homes[1].look", "must be at most 3, got 4")]
    [InlineData("\"x\": 8, \"y\": 1, \"id\": 2", "\"x\": 8, \"y\": 1, \"id\": 1", "town.homes[1].id", "1 is already the id of homes[0]")]
    [InlineData("\"post\": { \"x\": 0, \"y\": -7 }", "\"post\": null", "town.post", "expected an object, got null")]
    [InlineData("\"destination\": { \"x\": 0, \"y\": -0.45 }", "\"destination\": { \"x\": 0 }", "town.shops[0].destination.y", "missing")]
    [InlineData("\"destination\": { \"x\": 0, \"y\": -0.45 }", "\"destination\": { \"x\": 0, \"y\": -1 }", "town.shops[0].destination", "must stand on the counter's ground")]
    [InlineData("\"homes\": [", "\"homes\": {}, \"unused\": [", "town.homes", "expected a list, got an object")]
    [InlineData("\"width\": 20", "\"width\": 40", "town.width", "must be at most 31, got 40")]
    [InlineData("\"height\": 12", "\"height\": 3", "town.height", "must be at least 6, got 3")]
    [InlineData("{ \"x\": 8, \"y\": 1, \"id\": 2, \"look\": 3 }", "{ \"x\": 9.5, \"y\": 1, \"id\": 2, \"look\": 3 }", "town.homes[1]", "must stand inside the field")]
    [InlineData("{ \"x\": 8, \"y\": 1, \"id\": 2, \"look\": 3 }", "{ \"x\": -7, \"y\": 1.5, \"id\": 2, \"look\": 3 }", "town.homes[1]", "overlaps homes[0]")]
    [InlineData("\"to\": { \"x\": 9, \"y\": -1 }", "\"to\": { \"x\": 9, \"y\": 0 }", "town.roads[0].to", "a road runs straight across or up")]
    [InlineData("\"to\": { \"x\": 9, \"y\": -1 }", "\"to\": { \"x\": 11, \"y\": -1 }", "town.roads[0].to", "must be inside the field")]
    public void A_town_out_of_its_bounds_is_refused_naming_the_file_and_the_field(string find, string replace, string field, string problem)
    {
        // Replace does nothing when the text is not found, so without this check an edit to Valid
        // would make a row fail with a misleading message.
        Assert.Contains(find, Valid, StringComparison.Ordinal);

        var error = Assert.Throws<AssetLoadException>(() => AssetLoader.ParseLevel("Level7.json", Level(Valid.Replace(find, replace))));

        Assert.Equal("Level7.json", error.FileName);
        Assert.Equal(field, error.FieldName);
        // Just the start is compared, so a row can leave out the tail of a longer message.
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_without_a_town_or_a_town_without_homes_is_refused()
    {
        var noTown = Assert.Throws<AssetLoadException>(() => AssetLoader.ParseLevel("Level7.json", Level(town: "")));
        // The first Replace takes the comma along with the home, which leaves an empty list that
        // is still valid JSON. The refusal is then about the missing homes and not about syntax.
        var noHomes = Assert.Throws<AssetLoadException>(() => AssetLoader.ParseLevel("Level7.json",
            Level(Valid.Replace("{ \"x\": -8, \"y\": 1, \"id\": 1, \"look\": 0 },", "").Replace("{ \"x\": 8, \"y\": 1, \"id\": 2, \"look\": 3 }", ""))));

        // The full messages pin the format a player sees: file, field, then problem.
        Assert.Equal("Level7.json: field \"town\": missing", noTown.Message);
        Assert.Equal("Level7.json: field \"town.homes\": needs at least one home", noHomes.Message);
    }

    [Theory]
    [InlineData("../../music/theme1")]
    [InlineData("")]
    public void Names_in_a_level_file_are_plain_names_not_paths(string song)
    {
        // The song is a bare name, so one with folder steps in it is refused, and so is an empty
        // one.
        var error = Assert.Throws<AssetLoadException>(() => AssetLoader.ParseLevel("Level7.json", Level().Replace("\"theme1\"", $"\"{song}\"")));

        Assert.Equal("BackgroundThemeSong", error.FieldName);
    }

    // A town from a player is read no further than the cap, from a stream or a file alike.
    [Fact]
    public void A_level_file_larger_than_the_cap_is_refused_unread()
    {
        // The padding sits inside the comment, so the level is valid apart from its size, and size
        // must be the reason for the refusal.
        string padded = Level().Replace("// a hand-made town", "// " + new string('x', AssetLoader.MaxLevelFileBytes));
        var stream = new MemoryStream(Encoding.UTF8.GetBytes(padded));

        var error = Assert.Throws<AssetLoadException>(() => AssetLoader.ReadLevel(stream, "Big.json"));

        Assert.Equal("Big.json: larger than the 256 KB a level file may be", error.Message);
        // One byte past the cap is enough to know the file is too large, so the stream must not
        // have been read further than that.
        Assert.True(stream.Position <= AssetLoader.MaxLevelFileBytes + 1);

        // The same text goes through the path-based loader, under a unique name so that parallel
        // runs do not collide.
        string path = Path.Combine(Path.GetTempPath(), $"sanitron-big-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, padded);
        try
        {
            Assert.Contains("larger than the 256 KB", Assert.Throws<AssetLoadException>(() => AssetLoader.LoadLevel(path)).Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }

        // A level of normal size passes through the same stream reader, so the refusals above come
        // from the cap and not from reading a stream.
        Assert.Equal("Level7", AssetLoader.ReadLevel(new MemoryStream(Encoding.UTF8.GetBytes(Level())), "Level7.json").Configuration.levelName);
    }
}
