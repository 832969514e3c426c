using System.Globalization;
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>What the endless town's builder adds as the town grows; the scene that builds the town provides it.</summary>
public interface IOutbreakTownBuilder
{
    /// <summary>Opens a home at <paramref name="position"/> with the given id.</summary>
    PeoplesHome AddHome(Vector2 position, int id);

    /// <summary>Opens a shop at <paramref name="position"/> and returns the destination people walk to.</summary>
    Transform AddShop(Vector2 position, int number);

    /// <summary>Moves the walls and the boundary out to the field shown at <paramref name="zoom"/>.</summary>
    void FitField(float zoom);
}

/// <summary>
/// Runs the endless mode beside the level manager (which is told the play is endless): every
/// <see cref="OutbreakRules.WaveSeconds"/> a new wave begins; it adds the bonus for the wave
/// survived, refills the measures by the fixed rule, opens the homes and shops its arrivals need
/// (<see cref="OutbreakTownPlan"/>), widens the view and lets the arrivals in through crowd
/// spawners at the town's sides. A few seconds before each wave its arrivals are announced. The run
/// ends when the infected are half of the people in town, or when the player gives up; the run then
/// enters the table of best runs and the result screen shows it.
/// </summary>
public sealed class OutbreakDirector : Behaviour
{
    /// <summary>The reason a run ends with when the infection took half the town.</summary>
    public const string Overrun = "overrun";

    /// <summary>The reason a run ends with when the player gave up.</summary>
    public const string GaveUp = "gaveup";

    /// <summary>The level manager of the town; designer-set.</summary>
    public LevelManager? level;

    /// <summary>The HUD's endless-mode parts; designer-set, may be absent.</summary>
    public OutbreakHud? hud;

    /// <summary>What opens homes and shops and moves the walls; designer-set.</summary>
    public IOutbreakTownBuilder? builder;

    /// <summary>The camera that widens with the town; designer-set.</summary>
    public Camera? view;

    /// <summary>The person templates of healthy and carrying arrivals; designer-set.</summary>
    public Template? healthyArrival;

    /// <inheritdoc cref="healthyArrival"/>
    public Template? carrierArrival;

    /// <summary>The growth plan of this town; designer-set.</summary>
    public OutbreakTownPlan? plan;

    /// <summary>The town's seed (recorded with the run).</summary>
    public int seed;

    /// <summary>Whether this is the daily town.</summary>
    public bool daily;

    /// <summary>Where the gun's post is; the view keeps it near its bottom edge.</summary>
    public Vector2 post;

    /// <summary>Seconds a zoom change takes.</summary>
    public float zoomSeconds = 1.5f;

    /// <summary>The date a finished run is recorded with (UTC); tests give a fixed one.</summary>
    public Func<DateTime> clock = () => DateTime.UtcNow;

    private int wave = 1;
    private int nextHomeId = 100;
    private int nextShopNumber = 100;
    private bool announced;
    private bool ended;
    private float zoomFrom = 1f;
    private float zoomTo = 1f;
    private float zoomTime = float.PositiveInfinity;

    // How far above the post the view's centre is at zoom 1; it scales with the shown height.
    private float centreAbovePost = 7f;

    /// <summary>The wave under way (1 at the start).</summary>
    public int Wave => wave;

    /// <summary>Waves survived so far: every wave before the one under way.</summary>
    public int WavesSurvived => wave - 1;

    /// <summary>Whether the run has ended.</summary>
    public bool Ended => ended;

    /// <summary>Seconds until the next wave begins.</summary>
    public float TimeToNextWave => level is null ? OutbreakRules.WaveSeconds : (wave * OutbreakRules.WaveSeconds) - level.TimeSpent;

    /// <summary>People in town (healthy, exposed and infected), as the level manager counts them.</summary>
    public (int Healthy, int Contacted, int Infected) Counts => level?.Count() ?? default;

