/*
 * Builds a temporary assets folder holding a chosen number of level files, starts a menu session
 * from it and checks the cards, pages and number keys of the level list. Start prepares the files
 * and hands the session a loader for that folder, so the files must be complete before the session
 * is created. Dispose removes the folder when the test case ends.
 */
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Menus;

/// <summary>The level list follows the level files: one card per file, six to a page.</summary>
public sealed class LevelCardsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own empty folder. Start
    /// relies on that: File.Copy without an overwrite flag throws when the target exists.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("sanitron-levels-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // The shipped assets with the first levels only, then copies of the sixth level as levels 7, 8, …
    private MenuSession Start(int levels, bool unlockAll = false)
    {
        var shipped = GameSetup.DefaultAssetsFolder;
        foreach (var file in Directory.EnumerateFiles(shipped, "*.json", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(folder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var levelsFolder = Path.Combine(folder, GameSetup.LevelsFolderName);
        // Read before the deletions below, because with levels = 1 this file is itself among those
        // removed.
        var sixth = File.ReadAllText(Path.Combine(levelsFolder, "Level6.json"));
        // Keeping the first levels and deleting the rest relies on LevelNamesIn returning the
        // names in level order.
        foreach (var later in GameSetup.LevelNamesIn(levelsFolder).Skip(levels))
        {
            File.Delete(Path.Combine(levelsFolder, later + AssetLoader.Extension));
        }

        for (var n = 1; n <= levels; n++)
        {
            var path = Path.Combine(levelsFolder, $"Level{n}.json");
            if (n > 6 && !File.Exists(path))
            {
                // The edits work on the raw JSON text, so they change nothing if the spelling or
                // spacing in the file differs. For n = 7 the name becomes Level7 and the
                // zero-based index goes from 5 to 6.
                File.WriteAllText(path, sixth.Replace("\"Level6\"", $"\"Level{n}\"").Replace("\"levelIndex\": 5", $"\"levelIndex\": {n - 1}"));
            }

            // Comes after the copies are written, so that they are unlocked along with the first
            // six.
            if (unlockAll)
            {
                File.WriteAllText(path, File.ReadAllText(path).Replace("\"isUnlocked\": false", "\"isUnlocked\": true"));
            }
        }

        return new MenuSession(load: () => GameSetup.Load(folder));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(13)]
    public void The_list_has_one_card_per_level_file_six_to_a_page(int levels)
    {
        var session = Start(levels);
        session.Open(LevelListScene.Name);
        var menu = session.Find<LevelMenu>();

        var cards = menu.Buttons;
        Assert.Equal(Enumerable.Range(1, levels).Select(n => $"Level {n}"), cards.Select(c => c!.Name));
        // The menu has six fixed card fields; Take(levels) cuts them to the cards that exist, so
        // one level compares only btnLevel1.
        Assert.Equal(cards.Take(6), new[] { menu.btnLevel1, menu.btnLevel2, menu.btnLevel3, menu.btnLevel4, menu.btnLevel5, menu.btnLevel6 }.Take(levels));
        // Integer division rounded up: 6 levels give 11 / 6 = 1 page, 7 give 12 / 6 = 2 and 13
        // give 18 / 6 = 3.
        Assert.Equal((levels + 5) / 6, menu.PageCount);
        Assert.Equal(cards.Select((_, i) => i < 6), cards.Select(c => c!.ActiveSelf));
        Assert.Equal(levels > 6, session.Named("Next page").ActiveSelf);
    }

    [Fact]
    public void A_seventh_level_has_its_card_on_the_next_page_its_number_key_and_its_place_after_the_sixth()
    {
        var session = Start(7, unlockAll: true);
        session.Open(LevelListScene.Name);
        var menu = session.Find<LevelMenu>();
        var seventh = menu.Buttons[6]!;

        // The list opens on the page of the furthest open level.
        Assert.Equal(1, menu.Page);
        Assert.True(seventh.ActiveSelf);
        Assert.Equal("Page 2 of 2", session.Named("Page").GetBehaviour<Text>()!.Value);

        session.Click("Previous page");
        Assert.Equal(0, menu.Page);
        Assert.False(seventh.ActiveSelf);

        // Pressed while the first page is showing, so the key has to turn the page as well as move
        // the focus.
        session.Press(Key.D7);
        Assert.Equal(1, menu.Page);
        Assert.Same(seventh.GetBehaviour<Button>(), session.Runtime.GetSystem<UiSystem>().Focused);

        // The argument is a zero-based index: 5 is the sixth level, followed by Level7, and 6 is
        // the last, which leaves no next level.
        Assert.True(LevelMenu.LevelConfigSetup(5));
        Assert.Equal("Level7", session.Game.nextLevelConfig!.levelName);
        Assert.True(LevelMenu.LevelConfigSetup(6));
        Assert.Null(session.Game.nextLevelConfig);
    }
}
