using System.Numerics;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The building blocks of a level's town: camera, ground, roads, homes, shop counters with their
/// destinations, hospital and isolation units, walls and the boundary frame.
/// </summary>
public static class TownPieces
{
    /// <summary>Thickness of the walls round the field.</summary>
    public const float WallThickness = 0.5f;

    private static readonly string[] HomeLooks = ["home", "home_1", "home_2", "home_3"];

    /// <summary>The main camera, showing 32 × 18 units over soft green ground.</summary>
    public static Camera AddCamera(GameRuntime runtime) =>
        runtime.CreateObject("Main Camera").AddBehaviour(new Camera { ViewHeight = 18f, Aspect = 16f / 9f, BackgroundColor = Color.FromHex("#BFE3A5") });

    /// <summary>
    /// Grass tiles over the whole view; with a <paramref name="scale"/> above 1, over a view that many
    /// times larger about a post at <paramref name="postY"/> (a town seen from further away).
    /// </summary>
    public static void AddGround(GameRuntime runtime, float scale = 1f, float postY = 0f)
    {
        var ground = runtime.CreateObject("Ground");
        var tile = TownArt.Get("ground_tile");
        var (side, bottom, top) = scale == 1f ? (15f, -8f, 8f) : (16f * scale - 1f, Scaled(-9f, scale, postY) + 1f, Scaled(9f, scale, postY) - 1f);
        for (var x = -side; x <= side + 0.01f; x += 2f)
        {
            for (var y = bottom; y <= top + 0.01f; y += 2f)
            {
                var t = runtime.CreateObject("Grass", ground);
                t.Transform.Position = new Vector2(x, y);
                t.AddBehaviour(new SpriteRenderer { Sprite = tile, Size = new Vector2(2.02f, 2.02f), SortingOrder = TownSorting.Ground, IsStatic = true });
            }
        }
    }

    /// <summary>A straight road of tiles along <paramref name="road"/>.</summary>
    public static void AddRoad(GameRuntime runtime, TownRoad road)
    {
        var obj = runtime.CreateObject("Road");
        var tile = TownArt.Get("road");
        var from = road.from.Vector;
        var along = road.to.Vector - from;
        var length = along.Length();
        var horizontal = MathF.Abs(along.X) >= MathF.Abs(along.Y);
        var count = Math.Max(1, (int)MathF.Ceiling(length / 2f));
        var step = length / count;
        var direction = length > 0f ? along / length : Vector2.UnitX;
        for (var k = 0; k < count; k++)
        {
            var t = runtime.CreateObject("Road tile", obj);
            t.Transform.Position = from + direction * (step * (k + 0.5f));
            var size = horizontal ? new Vector2(step + 0.02f, road.width) : new Vector2(road.width, step + 0.02f);
            t.AddBehaviour(new SpriteRenderer { Sprite = tile, Size = size, SortingOrder = TownSorting.Road, IsStatic = true });
        }
    }

