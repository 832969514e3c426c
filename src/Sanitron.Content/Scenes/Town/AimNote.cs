using System.Numerics;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// A note where the aim line ends on a person a shot cannot change: "sheltered" with a shield over
/// a person at a counter, "at home" over a person who counts as at home out in the street. Beside
/// the <see cref="AimSystem"/> on the muzzle point; it shows only while the aim line does.
/// </summary>
public sealed class AimNote : Behaviour
{
    /// <summary>The note over a person sheltering at a counter.</summary>
    public const string ShelteredText = "sheltered";

    /// <summary>The note over a person counted as at home in the street.</summary>
    public const string AtHomeText = "at home";

    private AimSystem? aim;
    private LineRenderer? line;

    /// <summary>The note shown now, or null.</summary>
    public string? Shown { get; private set; }

    /// <summary>Finds the aim line and adds the painting.</summary>
    protected override void Awake()
    {
        aim = SceneObject.GetBehaviour<AimSystem>();
        line = SceneObject.GetBehaviour<LineRenderer>();
        SceneObject.AddBehaviour(new PaintedRenderer { SortingOrder = TownSorting.AimNote, Paint = Paint });
    }

    /// <summary>Reads what the aim line rests on after it has been drawn this frame.</summary>
    protected override void LateUpdate()
    {
        var on = aim is { Enabled: true } && line is { Enabled: true } ? aim.RestsOn : null;
        Shown = on switch
        {
            { atHome: true } => AtHomeText,
            { IsSheltered: true } => ShelteredText,
            _ => null,
        };
    }

    private void Paint(IPainter painter, CameraView view)
    {
        if (Shown is not string text || aim?.RestsOn is not GeneralPeopleBehavior on)
        {
            return;
        }

        var icon = TownArt.Get(text == ShelteredText ? "icon_shield" : "icon_home");
        ReadOnlySpan<TownMarks.Entry> entries = [new TownMarks.Entry(icon, text, 1f, TownMarks.Ink)];
        TownMarks.Tag(painter, view, on.Transform.Position + new Vector2(0f, 0.85f), 0.5f, entries);
    }
}

/// <summary>
/// The impact where a shot reaches a person sheltering at a counter: a "no effect" tag with a shield
/// that rises a little over its half second, in place of the measure's success burst.
/// </summary>
public sealed class NoEffectNote : Behaviour
{
    /// <summary>The words shown.</summary>
    public const string Text = "no effect";

    private float age;

    /// <summary>Adds the painting.</summary>
    protected override void Awake() =>
        SceneObject.AddBehaviour(new PaintedRenderer { SortingOrder = TownSorting.Impact, Paint = Paint });

    /// <inheritdoc />
    protected override void Update() => age += Time.DeltaTime;

    private void Paint(IPainter painter, CameraView view)
    {
        ReadOnlySpan<TownMarks.Entry> entries = [new TownMarks.Entry(TownArt.Get("icon_shield"), Text, 1f, TownMarks.Ink)];
        TownMarks.Tag(painter, view, Transform.Position + new Vector2(0f, 0.6f + Math.Min(age, 0.5f)), 0.5f, entries);
    }

    /// <summary>The template the projectiles clone for it.</summary>
    public static Template Template() => new("Impact no effect", root => root.AddBehaviour(new NoEffectNote()));
}
