using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>Healthy, exposed and infected people in one place.</summary>
public readonly record struct Tally(int Healthy, int Exposed, int Infected)
{
    /// <summary>Everyone in the tally.</summary>
    public int Total => Healthy + Exposed + Infected;

    /// <summary>Both tallies together.</summary>
    public static Tally operator +(Tally a, Tally b) => new(a.Healthy + b.Healthy, a.Exposed + b.Exposed, a.Infected + b.Infected);

    /// <summary>The tally with one more person of the given kind (the died count with the infected).</summary>
    public Tally With(PeopleType type) => type switch
    {
        PeopleType.Healthy => this with { Healthy = Healthy + 1 },
        PeopleType.Contacted => this with { Exposed = Exposed + 1 },
        _ => this with { Infected = Infected + 1 },
    };
}

/// <summary>Where a counted person is, as the town shows it.</summary>
public enum Whereabouts
{
    /// <summary>Out and visible: walking, at a counter, rushed somewhere, or flagged at home out in the street.</summary>
    Street,

    /// <summary>Inside its own house, under the roof.</summary>
    Home,

    /// <summary>In a bed of the hospital unit.</summary>
    Hospital,

    /// <summary>Held apart in the isolation unit.</summary>
    Isolation,
}

/// <summary>
/// Who is where, as the player sees the town: each person the level counts is in exactly one place
/// (out in the street, inside its house, in the hospital or in isolation), and each home also shows
/// the people still to arrive there. Badges on the buildings show these tallies, so that with the
/// people in the street they add up to the HUD's three counts.
/// </summary>
public static class TownCensus
{
    /// <summary>How near its house (or its unit) a person stands to be counted as inside it, in world units.</summary>
    public const float InsideReach = 1.2f;

    /// <summary>Where the person is now.</summary>
    public static Whereabouts WhereIs(GeneralPeopleBehavior person, LevelManager? level)
    {
        ArgumentNullException.ThrowIfNull(person);

        // Waiting indoors: on the middle of its house, at home, as the test below would find it.
        if (person.WaitsIndoors)
        {
            return Whereabouts.Home;
        }

        var at = person.Transform.Position;
        if (person.Transform.Parent is Transform home && (person.atHome || !person.SceneObject.ActiveInHierarchy) && Near(at, home.Position))
        {
            return Whereabouts.Home;
        }

        if (person.currentState == PeopleState.HOSPITALIZE && level?.HospitalUnit is { IsDestroyed: false } hospital && Near(at, hospital.Transform.Position))
        {
            return Whereabouts.Hospital;
        }

        if (person.currentState == PeopleState.ISOLATE && level?.IsolationUnit is { IsDestroyed: false } isolation && Near(at, isolation.Transform.Position))
        {
            return Whereabouts.Isolation;
        }

        return Whereabouts.Street;
    }

    /// <summary>
    /// A person flagged at home while still out in the street (a send-home order ran out on the way):
    /// its clocks stand still and shots and contacts pass it by until its home lets it out again.
    /// </summary>
    public static bool FlaggedHomeInStreet(GeneralPeopleBehavior person, LevelManager? level) =>
        person.atHome && WhereIs(person, level) == Whereabouts.Street;

    /// <summary>
    /// The home's people inside its house; the infected the level counts in the home as healthy without
    /// ever making them are counted here as the HUD counts them.
    /// </summary>
    public static Tally Inside(PeoplesHome home, LevelManager? level)
    {
        ArgumentNullException.ThrowIfNull(home);
        var tally = new Tally(home.SpwanInfected, 0, 0);
        var people = home.People;
        for (var k = 0; k < people.Count; k++)
        {
            var person = people[k];
            if (!person.IsDestroyed && WhereIs(person, level) == Whereabouts.Home)
            {
                tally = tally.With(person.type);
            }
        }

        return tally;
    }

    /// <summary>Exposed people still to arrive at the home (the HUD counts them as exposed already).</summary>
    public static int Arriving(PeoplesHome home) => Math.Max(0, home?.SpawnContacted ?? 0);

    /// <summary>Everyone of the level in one place (never <see cref="Whereabouts.Home"/>, which is per house).</summary>
    public static Tally In(LevelManager level, Whereabouts place)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Only a person in that state can be in a unit: the others are passed by without a look.
        var state = place switch
        {
            Whereabouts.Hospital => PeopleState.HOSPITALIZE,
            Whereabouts.Isolation => PeopleState.ISOLATE,
            _ => (PeopleState?)null,
        };
        var tally = default(Tally);
        foreach (var o in level.listHomes)
        {
            if (o is not { IsDestroyed: false } || o.GetBehaviour<PeoplesHome>() is not PeoplesHome home)
            {
                continue;
            }

            var people = home.People;
            for (var k = 0; k < people.Count; k++)
            {
                var person = people[k];
                if (!person.IsDestroyed && (state is not { } s || person.currentState == s) && WhereIs(person, level) == place)
                {
                    tally = tally.With(person.type);
                }
            }
        }

