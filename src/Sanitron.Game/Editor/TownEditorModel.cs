using System.Numerics;

namespace Sanitron.Game;

/// <summary>
/// The town being edited, as a level file: its configuration and its town. Every change is made on a
/// copy and kept only when the town still loads (<see cref="TownBounds.Problem"/>: inside the field,
/// nothing on top of anything else, the counts within their limits), so the draft is always a level
/// the game can play; a refused change leaves the draft as it was and says why in
/// <see cref="Refusal"/>. Changes are undone and redone whole (the level file before and after).
/// Positions snap to <see cref="Grid"/>.
/// </summary>
public sealed class TownEditorModel
{
    /// <summary>World units between two grid lines; every building stands on the grid.</summary>
    public const float Grid = 0.5f;

    /// <summary>The most changes kept for undoing.</summary>
    public const int MaxHistory = 200;

    // How far in front of its counter (below it) a new shop's destination stands.
    private const float DestinationGap = 0.45f;

    private readonly List<string> undo = new();
    private readonly List<string> redo = new();

    /// <summary>Starts editing a level (a copy of it: the level given is never changed).</summary>
    public TownEditorModel(LevelData level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Level = TownDrafts.Copy(level);
    }

    /// <summary>The draft as it stands.</summary>
    public LevelData Level { get; private set; }

    /// <summary>The draft's town.</summary>
    public TownLayout Town => Level.Town;

    /// <summary>The selected building, or null.</summary>
    public TownPieceRef? Selected { get; set; }

    /// <summary>Why the last change was refused, or null when it was made.</summary>
    public string? Refusal { get; private set; }

    /// <summary>Whether there is a change to undo.</summary>
    public bool CanUndo => undo.Count > 0;

    /// <summary>Whether there is an undone change to redo.</summary>
    public bool CanRedo => redo.Count > 0;

    /// <summary>Counts the changes made, undone and redone: a view redraws when it moves.</summary>
    public int Version { get; private set; }

    /// <summary>The nearest grid point.</summary>
    public static Vector2 Snap(Vector2 point) =>
        new(MathF.Round(point.X / Grid) * Grid, MathF.Round(point.Y / Grid) * Grid);

    /// <summary>The ground a kind of building stands on.</summary>
    public static Vector2 SizeOf(TownPieceKind kind) => kind switch
    {
        TownPieceKind.Home => TownBounds.HomeSize,
        TownPieceKind.Shop => TownBounds.ShopSize,
        TownPieceKind.Hospital or TownPieceKind.Isolation => TownBounds.UnitSize,
        TownPieceKind.Post => TownBounds.PostSize,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of building"),
    };

    /// <summary>Every building of the draft, homes first, then shops, the hospital, the isolation unit and the post.</summary>
    public IEnumerable<TownPieceRef> Pieces()
    {
        for (var k = 0; k < Town.homes.Count; k++)
        {
            yield return new TownPieceRef(TownPieceKind.Home, k);
        }

        for (var k = 0; k < Town.shops.Count; k++)
        {
            yield return new TownPieceRef(TownPieceKind.Shop, k);
        }

        yield return new TownPieceRef(TownPieceKind.Hospital, 0);
        yield return new TownPieceRef(TownPieceKind.Isolation, 0);
        yield return new TownPieceRef(TownPieceKind.Post, 0);
    }

    /// <summary>Whether the reference names a building of the draft.</summary>
    public bool Exists(TownPieceRef piece) => piece.Kind switch
    {
        TownPieceKind.Home => piece.Index >= 0 && piece.Index < Town.homes.Count,
        TownPieceKind.Shop => piece.Index >= 0 && piece.Index < Town.shops.Count,
        _ => piece.Index == 0,
    };

    /// <summary>Where a building's centre stands.</summary>
    public Vector2 PositionOf(TownPieceRef piece) => PositionOf(Town, piece);

