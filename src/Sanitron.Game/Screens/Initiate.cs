using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The one entry to every change of scene. The covering overlay is filled in by the scene fade work;
/// until then the scene is requested straight away through the game manager's runtime.
/// </summary>
public static class Initiate
{
    /// <summary>
    /// Starts a transition to <paramref name="scene"/> with overlay colour <paramref name="col"/> and speed
    /// factor <paramref name="multiplier"/>, cloning the loading animation. Called by the level manager,
    /// the HUD and every menu.
    /// </summary>
    public static void Fade(string scene, Color col, float multiplier, Template? loadingAnimation)
    {
        var runtime = GameManager.Instance?.Runtime;
        if (runtime is null)
        {
            return;
        }

        runtime.Scenes.Load(scene);
    }

    /// <summary>Ends the running transition. Called by the fader when it has finished.</summary>
    public static void DoneFading()
    {
    }
}