    /// <summary>
    /// A home: tagged "Home", a trigger over the house that takes its people back, a house picture
    /// drawn over the people waiting inside, and its <see cref="PeoplesHome"/>.
    /// </summary>
    public static PeoplesHome AddHome(GameRuntime runtime, TownHome spot, Template person, float interval)
    {
        var home = runtime.CreateObject($"Home {spot.id}");
        home.Tag = Tags.Home;
        home.Layer = TownLayers.Homes;
        home.Transform.Position = spot.Position;
        home.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector2(1.5f, 1.5f) });
        home.AddBehaviour(new SpriteRenderer { Sprite = TownArt.Get(HomeLooks[Math.Abs(spot.look) % HomeLooks.Length]), SortingOrder = TownSorting.Home });
        var behaviour = home.AddBehaviour(new PeoplesHome { id = spot.id, IntervalBetweenTwo = interval, peoplePrefab = person });
        home.AddBehaviour(new BuildingBadge());
        return behaviour;
    }

    /// <summary>
    /// A shop counter: tagged "Counter", a trigger, its <see cref="ShopBehaviour"/> with the red glow
    /// shown while infected, and the destination point people walk to, which it returns.
    /// </summary>
    public static Transform AddShop(GameRuntime runtime, TownShop spot, int number)
    {
        var shop = runtime.CreateObject($"Shop {number}");
        shop.Tag = Tags.Counter;
        shop.Layer = TownLayers.Shops;
        shop.Transform.Position = spot.Position;
        shop.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector2(2.0f, 1.4f) });
        shop.AddBehaviour(new SpriteRenderer { Sprite = TownArt.Get("shop_counter"), SortingOrder = TownSorting.Building, IsStatic = true });
        var red = shop.CreateChild("RedArea");
        red.AddBehaviour(new SpriteRenderer { Sprite = TownArt.Get("shop_counter_infected"), SortingOrder = TownSorting.RedArea });
        red.SetActive(false);
        shop.AddBehaviour(new ShopBehaviour
        {
            redArea = red,
            MaxDisinfectionTime = spot.maxDisinfectionTime,
            CanInfectedByExposed = spot.canInfectedByExposed,
            CanInfectedByInfected = spot.canInfectedByInfected,
        });

        // The destination stands on the counter's ground, inside its trigger (the loader checks it),
        // so that every errand ends with the walk-home countdown.
        var destination = runtime.CreateObject($"Destination {number}");
        destination.Transform.Position = spot.Destination;
        destination.AddBehaviour(new SpriteRenderer { Sprite = TownArt.Get("destination"), SortingOrder = TownSorting.Destination, IsStatic = true });
        destination.AddBehaviour(new BuildingBadge { Stack = destination.Transform, Offset = new Vector2(0f, -0.75f) });
        return destination.Transform;
    }

    /// <summary>The hospital or the isolation unit: a building people are rushed to, with the badge of who is in it.</summary>
    public static SceneObject AddUnit(GameRuntime runtime, string name, string art, Vector2 position, Whereabouts place)
    {
        var unit = runtime.CreateObject(name);
        unit.Layer = TownLayers.Units;
        unit.Transform.Position = position;
        var sprite = unit.AddBehaviour(new SpriteRenderer { Sprite = TownArt.Get(art), SortingOrder = TownSorting.Building, IsStatic = true });
        unit.AddBehaviour(new BuildingBadge { Place = place, Offset = new Vector2(0f, sprite.DrawnSize.Y / 2f - 0.2f) });
        return unit;
    }

    /// <summary>Solid brick walls on the left, right and top of the town's field, for shots to bounce off.</summary>
    public static void AddWalls(GameRuntime runtime, TownLayout town)
    {
        ArgumentNullException.ThrowIfNull(town);
        AddWalls(runtime, town.Left, town.Right, town.Top, town.Bottom);
    }

    /// <summary>Solid brick walls on the left, right and top of a field of these inner faces (and open bottom); returns them.</summary>
    public static IReadOnlyList<SceneObject> AddWalls(GameRuntime runtime, float left, float right, float top, float bottom)
    {
        const float t = WallThickness;
        var height = top + t - bottom;
        return
        [
            AddWall(runtime, "Wall left", new Vector2(left - t / 2f, bottom + height / 2f), new Vector2(t, height)),
            AddWall(runtime, "Wall right", new Vector2(right + t / 2f, bottom + height / 2f), new Vector2(t, height)),
            AddWall(runtime, "Wall top", new Vector2(0f, top + t / 2f), new Vector2(right - left, t)),
        ];
    }

    /// <summary>
    /// The "DestroyBoundry" frame just outside the field, where stray shots end; with a
    /// <paramref name="scale"/> above 1 it frames a view that many times larger about a post at
    /// <paramref name="postY"/>. Returns its parts.
    /// </summary>
    public static IReadOnlyList<SceneObject> AddBoundary(GameRuntime runtime, float scale = 1f, float postY = 0f)
    {
        var (side, top, bottom) = (17f * scale, Scaled(10f, scale, postY), Scaled(-10f, scale, postY));
        return
        [
            AddBoundaryPart(runtime, "Boundary left", new Vector2(-side, (top + bottom) / 2f), new Vector2(1f, top - bottom + 2f)),
            AddBoundaryPart(runtime, "Boundary right", new Vector2(side, (top + bottom) / 2f), new Vector2(1f, top - bottom + 2f)),
            AddBoundaryPart(runtime, "Boundary top", new Vector2(0f, top), new Vector2(2f * side + 2f, 1f)),
            AddBoundaryPart(runtime, "Boundary bottom", new Vector2(0f, bottom), new Vector2(2f * side + 2f, 1f)),
        ];
    }

    // A height of the view seen from further away: scaled about the post (exact when not scaled).
    private static float Scaled(float y, float scale, float postY) => scale == 1f ? y : postY + (y - postY) * scale;

    private static SceneObject AddWall(GameRuntime runtime, string name, Vector2 centre, Vector2 size)
    {
        var wall = runtime.CreateObject(name);
        wall.Layer = TownLayers.Walls;
        wall.Transform.Position = centre;
        wall.AddBehaviour(new BoxCollider { Size = size, Bounciness = 1f });
        var tile = TownArt.Get("wall");
        var horizontal = size.X >= size.Y;
        var length = horizontal ? size.X : size.Y;
        var count = Math.Max(1, (int)MathF.Round(length / 1f));
        var step = length / count;
        for (var k = 0; k < count; k++)
        {
            var offset = -length / 2f + step * (k + 0.5f);
            var brick = wall.CreateChild("Bricks", horizontal ? new Vector2(offset, 0f) : new Vector2(0f, offset));
            brick.AddBehaviour(new SpriteRenderer
            {
                Sprite = tile,
                Size = horizontal ? new Vector2(step + 0.01f, size.Y) : new Vector2(size.X, step + 0.01f),
                SortingOrder = TownSorting.Wall,
            });
        }

        return wall;
    }

    private static SceneObject AddBoundaryPart(GameRuntime runtime, string name, Vector2 centre, Vector2 size)
    {
        var part = runtime.CreateObject(name);
        part.Tag = Tags.DestroyBoundry;
        part.Layer = TownLayers.Boundary;
        part.Transform.Position = centre;
        part.AddBehaviour(new BoxCollider { IsTrigger = true, Size = size });
        return part;
    }
}
