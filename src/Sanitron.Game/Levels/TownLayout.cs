using System.Numerics;
using System.Text.Json.Serialization;

namespace Sanitron.Game;

/// <summary>
/// One level's town, as its level file writes it under "town": the size of the playfield, the gun's
/// post, the homes in the level manager's order, the shop counters with their destinations, the roads,
/// the hospital, the isolation unit and the timing of waves and doors. Positions are in world units
/// with the origin at the centre of the view (32 × 18 units, y up); the field spans
/// x from -<see cref="width"/>/2 to <see cref="width"/>/2 and y from <see cref="TownBounds.Bottom"/>
/// up by <see cref="height"/>. Field names are the file's names, letter for letter.
/// </summary>
public sealed class TownLayout
{
    /// <summary>Width of the playfield between the side walls.</summary>
    [JsonRequired]
    public float width;

    /// <summary>Height of the playfield, from its open bottom edge up to the top wall.</summary>
    [JsonRequired]
    public float height;

    /// <summary>Where the player's gun turns.</summary>
    [JsonRequired]
    public TownPoint post;

    /// <summary>Homes, in the order the level manager deals people to them.</summary>
    [JsonRequired]
    public List<TownHome> homes = [];

    /// <summary>Shop counters; each has one destination people walk to.</summary>
    [JsonRequired]
    public List<TownShop> shops = [];

    /// <summary>Roads drawn under everything (decoration only).</summary>
    [JsonRequired]
    public List<TownRoad> roads = [];

    /// <summary>Where the hospital stands.</summary>
    [JsonRequired]
    public TownPoint hospital;

    /// <summary>Where the isolation unit stands.</summary>
    [JsonRequired]
    public TownPoint isolation;

    /// <summary>Seconds between two waves of the level manager.</summary>
    [JsonRequired]
    public float maxDelayWave;

    /// <summary>Seconds between two people leaving the same home.</summary>
    [JsonRequired]
    public float intervalBetweenTwo;

    /// <summary>Inner face of the left wall.</summary>
    [JsonIgnore]
    public float Left => -width / 2f;

    /// <summary>Inner face of the right wall.</summary>
    [JsonIgnore]
    public float Right => width / 2f;

    /// <summary>The open bottom edge of the field.</summary>
    [JsonIgnore]
    public float Bottom => TownBounds.Bottom;

    /// <summary>Inner face of the top wall (to a ten-thousandth, as a designer writes it).</summary>
    [JsonIgnore]
    public float Top => MathF.Round(TownBounds.Bottom + height, 4);
}

/// <summary>A point of a town, in world units.</summary>
public record struct TownPoint
{
    /// <summary>Creates the point (x, y).</summary>
    public TownPoint(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>Across, to the right.</summary>
    [JsonRequired]
    public float x;

    /// <summary>Up.</summary>
    [JsonRequired]
    public float y;

    /// <summary>The point as a vector.</summary>
    [JsonIgnore]
    public readonly Vector2 Vector => new(x, y);

    /// <summary>The point of a vector.</summary>
    public static TownPoint Of(Vector2 v) => new(v.X, v.Y);
}

/// <summary>A home: where it stands (its door: its people are made, wait and come back here), its id and its picture.</summary>
public sealed record TownHome
{
    /// <summary>Centre of the house, across.</summary>
    [JsonRequired]
    public float x;

    /// <summary>Centre of the house, up.</summary>
    [JsonRequired]
    public float y;

    /// <summary>The home's identity; people return only to the home bearing their id. Unique in a town.</summary>
    [JsonRequired]
    public int id;

    /// <summary>0 to 3: which of the four house pictures it shows.</summary>
    [JsonRequired]
    public int look;

    /// <summary>Centre of the house as a vector.</summary>
    [JsonIgnore]
    public Vector2 Position => new(x, y);
}

/// <summary>A shop counter, the destination point people walk to at it, and how it catches the infection.</summary>
public sealed record TownShop
{
    /// <summary>Centre of the counter, across.</summary>
    [JsonRequired]
    public float x;

    /// <summary>Centre of the counter, up.</summary>
    [JsonRequired]
    public float y;

    /// <summary>
    /// Where people stand at the counter, from the counter's centre: on the counter's ground, so that
    /// every errand ends at the counter.
    /// </summary>
    [JsonRequired]
    public TownPoint destination;

    /// <summary>A contacted visitor can infect the counter.</summary>
    [JsonRequired]
    public bool canInfectedByExposed;

    /// <summary>An infected visitor can infect the counter.</summary>
    [JsonRequired]
    public bool canInfectedByInfected;

    /// <summary>Seconds after which an infected counter is clean again by itself.</summary>
    [JsonRequired]
    public float maxDisinfectionTime;

    /// <summary>Centre of the counter as a vector.</summary>
    [JsonIgnore]
    public Vector2 Position => new(x, y);

    /// <summary>The destination point in the town.</summary>
    [JsonIgnore]
    public Vector2 Destination => Position + destination.Vector;
}

/// <summary>A straight, axis-aligned stretch of road (decoration only).</summary>
public sealed record TownRoad
{
    /// <summary>One end of the road's centre line.</summary>
    [JsonRequired]
    public TownPoint from;

    /// <summary>The other end; the same x or the same y as <see cref="from"/>.</summary>
    [JsonRequired]
    public TownPoint to;

    /// <summary>Width of the road.</summary>
    [JsonRequired]
    public float width;
}
