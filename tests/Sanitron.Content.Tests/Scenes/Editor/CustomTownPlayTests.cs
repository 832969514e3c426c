using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Content.Tests.Scenes.Town;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Editor;

/// <summary>A town made in the editor, saved, read back from the towns folder and played to its end by the bot.</summary>
public sealed class CustomTownPlayTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sanitron-custom-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_edited_town_saves_loads_and_plays_with_its_results_kept_apart_from_the_levels()
    {
        LevelSession.ClearSingletons();
        var runtime = new GameRuntime(5, logToConsole: false);
        runtime.ThrowOnCallbackError = true;
        LevelScenes.Register(runtime);
        EditorScenes.Register(runtime, () => TownArt.Library);
        var results = 0;
        runtime.Scenes.Register(SceneNames.LevelWin, _ => results++);
        var game = GameSetup.Load().Install(runtime, LoadingAnimation.Create(TownArt.Library));
        game.customTowns.Library = new TownLibrary(folder);
        var profileScore = game.currentPlayerProfile!.totalScore;

        // Edit: a blank town, two more homes and a shop within the cone, a short clock, few people.
        var model = new TownEditorModel(TownDrafts.Blank(TownDrafts.Shipped(game, 0)));
        Assert.True(model.Rename("Test Town"));
        Assert.True(model.Place(TownPieceKind.Home, new Vector2(4f, 2f)));
        Assert.True(model.Place(TownPieceKind.Home, new Vector2(-3f, 4f)));
        Assert.True(model.Place(TownPieceKind.Shop, new Vector2(3f, -1f)));
        Assert.True(model.Set(TownNumbers.Town.Single(n => n.Field == nameof(LevelConfigurationSystem.TotalContactedPeopleSpawn)), 1));
        Assert.Empty(model.OutOfReach());
        var file = game.customTowns.Library.Save(model.Level);

        // Load it back as the "My towns" page does, and play it as its Play button does.
        var entry = Assert.Single(game.customTowns.Library.List());
        Assert.Equal(file, entry.FileName);
        Assert.Equal(TownDrafts.Write(model.Level), TownDrafts.Write(entry.Level!));
        game.customTowns.Playing = new CustomTownPlay(entry.Level!, file, FromEditor: false);
        Assert.True(runtime.Scenes.LoadNow(SceneNames.CustomTown));
        Assert.Equal(3, runtime.FindBehaviours<PeoplesHome>().Count());

        var bot = new LevelBot(runtime, BotSkill.Expert);
        var elapsed = 0f;
        while (results == 0 && elapsed < 200f)
        {
            bot.BeforeFrame();
            runtime.RunFrame(0.02f);
            elapsed += 0.02f;
        }

        Assert.Equal(1, results);
        Assert.True(game.WonLastLevel);
        var record = game.customTowns.Records[file];
        Assert.Equal((1, 1), (record.Plays, record.Wins));
        Assert.True(record.BestWinScore > 0);

        // Nothing of the shipped levels moved: no play counted, nothing unlocked, no profile total.
        Assert.Empty(game.timesPlayed);
        Assert.All(game.levelConfigurationSystems.Skip(1), l => Assert.False(l.isUnlocked));
        Assert.Equal(profileScore, game.currentPlayerProfile!.totalScore);
        var saved = SaveMapping.Capture(game, null, null);
        Assert.Equal(1, saved.Towns![file].Wins);
        Assert.DoesNotContain("Test Town", saved.Levels!.Keys);
    }
}
