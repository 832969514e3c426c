using Sanitron.Demo;
using Sanitron.Engine;

namespace Sanitron;

/// <summary>
/// Every scene the app can start in, registered in one place: add a scene with one line in
/// <see cref="RegisterAll"/>.
/// </summary>
public static class SceneCatalog
{
    /// <summary>The scene the app opens when no --scene is given.</summary>
    public const string StartScene = DemoScenes.Demo;

    /// <summary>Registers every scene with the runtime; the app calls it once at start-up.</summary>
    public static void RegisterAll(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        DemoScenes.Register(runtime);
        UiDemoScene.Register(runtime);
    }
}
