using Sanitron.Content.Art;
using Sanitron.Content.Scenes;
using Sanitron.Engine;

namespace Sanitron.DevScenes;

/// <summary>
/// The developer scenes: the backend demos ("demo", "demo-stress"), the UI kit ("uidemo"), the HUD in
/// its states ("hudtest"…), every look of a person ("people-looks"), a staged play of the first level ("readable-play"), a shot at a person sheltering at a counter ("sheltered-aim"), a picture that goes and comes back
/// ("texture-return") the menu screens in set-up states and the endless mode grown, ended and in its menu. They are for window tests, screenshots and automation, never part of the game: the app
/// registers them only when --scene asks for one of them, and they are not in the list of scenes the
/// app offers.
/// </summary>
public static class DevSceneCatalog
{
    /// <summary>Registers every developer scene with the runtime.</summary>
    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        DemoScenes.Register(runtime);
        UiDemoScene.Register(runtime);
        HudTestScene.Register(runtime);
        PeopleLooksScene.Register(runtime);
        ReadablePlayScene.Register(runtime);
        ShelteredAimScene.Register(runtime);
        TextureReturnScene.Register(runtime);
        QuickClickScene.Register(runtime);
        MenuDemoScenes.Register(runtime, () => TownArt.Library);
        OutbreakDemoScenes.Register(runtime, () => TownArt.Library);
    }
}
