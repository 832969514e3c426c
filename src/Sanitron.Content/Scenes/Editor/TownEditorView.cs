using System.Numerics;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The town editor's field: draws the draft (its buildings in the game's pictures over a grid, the
/// gun's post with the cone it can shoot into, a ring on every building with a door out of reach, the
/// selection) and takes the pointer and the editor's keys. A press on a building selects it and drags
/// it, snapped to the grid, tinted red where it cannot stand; a press on free ground drops the
/// selection. Ctrl+Z undoes, Ctrl+Y or Ctrl+Shift+Z redoes, Delete takes
/// the selected building away, R turns it, the arrow keys with Ctrl move it a grid step.
/// </summary>
public sealed class TownEditorView : Behaviour
{
    private static readonly string[] HomeLooks = ["home", "home_1", "home_2", "home_3"];
    private static readonly Color GridLine = new(1f, 1f, 1f, 0.35f);
    private static readonly Color Cone = new(1f, 0.72f, 0.01f, 0.9f);
    private static readonly Color Warning = Color.FromHex("#D62828");
    private static readonly (Key Key, int Right, int Up)[] Nudges = [(Key.Left, -1, 0), (Key.Right, 1, 0), (Key.Up, 0, 1), (Key.Down, 0, -1)];

    private SceneObject? pieces;
    private SceneObject? ghost;
    private SpriteRenderer? ghostSprite;
    private TownPieceRef? dragging;
    private Vector2 dragOffset;
    private Vector2 pressedAt;
    private bool moved;
    private int shownVersion = -1;
    private TownPieceRef? shownSelection;

    /// <summary>The draft being edited; set by the scene.</summary>
    public TownEditorModel Model = null!;

    /// <summary>Raised after anything the panel shows may have changed (a change, a selection, a refusal).</summary>
    public event Action? Changed;

    /// <summary>Called by the runtime: draws the draft.</summary>
    protected override void Start() => Redraw();

    /// <summary>Called by the runtime: the pointer and the keys, then a redraw when the draft changed.</summary>
    protected override void Update()
    {
        // A refused change alters nothing drawn but still has something to say.
        var acted = Keys() | Pointer();
        var redraw = Model.Version != shownVersion || Model.Selected != shownSelection;
        if (redraw)
        {
            Redraw();
        }

        if (redraw || acted)
        {
            Changed?.Invoke();
        }
    }

    /// <summary>Tells the panel to read the draft again (after a change it made itself).</summary>
    public void Refresh()
    {
        Redraw();
        Changed?.Invoke();
    }

    // Whether a key asked the draft for a change (made or refused).
    private bool Keys()
    {
        var input = Runtime.Input;
        var typing = Runtime.FindSystem<UiSystem>()?.Focused is TextField;
        var ctrl = input.IsKeyHeld(Key.LeftControl) || input.IsKeyHeld(Key.RightControl);
        var shift = input.IsKeyHeld(Key.LeftShift) || input.IsKeyHeld(Key.RightShift);
        if (ctrl && input.WasKeyPressed(Key.Z))
        {
            input.TakeKey(Key.Z);
            _ = shift ? Model.Redo() : Model.Undo();
            return true;
        }

        if (ctrl && input.WasKeyPressed(Key.Y))
        {
            input.TakeKey(Key.Y);
            Model.Redo();
            return true;
        }

        if (typing || Model.Selected is not TownPieceRef selected)
        {
            return false;
        }

        if (input.WasKeyPressed(Key.Delete))
        {
            input.TakeKey(Key.Delete);
            Model.Delete(selected);
            return true;
        }

        if (input.WasKeyPressed(Key.R) && !ctrl)
        {
            input.TakeKey(Key.R);
            Model.Turn(selected);
            return true;
        }

        if (ctrl)
        {
            foreach (var (key, right, up) in Nudges)
            {
                if (input.WasKeyPressed(key))
                {
                    input.TakeKey(key);
                    Model.Nudge(selected, right, up);
                    return true;
                }
            }
        }

        return false;
    }

    // Whether the pointer asked the draft for a change (a drop after a drag).
    private bool Pointer()
    {
        var input = Runtime.Input;
        if (Camera.Main(Runtime) is not Camera camera)
        {
            return false;
        }

        var world = camera.ScreenToWorldPoint(input.PointerPosition);
        if (input.PointerPressed && !input.PointerTakenByUi && !input.PointerOverUi && InField(world))
        {
            pressedAt = world;
            moved = false;
            if (Model.PieceAt(world) is TownPieceRef hit)
            {
                Model.Selected = hit;
                dragging = hit;
                dragOffset = Model.PositionOf(hit) - world;
            }
            else
            {
                Model.Selected = null;
            }
        }

        if (dragging is TownPieceRef piece)
        {
            if (input.PointerHeld)
            {
                moved |= Vector2.Distance(world, pressedAt) > TownEditorModel.Grid / 2;
                if (moved)
                {
                    ShowGhost(piece, TownEditorModel.Snap(world + dragOffset));
                }
            }
            else
            {
                dragging = null;
                HideGhost();
                if (moved)
                {
                    Model.Move(piece, world + dragOffset);
                    return true;
                }
            }
        }

        return false;
    }

    private bool InField(Vector2 p)
    {
        var town = Model.Town;
        return p.X >= town.Left - 1 && p.X <= town.Right + 1 && p.Y >= town.Bottom - 1 && p.Y <= town.Top + 1;
    }

