using Sanitron.Content.Art;
using Sanitron.Engine;

namespace Sanitron.Content.Scenes;

/// <summary>Registers the four menu scenes: "homescene", "levellist", "LevelWin" and "tutorial".</summary>
public static class MenuScenes
{
    /// <summary>The menu scenes' names.</summary>
    public static IReadOnlyList<string> Names { get; } = [HomeScene.Name, LevelListScene.Name, LevelWinScene.Name, TutorialScene.Name];

    /// <summary>
    /// Registers the menu scenes; <paramref name="art"/> is asked for the game's pictures when a
    /// scene is built (share one library per process). Each scene makes sure the game and audio
    /// managers exist (see <see cref="MenuSceneSupport.EnsureManagers"/>).
    /// </summary>
    public static void Register(GameRuntime runtime, Func<ArtLibrary> art)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        runtime.Scenes.Register(HomeScene.Name, rt => HomeScene.Build(rt, art()));
        runtime.Scenes.Register(LevelListScene.Name, rt => LevelListScene.Build(rt, art()));
        runtime.Scenes.Register(LevelWinScene.Name, rt => LevelWinScene.Build(rt, art()));
        runtime.Scenes.Register(TutorialScene.Name, rt => TutorialScene.Build(rt, art()));
    }
}
