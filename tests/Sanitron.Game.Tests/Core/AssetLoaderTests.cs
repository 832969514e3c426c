/*
 * Pins down how AssetLoader turns JSON text into level configurations and player profiles, and the
 * exact wording of the errors it throws. Most cases start from one complete level, the Level3
 * table, which LevelJson renders with a single field changed, dropped or added, so a failure can
 * only come from that change. The parsing tests pass text straight in; the level list tests write
 * files to a temporary folder first, because LoadLevelConfigurations reads from disk. Errors are
 * compared by message, and in several tests also by the FileName and FieldName they carry.
 */
namespace Sanitron.Game.Tests.Core;

public sealed class AssetLoaderTests : IDisposable
{
    // Every designer field of a level, as raw JSON values.
    private static readonly (string Field, string Json)[] Level3 =
    [
        ("isUnlocked", "true"), ("levelName", "\"Level3\""), ("levelIndex", "2"),
        ("TotalHelthyPeopleSpawn", "12"), ("TotalContactedPeopleSpawn", "3"), ("TotalInfectedPeopleSpawn", "1"),
        ("TotalMaskBullet", "-1"), ("TotalSenitizerBullet", "5"), ("TotalHospitalsBullet", "2"),
        ("TotalIssolationUnits", "4"), ("TotalPPEBullets", "0"), ("TotalSendHomeIsolationBullets", "6"),
        ("TotalSocialDistanceBullets", "7"), ("PlayTimeInMinutes", "2.5"), ("initialPeopleSpeed", "1.25"),
        ("initalPeopleHomeLeave", "2"), ("ScoreForMask", "10"), ("ScoreForSanitizer", "20"), ("ScoreForPPE", "30"),
        ("ScoreForSD", "40"), ("ScoreForIsolation", "50"), ("ScoreForSendHome", "60"),
        ("ScoreForHospitalization", "70"), ("TimeScoreMultiplier", "3"), ("MaxMaskDuration", "8"),
        ("MaxSANITIZEDuration", "9"), ("MaxHospitalizeTime", "10"), ("MaxPPETime", "11"), ("MaxISOLATIONTime", "12"),
        ("MaxSendHomeTime", "13"), ("MaxSocialDistacingTime", "14"), ("MaxContactedLifeTime", "15"),
        ("BackgroundThemeSong", "\"theme3\""),
    ];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// folder and Dispose removes it with its contents; files from one case can't satisfy another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-assets-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Renders Level3 as a JSON object. With both arguments null the table is used whole; a field
    /// with a value replaces that entry; a field with a null value is left out, which is how the
    /// "missing" cases are made. Values are raw JSON, so a string must bring its own quotes.
    /// </summary>
    private static string LevelJson(string? field = null, string? value = null, params (string Field, string Json)[] extra)
    {
        // A replaced field moves to the end instead of keeping its place, and extras follow it
        // without any check against the table. That lets a caller give a field twice on purpose.
        IEnumerable<(string Field, string Json)> entries = Level3
            .Where(e => e.Field != field)
            .Concat(field is not null && value is not null ? [(field, value)] : [])
            .Concat(extra);
        // The two-space indent, the comma before each newline and the opening brace on its own
        // line matter: LevelJsonFor and the comment test edit this text by exact match.
        return "{\n" + string.Join(",\n", entries.Select(e => $"  \"{e.Field}\": {e.Json}")) + "\n}";
    }

    /// <summary>
    /// Swaps the name in place of Level3's, appends the new index, then cuts the table's own index
    /// line, since a field given twice is an error. The appended entry comes last and has no
    /// trailing comma, so the Replace can't remove it even when index is 2.
    /// </summary>
    private static string LevelJsonFor(string name, int index) =>
        LevelJson("levelName", $"\"{name}\"", ("levelIndex", index.ToString()))
            .Replace("  \"levelIndex\": 2,\n", "");

