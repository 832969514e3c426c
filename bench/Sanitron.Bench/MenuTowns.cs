using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Bench;

/// <summary>The main menu's living town, as shipped or with a bigger crowd, on a fresh runtime.</summary>
internal static class MenuTowns
{
    private static readonly Lazy<ArtLibrary> Art = new(() => ArtLibrary.Load());

    /// <summary>
    /// A town of <paramref name="crowd"/> wanderers (half healthy, three tenths contacted, the rest
    /// infected) on a street of 60 × 110 units with four sprinklers, so that a large crowd has room.
    /// </summary>
    public static HomeTownPlan Big(int crowd)
    {
        var healthy = crowd / 2;
        var contacted = crowd * 3 / 10;
        return new HomeTownPlan(
            new Vector2(-30f, -10f),
            new Vector2(30f, 100f),
            healthy,
            contacted,
            crowd - healthy - contacted,
            [(new Vector2(-29.5f, 10f), 275f), (new Vector2(-29.5f, 60f), 268f), (new Vector2(29.5f, 30f), 95f), (new Vector2(29.5f, 80f), 88f)]);
    }

    /// <summary>Builds the town of a plan and wakes it.</summary>
    public static GameRuntime Build(HomeTownPlan plan)
    {
        GameSingletons.Clear();
        var runtime = new GameRuntime(seed: 11, logToConsole: false);
        using (runtime.BeginBuild())
        {
            HomeSceneTown.Build(runtime, Art.Value, plan);
        }

        return runtime;
    }
}