    /// <summary>The topmost building whose ground holds the point, or null (the post last, so a building in front of it wins).</summary>
    public TownPieceRef? PieceAt(Vector2 world)
    {
        foreach (var piece in Pieces())
        {
            var half = SizeOf(piece.Kind) / 2;
            var d = Vector2.Abs(world - PositionOf(piece));
            if (d.X <= half.X && d.Y <= half.Y)
            {
                return piece;
            }
        }

        return null;
    }

    /// <summary>
    /// The homes and shops with a door, counter or destination the gun cannot reach from the post
    /// (<see cref="TownReach.OutOfReach"/>, the same check the shipped towns pass).
    /// </summary>
    public IReadOnlyList<TownPieceRef> OutOfReach() =>
        TownReach.OutOfReach(Town).Select(t => PieceOfField(t.Field)).Distinct().ToList();

    // "homes[2]" is the third home; "shops[0]" and "shops[0].destination" the first shop.
    private static TownPieceRef PieceOfField(string field)
    {
        var open = field.IndexOf('[');
        var index = int.Parse(field.AsSpan(open + 1, field.IndexOf(']') - open - 1), System.Globalization.CultureInfo.InvariantCulture);
        return new TownPieceRef(field.StartsWith("homes", StringComparison.Ordinal) ? TownPieceKind.Home : TownPieceKind.Shop, index);
    }

    /// <summary>Places a new home or shop at the grid point nearest <paramref name="at"/>; the new one is selected.</summary>
    public bool Place(TownPieceKind kind, Vector2 at)
    {
        var p = Snap(at);
        switch (kind)
        {
            case TownPieceKind.Home:
                return Change($"A home at {Say(p)}", l =>
                {
                    var homes = l.Town.homes;
                    var id = homes.Count == 0 ? 1 : homes.Max(h => h.id) + 1;
                    homes.Add(new TownHome { x = p.X, y = p.Y, id = id, look = homes.Count % TownBounds.HomeLooks });
                    return new TownPieceRef(TownPieceKind.Home, homes.Count - 1);
                });
            case TownPieceKind.Shop:
                return Change($"A shop at {Say(p)}", l =>
                {
                    var shops = l.Town.shops;
                    var like = shops.Count > 0 ? shops[^1] : null;
                    shops.Add(new TownShop
                    {
                        x = p.X,
                        y = p.Y,
                        destination = new TownPoint(0f, -DestinationGap),
                        canInfectedByExposed = like?.canInfectedByExposed ?? true,
                        canInfectedByInfected = like?.canInfectedByInfected ?? true,
                        maxDisinfectionTime = like?.maxDisinfectionTime ?? 10f,
                    });
                    return new TownPieceRef(TownPieceKind.Shop, shops.Count - 1);
                });
            default:
                Refusal = $"A town has one {Name(kind)}: move it instead.";
                return false;
        }
    }

    /// <summary>Places a new home or shop on the free grid point nearest the middle of the field (for the keyboard).</summary>
    public bool PlaceAnywhere(TownPieceKind kind)
    {
        var middle = new Vector2(0, Town.Bottom + (Town.height / 2));
        var reach = MathF.Max(Town.width, Town.height);
        for (var r = 0f; r <= reach; r += Grid)
        {
            for (var a = 0; a < 16; a++)
            {
                var at = middle + (r * new Vector2(MathF.Cos(a * MathF.Tau / 16), MathF.Sin(a * MathF.Tau / 16)));
                if (Fits(kind, Snap(at)) && Place(kind, at))
                {
                    return true;
                }
            }
        }

        Refusal = $"There is no free place left for a {Name(kind)}.";
        return false;
    }

    /// <summary>Moves a building to the grid point nearest <paramref name="to"/> (a shop's destination, kept beside its counter, with it).</summary>
    public bool Move(TownPieceRef piece, Vector2 to)
    {
        if (!Exists(piece))
        {
            Refusal = "Nothing is selected.";
            return false;
        }

        var p = Snap(to);
        if (p == PositionOf(piece))
        {
            Refusal = null;
            return true;
        }

        return Change($"The {Name(piece.Kind)} moved to {Say(p)}", l =>
        {
            SetPosition(l.Town, piece, p);
            return piece;
        });
    }

