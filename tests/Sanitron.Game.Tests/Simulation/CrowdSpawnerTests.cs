/*
 * Checks how the spawner turns three counts and three templates into a crowd, where it places the
 * people, and how SpawnCircles rearranges them. The Spawner helper sets the fields before
 * attaching the behaviour, and the crowd is ready as soon as it is attached, without running a
 * frame. The tests then read Crowd for the latest people and the runtime's objects for everyone
 * made so far.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

public class CrowdSpawnerTests
{
    private readonly GameRuntime rt = new(seed: 3, logToConsole: false) { ThrowOnCallbackError = true };

    /// <summary>
    /// Shared game singletons are cleared before each test, so state left by another one cannot
    /// reach the spawner.
    /// </summary>
    public CrowdSpawnerTests() => GameSingletons.Clear();

    [Fact]
    public void Five_two_one_fill_two_rows_of_four_in_order_all_sharing_one_target_list()
    {
        var targets = new List<SceneObject> { WandererKit.Point(rt, "T", new Vector2(0f, 10f)) };
        var spawner = Spawner(5, 2, 1, targets);

        Assert.Equal(
            [.. Enumerable.Repeat("Healthy", 5), .. Enumerable.Repeat("Contacted", 2), "Infected"],
            spawner.Crowd.Select(o => o.Name));
        // Cells run from (-4, -4) in steps of 2, four to a row. The fifth person, index 4,
        // therefore starts the second row at (-4, -2).
        Vector2[] cells = [new(-4, -4), new(-2, -4), new(0, -4), new(2, -4), new(-4, -2), new(-2, -2), new(0, -2), new(2, -2)];
        Assert.Equal(cells, spawner.Crowd.Select(o => o.Transform.Position));
        Assert.All(spawner.Crowd, o => Assert.Same(targets, o.GetBehaviour<HealthyPeopleBehaviour>()!.hiddenTargetsToFollow));

        // Each activation makes a new crowd; the old one stays.
        spawner.SceneObject.SetActive(false);
        // Switching the object off and on spawns again: 8 old people plus 8 new make 16.
        spawner.SceneObject.SetActive(true);
        Assert.Equal(16, rt.Objects.Count(o => o.GetBehaviour<HealthyPeopleBehaviour>() is not null));
    }

    /// <summary>
    /// Negative counts behave like zero: no people, and no warning or error.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(-3, 0, -1)]
    public void No_counts_make_no_crowd(int healthy, int contacted, int infected)
    {
        var spawner = Spawner(healthy, contacted, infected, []);

        Assert.Empty(spawner.Crowd);
        Assert.DoesNotContain(rt.Objects, o => o.GetBehaviour<HealthyPeopleBehaviour>() is not null);
        Assert.DoesNotContain(rt.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_missing_template_with_a_count_is_named_in_an_error_and_the_others_are_made()
    {
        var o = rt.CreateObject("Crowd");
        // Three infected are asked for without a template, so only the two healthy ones are made.
        // The contacted template is missing too, but its count is not set.
        var spawner = o.AddBehaviour(new PeopleSpwaner { prefab_healthy = Kind("Healthy"), maxHealthyToSpawn = 2, maxInfectedToSpawn = 3, TargetsToFollow = [] });

        Assert.Equal(2, spawner.Crowd.Count);
        Assert.Contains(rt.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("prefab_infected", StringComparison.Ordinal));
    }

    [Fact]
    public void SpawnCircles_puts_the_crowd_on_rows_of_three_free_slots_above_the_centre_and_logs_each_slot()
    {
        var centre = WandererKit.Point(rt, "Centre", new Vector2(5f, 1f));
        var spawner = Spawner(4, 0, 0, [], centre.Transform);
        foreach (var p in spawner.Crowd)
        {
            // A rotation other than zero makes the reset by SpawnCircles visible.
            p.Transform.Rotation = 33f;
        }

        spawner.SpawnCircles();

        var places = spawner.Crowd.Select(p => p.Transform.Position).ToList();
        Assert.Equal(4, places.Distinct().Count());
        // With the centre at y 1, the first row stands at 11 and the next 1.5 higher. Four people
        // fill the three slots of the first row and one of the second. Which slot each person gets
        // is left open, so only the set of places is checked.
        Assert.Equal(3, places.Count(p => p.Y == 11f));
        Assert.Single(places, p => p.Y == 12.5f);
        Assert.All(places, p => Assert.Contains(p.X, new[] { -1.5f, 0f, 1.5f }));
        Assert.All(spawner.Crowd, p => Assert.Equal(0f, p.Transform.Rotation));
        // Slot numbers are logged as bare integers, so entries that parse as one are counted, one
        // per person.
        Assert.Equal(4, rt.Log.Entries.Count(e => e.Level == LogLevel.Info && int.TryParse(e.Message, out _)));
    }

    private PeopleSpwaner Spawner(int healthy, int contacted, int infected, List<SceneObject> targets, Transform? centre = null)
    {
        var o = rt.CreateObject("Crowd");
        return o.AddBehaviour(new PeopleSpwaner
        {
            prefab_healthy = Kind("Healthy"),
            prefab_contacted = Kind("Contacted"),
            prefab_infected = Kind("Infected"),
            maxHealthyToSpawn = healthy,
            maxContactedToSpawn = contacted,
            maxInfectedToSpawn = infected,
            TargetsToFollow = targets,
            centerLocaiton = centre,
        });
    }

    private static Template Kind(string name) => WandererKit.Template(name);
}
