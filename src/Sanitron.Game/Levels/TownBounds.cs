using System.Globalization;
using System.Numerics;

namespace Sanitron.Game;

/// <summary>
/// The limits of a town (docs/level-data.md lists them with their reasons): the playfield's size
/// within what the view holds, every building inside the field, no two buildings on top of each
/// other, at least one home and one shop, and lists no longer than a town has room for. Whether the
/// gun reaches every door is not a limit of the file: the tests check it for the shipped towns.
/// </summary>
public static class TownBounds
{
    /// <summary>The open bottom edge of every field, the bottom of the view, where the post stands.</summary>
    public const float Bottom = -9f;

    /// <summary>The widest field: the view's 32 units less the side walls.</summary>
    public const float MaxWidth = 31f;

    /// <summary>The narrowest field.</summary>
    public const float MinWidth = 8f;

    /// <summary>The tallest field: from the bottom of the view up to just under the top HUD bar.</summary>
    public const float MaxHeight = 15.9f;

    /// <summary>The lowest field.</summary>
    public const float MinHeight = 6f;

    /// <summary>The most homes a town may have.</summary>
    public const int MaxHomes = 32;

    /// <summary>The most shop counters a town may have.</summary>
    public const int MaxShops = 16;

    /// <summary>The most roads a town may have.</summary>
    public const int MaxRoads = 32;

    /// <summary>The widest road.</summary>
    public const float MaxRoadWidth = 4f;

    /// <summary>The longest time a town's timings (waves, doors, a counter cleaning itself) may take, in seconds.</summary>
    public const float MaxSeconds = 600f;

    /// <summary>How many house pictures there are (a home's look is below this).</summary>
    public const int HomeLooks = 4;

    /// <summary>The ground a home stands on (its trigger).</summary>
    public static readonly Vector2 HomeSize = new(1.5f, 1.5f);

    /// <summary>The ground a shop counter stands on (its trigger).</summary>
    public static readonly Vector2 ShopSize = new(2.0f, 1.4f);

    /// <summary>The ground the hospital or the isolation unit stands on.</summary>
    public static readonly Vector2 UnitSize = new(2.8f, 2.8f);

    /// <summary>The ground the gun's post stands on.</summary>
    public static readonly Vector2 PostSize = new(2.0f, 2.0f);

    /// <summary>Throws <see cref="AssetLoadException"/> for <paramref name="fileName"/> naming the first field of <paramref name="town"/> (under "town") out of its bounds.</summary>
    public static void Check(string fileName, TownLayout town)
    {
        ArgumentNullException.ThrowIfNull(town);
        if (Problem(town) is (string field, string problem))
        {
            throw new AssetLoadException(fileName, "town." + field, problem);
        }
    }

    /// <summary>The first field of <paramref name="town"/> out of its bounds and what is wrong with it, or null.</summary>
    public static (string Field, string Problem)? Problem(TownLayout town)
    {
        ArgumentNullException.ThrowIfNull(town);
        return Size(town) ?? Counts(town) ?? Values(town) ?? Inside(town) ?? Overlap(town);
    }

    /// <summary>Every building of the town with the ground it stands on, named by its field.</summary>
    public static IEnumerable<(string Field, Vector2 Centre, Vector2 Size)> Buildings(TownLayout town)
    {
        ArgumentNullException.ThrowIfNull(town);
        yield return ("post", town.post.Vector, PostSize);
        for (var k = 0; k < town.homes.Count; k++)
        {
            yield return ($"homes[{k}]", town.homes[k].Position, HomeSize);
        }

        for (var k = 0; k < town.shops.Count; k++)
        {
            yield return ($"shops[{k}]", town.shops[k].Position, ShopSize);
        }

        yield return ("hospital", town.hospital.Vector, UnitSize);
        yield return ("isolation", town.isolation.Vector, UnitSize);
    }

    private static (string, string)? Size(TownLayout town) =>
        Range("width", town.width, MinWidth, MaxWidth) ?? Range("height", town.height, MinHeight, MaxHeight);

    private static (string, string)? Counts(TownLayout town) =>
        town.homes.Count == 0 ? ("homes", "needs at least one home")
        : town.homes.Count > MaxHomes ? ("homes", $"at most {MaxHomes} homes, got {town.homes.Count}")
        : town.shops.Count == 0 ? ("shops", "needs at least one shop counter (people walk to them)")
        : town.shops.Count > MaxShops ? ("shops", $"at most {MaxShops} shop counters, got {town.shops.Count}")
        : town.roads.Count > MaxRoads ? ("roads", $"at most {MaxRoads} roads, got {town.roads.Count}")
        : null;