    /// <summary>Moves a building by a number of grid steps.</summary>
    public bool Nudge(TownPieceRef piece, int right, int up) =>
        Exists(piece) && Move(piece, PositionOf(piece) + (new Vector2(right, up) * Grid));

    /// <summary>
    /// Whether a building of a kind could stand at a point as things are: inside the field and on
    /// nobody else's ground (<paramref name="moving"/>, when given, is the building being moved, whose
    /// own ground does not count).
    /// </summary>
    public bool Fits(TownPieceKind kind, Vector2 at, TownPieceRef? moving = null)
    {
        var half = SizeOf(kind) / 2;
        if (at.X - half.X < Town.Left || at.X + half.X > Town.Right || at.Y - half.Y < Town.Bottom || at.Y + half.Y > Town.Top)
        {
            return false;
        }

        foreach (var other in Pieces())
        {
            if (other == moving)
            {
                continue;
            }

            var d = Vector2.Abs(at - PositionOf(other));
            var room = (half + (SizeOf(other.Kind) / 2)) - new Vector2(0.001f);
            if (d.X < room.X && d.Y < room.Y)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Turns a building: a shop's destination goes a quarter turn round its counter (people queue on
    /// another side), a home shows the next house picture. The hospital, the isolation unit and the
    /// post have no sides.
    /// </summary>
    public bool Turn(TownPieceRef piece)
    {
        if (!Exists(piece))
        {
            Refusal = "Nothing is selected.";
            return false;
        }

        switch (piece.Kind)
        {
            case TownPieceKind.Shop:
                return Change("The shop turned", l =>
                {
                    var shop = l.Town.shops[piece.Index];
                    var d = shop.destination.Vector;
                    l.Town.shops[piece.Index] = shop with { destination = new TownPoint(-d.Y, d.X) };
                    return piece;
                });
            case TownPieceKind.Home:
                return Change("The home turned", l =>
                {
                    var home = l.Town.homes[piece.Index];
                    l.Town.homes[piece.Index] = home with { look = (home.look + 1) % TownBounds.HomeLooks };
                    return piece;
                });
            default:
                Refusal = $"The {Name(piece.Kind)} looks the same every way round.";
                return false;
        }
    }

    /// <summary>Takes a home or shop away (a town keeps at least one of each, and always its hospital, isolation unit and post).</summary>
    public bool Delete(TownPieceRef piece)
    {
        if (!Exists(piece))
        {
            Refusal = "Nothing is selected.";
            return false;
        }

        switch (piece.Kind)
        {
            case TownPieceKind.Home:
                return Change("A home taken away", l =>
                {
                    l.Town.homes.RemoveAt(piece.Index);
                    return null;
                });
            case TownPieceKind.Shop:
                return Change("A shop taken away", l =>
                {
                    l.Town.shops.RemoveAt(piece.Index);
                    return null;
                });
            default:
                Refusal = $"A town needs its {Name(piece.Kind)}: move it instead.";
                return false;
        }
    }

    /// <summary>Sets one of the town's numbers (kept within its bounds).</summary>
    public bool Set(TownNumber number, double value)
    {
        ArgumentNullException.ThrowIfNull(number);
        var v = number.Clamp(value);
        if (number.Get(Level) == v)
        {
            Refusal = null;
            return true;
        }

        return Change($"{number.Label} set to {number.Format(v)}", l =>
        {
            number.Set(l, v);
            return Selected;
        });
    }

    /// <summary>Gives the town a name (its file's name comes from it when it is first saved).</summary>
    public bool Rename(string name)
    {
        var cut = (name ?? string.Empty).Trim();
        if (cut.Length == 0)
        {
            Refusal = "A town needs a name.";
            return false;
        }

        if (cut == Level.Configuration.levelName)
        {
            Refusal = null;
            return true;
        }

        return Change($"Named {cut}", l =>
        {
            l.Configuration.levelName = cut;
            return Selected;
        });
    }

    /// <summary>Starts again from another level (a blank town, a copy of a shipped one); undone like any change.</summary>
    public bool Replace(LevelData level, string what)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Keep(what, TownDrafts.Write(Level), TownDrafts.Copy(level), _ => null);
    }

    /// <summary>Takes the last change back.</summary>
    public bool Undo() => Step(undo, redo, "Nothing to undo.");

    /// <summary>Makes the last undone change again.</summary>
    public bool Redo() => Step(redo, undo, "Nothing to redo.");

    private bool Step(List<string> from, List<string> to, string none)
    {
        if (from.Count == 0)
        {
            Refusal = none;
            return false;
        }

        to.Add(TownDrafts.Write(Level));
        Level = TownDrafts.Read(from[^1]);
        from.RemoveAt(from.Count - 1);
        if (Selected is TownPieceRef s && !Exists(s))
        {
            Selected = null;
        }

        Refusal = null;
        Version++;
        return true;
    }

    // Makes a change on a copy; keeps it when the town still loads. The change returns what to select.
    private bool Change(string what, Func<LevelData, TownPieceRef?> change)
    {
        var before = TownDrafts.Write(Level);
        return Keep(what, before, TownDrafts.Read(before), change);
    }

    // Applies the change to the draft and keeps the draft when its town still loads; `before` is the
    // level file as it stands, kept for undoing.
    private bool Keep(string what, string before, LevelData draft, Func<LevelData, TownPieceRef?> change)
    {
        var select = change(draft);
        if (TownBounds.Problem(draft.Town) is (_, string problem))
        {
            Refusal = $"{what}: not possible, {problem}.";
            return false;
        }

        undo.Add(before);
        if (undo.Count > MaxHistory)
        {
            undo.RemoveAt(0);
        }

        redo.Clear();
        Level = draft;
        Selected = select;
        Refusal = null;
        Version++;
        return true;
    }

    private static Vector2 PositionOf(TownLayout town, TownPieceRef piece) => piece.Kind switch
    {
        TownPieceKind.Home => town.homes[piece.Index].Position,
        TownPieceKind.Shop => town.shops[piece.Index].Position,
        TownPieceKind.Hospital => town.hospital.Vector,
        TownPieceKind.Isolation => town.isolation.Vector,
        TownPieceKind.Post => town.post.Vector,
        _ => throw new ArgumentOutOfRangeException(nameof(piece), piece.Kind, "not a kind of building"),
    };

    private static void SetPosition(TownLayout town, TownPieceRef piece, Vector2 p)
    {
        switch (piece.Kind)
        {
            case TownPieceKind.Home:
                town.homes[piece.Index] = town.homes[piece.Index] with { x = p.X, y = p.Y };
                break;
            case TownPieceKind.Shop:
                town.shops[piece.Index] = town.shops[piece.Index] with { x = p.X, y = p.Y };
                break;
            case TownPieceKind.Hospital:
                town.hospital = TownPoint.Of(p);
                break;
            case TownPieceKind.Isolation:
                town.isolation = TownPoint.Of(p);
                break;
            case TownPieceKind.Post:
                town.post = TownPoint.Of(p);
                break;
        }
    }

    /// <summary>The game's word for a kind of building, as the editor says it.</summary>
    public static string Name(TownPieceKind kind) => kind switch
    {
        TownPieceKind.Home => "home",
        TownPieceKind.Shop => "shop",
        TownPieceKind.Hospital => "hospital",
        TownPieceKind.Isolation => "isolation unit",
        TownPieceKind.Post => "gun's post",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of building"),
    };

    private static string Say(Vector2 p) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#})");
}