    [Fact]
    public void Reads_every_designer_field_and_leaves_results_at_their_defaults()
    {
        LevelConfigurationSystem level = AssetLoader.ParseLevelConfiguration("Level3.json", LevelJson());

        Assert.True(level.isUnlocked);
        Assert.Equal("Level3", level.levelName);
        Assert.Equal(2, level.levelIndex);
        Assert.Equal(-1, level.TotalMaskBullet);
        Assert.Equal(7, level.TotalSocialDistanceBullets);
        Assert.Equal(2.5f, level.PlayTimeInMinutes);
        Assert.Equal(70, level.ScoreForHospitalization);
        Assert.Equal(15f, level.MaxContactedLifeTime);
        Assert.Equal("theme3", level.BackgroundThemeSong);
        // The table holds no lastScore or isLevelCompleted, so these two show that absent result
        // fields are accepted and keep the record's initial values.
        Assert.Equal(0, level.lastScore);
        Assert.False(level.isLevelCompleted);
    }

    [Fact]
    public void Result_fields_are_read_when_present()
    {
        string json = LevelJson(null, null, ("lastScore", "420"), ("bestTimeOfComplete", "61.5"), ("isLevelCompleted", "true"));

        LevelConfigurationSystem level = AssetLoader.ParseLevelConfiguration("Level3.json", json);

        Assert.Equal(420, level.lastScore);
        Assert.Equal(61.5f, level.bestTimeOfComplete);
        Assert.True(level.isLevelCompleted);
    }

    /// <summary>
    /// A null value means the field is omitted. Type is judged before range: 3000000000 exceeds the
    /// int maximum of 2147483647 and is reported as not an integer, while 2000000000 fits and fails
    /// on its upper bound. Likewise 1e39 is too large for a float, but 1e30 fits and breaks the
    /// limit of 60. Messages quote the value as written in the file, so 1e30 stays 1e30.
    /// </summary>
    [Theory]
    [InlineData("TotalMaskBullet", "\"abc\"", "field \"TotalMaskBullet\": expected an integer, got \"abc\"")]
    [InlineData("TotalMaskBullet", "1.5", "field \"TotalMaskBullet\": expected an integer, got 1.5")]
    [InlineData("TotalMaskBullet", "3000000000", "field \"TotalMaskBullet\": expected an integer, got 3000000000")]
    [InlineData("TotalMaskBullet", "-2", "field \"TotalMaskBullet\": must be at least -1, got -2")]
    [InlineData("TotalHelthyPeopleSpawn", "-1", "field \"TotalHelthyPeopleSpawn\": must be at least 0, got -1")]
    [InlineData("MaxMaskDuration", "-0.5", "field \"MaxMaskDuration\": must be at least 0, got -0.5")]
    [InlineData("TotalHelthyPeopleSpawn", "10000", "field \"TotalHelthyPeopleSpawn\": must be at most 100, got 10000")]
    [InlineData("TotalContactedPeopleSpawn", "100000", "field \"TotalContactedPeopleSpawn\": must be at most 100, got 100000")]
    [InlineData("PlayTimeInMinutes", "1e30", "field \"PlayTimeInMinutes\": must be at most 60, got 1e30")]
    [InlineData("initialPeopleSpeed", "1e6", "field \"initialPeopleSpeed\": must be at most 10, got 1e6")]
    [InlineData("MaxPPETime", "601", "field \"MaxPPETime\": must be at most 600, got 601")]
    [InlineData("ScoreForHospitalization", "2000000000", "field \"ScoreForHospitalization\": must be at most 10000, got 2000000000")]
    [InlineData("TotalSenitizerBullet", "10000", "field \"TotalSenitizerBullet\": must be at most 9999, got 10000")]
    [InlineData("PlayTimeInMinutes", "\"2\"", "field \"PlayTimeInMinutes\": expected a number, got \"2\"")]
    [InlineData("PlayTimeInMinutes", "1e39", "field \"PlayTimeInMinutes\": expected a number, got 1e39")]
    [InlineData("isUnlocked", "1", "field \"isUnlocked\": expected true or false, got 1")]
    [InlineData("levelName", "null", "field \"levelName\": expected a string, got null")]
    [InlineData("BackgroundThemeSong", "[\"a\"]", "field \"BackgroundThemeSong\": expected a string, got an array")]
    [InlineData("levelName", null, "field \"levelName\": missing")]
    [InlineData("MaxContactedLifeTime", null, "field \"MaxContactedLifeTime\": missing")]
    public void Bad_fields_are_reported_with_file_and_field(string field, string? value, string expected)
    {
        var error = Assert.Throws<AssetLoadException>(() => AssetLoader.ParseLevelConfiguration("Level3.json", LevelJson(field, value)));

        Assert.Equal("Level3.json: " + expected, error.Message);
        Assert.Equal("Level3.json", error.FileName);
        Assert.Equal(field, error.FieldName);
    }

