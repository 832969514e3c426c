using System.Numerics;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The six towns, one per level, each bigger and busier than the last: homes along the edges (and
/// along the top in the later towns), shop counters in the middle within the gun's reach, the
/// isolation unit and the hospital in the top corners.
/// </summary>
public static class TownLayouts
{
    private const float SideX = 13.9f;
    private const float TopY = 5.4f;

    /// <summary>The layouts in level order.</summary>
    public static IReadOnlyList<TownLayout> All { get; } =
    [
        new TownLayout
        {
            // A quiet village: four houses, two shops on one street.
            Scene = "Level1",
            Homes = [Home(-SideX, 2.2f, 1, 0), Home(SideX, 2.2f, 2, 1), Home(-SideX, -2.0f, 3, 2), Home(SideX, -2.0f, 4, 3)],
            Shops = [Shop(-4.5f, 1.2f), Shop(4.5f, 1.2f)],
            Roads = [Road(-13f, 0.1f, 13f, 0.1f), Road(0f, -6.4f, 0f, 0.1f)],
            MaxDelayWave = 12f,
        },
        new TownLayout
        {
            // A crossroads: five houses, a shop up the lane and one down it.
            Scene = "Level2",
            Homes = [Home(-SideX, 2.4f, 1, 1), Home(SideX, 2.4f, 2, 2), Home(-SideX, -1.6f, 3, 3), Home(SideX, -1.6f, 4, 0), Home(-6.5f, TopY, 5, 2)],
            Shops = [Shop(-3.5f, 2.6f), Shop(4f, -1.2f)],
            Roads = [Road(-13f, 0.6f, 13f, 0.6f), Road(0f, -6.4f, 0f, 6.4f)],
            MaxDelayWave = 11f,
        },
        new TownLayout
        {
            // The market street: six houses in two columns, three shops in a triangle.
            Scene = "Level3",
            Homes =
            [
                Home(-SideX, 2.4f, 1, 0), Home(SideX, 2.4f, 2, 3), Home(-SideX, -1.0f, 3, 1),
                Home(SideX, -1.0f, 4, 2), Home(-SideX, -4.4f, 5, 3), Home(SideX, -4.4f, 6, 0),
            ],
            Shops = [Shop(-5f, 2.6f), Shop(5f, 2.6f), Shop(0f, -1.6f)],
            Roads = [Road(-13f, 1.1f, 13f, 1.1f), Road(-13f, -2.9f, 13f, -2.9f), Road(0f, -6.4f, 0f, 6.4f)],
            MaxDelayWave = 10f,
        },
        new TownLayout
        {
            // The old town square: houses on both sides and along the top, three shops round the square.
            Scene = "Level4",
            Homes =
            [
                Home(-SideX, 2.4f, 1, 2), Home(SideX, 2.4f, 2, 1), Home(-SideX, -1.4f, 3, 0),
                Home(SideX, -1.4f, 4, 3), Home(-7.5f, TopY, 5, 1), Home(7.5f, TopY, 6, 0),
            ],
            Shops = [Shop(-5f, -0.6f), Shop(5f, -0.6f), Shop(0f, 3.4f)],
            Roads = [Road(-13f, 0.8f, 13f, 0.8f), Road(-7.5f, 0.8f, -7.5f, 4.6f), Road(7.5f, 0.8f, 7.5f, 4.6f), Road(0f, -6.4f, 0f, 0.8f)],
            MaxDelayWave = 10f,
        },
        new TownLayout
        {
            // The harbour quarter: seven houses, four shops on two streets.
            Scene = "Level5",
            Homes =
            [
                Home(-SideX, 2.4f, 1, 3), Home(SideX, 2.4f, 2, 2), Home(-SideX, -1.0f, 3, 1), Home(SideX, -1.0f, 4, 0),
                Home(-SideX, -4.4f, 5, 2), Home(SideX, -4.4f, 6, 3), Home(0f, TopY, 7, 1),
            ],
            Shops = [Shop(-6f, 2.8f), Shop(6f, 2.8f), Shop(-3.2f, -2.0f), Shop(3.2f, -2.0f)],
            Roads = [Road(-13f, 1.2f, 13f, 1.2f), Road(-13f, -2.4f, 13f, -2.4f), Road(0f, -6.4f, 0f, 5.2f)],
            MaxDelayWave = 9f,
        },
        new TownLayout
        {
            // Downtown: eight houses, four shops and the busiest streets.
            Scene = "Level6",
            Homes =
            [
                Home(-SideX, 2.4f, 1, 0), Home(SideX, 2.4f, 2, 1), Home(-SideX, -0.3f, 3, 2), Home(SideX, -0.3f, 4, 3),
                Home(-SideX, -3.0f, 5, 1), Home(SideX, -3.0f, 6, 0), Home(-7f, TopY, 7, 3), Home(7f, TopY, 8, 2),
            ],
            Shops = [Shop(-5.5f, 2.4f), Shop(5.5f, 2.4f), Shop(-2.8f, -2.2f), Shop(2.8f, -2.2f)],
            Roads = [Road(-13f, 1.05f, 13f, 1.05f), Road(-13f, -1.65f, 13f, -1.65f), Road(0f, -6.4f, 0f, 6.4f)],
            MaxDelayWave = 8f,
        },
    ];

    /// <summary>The layout of the level scene called <paramref name="scene"/>, or null.</summary>
    public static TownLayout? Find(string scene) => All.FirstOrDefault(l => l.Scene == scene);

    private static HomeSpot Home(float x, float y, int id, int look) => new(new Vector2(x, y), id, look);

    // Counters catch the infection from infected visitors and clean themselves after 12 seconds.
    private static ShopSpot Shop(float x, float y) => new(new Vector2(x, y), CanInfectedByExposed: false, CanInfectedByInfected: true, MaxDisinfectionTime: 12f);

    private static RoadStrip Road(float x1, float y1, float x2, float y2) => new(new Vector2(x1, y1), new Vector2(x2, y2));
}
