/*
 * Tests SaveStore against real files: each test puts saves or raw text into a temporary folder,
 * loads them with a list of known levels, and checks the state, the Clean flag, the notice and the
 * files left behind. A second Write turns the first save into the backup, so the number given to
 * SaveSamples.State tells which file was read. Where a file is set aside, Load gets a fixed time,
 * because that time becomes part of the new file's name. The folder is deleted when the test is
 * disposed.
 */
using System.Text;
using Sanitron.Game;
using Sanitron.SaveWriter;

namespace Sanitron.Game.Tests.Save;

/// <summary>The save's files: a round trip of every field, and what a bad save leaves behind.</summary>
public sealed class SaveStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has a folder of its own and no save
    /// leaks from one case to the next. Field initialisers run before the constructor body, which
    /// needs this path.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-save-").FullName;
    private readonly SaveStore store;

    public SaveStoreTests()
    {
        store = new SaveStore(folder);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The level names Load accepts. Level1, Level2 and Level3 have to be among them, and Level9
    /// and Bonus must not be, or the partly bad cases below lose their meaning.
    /// </summary>
    private static IReadOnlyCollection<string> Known => SaveSamples.Levels.ToArray();

    [Fact]
    public void Every_field_comes_back_as_written_and_the_save_before_stays_as_the_backup()
    {
        var first = SaveSamples.State(41);
        var second = SaveSamples.State(42);
        // Checked before the round trip, because a value that is null in the sample would come
        // back null and still compare equal, even if it were never written.
        AssertEveryValueSet(second);

        store.Write(first);
        store.Write(second);
        var loaded = store.Load(Known);

        // The second argument is the failure message: the loaded state as JSON, to show which
        // value differs.
        Assert.True(loaded.State!.SameAs(second), Encoding.UTF8.GetString(SaveStore.Serialize(loaded.State)));
        Assert.True(loaded.Clean);
        Assert.Null(loaded.Notice);
        // Read straight through SaveReader, since Load turns to the backup only when the save
        // itself cannot be used.
        Assert.True(SaveReader.Read(File.ReadAllBytes(store.BackupPath), Known).State!.SameAs(first));
        // GetFiles promises no order, hence the sort. Comparing the whole list also shows that
        // writing leaves no temporary file behind.
        Assert.Equal(["save.json", "save.previous.json"], Directory.GetFiles(folder).Select(f => Path.GetFileName(f)!).Order().ToArray());
    }

    [Fact]
    public void The_save_is_readable_json_with_the_games_own_names()
    {
        store.Write(SaveSamples.State(3));

        var text = File.ReadAllText(store.SavePath);

        // Line endings are evened out first, so the check holds on Windows too.
        Assert.StartsWith("{\n  \"formatVersion\": 1,", text.ReplaceLineEndings("\n"));
        Assert.Contains("\"bestScoreOfComplete\": 60", text);
        Assert.Contains("\"isSocialDistancingUnlocked\"", text);
        Assert.Contains("\"musicVolume\": 0.03", text);
    }

    /// <summary>
    /// Each row holds a label, the file's content and a piece of the notice expected. The last row
    /// is two documents that are each valid alone, so it fails only if the reader looks past the
    /// end of the first.
    /// </summary>
    public static TheoryData<string, string, string> Unreadable => new()
    {
        { "cut short", "{\n  \"formatVersion\": 1,\n  \"profile\": {\n    \"totalScore\": 12", "cut short or is not valid JSON" },
        { "not json", "Sanitron save, honest", "cut short or is not valid JSON" },
        { "empty", "", "the file is empty" },
        { "not an object", "[1, 2, 3]", "not a save" },
        { "no version", "{ \"profile\": { \"totalScore\": 5 } }", "no format version" },
        { "wrong-typed version", "{ \"formatVersion\": \"one\" }", "no format version" },
        { "future version", "{ \"formatVersion\": 9, \"profile\": { \"totalScore\": 5 } }", "newer Sanitron (format 9" },
        { "two documents", "{ \"formatVersion\": 1 } { \"formatVersion\": 1 }", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_save_is_moved_aside_and_the_one_before_it_is_used(string _, string content, string reason)
    {
        store.Write(SaveSamples.State(7));
        // This second write pushes State(7) into the backup. Getting 7 back, not 8, therefore
        // proves that the backup was used.
        store.Write(SaveSamples.State(8));
        File.WriteAllText(store.SavePath, content);

        var loaded = store.Load(Known, new DateTime(2026, 12, 23, 16, 15, 0));

        Assert.True(loaded.State!.SameAs(SaveSamples.State(7)));
        Assert.False(loaded.Clean);
        Assert.Contains(reason, loaded.Notice);
        Assert.Contains("the save before it was used", loaded.Notice);
        Assert.Contains("save.unreadable-20261223-161500.json", loaded.Notice);
        // Moved, not copied: the save's own name is free again, while the same text is found under
        // the dated name.
        Assert.False(File.Exists(store.SavePath));
        Assert.Equal(content, File.ReadAllText(Path.Combine(folder, "save.unreadable-20261223-161500.json")));
    }

    [Fact]
    public void With_no_good_save_at_all_the_game_starts_afresh_and_both_files_are_kept_aside()
    {
        File.WriteAllText(store.SavePath, "{ broken");
        File.WriteAllText(store.BackupPath, "also broken");

        var loaded = store.Load(Known, new DateTime(2026, 12, 23, 16, 15, 0));
        // The first load has moved both files away, so this one finds an empty folder. That counts
        // as a new game: no state, and no notice either.
        var again = store.Load(Known, new DateTime(2026, 12, 23, 16, 15, 0));

        Assert.Null(loaded.State);
        Assert.Contains("starts afresh", loaded.Notice);
        Assert.Equal(
            ["save.previous.unreadable-20261223-161500.json", "save.unreadable-20261223-161500.json"],
            Directory.GetFiles(folder).Select(f => Path.GetFileName(f)!).Order().ToArray());
        Assert.Equal((null, null), (again.State, again.Notice));
    }

    /// <summary>
    /// The third value lists pieces of the notice, parted by "|", which must all appear. A new row
    /// must keep Level2 unlocked as its only surviving level, and have a total score of 5 or none
    /// that can be read, because one test body checks every row.
    /// </summary>
    public static TheoryData<string, string, string> Partly => new()
    {
        {
            "wrong-typed profile",
            """{ "formatVersion": 1, "profile": { "totalScore": "lots" }, "levels": { "Level2": { "isUnlocked": true } } }""",
            "the profile (not in the save's form)"
        },
        {
            "wrong-typed level",
            """{ "formatVersion": 1, "profile": { "totalScore": 5 }, "levels": { "Level2": { "isUnlocked": true }, "Level3": { "lastScore": [1] } } }""",
            "the results of Level3"
        },
        {
            "levels that no longer exist",
            """{ "formatVersion": 1, "profile": { "totalScore": 5 }, "levels": { "Level2": { "isUnlocked": true }, "Level9": { "isUnlocked": true }, "Bonus": {} } }""",
            "levels this game does not have (Level9, Bonus)"
        },
        {
            "values out of range",
            """{ "formatVersion": 1, "profile": { "totalScore": 5, "totalPlayTime": -3 }, "levels": { "Level2": { "isUnlocked": true, "lastScore": -40, "bestWinScore": 80 } }, "settings": { "musicVolume": 7, "effectsVolume": 0.5, "windowWidth": 20, "windowHeight": 600 } }""",
            "the total play time (-3 is out of range)|Level2's last score (-40 is out of range)|Level2's best win (its score and its time go together)|the music volume (7 is out of range)|the window width (20 is out of range)"
        },
        {
            "an outbreak run with a value missing or out of range",
            """{ "formatVersion": 1, "levels": { "Level2": { "isUnlocked": true } }, "outbreak": { "best": [ { "score": 5, "waves": 2, "seconds": 90, "date": "2027-01-04T10:00:00Z", "seed": 4 }, { "score": 5, "waves": -2, "seconds": 90, "date": "2027-01-04T10:00:00Z", "seed": 4 }, { "score": 9 } ] } }""",
            "outbreak run 2 (incomplete or out of range)|outbreak run 3 (incomplete or out of range)"
        },
    };

    [Theory]
    [MemberData(nameof(Partly))]
    public void A_partly_bad_save_keeps_the_parts_it_can_trust_and_the_file_as_it_was(string _, string content, string leftOut)
    {
        // No backup is written here, so whatever state comes back was taken from this file.
        File.WriteAllText(store.SavePath, content);

        var loaded = store.Load(Known, new DateTime(2026, 12, 23, 16, 15, 0));

        var state = loaded.State!;
        Assert.All(leftOut.Split('|'), part => Assert.Contains(part, loaded.Notice));
        Assert.True(state.Levels!["Level2"].IsUnlocked);
        Assert.Equal(["Level2"], state.Levels.Keys.ToArray());
        // The score is 5 where the profile could be read, and null where it is missing or of the
        // wrong type.
        Assert.Contains(state.Profile?.TotalScore, new int?[] { 5, null });
        Assert.Null(state.Profile?.TotalPlayTime);
        Assert.Null(state.Levels["Level2"].LastScore);
        // A best win is a score and a time together. The row with bestWinScore 80 has no time, so
        // the 80 is dropped although it is a plausible score.
        Assert.Null(state.Levels["Level2"].BestWinScore);
        Assert.Null(state.Settings?.MusicVolume);
        Assert.Null(state.Settings?.WindowWidth);
        // The height of 600 goes too when the width of 20 is refused: the window's size is kept
        // whole or not at all.
        Assert.Null(state.Settings?.WindowHeight);
        Assert.Equal(content, File.ReadAllText(Path.Combine(folder, "save.partly-read-20261223-161500.json")));
    }

    /// <summary>
    /// The first row can be read in part and the second not at all, which decides both the name of
    /// the file kept aside and whether a state comes back.
    /// </summary>
    [Theory]
    [InlineData("""{ "formatVersion": 1, "profile": { "totalScore": 5 }, "levels": { "Level2": { "isUnlocked": true, "lastScore": -40 } } }""", "save.previous.partly-read-20261223-161500.json", "leaving out Level2's last score")]
    [InlineData("also broken", "save.previous.unreadable-20261223-161500.json", "starts afresh")]
    public void With_the_save_gone_a_doubtful_backup_is_kept_aside_before_the_next_saves_replace_it(string backup, string keptAs, string notice)
    {
        File.WriteAllText(store.BackupPath, backup);

        var loaded = store.Load(Known, new DateTime(2026, 12, 23, 16, 15, 0));
        store.Write(SaveSamples.State(1));
        // Two writes are needed: the second puts State(1) where the doubtful backup was, so its
        // old text survives only in the file kept aside.
        store.Write(SaveSamples.State(2));

        Assert.False(loaded.Clean);
        Assert.Contains(notice, loaded.Notice);
        Assert.Contains(keptAs, loaded.Notice);
        Assert.Equal(backup, File.ReadAllText(Path.Combine(folder, keptAs)));
        // With the unreadable backup there is no state and both sides are null. With the other,
        // the total score of 5 comes through although the level's last score of -40 was left out.
        Assert.Equal(loaded.State is null ? null : 5, loaded.State?.Profile?.TotalScore);
    }

    [Fact]
    public void A_save_from_before_best_wins_reads_as_it_was_with_no_best_win_until_the_next_win()
    {
        // Written by the game before it kept best wins: a level won once, a lost play's higher score since.
        const string before = """
            {
              "formatVersion": 1,
              "profile": { "totalScore": 220, "totalPlayTime": 80.5 },
              "levels": { "Level1": { "isUnlocked": true, "isLevelCompleted": true, "lastScore": 120, "bestScoreOfComplete": 120, "lastPlayTime": 44, "bestTimeOfComplete": 36.2, "timesPlayed": 2 } }
            }
            """;
        File.WriteAllText(store.SavePath, before);
        var loaded = store.Load(Known);
        var game = new GameManager { currentPlayerProfile = new PlayerProfile(), levelConfigurationSystems = [new LevelConfigurationSystem { levelName = "Level1" }] };

        SaveMapping.ApplyProgress(loaded.State!, game);

        Assert.True(loaded.Clean);
        var level = game.levelConfigurationSystems[0];
        Assert.Equal((120, 36.2f, 2), (level.bestScoreOfComplete, level.bestTimeOfComplete, game.TimesPlayed("Level1")));
        Assert.Null(game.BestWinOf("Level1"));
        // The old best score of 120 and best time of 36.2 may come from different plays, so they
        // are not turned into a best win, neither on loading nor on capturing again.
        Assert.Null(SaveMapping.Capture(game, null, null).Levels!["Level1"].BestWinScore);

        // A win of 100 points in 50 seconds is worse than both old bests, yet becomes the best win
        // because none was recorded before it.
        game.RecordWin(level, 100, 50);
        store.Write(SaveMapping.Capture(game, null, null));
        Assert.Equal((100, 50), (store.Load(Known).State!.Levels!["Level1"].BestWinScore, store.Load(Known).State!.Levels!["Level1"].BestWinTime));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_throws_and_leaves_the_old_save_alone()
    {
        store.Write(SaveSamples.State(1));
        // The folder's path runs through save.json, which is a file, so the folder cannot be
        // created whatever rights the user has. Building the store must not throw: the exception
        // is expected from Write.
        var blocked = new SaveStore(Path.Combine(store.SavePath, "inside-a-file"));

        Assert.ThrowsAny<IOException>(() => blocked.Write(SaveSamples.State(2)));
        Assert.True(store.Load(Known).State!.SameAs(SaveSamples.State(1)));
    }

    // Every value of the sample is set, so the round trip covers each field (a new field must be added there).
    private static void AssertEveryValueSet(SaveState state)
    {
        // Levels and outbreak runs are spread into the list, so each one is checked value by value
        // and not just as a collection.
        object?[] parts = [state.Profile, state.Settings, .. state.Levels!.Values, .. state.Outbreak!.Best!, state.Outbreak.DailyBest];
        foreach (var part in parts)
        {
            Assert.NotNull(part);
            // Indexers are skipped because GetValue cannot read them without an index, and
            // EqualityContract because it describes a record's type, not a saved value.
            Assert.All(part!.GetType().GetProperties().Where(p => p.GetIndexParameters().Length == 0 && p.Name != "EqualityContract"), p => Assert.NotNull(p.GetValue(part)));
        }
    }
}
