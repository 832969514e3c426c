using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Bench;

/// <summary>
/// A crowd at the shipped Level6's density: Level6's town laid out k × k times side by side as one town
/// (walls round the whole), with as many people as the level sends out per town times k². A crowd of
/// N people gets the k whose k² towns hold nearest N at that density, and exactly N people; so the
/// playfield grows with the crowd and each person meets about as many others as in the level.
/// </summary>
internal static class SpreadTown
{
    /// <summary>Level6 as the app starts it, tiled to hold <paramref name="people"/> at the level's density.</summary>
    public static GameRuntime Load(int people, int seed = 7)
    {
        var perTown = PeoplePerTown();
        var k = Tiles(people, perTown);
        return ShippedTown.Load("Level6", people, seed, town: town => Tiled(town, k));
    }

    /// <summary>How many people the shipped Level6 sends out into its one town.</summary>
    public static int PeoplePerTown()
    {
        var level = AssetLoader.LoadLevel(Sanitron.Content.GameSetup.ShippedLevelPath("Level6")).Configuration;
        return level.TotalHelthyPeopleSpawn + level.TotalContactedPeopleSpawn + level.TotalInfectedPeopleSpawn;
    }

    /// <summary>Towns along each side for <paramref name="people"/> at <paramref name="perTown"/> people a town.</summary>
    public static int Tiles(int people, int perTown) => Math.Max(1, (int)Math.Round(Math.Sqrt(people / (double)perTown)));

    /// <summary>
    /// <paramref name="town"/> repeated <paramref name="k"/> × <paramref name="k"/> times: the copies side
    /// by side across and upwards from the town's own place (its bottom row where the town was), homes
    /// renumbered so every id stays unique; one gun post, hospital and isolation unit, those of the
    /// bottom middle copy.
    /// </summary>
    public static TownLayout Tiled(TownLayout town, int k)
    {
        var result = new TownLayout
        {
            width = town.width * k,
            height = town.height * k,
            maxDelayWave = town.maxDelayWave,
            intervalBetweenTwo = town.intervalBetweenTwo,
        };
        var idStride = town.homes.Max(h => h.id);
        for (var j = 0; j < k; j++)
        {
            for (var i = 0; i < k; i++)
            {
                var dx = (i - (k - 1) / 2f) * town.width;
                var dy = j * town.height;
                var copy = j * k + i;
                result.homes.AddRange(town.homes.Select(h => h with { x = h.x + dx, y = h.y + dy, id = h.id + copy * idStride }));
                result.shops.AddRange(town.shops.Select(s => s with { x = s.x + dx, y = s.y + dy }));
                result.roads.AddRange(town.roads.Select(r => r with
                {
                    from = new TownPoint(r.from.x + dx, r.from.y + dy),
                    to = new TownPoint(r.to.x + dx, r.to.y + dy),
                }));
            }
        }

        var middle = (k - 1) / 2 - (k - 1) / 2f;
        result.post = new TownPoint(town.post.x + middle * town.width, town.post.y);
        result.hospital = new TownPoint(town.hospital.x + middle * town.width, town.hospital.y);
        result.isolation = new TownPoint(town.isolation.x + middle * town.width, town.isolation.y);
        return result;
    }
}
