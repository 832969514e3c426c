using System.Numerics;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// A person's marks, drawn over its look while it is out of its house: an exposed person's ring,
/// which fills as its contacted life time runs (a person exposed again keeps the time it had, so its
/// ring starts part full); a small shield while it shelters at a counter, where shots cannot change
/// it; and a house sign while it counts as at home out in the street, where shots and contacts pass
/// it by. On the person template, next to its <see cref="GeneralPeopleBehavior"/>.
/// </summary>
public sealed class PersonMarks : Behaviour
{
    /// <summary>Radius of the exposure ring, in world units (the body's is 0.35).</summary>
    public const float RingRadius = 0.47f;

    private static readonly Lazy<(Sprite Shield, Sprite Home)> Icons = new(() => (TownArt.Get("icon_shield"), TownArt.Get("icon_home")));

    private GeneralPeopleBehavior? person;

    /// <summary>The mark shown now, for tests and tools.</summary>
    public PersonMark Shown { get; private set; }

    /// <summary>Finds the person and adds the painting.</summary>
    protected override void Awake()
    {
        person = SceneObject.GetBehaviour<GeneralPeopleBehavior>();
        SceneObject.AddBehaviour(new PaintedRenderer { SortingOrder = TownSorting.PersonMarks, Paint = Paint });
    }

    /// <summary>Decides the marks after the frame's moves, contacts and clocks.</summary>
    protected override void LateUpdate()
    {
        Shown = person is null ? PersonMark.None : MarkOf(person, TownCensus.CurrentLevel);
    }

    /// <summary>The marks a person shows: none inside a house; otherwise the ring and one sign at most.</summary>
    public static PersonMark MarkOf(GeneralPeopleBehavior person, LevelManager? level)
    {
        ArgumentNullException.ThrowIfNull(person);
        if (TownCensus.WhereIs(person, level) == Whereabouts.Home)
        {
            return PersonMark.None;
        }

        var mark = person.type == PeopleType.Contacted ? PersonMark.ExposureRing : PersonMark.None;
        if (person.atHome)
        {
            mark |= PersonMark.AtHome;
        }
        else if (person.IsSheltered)
        {
            mark |= PersonMark.Sheltered;
        }

        return mark;
    }

    private void Paint(IPainter painter, CameraView view)
    {
        if (person is null || Shown == PersonMark.None)
        {
            return;
        }

        var at = Transform.Position;
        if (Shown.HasFlag(PersonMark.ExposureRing))
        {
            TownMarks.Arc(painter, view, at, RingRadius, 1f, 0.07f, TownMarks.Ink.WithAlpha(0.25f));
            TownMarks.Arc(painter, view, at, RingRadius, person.ExposureShare, 0.11f, TownMarks.Ink);
        }

        var (shield, home) = Icons.Value;
        if (Shown.HasFlag(PersonMark.Sheltered))
        {
            TownMarks.Icon(painter, view, shield, at + new Vector2(0.42f, -0.26f), 0.46f);
        }

        if (Shown.HasFlag(PersonMark.AtHome))
        {
            TownMarks.Icon(painter, view, home, at + new Vector2(0f, 0.64f), 0.52f);
        }
    }
}

/// <summary>The marks of a person out of its house.</summary>
[Flags]
public enum PersonMark
{
    /// <summary>No mark.</summary>
    None = 0,

    /// <summary>Exposed: the ring of its contacted life time.</summary>
    ExposureRing = 1,

    /// <summary>Sheltering at a counter: a shield.</summary>
    Sheltered = 2,

    /// <summary>Counted as at home out in the street: a house sign.</summary>
    AtHome = 4,
}