        return tally;
    }

    /// <summary>
    /// The people out in the street standing within <paramref name="reach"/> of a point (people who
    /// wait at the same counter stand on one spot, one drawn over the other).
    /// </summary>
    public static Tally StandingAt(LevelManager level, Vector2 point, float reach)
    {
        ArgumentNullException.ThrowIfNull(level);
        var tally = default(Tally);
        foreach (var person in level.Census.Near(level, point, reach))
        {
            if (Vector2.DistanceSquared(person.Transform.Position, point) <= reach * reach && WhereIs(person, level) == Whereabouts.Street)
            {
                tally = tally.With(person.type);
            }
        }

        return tally;
    }

    /// <summary>
    /// As <see cref="Inside"/>, from the census of this frame (one walk over everyone, taken when first
    /// asked in a frame): for the badges, which all read the town after the frame's moves and contacts.
    /// </summary>
    public static Tally InsideThisFrame(PeoplesHome home, LevelManager? level)
    {
        ArgumentNullException.ThrowIfNull(home);
        return level is null ? Inside(home, level) : level.Census.Inside(home, level);
    }

    /// <summary>As <see cref="In"/>, from the census of this frame (see <see cref="InsideThisFrame"/>).</summary>
    public static Tally InThisFrame(LevelManager level, Whereabouts place)
    {
        ArgumentNullException.ThrowIfNull(level);
        return level.Census.In(level, place);
    }

    /// <summary>The level's homes.</summary>
    public static IEnumerable<PeoplesHome> Homes(LevelManager level)
    {
        ArgumentNullException.ThrowIfNull(level);
        foreach (var o in level.listHomes)
        {
            if (o is { IsDestroyed: false } && o.GetBehaviour<PeoplesHome>() is PeoplesHome home)
            {
                yield return home;
            }
        }
    }

    /// <summary>The level being played, or null outside a level.</summary>
    public static LevelManager? CurrentLevel => LevelManager.Live;

    private static bool Near(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) <= InsideReach * InsideReach;
}

/// <summary>
/// The census of one frame, taken in one walk over the level's people when first asked in a frame:
/// each person's whereabouts once, summed per house and per unit, and the people out in the street
/// on a grid of one-unit cells, so that the shops' spot badges each look at the few people near their
/// spot. The badges read it after the frame's moves and contacts, and people do not move or change
/// between those and the badges, so a frame's census holds for all of them.
/// </summary>
internal sealed class FrameCensus
{
    private const float Cell = 1f;
    private readonly Dictionary<(int X, int Y), List<GeneralPeopleBehavior>> cells = new();
    private readonly Stack<List<GeneralPeopleBehavior>> spare = new();
    private readonly List<GeneralPeopleBehavior> found = new();
    private long frame = -1;
    private Tally hospital;
    private Tally isolation;

    /// <summary>Everyone of the level in a unit (hospital or isolation) or out in the street, as this frame's census has them.</summary>
    public Tally In(LevelManager level, Whereabouts place)
    {
        Take(level);
        return place switch
        {
            Whereabouts.Hospital => hospital,
            Whereabouts.Isolation => isolation,
            _ => TownCensus.In(level, place),
        };
    }

    /// <summary>The home's people inside its house, as this frame's census has them.</summary>
    public Tally Inside(PeoplesHome home, LevelManager level)
    {
        Take(level);
        return home.CensusFrame == frame ? home.CensusInside : TownCensus.Inside(home, level);
    }

    /// <summary>
    /// The people out in the street standing in the cells that a circle of <paramref name="reach"/>
    /// about <paramref name="point"/> touches, as this frame's census has them; the list is reused by
    /// the next call.
    /// </summary>
    public List<GeneralPeopleBehavior> Near(LevelManager level, Vector2 point, float reach)
    {
        Take(level);
        found.Clear();
        var (x0, y0) = CellOf(point - new Vector2(reach, reach));
        var (x1, y1) = CellOf(point + new Vector2(reach, reach));
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (cells.TryGetValue((x, y), out var list))
                {
                    found.AddRange(list);
                }
            }
        }

        return found;
    }

    private void Take(LevelManager level)
    {
        if (frame == level.Time.FrameCount)
        {
            return;
        }

        frame = level.Time.FrameCount;
        foreach (var list in cells.Values)
        {
            list.Clear();
            spare.Push(list);
        }

        cells.Clear();
        hospital = default;
        isolation = default;
        foreach (var o in level.listHomes)
        {
            if (o is not { IsDestroyed: false } || o.GetBehaviour<PeoplesHome>() is not PeoplesHome home)
            {
                continue;
            }

            var inside = new Tally(home.SpwanInfected, 0, 0);
            var people = home.People;
            for (var k = 0; k < people.Count; k++)
            {
                var person = people[k];
                if (person.IsDestroyed)
                {
                    continue;
                }

                switch (TownCensus.WhereIs(person, level))
                {
                    case Whereabouts.Home:
                        inside = inside.With(person.type);
                        break;
                    case Whereabouts.Hospital:
                        hospital = hospital.With(person.type);
                        break;
                    case Whereabouts.Isolation:
                        isolation = isolation.With(person.type);
                        break;
                    default:
                        AddToCell(person);
                        break;
                }
            }

            home.CensusFrame = frame;
            home.CensusInside = inside;
        }
    }

    private void AddToCell(GeneralPeopleBehavior person)
    {
        var cell = CellOf(person.Transform.Position);
        if (!cells.TryGetValue(cell, out var list))
        {
            list = spare.Count > 0 ? spare.Pop() : new List<GeneralPeopleBehavior>();
            cells.Add(cell, list);
        }

        list.Add(person);
    }

    private static (int, int) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / Cell), (int)MathF.Floor(p.Y / Cell));
}
