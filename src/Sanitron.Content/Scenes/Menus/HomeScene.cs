using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The main menu "homescene": logo and title over the living town (<see cref="HomeSceneTown"/>), Play (Enter), How to play, Exit (Escape,
/// with a confirmation), and the settings button that opens the settings panel (<see cref="HomeSettings"/>).
/// Every control is bound to the menu's <see cref="Loader"/>.
/// </summary>
public static class HomeScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.HomeScene;

    /// <summary>Name of the small version label in the corner.</summary>
    public const string VersionLabelName = "Version";

    /// <summary>Builds the scene (the managers first, when none exist yet).</summary>
    public static Loader Build(GameRuntime runtime, ArtLibrary art)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        MenuSceneSupport.EnsureManagers(runtime);
        HomeSceneTown.Build(runtime, art);

        var menu = UiFactory.CreateCanvas(runtime, "Menu").SceneObject;
        MenuLook.Picture(menu, "Logo", art.Get("logo"), new Vector2(0.5f, 0), new Vector2(170, 170), new Vector2(0, 22), new Vector2(0.5f, 0));
        MenuLook.Title(menu, "Title", "Sanitron", 76, new Vector2(700, 90), new Vector2(0, -125));
        var tagline = UiFactory.CreateText(menu, "Tagline", "Keep the whole town healthy!", 26, FontStyle.Regular, new Vector2(700, 36), new Vector2(0, -76));
        tagline.Color = UiTheme.Ink.WithAlpha(0.75f);

        var loader = new Loader
        {
            muteImage = art.Get("icon_sound_off"),
            unMuteImage = art.Get("icon_sound_on"),
        };

        var play = MenuLook.IconButton(menu, "Play", "Play", art.Get("icon_play"), new Vector2(340, 80), new Vector2(0, -4), UiTheme.Teal, Key.Enter);
        play.Clicked += loader.LoadLevels;
        var howTo = MenuLook.IconButton(menu, "HowToPlay", "How to play", art.Get("icon_healthy"), new Vector2(262, 66), new Vector2(-136, 78), UiTheme.Amber);
        howTo.Clicked += loader.HowToPlay;
        var makeTown = MenuLook.IconButton(menu, "MakeTown", "Make a town", art.Get("home"), new Vector2(262, 66), new Vector2(136, 78), UiTheme.Amber);
        makeTown.Clicked += MakeTown;
        OutbreakEntry.Add(menu, art, new Vector2(420, 66), new Vector2(0, 154));
        var exit = MenuLook.IconButton(menu, "Exit", "Exit", art.Get("icon_close"), new Vector2(220, 58), new Vector2(0, 226), MenuLook.Quiet, Key.Escape);

        var settings = MenuLook.IconButton(menu, "Settings", "", art.Get("icon_settings"), new Vector2(68, 68), Vector2.Zero, Color.White);
        settings.UiRect!.Place(new Vector2(1, 0), new Vector2(68, 68), new Vector2(-24, 24));
        settings.Clicked += loader.showSettings;

        // The version, small in the bottom right corner just above the news ticker.
        var version = UiFactory.CreateText(menu, VersionLabelName, $"v{GameVersion.Text}", 16);
        version.UiRect!.Place(new Vector2(1, 1), new Vector2(160, 22), new Vector2(-10, -(HomeTicker.Height + 4)));
        version.Alignment = HorizontalAlignment.Right;
        version.Color = UiTheme.Ink.WithAlpha(0.55f);

        SocialButtons.AddFriendsCard(menu, art, SocialButtons.AddManager(runtime));
        HomeTicker.Add(runtime, GameManager.Live);
        HomeSettings.Build(runtime, art, loader);
        SaveNotice.Add(menu, art);
        var quit = BuildQuitDialog(runtime, art, loader);
        exit.Clicked += quit.Show;

        runtime.CreateObject("Loader").AddBehaviour(loader);
        return loader;
    }

    // The town editor, on the draft left open there, else on a blank town.
    private static void MakeTown()
    {
        AudioManager.Live?.PlaySound("click");
        Initiate.Fade(SceneNames.TownEditor, Color.White, 1f, GameManager.Live?.prefab_bats);
    }

    // "Leave Sanitron?": opens on Stay, which Escape is too; Quit only when chosen. Hidden until the exit button (or Escape) asks.
    private static UITriggers BuildQuitDialog(GameRuntime runtime, ArtLibrary art, Loader loader) =>
        MenuLook.Confirmation(runtime, art, "Quit dialog", "Leave Sanitron?", "The town will miss you.", ("Stay", "icon_home"), ("Quit", "icon_close"), loader.ExitApplication, sortOrder: 20);
}
