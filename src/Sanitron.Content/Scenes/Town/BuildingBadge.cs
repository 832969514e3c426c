using System.Numerics;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// Shows who is inside a building at a glance: on a home, the infected and exposed inside (each with
/// its own head icon, so shape and not colour alone tells them apart) and a quiet healthy count, with
/// the exposed people still to arrive on a separate tag below, marked "arriving"; on the hospital and
/// the isolation unit, the people in their beds. Nothing shows while a building is empty. With the
/// people in the street the badges add up to the HUD's three counts (see <see cref="TownCensus"/>).
/// On a shop (<see cref="Stack"/> set) it counts the people waiting on its one spot in front of the
/// counter, shown only when two or more stand there, one drawn over the other; they are street
/// people, so that badge is not part of the sum.
/// </summary>
public sealed class BuildingBadge : Behaviour
{
    /// <summary>Height of a badge in world units.</summary>
    public const float Height = 0.62f;

    private static readonly Lazy<(Sprite Healthy, Sprite Exposed, Sprite Infected)> Icons =
        new(() => (TownArt.Get("icon_healthy"), TownArt.Get("icon_contacted"), TownArt.Get("icon_infected")));

    // People this near a shop's spot stand one over the other.
    private const float StackReach = 0.2f;

    private readonly TownMarks.Entry[] entries = new TownMarks.Entry[3];
    private readonly TownMarks.Entry[] arriving = new TownMarks.Entry[1];
    private PeoplesHome? home;

    /// <summary>For a unit: the place whose people it shows (hospital or isolation); ignored on a home.</summary>
    public Whereabouts Place { get; init; } = Whereabouts.Home;

    /// <summary>For a shop: the spot its visitors stand on; the badge shows a stack of two or more there.</summary>
    public Transform? Stack { get; init; }

    /// <summary>Where the main badge stands, from the building's centre.</summary>
    public Vector2 Offset { get; init; } = new(0f, 0.85f);

    /// <summary>The tally the badge shows now.</summary>
    public Tally Shown { get; private set; }

    /// <summary>The people still to arrive the badge shows now (homes only).</summary>
    public int ShownArriving { get; private set; }

    /// <summary>Finds the home, if the building is one, and adds the painting.</summary>
    protected override void Awake()
    {
        home = SceneObject.GetBehaviour<PeoplesHome>();
        SceneObject.AddBehaviour(new PaintedRenderer { SortingOrder = TownSorting.Badge, Paint = Paint });
    }

    /// <summary>Takes the tally after the frame's moves and contacts.</summary>
    protected override void LateUpdate()
    {
        var level = TownCensus.CurrentLevel;
        if (Stack is not null)
        {
            var standing = level is null ? default : TownCensus.StandingAt(level, Stack.Position, StackReach);
            Shown = standing.Total >= 2 ? standing : default;
        }
        else if (home is not null)
        {
            Shown = TownCensus.InsideThisFrame(home, level);
            ShownArriving = TownCensus.Arriving(home);
        }
        else
        {
            Shown = level is null ? default : TownCensus.InThisFrame(level, Place);
        }
    }

    private void Paint(IPainter painter, CameraView view)
    {
        var at = Transform.Position + Offset;
        var (healthyIcon, exposedIcon, infectedIcon) = Icons.Value;
        var tally = Shown;
        if (tally.Total > 0)
        {
            var n = 0;
            if (tally.Infected > 0)
            {
                entries[n++] = new TownMarks.Entry(infectedIcon, Count(tally.Infected), 1f, TownMarks.Ink);
            }

            if (tally.Exposed > 0)
            {
                entries[n++] = new TownMarks.Entry(exposedIcon, Count(tally.Exposed), 1f, TownMarks.Ink);
            }

            if (tally.Healthy > 0)
            {
                entries[n++] = new TownMarks.Entry(healthyIcon, Count(tally.Healthy), 0.9f, TownMarks.Quiet);
            }

            TownMarks.Tag(painter, view, at, Height, entries.AsSpan(0, n));
        }

        if (ShownArriving > 0)
        {
            // Apart from who is inside: a dashed outline of a tag, the exposed head and the word.
            arriving[0] = new TownMarks.Entry(exposedIcon, $"+{Count(ShownArriving)} arriving", 1f, TownMarks.Ink);
            TownMarks.Tag(painter, view, Transform.Position + new Vector2(0f, -1.05f), Height * 0.8f, arriving, UiTheme.Amber);
        }
    }

    private static string Count(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
