using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>Registers the scenes of the player's own towns: the editor, "My towns" and the scene that plays one.</summary>
public static class EditorScenes
{
    /// <summary>The scenes' names.</summary>
    public static IReadOnlyList<string> Names { get; } = [SceneNames.TownEditor, SceneNames.MyTowns, SceneNames.CustomTown];

    /// <summary>Registers the scenes; <paramref name="art"/> is asked for the game's pictures when one is built.</summary>
    public static void Register(GameRuntime runtime, Func<ArtLibrary> art)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        runtime.Scenes.Register(SceneNames.TownEditor, rt => TownEditorScene.Build(rt, art()));
        runtime.Scenes.Register(SceneNames.MyTowns, rt => MyTownsScene.Build(rt, art()));
        runtime.Scenes.Register(SceneNames.CustomTown, BuildCustomTown);
    }

    /// <summary>
    /// The town being played (<see cref="CustomTowns.Playing"/>), built as a level scene is. Without
    /// one (the scene started on its own), the editor's draft, or a blank town, is played.
    /// </summary>
    public static void BuildCustomTown(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var game = MenuSceneSupport.EnsureManagers(runtime);
        var towns = game.customTowns;
        if (towns.Playing is null)
        {
            var level = towns.Editing?.Level ?? TownDrafts.Blank(TownDrafts.Shipped(game, 0));
            towns.Playing = new CustomTownPlay(TownDrafts.Copy(level), towns.EditingFile ?? CustomTowns.DraftKey, FromEditor: towns.Editing is not null);
        }

        // Each play starts from the town as written: the last play's results stay out of it.
        var play = towns.Playing with { Level = TownDrafts.Copy(towns.Playing.Level) };
        towns.Playing = play;

        // A player's town has no place in the level list (its file's index and lock mean nothing):
        // it goes by its name, as the endless mode does.
        play.Level.Configuration.levelIndex = -1;
        play.Level.Configuration.isUnlocked = true;
        game.currentLevelConfig = play.Level.Configuration;
        game.nextLevelConfig = null;
        LevelScenes.Build(runtime, play.Level.Town, play.Level.Configuration);
    }
}