    /// <summary>
    /// Each name is appended to an otherwise complete level. ScoreForSD is already in the table, so
    /// adding it makes a repeat; totalMaskBullet differs from a real field only in case, which
    /// earns the hint with the right spelling.
    /// </summary>
    [Theory]
    [InlineData("colour", "field \"colour\": unknown field")]
    [InlineData("totalMaskBullet", "field \"totalMaskBullet\": unknown field (names are case-sensitive: did you mean \"TotalMaskBullet\"?)")]
    [InlineData("ScoreForSD", "field \"ScoreForSD\": given more than once")]
    public void Unknown_and_repeated_fields_are_errors(string field, string expected)
    {
        string json = LevelJson(null, null, (field, "1"));

        var error = Assert.Throws<AssetLoadException>(() => AssetLoader.ParseLevelConfiguration("Level3.json", json));

        Assert.Equal("Level3.json: " + expected, error.Message);
        Assert.Equal("Level3.json", error.FileName);
    }

    [Theory]
    [InlineData("", "Level3.json: malformed JSON")]
    [InlineData("{\"isUnlocked\": tru}", "Level3.json: malformed JSON at line 1")]
    [InlineData("{\n\"isUnlocked\": true,\n", "Level3.json: malformed JSON at line 3")]
    [InlineData("[1, 2]", "Level3.json: expected a JSON object, got an array")]
    [InlineData("42", "Level3.json: expected a JSON object, got 42")]
    public void Malformed_files_are_reported_with_the_file(string json, string expectedStart)
    {
        var error = Assert.Throws<AssetLoadException>(() => AssetLoader.ParseLevelConfiguration("Level3.json", json));

        Assert.StartsWith(expectedStart, error.Message);
        Assert.Null(error.FieldName);
    }

    // The fields the game writes are the ones not marked required; a range has both ends.
    [Fact]
    public void Optional_fields_and_ranges_come_from_the_records_and_the_range_table()
    {
        // Ordinal order puts capitals before lower case, so TotalScoreInAllGames comes first.
        // Giving a result field the required modifier, or taking it off a designer field, changes
        // this list.
        Assert.Equal(
            ["TotalScoreInAllGames", "bestScoreOfComplete", "bestTimeOfComplete", "isLevelCompleted", "lastPlayTime", "lastScore", "lifeSavedInLastTime", "lifeSavedInTotal"],
            AssetLoader.LevelConfigurationOptionalFields.Order(StringComparer.Ordinal));
        Assert.DoesNotContain(AssetLoader.PlayerProfileOptionalFields, f => f.EndsWith("Unlocked", StringComparison.Ordinal));

        // Both ends are inclusive: 600 gives null, meaning no problem, and 601 is refused. The
        // second argument is the text to quote, which is why 601 passed with "6e2" reports "got
        // 6e2".
        var range = new FieldRange("MaxPPETime", 0, 600);
        Assert.Null(range.Problem(600, "600"));
        Assert.Equal("must be at least 0, got -1", range.Problem(-1, "-1"));
        Assert.Equal("must be at most 600, got 6e2", range.Problem(601, "6e2"));
        // Ranges are tied to fields by name only, and GetField returns null for an unknown name,
        // so a misspelt row fails here.
        Assert.All(AssetRanges.LevelConfiguration, r => Assert.NotNull(typeof(LevelConfigurationSystem).GetField(r.Field)));
    }

