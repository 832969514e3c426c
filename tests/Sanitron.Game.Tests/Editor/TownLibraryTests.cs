/*
 * Runs the town library against a real folder under the system's temporary path. One test follows
 * the normal round of save, copy, list and delete; the others put files there by hand and check
 * what listing makes of them. A file with an acceptable name that fails to load stays in the list
 * with no level and a reason, so one bad file does not hide the rest or stop the listing.
 */
using System.Text;
using Sanitron.Game;

namespace Sanitron.Game.Tests.Editor;

/// <summary>The towns folder: saving under safe names, listing, and town files from others that must stay harmless.</summary>
public sealed class TownLibraryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder. It is not
    /// created here: saving makes it, or the test does.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sanitron-towns-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static LevelData Harbour() => AssetLoader.ParseLevel("harbour.json", TownEditorModelTests.Town);

    [Fact]
    public void Towns_are_saved_under_safe_names_listed_by_name_copied_and_deleted()
    {
        var library = new TownLibrary(folder);
        var town = Harbour();
        town.Configuration.levelName = "Old Harbour";

        Assert.Equal("old-harbour.json", library.Save(town));
        // Saving without a file name takes a free one, so the same town gets -2. Passing the file
        // name, as the next call does, writes over that file.
        Assert.Equal("old-harbour-2.json", library.Save(town));
        Assert.Equal("old-harbour.json", library.Save(town, "old-harbour.json"));
        Assert.Equal("old-harbour-copy.json", library.Duplicate("old-harbour.json"));

        var listed = library.List();
        // The order is by file name, character by character: '-' sorts before '.', so the plain
        // name comes last.
        Assert.Equal(["old-harbour-2.json", "old-harbour-copy.json", "old-harbour.json"], listed.Select(e => e.FileName));
        Assert.All(listed, e => Assert.Null(e.Problem));
        Assert.Equal("Old Harbour copy", listed[1].Name);
        Assert.True(library.Delete("old-harbour-2.json"));
        // A name that holds a path is refused, and the count below shows that the file of that
        // name in the folder was left alone.
        Assert.False(library.Delete("../old-harbour.json"));
        Assert.Equal(2, library.List().Count);
    }

    /// <summary>
    /// Each row holds a file name, its text and a part of the expected reason. The first is two
    /// bytes over the cap, its braces being added to a full cap of spaces. Rows made with Replace
    /// spoil one field of a valid town, so the reason must name that field.
    /// </summary>
    public static TheoryData<string, string, string> HostileFiles => new()
    {
        { "huge.json", "{" + new string(' ', AssetLoader.MaxLevelFileBytes) + "}", "larger than" },
        { "empty.json", "", "empty" },
        { "not-json.json", "not a town", "JSON" },
        { "latin1.json", "\u00ff\u00fe", "UTF-8" },
        { "deep.json", new string('[', 5000) + new string(']', 5000), "" },
        { "no-town.json", TownEditorModelTests.Town.Replace("\"town\"", "\"nottown\""), "town" },
        { "outside.json", TownEditorModelTests.Town.Replace("\"x\": -4, \"y\": 1, \"id\": 1", "\"x\": -40, \"y\": 1, \"id\": 1"), "homes[0]" },
        { "nan.json", TownEditorModelTests.Town.Replace("\"width\": 20", "\"width\": \"NaN\""), "width" },
        { "escape-name.json", TownEditorModelTests.Town.Replace("\"Harbour\"", "\"\\u001b]0;pwned\\u0007\""), "levelName" },
        { "path-tune.json", TownEditorModelTests.Town.Replace("\"theme1\"", "\"../../etc/passwd\""), "BackgroundThemeSong" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_town_file_that_does_not_load_is_listed_as_broken_with_the_reason(string fileName, string text, string reason)
    {
        Directory.CreateDirectory(folder);
        // Encoding the latin1 text would give valid UTF-8, so that row is swapped for raw bytes
        // that are not: 0xff cannot occur in UTF-8.
        File.WriteAllBytes(Path.Combine(folder, fileName), text == "\u00ff\u00fe" ? [0xff, 0xfe, 0x80] : Encoding.UTF8.GetBytes(text));

        var entry = Assert.Single(new TownLibrary(folder).List());

        Assert.Null(entry.Level);
        Assert.StartsWith(fileName, entry.Problem);
        Assert.Contains(reason, entry.Problem);
        // The problem text is meant for display, so an escape character from the file must not be
        // carried into it.
        Assert.DoesNotContain('\u001b', entry.Problem!);
    }

    [Fact]
    public void Links_pipes_folders_and_names_the_game_never_makes_are_not_read()
    {
        Directory.CreateDirectory(folder);
        // The link's target lies beside the folder, so Dispose does not remove it and the finally
        // block has to.
        var outside = Path.Combine(folder, "..", Path.GetFileName(folder) + "-secret.json");
        File.WriteAllText(outside, TownEditorModelTests.Town);
        try
        {
            File.CreateSymbolicLink(Path.Combine(folder, "link.json"), outside);
            Directory.CreateDirectory(Path.Combine(folder, "folder.json"));
            // The content is valid; the capital letter alone keeps it out of the list. The link
            // below has an acceptable name, so it is listed, but as broken.
            File.WriteAllText(Path.Combine(folder, "Capital.json"), TownEditorModelTests.Town);
            // Opening a pipe to read waits for a writer, so a library that tried it would hang
            // here. Where no pipe could be made, the check on it is skipped.
            var made = OperatingSystem.IsWindows() ? -1 : MakeFifo(Path.Combine(folder, "pipe.json"));

            var listed = new TownLibrary(folder).List();

            Assert.DoesNotContain(listed, e => e.FileName == "Capital.json");
            Assert.Contains(listed, e => e is { FileName: "link.json", Level: null } && e.Problem!.Contains("link"));
            if (made == 0)
            {
                Assert.Contains(listed, e => e is { FileName: "pipe.json", Level: null });
            }

            Assert.Throws<AssetLoadException>(() => TownLibrary.Read(Path.Combine(folder, "folder.json")));
            // This device gives bytes without end, so Read has to stop or refuse by itself.
            Assert.Throws<AssetLoadException>(() => TownLibrary.Read("/dev/zero"));
        }
        finally
        {
            File.Delete(outside);
        }
    }

    /// <summary>
    /// Returns the exit code of the system's mkfifo tool, where 0 means the pipe exists.
    /// </summary>
    private static int MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return mkfifo.ExitCode;
    }
}
