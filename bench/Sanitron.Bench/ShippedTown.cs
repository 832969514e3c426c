using Sanitron.Content;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Bench;

/// <summary>
/// The shipped level scenes as the app starts them: the game's data read, the game and audio managers
/// installed, the level selected as the level list would and its scene loaded. A crowd of a chosen size
/// is the shipped level with its people counts raised, everything else as designed.
/// </summary>
internal static class ShippedTown
{
    // Nothing here draws real pixels, so the art is checked but never rasterised (a painter that does
    // draw still gets every picture, made when first needed).
    static ShippedTown() => TownArt.RasteriseWhenDrawn();

    /// <summary>
    /// A fresh runtime with <paramref name="level"/> loaded; with <paramref name="people"/>, that many (a
    /// tenth of them contacted). <paramref name="ended"/> runs when the level asks for its result screen;
    /// <paramref name="town"/>, when given, makes the town played from the level's own.
    /// </summary>
    public static GameRuntime Load(string level = "Level6", int? people = null, int seed = 7, Action? ended = null, Func<TownLayout, TownLayout>? town = null)
    {
        GameSingletons.Clear();
        var runtime = new GameRuntime(seed, logToConsole: false);
        LevelScenes.Register(runtime);
        runtime.Scenes.Register(SceneNames.LevelWin, _ => ended?.Invoke());
        var game = GameSetup.Load().Install(runtime, LoadingAnimation.Create(TownArt.Library));
        if (!GameSetup.SelectLevel(game, level))
        {
            throw new InvalidOperationException($"There is no level '{level}'.");
        }

        if (town is not null)
        {
            game.levelTowns[level] = town(game.levelTowns[level]);
        }

        if (people is int count)
        {
            var config = game.currentLevelConfig!;
            config.TotalContactedPeopleSpawn = count / 10;
            config.TotalHelthyPeopleSpawn = count - config.TotalContactedPeopleSpawn;
            config.PlayTimeInMinutes = 60f;
        }

        if (!runtime.Scenes.LoadNow(level))
        {
            throw new InvalidOperationException($"The scene '{level}' did not load.");
        }

        return runtime;
    }

    /// <summary>How many people are in the town now.</summary>
    public static int People(GameRuntime runtime) => runtime.FindBehaviours<GeneralPeopleBehavior>().Count();
}
