/*
 * Plays a seeded level frame by frame until it ends and checks rules that must hold at each
 * recount, not an exact course of events. Homes and the shop get their triggers after BuildLevel,
 * because the homes exist only then. Two lists are filled during the run, the counts of each
 * recount and the population at that moment, and they are compared by index afterwards.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

// A whole level left to itself: two homes, a shop counter among three destinations, real triggers.
public sealed class OutbreakTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    public void Without_the_player_the_contacted_arrivals_infect_the_town_and_the_level_is_lost(int seed)
    {
        var world = new TestWorld(seed);
        var c = world.Config;
        (c.TotalHelthyPeopleSpawn, c.TotalContactedPeopleSpawn, c.TotalInfectedPeopleSpawn) = (10, 2, 0);
        (c.MaxContactedLifeTime, c.PlayTimeInMinutes, c.initalPeopleHomeLeave) = (8f, 2f, 2);
        // Play time is 2 minutes and the loop allows 125 seconds, so the clock can end the level
        // within the loop if the infection has not done so before.
        world.Options.Homes = 2;
        world.Options.Destinations = 3;
        world.Options.MaxDelayWave = 10f;
        world.Options.IntervalBetweenTwo = 4f;
        world.Options.PersonTemplate = StreetKit.WalkerTemplate();
        world.BuildLevel();
        foreach (var home in world.Homes)
        {
            home.SceneObject.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector2(1.5f, 1.5f) });
        }

        var counter = world.Destinations[1].SceneObject;
        counter.Tag = Tags.Counter;
        counter.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector2(1.5f, 1.5f) });
        var shop = counter.AddBehaviour(new ShopBehaviour { MaxDisinfectionTime = 6f, CanInfectedByExposed = true, CanInfectedByInfected = true });
        shop.redArea = counter.CreateChild("RedArea");
        shop.redArea.SetActive(false);

        // Both recorders are attached before the first frame so that entry k of one list belongs
        // to entry k of the other.
        var recounts = StreetKit.RecordRecounts(world);
        var population = new List<int>();
        // A contacted arrival moves from SpawnContacted into People, which leaves the sum
        // unchanged: 10 healthy and 2 contacted make 12 from start to end.
        world.Hud!.StatsShown += (_, _, _) => population.Add(world.Homes.Sum(h => h.SpwanInfected + h.SpawnContacted + h.People.Count));

        for (var t = 0f; t < 125f && !world.Level.PlayEnded; t += Frame)
        {
            world.Runtime.RunFrame(Frame);
        }

        Assert.True(world.Level.PlayEnded);
        Assert.False(world.Game.WonLastLevel);
        Assert.NotEmpty(recounts);
        for (var k = 0; k < recounts.Count; k++)
        {
            var (h, cont, i) = recounts[k];
            Assert.Equal(population[k], h + cont + i);

            // Nobody is cured without the player.
            Assert.True(k == 0 || h <= recounts[k - 1].H, $"healthy rose at recount {k}");
        }

        Assert.Equal(12, population[^1]);
        // The loss could also come from the clock, so the spread is checked separately: fewer than
        // the 10 original healthy people may be left at the last recount.
        Assert.True(recounts[^1].H < 10, "the infection should have spread to healthy people");
        Assert.True(world.Homes.SelectMany(h => h.People).Count(p => p.type == PeopleType.Infected) >= 2);
        // Nothing went wrong on the way: only missing sounds and the shop's diagnostics.
        var unexpected = world.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Error
            && !e.Message.EndsWith(" Sound is not available")
            && e.Message is not ("Infected Touched" or "not using any sefty"));
        Assert.Empty(unexpected);
    }
}