    // Every number a designer writes has an upper bound; only the fields the game writes back are left open above.
    [Fact]
    public void Every_designer_number_has_an_upper_bound()
    {
        // Collected by reflection, so a new int or float field in the record is covered without
        // touching this test; it must then get a finite range or be optional.
        var numbers = typeof(LevelConfigurationSystem).GetFields()
            .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(float))
            .Select(f => f.Name)
            .Except(AssetLoader.LevelConfigurationOptionalFields);
        // A row whose Max is infinite has a lower bound only and does not count as bounded.
        var bounded = AssetRanges.LevelConfiguration.Where(r => double.IsFinite(r.Max)).Select(r => r.Field);

        Assert.Empty(numbers.Except(bounded));
    }

    [Fact]
    public void Comments_are_allowed_for_designers()
    {
        // The rendered object has no nested braces, so the opening "{\n" matches once and the
        // comment line lands just inside it.
        string json = LevelJson().Replace("{\n", "{\n  // tuned for the market square\n");

        Assert.Equal("Level3", AssetLoader.ParseLevelConfiguration("Level3.json", json).levelName);
    }

    private enum Mood { Calm = 0, Worried = 1 }

    /// <summary>
    /// A small target for the generic Parse, with one enumeration private to this test and one from
    /// the game. Both fields have initial values, yet neither is optional when the set of optional
    /// names is empty.
    /// </summary>
    private sealed class MoodRecord
    {
        public Mood mood = Mood.Calm;
        public PeopleType type = PeopleType.Healthy;
    }

    /// <summary>
    /// A null expectedError marks the case that must succeed. PeopleType runs from 0 to 3, so 4 and
    /// -1 fall just outside on either side, and a member's name is refused even when it is spelled
    /// correctly.
    /// </summary>
    [Theory]
    [InlineData("{\"mood\": 1, \"type\": 2}", null)]
    [InlineData("{\"mood\": 1, \"type\": 4}", "Mood.json: field \"type\": expected a PeopleType value (0 Healthy, 1 Contacted, 2 Infected, 3 Died), got 4")]
    [InlineData("{\"mood\": 1, \"type\": -1}", "Mood.json: field \"type\": expected a PeopleType value (0 Healthy, 1 Contacted, 2 Infected, 3 Died), got -1")]
    [InlineData("{\"mood\": 1, \"type\": \"Infected\"}", "Mood.json: field \"type\": expected a PeopleType value (0 Healthy, 1 Contacted, 2 Infected, 3 Died), got \"Infected\"")]
    [InlineData("{\"mood\": 1}", "Mood.json: field \"type\": missing")]
    public void Enumerations_are_stored_as_their_integers(string json, string? expectedError)
    {
        if (expectedError is null)
        {
            MoodRecord record = AssetLoader.Parse<MoodRecord>("Mood.json", json, new HashSet<string>());
            Assert.Equal(Mood.Worried, record.mood);
            Assert.Equal(PeopleType.Infected, record.type);
            return;
        }

        var error = Assert.Throws<AssetLoadException>(() => AssetLoader.Parse<MoodRecord>("Mood.json", json, new HashSet<string>()));
        Assert.Equal(expectedError, error.Message);
    }

    [Fact]
    public void Profile_needs_only_the_unlock_flags()
    {
        // Holds the seven unlock flags plus one optional field, playerName, to show that optional
        // values are still read when given.
        const string json = """
            {
              "isMaskUnlocked": true, "isSanitizerUnlocked": true, "isHospitalizationUnlocked": false,
              "isPPEUnlocked": false, "isIsolationUnlocked": false, "isSendHomeUnlocked": false,
              "isSocialDistancingUnlocked": false, "playerName": "Ana"
            }
            """;

        PlayerProfile profile = AssetLoader.ParsePlayerProfile("Profile.json", json);

        Assert.True(profile.isMaskUnlocked);
        Assert.True(profile.isSanitizerUnlocked);
        Assert.False(profile.isHospitalizationUnlocked);
        Assert.Equal("Ana", profile.playerName);
        Assert.Equal("", profile.email);

        // The flag is cut together with its comma, so the text remains valid JSON and the failure
        // is about the missing field, not syntax.
        var missing = Assert.Throws<AssetLoadException>(() =>
            AssetLoader.ParsePlayerProfile("Profile.json", json.Replace("\"isPPEUnlocked\": false,", "")));
        Assert.Equal("Profile.json: field \"isPPEUnlocked\": missing", missing.Message);
    }

    [Fact]
    public void Profile_detail_list_is_not_part_of_the_asset()
    {
        // The unlock flags are absent too, yet the error names levelDetails: an unknown field is
        // reported ahead of missing ones. The record does have a field of that name, but it is
        // private and so not open to assets.
        var error = Assert.Throws<AssetLoadException>(() =>
            AssetLoader.ParsePlayerProfile("Profile.json", "{\"levelDetails\": []}"));

        Assert.Equal("Profile.json: field \"levelDetails\": unknown field", error.Message);
    }

    [Fact]
    public void Level_list_is_read_in_the_given_order()
    {
        // levelIndex is the zero-based position in the list passed to the loader, so Level1
        // carries 0 and Level2 carries 1.
        File.WriteAllText(Path.Combine(folder, "Level1.json"), LevelJsonFor("Level1", 0));
        File.WriteAllText(Path.Combine(folder, "Level2.json"), LevelJsonFor("Level2", 1));

        List<LevelConfigurationSystem> levels = AssetLoader.LoadLevelConfigurations(folder, ["Level1", "Level2"]);

        Assert.Equal(["Level1", "Level2"], levels.Select(l => l.levelName));
        Assert.Equal([0, 1], levels.Select(l => l.levelIndex));
    }

    /// <summary>
    /// Each row breaks one rule and keeps the other: first the right index with a wrong name, then
    /// the right name with a wrong index. Level1 is valid in both, so the error must come from the
    /// second file.
    /// </summary>
    [Theory]
    [InlineData("Level3", 1, "Level2.json: field \"levelName\": expected \"Level2\" (the level's scene name), got \"Level3\"")]
    [InlineData("Level2", 5, "Level2.json: field \"levelIndex\": expected 1 (the level's position in the level list), got 5")]
    public void Level_list_rejects_a_level_that_disagrees_with_its_place(string nameInFile, int indexInFile, string expected)
    {
        File.WriteAllText(Path.Combine(folder, "Level1.json"), LevelJsonFor("Level1", 0));
        File.WriteAllText(Path.Combine(folder, "Level2.json"), LevelJsonFor(nameInFile, indexInFile));

        var error = Assert.Throws<AssetLoadException>(() => AssetLoader.LoadLevelConfigurations(folder, ["Level1", "Level2"]));

        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void A_missing_level_file_is_named()
    {
        File.WriteAllText(Path.Combine(folder, "Level1.json"), LevelJsonFor("Level1", 0));

        var error = Assert.Throws<AssetLoadException>(() => AssetLoader.LoadLevelConfigurations(folder, ["Level1", "Level9"]));

        // The rest of the message is a path inside the temporary folder, which differs on every
        // run, so only the start can be compared.
        Assert.StartsWith("Level9.json: file not found at ", error.Message);
        Assert.Null(error.FieldName);
    }
}
