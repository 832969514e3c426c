using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The one entry to every change of scene: a full-screen overlay named "Fader" grows opaque, the
/// target scene loads under it, and the overlay grows transparent again over the new scene. Only one
/// transition runs at a time; a request made while one runs is dropped with "Already Fading" in the log.
/// </summary>
public static class Initiate
{
    private static bool areWeFading;

    /// <summary>Whether a transition is running.</summary>
    internal static bool IsFading => areWeFading;

    /// <summary>
    /// Starts a transition to <paramref name="scene"/> with overlay colour <paramref name="col"/> and
    /// speed factor <paramref name="multiplier"/> (opacity per second: 2 covers in half a second and
    /// uncovers in another half), cloning the loading animation once. Called by the level manager, the
    /// HUD and every menu, with the game manager's <see cref="GameManager.prefab_bats"/>. The runtime is
    /// the game manager's.
    /// </summary>
    public static void Fade(string scene, Color col, float multiplier, Template? loadingAnimation)
    {
        var runtime = GameManager.Live?.Runtime ?? LevelManager.Live?.Runtime;
        if (runtime is null)
        {
            SafeConsole.Error($"Cannot fade to scene '{scene}': there is no game manager to change scenes with.");
            return;
        }

        Fade(runtime, scene, col, multiplier, loadingAnimation);
    }

    /// <summary>The same transition on a given runtime (scenes that run without a game manager).</summary>
    public static void Fade(GameRuntime runtime, string scene, Color col, float multiplier, Template? loadingAnimation)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (areWeFading)
        {
            runtime.Log.Info("Already Fading");
            return;
        }

        // Covering the screen for a scene that cannot load would leave it covered for good.
        if (string.IsNullOrEmpty(scene) || !runtime.Scenes.IsRegistered(scene))
        {
            runtime.Log.Error($"Cannot fade to scene '{scene}': no scene bears that name; the game stays where it is.");
            return;
        }

        if (!float.IsFinite(multiplier) || multiplier <= 0)
        {
            runtime.Log.Warning($"Fade speed factor {multiplier} to scene '{scene}' is not a positive number; fading at 1 per second instead.");
            multiplier = 1f;
        }

        var overlay = runtime.CreateObject(Fader.ObjectName);
        overlay.AddBehaviour(new Canvas { SortOrder = Fader.OverlaySortOrder });
        var fader = overlay.AddBehaviour(new Fader());
        overlay.AddBehaviour(new CanvasGroup { Alpha = 0f });
        overlay.AddBehaviour(new Image());
        fader.fadeScene = scene;
        fader.fadeDamp = multiplier;
        fader.fadeColor = col;
        fader.start = true;
        areWeFading = true;
        if (loadingAnimation is not null)
        {
            runtime.Instantiate(loadingAnimation);
        }

        fader.InitiateFader();
    }

    /// <summary>Ends the running transition. Called by the fader when it has finished (or gone).</summary>
    public static void DoneFading() => areWeFading = false;
}
