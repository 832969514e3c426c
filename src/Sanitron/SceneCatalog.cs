using Sanitron.Content.Art;
using Sanitron.Content.Scenes;
using Sanitron.DevScenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron;

/// <summary>
/// Every scene the app can start in, registered in one place: add a game scene with one line in
/// <see cref="RegisterAll"/>. The developer scenes (<see cref="DevSceneCatalog"/>) join only when
/// --scene asks for one of them (<see cref="RegisterFor"/>).
/// </summary>
public static class SceneCatalog
{
    /// <summary>The scene the app opens when no --scene is given.</summary>
    public const string StartScene = HomeScene.Name;

    /// <summary>Registers the game's scenes (levels and menus) with the runtime.</summary>
    public static void RegisterAll(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        LevelScenes.Register(runtime);
        MenuScenes.Register(runtime, () => TownArt.Library);
        EditorScenes.Register(runtime, () => TownArt.Library);
        OutbreakScenes.Register(runtime, () => TownArt.Library);
    }

    /// <summary>
    /// Registers the game's scenes, and the developer scenes too when <paramref name="firstScene"/> is
    /// one of them; the app calls it once at start-up. Returns the message for a first scene that is
    /// neither (it lists the game's scenes only), otherwise null.
    /// </summary>
    public static string? RegisterFor(GameRuntime runtime, string firstScene)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RegisterAll(runtime);
        var gameScenes = runtime.Scenes.Names.ToList();
        if (gameScenes.Contains(firstScene, StringComparer.Ordinal))
        {
            return null;
        }

        DevSceneCatalog.Register(runtime);
        return runtime.Scenes.Names.Contains(firstScene, StringComparer.Ordinal)
            ? null
            : CommandLine.CheckScene(firstScene, gameScenes);
    }

    /// <summary>
    /// Loads the game's data and makes the game and audio managers before the first scene, then puts the
    /// player's save from <paramref name="saveFolder"/> on top (none is read or written when it is null);
    /// when the first scene is a level, selects it as the level list would. Returns a message naming the
    /// faulty file and field when a data asset is malformed, or naming the art file when a picture is
    /// missing or not a usable SVG (one line each), otherwise null. (The app does the same in two halves
    /// around the opening of its window: <see cref="GameStart"/>.)
    /// </summary>
    public static string? StartGame(GameRuntime runtime, string firstScene, string? saveFolder) =>
        GameStart.Begin(runtime, firstScene, saveFolder, GameData.StartLoading()).Finish();
}
