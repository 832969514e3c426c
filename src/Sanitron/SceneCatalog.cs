using Sanitron.Content;
using Sanitron.Content.Scenes;
using Sanitron.Demo;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron;

/// <summary>
/// Every scene the app can start in, registered in one place: add a scene with one line in
/// <see cref="RegisterAll"/>.
/// </summary>
public static class SceneCatalog
{
    /// <summary>The scene the app opens when no --scene is given.</summary>
    public const string StartScene = HomeScene.Name;

    /// <summary>Registers every scene with the runtime; the app calls it once at start-up.</summary>
    public static void RegisterAll(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        DemoScenes.Register(runtime);
        UiDemoScene.Register(runtime);
        LevelScenes.Register(runtime);
        HudTestScene.Register(runtime);
        PeopleLooksScene.Register(runtime);
        MenuScenes.Register(runtime, () => TownArt.Library);
        MenuDemoScenes.Register(runtime, () => TownArt.Library);
    }

    /// <summary>
    /// Loads the game's data and makes the game and audio managers before the first scene; when the
    /// first scene is a level, selects it as the level list would. Returns a message naming the faulty
    /// file and field when a data asset is malformed, otherwise null. <paramref name="folders"/> are the
    /// player's folders for this run (or the one chosen with --data-dir).
    /// </summary>
    public static string? StartGame(GameRuntime runtime, string firstScene, UserFolders? folders = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        GameSetup setup;
        try
        {
            setup = GameSetup.Load();
        }
        catch (AssetLoadException ex)
        {
            return $"the game's data could not be loaded: {ex.Message}";
        }

        var game = setup.Install(runtime, LoadingAnimation.Create(TownArt.Library));
        GameSetup.SelectLevel(game, firstScene);
        return null;
    }
}