    private void ShowGhost(TownPieceRef piece, Vector2 at)
    {
        if (ghost is null)
        {
            ghost = Runtime.CreateObject("Drag");
            ghostSprite = ghost.AddBehaviour(new SpriteRenderer { SortingOrder = TownSorting.OneUp });
        }

        ghost.SetActive(true);
        ghost.Transform.Position = at;
        ghostSprite!.Sprite = Picture(piece);
        ghostSprite.Size = Drawn(piece.Kind);
        var free = Model.Fits(piece.Kind, at, moving: piece);
        ghostSprite.Color = free ? Color.White.WithAlpha(0.8f) : new Color(1f, 0.35f, 0.35f, 0.8f);
    }

    private void HideGhost() => ghost?.SetActive(false);

    private void Redraw()
    {
        shownVersion = Model.Version;
        shownSelection = Model.Selected;
        if (pieces is not null)
        {
            Runtime.Destroy(pieces);
        }

        pieces = Runtime.CreateObject("Draft");
        var town = Model.Town;
        DrawGrid(town);
        DrawCone(town);
        var away = Model.OutOfReach().ToHashSet();
        foreach (var piece in Model.Pieces())
        {
            var at = Model.PositionOf(piece);
            var o = Runtime.CreateObject(TownEditorModel.Name(piece.Kind), pieces);
            o.Transform.Position = at;
            o.AddBehaviour(new SpriteRenderer { Sprite = Picture(piece), Size = Drawn(piece.Kind), SortingOrder = piece.Kind == TownPieceKind.Home ? TownSorting.Home : TownSorting.Building });
            if (piece.Kind == TownPieceKind.Shop)
            {
                var mark = Runtime.CreateObject("Destination", pieces);
                mark.Transform.Position = town.shops[piece.Index].Destination;
                mark.AddBehaviour(new SpriteRenderer { Sprite = TownArt.Get("destination"), SortingOrder = TownSorting.Destination });
            }

            if (away.Contains(piece))
            {
                Ring(at, 1.15f, Warning, 0.16f, "Out of reach");
            }

            if (Model.Selected == piece)
            {
                Box(at, TownEditorModel.SizeOf(piece.Kind) + new Vector2(0.4f), UiTheme.Amber, 0.12f);
            }
        }
    }

    private void DrawGrid(TownLayout town)
    {
        for (var x = MathF.Ceiling(town.Left); x <= town.Right; x += 1f)
        {
            Line([new(x, town.Bottom), new(x, town.Top)], GridLine, x % 5 == 0 ? 0.06f : 0.03f, TownSorting.Road + 1);
        }

        for (var y = MathF.Ceiling(town.Bottom); y <= town.Top; y += 1f)
        {
            Line([new(town.Left, y), new(town.Right, y)], GridLine, y % 5 == 0 ? 0.06f : 0.03f, TownSorting.Road + 1);
        }

        Box(new Vector2(0, town.Bottom + (town.height / 2)), new Vector2(town.width, town.height), UiTheme.Ink, 0.12f);
    }

    // The gun's cone: its two edges and the arc of its reach.
    private void DrawCone(TownLayout town)
    {
        var post = town.post.Vector;
        var (half, range) = TownReach.Cone(town);
        var arc = new List<Vector2> { post };
        const int steps = 24;
        for (var k = 0; k <= steps; k++)
        {
            var a = (-half + (2 * half * k / steps)) * MathF.PI / 180f;
            arc.Add(post + (range * new Vector2(MathF.Sin(a), MathF.Cos(a))));
        }

        arc.Add(post);
        Line(arc.ToArray(), Cone, 0.08f, TownSorting.Wall);
    }

    private void Ring(Vector2 centre, float radius, Color color, float width, string name)
    {
        var points = new Vector2[33];
        for (var k = 0; k < points.Length; k++)
        {
            var a = k * MathF.Tau / (points.Length - 1);
            points[k] = centre + (radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }

        Line(points, color, width, TownSorting.AimLine, name);
    }

    private void Box(Vector2 centre, Vector2 size, Color color, float width)
    {
        var h = size / 2;
        Line([centre + new Vector2(-h.X, -h.Y), centre + new Vector2(h.X, -h.Y), centre + new Vector2(h.X, h.Y), centre + new Vector2(-h.X, h.Y), centre + new Vector2(-h.X, -h.Y)], color, width, TownSorting.AimLine);
    }

    private void Line(Vector2[] points, Color color, float width, int order, string name = "Line")
    {
        var o = Runtime.CreateObject(name, pieces);
        var line = o.AddBehaviour(new LineRenderer { Width = width, Color = color, SortingOrder = order });
        line.SetPositions(points);
    }

    private Sprite Picture(TownPieceRef piece) => piece.Kind switch
    {
        TownPieceKind.Home => TownArt.Get(HomeLooks[Math.Abs(Model.Town.homes[piece.Index].look) % HomeLooks.Length]),
        TownPieceKind.Shop => TownArt.Get("shop_counter"),
        TownPieceKind.Hospital => TownArt.Get("hospital"),
        TownPieceKind.Isolation => TownArt.Get("isolation_unit"),
        _ => TownArt.Get("gun_base"),
    };

    private static Vector2? Drawn(TownPieceKind kind) => kind == TownPieceKind.Post ? new Vector2(1.6f, 1.6f) : null;
}
