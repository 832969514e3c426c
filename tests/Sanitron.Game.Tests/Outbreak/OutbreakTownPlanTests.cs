/*
 * Grows town plans wave by wave and checks where the new homes and shops land. Each must be within
 * reach of the post, inside the view its wave shows and clear of the other buildings. A plan
 * remembers what it has placed, so waves are grown in rising order, and comparing seeds takes a
 * new plan for each town.
 */
using System.Numerics;
using Sanitron.Game;

namespace Sanitron.Game.Tests.Outbreak;

public sealed class OutbreakTownPlanTests
{
    private static readonly Vector2 Post = new(0f, -7f);

    [Fact]
    public void The_town_grows_outwards_within_reach_and_never_on_top_of_itself()
    {
        var first = new[] { new Vector2(-12f, 2.2f), new Vector2(12f, 2.2f), new Vector2(-4.5f, 1.2f), new Vector2(4.5f, 1.2f) };
        var plan = new OutbreakTownPlan(seed: 9, Post, reach: 48f, coneHalfAngle: 75f, first);
        var lastExtent = 0f;
        for (var wave = 2; wave <= 12; wave++)
        {
            var growth = plan.Grow(wave, homes: 3, shops: 1);
            // A smaller zoom shows more: 0.5 shows an extent of 2.
            var shown = 1f / growth.Zoom;
            foreach (var b in growth.Homes.Concat(growth.Shops))
            {
                Assert.True(plan.Reaches(b), $"{b} is out of reach");
                Assert.True(plan.Extent(b) <= shown + 1e-3f, $"{b} is outside the view of wave {wave}");
            }

            // Max throws on an empty sequence, and a wave may add no homes.
            if (growth.Homes.Count > 0)
            {
                lastExtent = Math.Max(lastExtent, growth.Homes.Max(plan.Extent));
            }
        }

        Assert.True(lastExtent > 1.6f, $"the town reached only {lastExtent} of a level's view");
        var all = plan.Buildings;
        for (var i = 0; i < all.Count; i++)
        {
            for (var j = i + 1; j < all.Count; j++)
            {
                // Pairs within the starting buildings are exempt; this relies on Buildings listing
                // them first.
                Assert.True(Vector2.Distance(all[i], all[j]) >= OutbreakTownPlan.Clearance - 1e-3f || (i < first.Length && j < first.Length));
            }
        }
    }

    [Fact]
    public void The_same_seed_grows_the_same_town()
    {
        TownGrowth[] Grow(int seed)
        {
            var plan = new OutbreakTownPlan(seed, Post, 48f, 75f, []);
            return [.. Enumerable.Range(2, 6).Select(w => plan.Grow(w, 2, 1))];
        }

        Assert.Equal(Grow(4).SelectMany(g => g.Homes), Grow(4).SelectMany(g => g.Homes));
        Assert.NotEqual(Grow(4).SelectMany(g => g.Homes), Grow(5).SelectMany(g => g.Homes));
    }
}
