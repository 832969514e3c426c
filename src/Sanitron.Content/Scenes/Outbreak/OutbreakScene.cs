using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The endless mode's town, "Outbreak": a small first town (four homes, two shops) in a field built
/// for the widest view, the player with this mode's longer reach and wider cone, the level HUD with the
/// infection bar, the wave, the rules card and the announcement banner, a "Give up" entry in the pause
/// dialog, the level manager told the play is endless, and the <see cref="OutbreakDirector"/>.
/// </summary>
public static class OutbreakScene
{
    /// <summary>The first town: homes either side of a street, two shops in the middle.</summary>
    public static TownLayout FirstTown { get; } = new()
    {
        Scene = SceneNames.Outbreak,
        Homes =
        [
            new HomeSpot(new Vector2(-12f, 2.2f), 1, 0), new HomeSpot(new Vector2(12f, 2.2f), 2, 1),
            new HomeSpot(new Vector2(-12f, -1.6f), 3, 2), new HomeSpot(new Vector2(12f, -1.6f), 4, 3),
        ],
        Shops = [Shop(new Vector2(-4.5f, 1.2f)), Shop(new Vector2(4.5f, 1.2f))],
        Roads = [new RoadStrip(new Vector2(-13f, 0.1f), new Vector2(13f, 0.1f)), new RoadStrip(new Vector2(0f, -6.4f), new Vector2(0f, 0.1f))],
        MaxDelayWave = OutbreakRules.ReleaseSeconds,
    };

    /// <summary>How far a projectile flies in this mode.</summary>
    public static float Reach => PlayerBuilder.BulletForce * OutbreakRules.ProjectileLifeSpan;

    /// <summary>Registers the town under "Outbreak".</summary>
    public static void Register(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(SceneNames.Outbreak, rt => Build(rt));
    }

    /// <summary>
    /// Builds the town of the game manager's next outbreak (its seed; daily or not), or of a fresh
    /// seed drawn from the game's random numbers (so <c>--seed</c> fixes it), which a restart replays.
    /// </summary>
    public static OutbreakDirector Build(GameRuntime runtime, OutbreakStart? start = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var game = GameManager.Instance;
        start ??= game?.nextOutbreak ?? new OutbreakStart(runtime.Random.Range(0, 1_000_000), Daily: false);
        if (game is not null)
        {
            game.nextOutbreak = start;
            if (game.currentPlayerProfile is PlayerProfile profile)
            {
                // The mode opens with Level 3 won: its measures are those the first levels bring.
                for (var index = 0; index <= 3; index++)
                {
                    MeasureUnlock.Apply(profile, index);
                }
            }
        }

        runtime.Random.Reseed(start.Seed);
        var config = OutbreakRules.Configuration();
        var widest = 1f / OutbreakRules.SmallestZoom;
        var camera = TownPieces.AddCamera(runtime);
        TownPieces.AddGround(runtime, widest);
        foreach (var road in FirstTown.Roads)
        {
            TownPieces.AddRoad(runtime, road);
        }

        var person = PersonTemplates.Person();
        var homes = FirstTown.Homes.Select(h => TownPieces.AddHome(runtime, h, person, FirstTown.IntervalBetweenTwo).SceneObject).ToList();
        var targets = FirstTown.Shops.Select((s, k) => TownPieces.AddShop(runtime, s, k + 1)).ToList();
        var hospital = TownPieces.AddUnit(runtime, "HospitalUnit", "hospital", FirstTown.Hospital);
        var isolation = TownPieces.AddUnit(runtime, "IsolationUnit", "isolation_unit", FirstTown.Isolation);
        PlayerBuilder.AddPlayer(runtime, OutbreakRules.ProjectileLifeSpan, OutbreakRules.ConeHalfAngle);

        var director = new OutbreakDirector();
        var hud = LevelScreens.Add(runtime, TownArt.Library, config);
        hud.pauseDialog?.GetBehaviour<PausePanel>()?.AddAskingEntry(
            runtime, hud, "GiveUpButton", "Give up", "icon_close", "Give up this town?", "The run ends here and goes into your table of best runs.", "Give up", director.GiveUp);
        var outbreakHud = OutbreakHudLook.Add(hud.SceneObject, TownArt.Library);
        var level = new LevelManager
        {
            levelConfiguration = config,
            listHomes = homes,
            targets = targets,
            HospitalUnit = hospital,
            IsolationUnit = isolation,
            maxDelayWave = FirstTown.MaxDelayWave,
            endless = true,
        };
        runtime.CreateObject("LevelManager").AddBehaviour(level);

        var existing = FirstTown.Homes.Select(h => h.Position).Concat(FirstTown.Shops.Select(s => s.Position)).Concat([FirstTown.Hospital, FirstTown.Isolation]);
        director.level = level;
        director.hud = outbreakHud;
        director.builder = new Builder(runtime, person, FirstTown.IntervalBetweenTwo);
        director.view = camera;
        director.healthyArrival = PersonTemplates.Person(PeopleType.Healthy);
        director.carrierArrival = PersonTemplates.Person(PeopleType.Contacted);
        director.plan = new OutbreakTownPlan(start.Seed, TownField.Post, Reach, OutbreakRules.ConeHalfAngle, existing);
        director.seed = start.Seed;
        director.daily = start.Daily;
        director.post = TownField.Post;
        runtime.CreateObject("Outbreak").AddBehaviour(director);
        director.builder.FitField(1f);
        return director;
    }

    private static ShopSpot Shop(Vector2 position) => new(position, CanInfectedByExposed: false, CanInfectedByInfected: true, MaxDisinfectionTime: 12f);

    // Opens the town's new buildings and moves its walls out with the view.
    private sealed class Builder(GameRuntime runtime, Template person, float interval) : IOutbreakTownBuilder
    {
        private readonly List<SceneObject> field = new();
        private float fitted = -1f;

        public PeoplesHome AddHome(Vector2 position, int id) =>
            TownPieces.AddHome(runtime, new HomeSpot(position, id, id), person, interval);

        public Transform AddShop(Vector2 position, int number) => TownPieces.AddShop(runtime, Shop(position), number);

        public void FitField(float zoom)
        {
            if (zoom == fitted)
            {
                return;
            }

            fitted = zoom;
            foreach (var part in field)
            {
                runtime.Destroy(part);
            }

            field.Clear();
            field.AddRange(TownPieces.AddWalls(runtime, 1f / zoom));
            field.AddRange(TownPieces.AddBoundary(runtime, 1f / zoom));
        }
    }
}