    private static (string, string)? Values(TownLayout town)
    {
        if ((Finite("post", town.post) ?? Finite("hospital", town.hospital) ?? Finite("isolation", town.isolation)) is { } point)
        {
            return point;
        }

        if ((Range("maxDelayWave", town.maxDelayWave, 0, MaxSeconds) ?? Range("intervalBetweenTwo", town.intervalBetweenTwo, 0, MaxSeconds)) is { } timing)
        {
            return timing;
        }

        for (var k = 0; k < town.homes.Count; k++)
        {
            var home = town.homes[k];
            var name = $"homes[{k}]";
            if ((Finite(name, new TownPoint(home.x, home.y)) ?? Range(name + ".look", home.look, 0, HomeLooks - 1) ?? Range(name + ".id", home.id, 1, int.MaxValue)) is { } wrong)
            {
                return wrong;
            }

            var first = town.homes.FindIndex(h => h.id == home.id);
            if (first < k)
            {
                return (name + ".id", $"{home.id} is already the id of homes[{first}] (people go back to the home bearing their id)");
            }
        }

        for (var k = 0; k < town.shops.Count; k++)
        {
            var shop = town.shops[k];
            var name = $"shops[{k}]";
            if ((Finite(name, new TownPoint(shop.x, shop.y)) ?? Finite(name + ".destination", shop.destination) ?? Range(name + ".maxDisinfectionTime", shop.maxDisinfectionTime, 0, MaxSeconds)) is { } wrong)
            {
                return wrong;
            }

            if (!Within(shop.Destination, shop.Position, ShopSize))
            {
                return (name + ".destination", $"must stand on the counter's ground, at most {Number(ShopSize.X / 2f)} across and {Number(ShopSize.Y / 2f)} up or down from its centre, got {Point(shop.destination.Vector)}");
            }
        }

        for (var k = 0; k < town.roads.Count; k++)
        {
            var road = town.roads[k];
            var name = $"roads[{k}]";
            if ((Finite(name + ".from", road.from) ?? Finite(name + ".to", road.to) ?? Range(name + ".width", road.width, 0.1, MaxRoadWidth)) is { } wrong)
            {
                return wrong;
            }

            if (road.from.x != road.to.x && road.from.y != road.to.y)
            {
                return (name + ".to", $"a road runs straight across or up: give it the x or the y of \"from\" {Point(road.from.Vector)}, got {Point(road.to.Vector)}");
            }
        }

        return null;
    }

    private static (string, string)? Inside(TownLayout town)
    {
        var field = $"the field is x {Number(town.Left)} to {Number(town.Right)}, y {Number(town.Bottom)} to {Number(town.Top)}";
        foreach (var (name, centre, size) in Buildings(town))
        {
            var min = centre - size / 2f;
            var max = centre + size / 2f;
            if (min.X < town.Left || max.X > town.Right || min.Y < town.Bottom || max.Y > town.Top)
            {
                return (name, $"must stand inside the field: it covers {Box(centre, size)}, {field}");
            }
        }

        for (var k = 0; k < town.roads.Count; k++)
        {
            foreach (var (end, point) in new[] { ("from", town.roads[k].from), ("to", town.roads[k].to) })
            {
                if (point.x < town.Left || point.x > town.Right || point.y < town.Bottom || point.y > town.Top)
                {
                    return ($"roads[{k}].{end}", $"must be inside the field, got {Point(point.Vector)}; {field}");
                }
            }
        }

        return null;
    }

    private static (string, string)? Overlap(TownLayout town)
    {
        var buildings = Buildings(town).ToList();
        for (var j = 1; j < buildings.Count; j++)
        {
            for (var i = 0; i < j; i++)
            {
                var (a, b) = (buildings[i], buildings[j]);
                var gap = Vector2.Abs(a.Centre - b.Centre) - (a.Size + b.Size) / 2f;
                if (gap.X < 0f && gap.Y < 0f)
                {
                    return (b.Field, $"overlaps {a.Field}: it covers {Box(b.Centre, b.Size)}, {a.Field} covers {Box(a.Centre, a.Size)}");
                }
            }
        }

        return null;
    }

    private static bool Within(Vector2 point, Vector2 centre, Vector2 size)
    {
        var d = Vector2.Abs(point - centre);
        return d.X <= size.X / 2f && d.Y <= size.Y / 2f;
    }

    private static (string, string)? Finite(string field, TownPoint point) =>
        !float.IsFinite(point.x) ? (field + ".x", $"expected a number, got {Number(point.x)}")
        : !float.IsFinite(point.y) ? (field + ".y", $"expected a number, got {Number(point.y)}")
        : null;

    private static (string, string)? Range(string field, double value, double min, double max) =>
        new FieldRange(field, min, max).Problem(value, Number(value)) is string problem ? (field, problem) : null;

    private static string Box(Vector2 centre, Vector2 size)
    {
        var (min, max) = (centre - size / 2f, centre + size / 2f);
        return $"x {Number(min.X)} to {Number(max.X)}, y {Number(min.Y)} to {Number(max.Y)}";
    }

    private static string Point(Vector2 p) => $"({Number(p.X)}, {Number(p.Y)})";

    private static string Number(double value) => Math.Round(value, 3).ToString(CultureInfo.InvariantCulture);
}
