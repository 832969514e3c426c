using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>What every menu scene does first: make sure the kept-alive game and audio managers exist.</summary>
public static class MenuSceneSupport
{
    /// <summary>
    /// Makes the game manager and the audio manager when no live ones exist, from the game's data
    /// (<paramref name="load"/>, by default <see cref="GameSetup.Load"/>), with no loading animation
    /// unless one is given. The game's start-up normally installs them before the first scene, and then
    /// this adds nothing. Called by every menu scene builder before it builds anything.
    /// </summary>
    public static GameManager EnsureManagers(GameRuntime runtime, Func<GameSetup>? load = null, Template? loadingAnimation = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (GameManager.Live is { } game && AudioManager.Live is not null)
        {
            return game;
        }

        return (load ?? (() => GameSetup.Load()))().Install(runtime, loadingAnimation);
    }
}