    /// <summary>The announcement of wave <paramref name="next"/>: who arrives.</summary>
    public static string Announcement(int next) => string.Create(CultureInfo.InvariantCulture,
        $"Wave {next}: {OutbreakRules.Arrivals(next)} people arrive, {OutbreakRules.Carriers(next)} of them carriers");

    /// <summary>Registers the director and shows the rules of the run.</summary>
    protected override void Start()
    {
        hud?.ShowRules(OutbreakRules.RefillText(), OutbreakRules.BonusText());
        hud?.ShowWave(wave, 0);
        if (level is not null)
        {
            level.currentPlayTime = OutbreakRules.WaveSeconds;
        }

        if (view is not null)
        {
            centreAbovePost = (view.Transform.Position.Y - post.Y) * view.Zoom;
        }

        ApplyZoom(1f);
    }

    /// <summary>Every unpaused frame of the armed town: waves, announcements, zoom, the end.</summary>
    protected override void Update()
    {
        StepZoom(Time.UnscaledDeltaTime);
        if (ended || level is not { isLevelReady: true } || GameManager.Live is not { IsPaused: false })
        {
            return;
        }

        var (h, c, i) = level.Count();
        var people = h + c + i;
        hud?.ShowInfection(i, people);
        // The clock counts down to the next wave (and turns urgent in its last seconds, as a level's does).
        level.currentPlayTime = MathF.Max(0f, TimeToNextWave);
        LevelUIManagement.Live?.UpdateTimer(level.currentPlayTime);
        if (people > 0 && i >= people * OutbreakRules.InfectedShareThatEnds)
        {
            End(Overrun);
            return;
        }

        if (level.TimeSpent >= OutbreakRules.RulesSeconds)
        {
            hud?.HideRules();
        }

        if (!announced && TimeToNextWave <= OutbreakRules.AnnounceSeconds)
        {
            announced = true;
            hud?.Announce(Announcement(wave + 1), OutbreakRules.RefillText());
        }

        if (TimeToNextWave <= 0f)
        {
            BeginWave(wave + 1);
        }
    }

    /// <summary>Ends the run as given up; bound to the pause panel's "Give up".</summary>
    public void GiveUp() => End(GaveUp);

    /// <summary>
    /// Begins wave <paramref name="next"/>: the bonus for the wave survived, the refill, the town's
    /// growth, the wider view and the arrivals. Waves come by the clock; a test or a tool may call it.
    /// </summary>
    public void BeginWave(int next)
    {
        if (ended || level is null || next <= wave)
        {
            return;
        }

        wave = next;
        announced = false;
        level.TakeScore(OutbreakRules.BonusPerWave);
        Refill();
        var arrivals = OutbreakRules.Arrivals(wave);
        var carriers = Math.Min(arrivals, OutbreakRules.Carriers(wave));
        var growth = Grow(arrivals);
        ApplyZoom(growth?.Zoom ?? OutbreakRules.Zoom(wave));
        LetIn(arrivals - carriers, carriers);
        hud?.HideRules();
        hud?.HideAnnouncement();
        hud?.ShowWave(wave, WavesSurvived);
        AudioManager.Live?.PlaySound("levelcompleted");
    }

    private void Refill()
    {
        if (level?.player?.GetBehaviour<PlayerGunManager>() is not PlayerGunManager arsenal)
        {
            return;
        }

        foreach (var (gun, shots, _) in OutbreakRules.Refill)
        {
            var measure = Measures.Of(gun);
            if (measure.Profile.Get(arsenal) is GunProfile profile && profile.MaxBullets >= 0)
            {
                profile.MaxBullets += shots;
                LevelUIManagement.Live?.AssignBullets(measure.HudCount.Get(LevelUIManagement.Live), profile.MaxBullets - profile.BulletFired);
            }
        }
    }

