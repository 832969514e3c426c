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
    /// <summary>The first town, a level's town of the same types: homes either side of a street, two shops in the middle.</summary>
    public static TownLayout FirstTown { get; } = new()
    {
        width = 31f,
        height = 15.9f,
        post = new TownPoint(0f, -7f),
        homes =
        [
            new TownHome { x = -12f, y = 2.2f, id = 1, look = 0 }, new TownHome { x = 12f, y = 2.2f, id = 2, look = 1 },
            new TownHome { x = -12f, y = -1.6f, id = 3, look = 2 }, new TownHome { x = 12f, y = -1.6f, id = 4, look = 3 },
        ],
        shops = [Shop(new Vector2(-4.5f, 1.2f)), Shop(new Vector2(4.5f, 1.2f))],
        roads =
        [
            new TownRoad { from = new TownPoint(-13f, 0.1f), to = new TownPoint(13f, 0.1f), width = 1.4f },
            new TownRoad { from = new TownPoint(0f, -6.4f), to = new TownPoint(0f, 0.1f), width = 1.4f },
        ],
        hospital = new TownPoint(13.4f, 5.1f),
        isolation = new TownPoint(-13.4f, 4.2f), // below the wave strip
        maxDelayWave = OutbreakRules.ReleaseSeconds,
        intervalBetweenTwo = 1.2f,
    };

    /// <summary>Where the gun turns.</summary>
    public static Vector2 Post => FirstTown.post.Vector;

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
        var game = GameManager.Live;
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
        TownPieces.AddGround(runtime, widest, Post.Y);
        foreach (var road in FirstTown.roads)
        {
            TownPieces.AddRoad(runtime, road);
        }

        var person = PersonTemplates.Person();
        var homes = FirstTown.homes.Select(h => TownPieces.AddHome(runtime, h, person, FirstTown.intervalBetweenTwo).SceneObject).ToList();
        var targets = FirstTown.shops.Select((s, k) => TownPieces.AddShop(runtime, s, k + 1)).ToList();
        var hospital = TownPieces.AddUnit(runtime, "HospitalUnit", "hospital", FirstTown.hospital.Vector, Whereabouts.Hospital);
        var isolation = TownPieces.AddUnit(runtime, "IsolationUnit", "isolation_unit", FirstTown.isolation.Vector, Whereabouts.Isolation);
        PlayerBuilder.AddPlayer(runtime, Post, OutbreakRules.ProjectileLifeSpan, OutbreakRules.ConeHalfAngle);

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
            maxDelayWave = FirstTown.maxDelayWave,
            endless = true,
        };
        runtime.CreateObject("LevelManager").AddBehaviour(level);

        var existing = FirstTown.homes.Select(h => h.Position).Concat(FirstTown.shops.Select(s => s.Position)).Concat([FirstTown.hospital.Vector, FirstTown.isolation.Vector]);
        director.level = level;
        director.hud = outbreakHud;
        director.builder = new Builder(runtime, person, FirstTown.intervalBetweenTwo);
        director.view = camera;
        director.healthyArrival = PersonTemplates.Person(PeopleType.Healthy);
        director.carrierArrival = PersonTemplates.Person(PeopleType.Contacted);
        director.plan = new OutbreakTownPlan(start.Seed, Post, Reach, OutbreakRules.ConeHalfAngle, existing);
        director.seed = start.Seed;
        director.daily = start.Daily;
        director.post = Post;
        runtime.CreateObject("Outbreak").AddBehaviour(director);
        director.builder.FitField(1f);
        return director;
    }

    // Counters catch the infection from infected visitors and clean themselves after 12 seconds; people stand just in front.
    private static TownShop Shop(Vector2 position) => new()
    {
        x = position.X,
        y = position.Y,
        destination = new TownPoint(0f, -0.45f),
        canInfectedByExposed = false,
        canInfectedByInfected = true,
        maxDisinfectionTime = 12f,
    };

    // Opens the town's new buildings and moves its walls out with the view.
    private sealed class Builder(GameRuntime runtime, Template person, float interval) : IOutbreakTownBuilder
    {
        private readonly List<SceneObject> field = new();
        private float fitted = -1f;

        public PeoplesHome AddHome(Vector2 position, int id) =>
            TownPieces.AddHome(runtime, new TownHome { x = position.X, y = position.Y, id = id, look = id % 4 }, person, interval);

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
            // The field of a level seen from further away: scaled about the post.
            var scale = 1f / zoom;
            var town = FirstTown;
            float Up(float y) => Post.Y + (y - Post.Y) * scale;
            field.AddRange(TownPieces.AddWalls(runtime, town.Left * scale, town.Right * scale, Up(town.Top), Up(town.Bottom)));
            field.AddRange(TownPieces.AddBoundary(runtime, scale, Post.Y));
        }
    }
}