    // Opens homes for the arrivals beyond the places left (and a shop every other wave).
    private TownGrowth? Grow(int arrivals)
    {
        if (plan is null || builder is null || level is null)
        {
            return null;
        }

        var homes = (int)MathF.Ceiling(arrivals / (float)OutbreakRules.PeoplePerHome);
        var growth = plan.Grow(wave, homes, wave % 2 == 0 ? 1 : 0);
        foreach (var place in growth.Shops)
        {
            level.targets.Add(builder.AddShop(place, nextShopNumber++));
        }

        foreach (var place in growth.Homes)
        {
            level.JoinHome(builder.AddHome(place, nextHomeId++));
        }

        builder.FitField(growth.Zoom);
        return growth;
    }

    // The arrivals come in through two crowd spawners, one at each side of the town, and move into
    // the homes with the fewest people (the new ones first).
    private void LetIn(int healthy, int carriers)
    {
        if (level is null || level.Homes.Count == 0)
        {
            return;
        }

        var zoom = OutbreakRules.Zoom(wave);
        var side = OutbreakTownPlan.HalfWidth / zoom;
        var rise = OutbreakTownPlan.Lowest + 1f;
        var crowd = new List<SceneObject>();
        crowd.AddRange(Spawn("Arrivals left", new Vector2(post.X - side, post.Y + rise), (healthy + 1) / 2, (carriers + 1) / 2));
        crowd.AddRange(Spawn("Arrivals right", new Vector2(post.X + side - 6f, post.Y + rise), healthy / 2, carriers / 2));
        foreach (var person in crowd)
        {
            if (person.GetBehaviour<GeneralPeopleBehavior>() is not GeneralPeopleBehavior arrival)
            {
                continue;
            }

            var home = level.Homes.MinBy(h => h.allPeople.Count)!;
            home.MoveIn(arrival);
        }

        level.RecountThisFrame();
    }

    private IReadOnlyList<SceneObject> Spawn(string name, Vector2 origin, int healthy, int carriers)
    {
        if (healthy + carriers <= 0)
        {
            return [];
        }

        var spawner = new PeopleSpwaner
        {
            prefab_healthy = healthyArrival,
            prefab_contacted = carrierArrival,
            maxHealthyToSpawn = healthy,
            maxContactedToSpawn = carriers,
            GridOrigin = origin,
        };
        Runtime.CreateObject($"{name} {wave}").AddBehaviour(spawner);
        return spawner.Crowd;
    }

    private void End(string reason)
    {
        if (ended || level is null || !level.EndEndless(reason))
        {
            return;
        }

        ended = true;
        var (h, c, i) = level.Count();
        var game = GameManager.Live;
        var run = new OutbreakRun(level.currentScore, WavesSurvived, level.TimeSpent, clock(), seed, daily);
        var place = game?.outbreakRecords.Add(run) ?? 0;
        if (game is null)
        {
            return;
        }

        game.lastOutbreak = new OutbreakResult(run, place, h, h + c + i, reason == GaveUp, level.Report);
        Initiate.Fade(SceneNames.OutbreakResult, Color.White, game.defaultSceneFadingTime, game.prefab_bats);
    }

    private void ApplyZoom(float zoom)
    {
        if (view is null)
        {
            return;
        }

        zoomFrom = view.Zoom;
        zoomTo = zoom;
        zoomTime = 0f;
        StepZoom(0f);
    }

    // Eases the view from the last zoom to the new one, keeping the post at the same height above the view's bottom.
    private void StepZoom(float delta)
    {
        if (view is null || !float.IsFinite(zoomTime))
        {
            return;
        }

        zoomTime += delta;
        var t = zoomSeconds > 0f ? Math.Clamp(zoomTime / zoomSeconds, 0f, 1f) : 1f;
        var eased = t * t * (3f - 2f * t);
        var zoom = zoomFrom + (zoomTo - zoomFrom) * eased;
        view.Zoom = zoom;
        view.Transform.Position = new Vector2(post.X, post.Y + centreAbovePost / zoom);
        if (t >= 1f)
        {
            zoomTime = float.PositiveInfinity;
        }
    }
}
