/*
 * Checks how a home creates its people, lets them out, takes them back and counts them. Healthy
 * people exist as soon as the level is built, while contacted ones arrive later through a timer
 * that runs with the frames. Leaving depends on canLeave and a release interval; coming back goes
 * through PersonCameIn, called directly or set off by the home's trigger. Most tests use a single
 * home so that everybody configured ends up in it.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

public sealed class PeoplesHomeTests
{
    /// <summary>
    /// Builds the level without running a frame, so the arrival timer still has its starting value
    /// and the level is not yet armed.
    /// </summary>
    private static (TestWorld World, PeoplesHome Home) OneHome(int healthy, int contacted = 0)
    {
        var world = new TestWorld();
        world.Options.Homes = 1;
        world.Config.TotalHelthyPeopleSpawn = healthy;
        world.Config.TotalContactedPeopleSpawn = contacted;
        world.BuildLevel();
        return (world, world.Homes[0]);
    }

    [Fact]
    public void A_home_creates_its_healthy_people_numbered_from_one_and_late_arrivals_continue_from_the_count()
    {
        var (world, home) = OneHome(healthy: 3, contacted: 2);

        Assert.Equal(["People 1", "People 2", "People 3"], home.allPeople.Select(p => p.Name));
        // Copied now because the home's own value runs down. It is a random whole number of
        // seconds from 5 to 19, so the run below is measured against it and not against a fixed
        // time.
        var timer = home.currentTimeLeftForNextExposedArrive;
        Assert.InRange(timer, 5f, 19f);
        Assert.Equal(MathF.Floor(timer), timer);
        Assert.All(home.People, p =>
        {
            Assert.Same(home.Transform, p.Transform.Parent);
            Assert.Equal(home.Transform.Position, p.Transform.Position);
            Assert.Equal((PeopleType.Healthy, PeopleState.DEFAULT, 1), (p.type, p.currentState, p.parentId));
            Assert.Same(home.PointsToMove, p.pointsToMove);
            Assert.True(p.Healthy_MainFace!.ActiveSelf);
        });

        // Stops half a second short, when nobody may have come. The next second crosses the end of
        // the timer and leaves enough frames for both arrivals, which come one per frame.
        world.Runtime.RunFor(timer - 0.5f, 0.25f);
        Assert.Equal(3, home.allPeople.Count);
        world.Runtime.RunFor(1f, 0.25f);

        // An arrival is named after the number of people already there. With three present it
        // becomes a second "People 3", and the next one "People 4", so names are not unique within
        // a home.
        Assert.Equal(["People 1", "People 2", "People 3", "People 3", "People 4"], home.allPeople.Select(p => p.Name));
        Assert.Equal(PeopleType.Contacted, home.People[3].type);
        Assert.True(home.People[4].CONTACTED_MainFace!.ActiveSelf);
        Assert.Equal(0, home.SpawnContacted);
    }

    [Fact]
    public void Without_healthy_people_late_arrivals_come_one_per_frame_from_the_start_even_while_paused()
    {
        var (world, home) = OneHome(healthy: 0, contacted: 2);
        world.Game.IsPaused = true;

        world.Runtime.RunFrame(0.02f);
        Assert.Equal((1, 1), (home.allPeople.Count, home.SpawnContacted));
        world.Runtime.RunFrame(0.02f);
        Assert.Equal((2, 0), (home.allPeople.Count, home.SpawnContacted));
        // The extra frame shows that arrivals stop once SpawnContacted has reached 0.
        world.Runtime.RunFrame(0.02f);

        Assert.Equal(["People 0", "People 1"], home.allPeople.Select(p => p.Name));
        Assert.Equal([0, 2, 0], home.GetStats());
    }

    [Fact]
    public void A_chosen_home_lets_one_person_out_per_interval_in_creation_order_and_then_stops_releasing()
    {
        var (world, home) = OneHome(healthy: 2);
        // This frame arms the level, which OneHome only builds, before the home is chosen to
        // release people.
        world.Runtime.RunFrame(0.25f);
        home.canLeave = true;

        // The interval is one second: three frames of 0.25 s bring nobody out, and the fourth
        // releases the first person.
        world.Runtime.RunFrames(3, 0.25f);
        Assert.DoesNotContain(home.allPeople, p => p.ActiveSelf);
        world.Runtime.RunFrame(0.25f);

        var first = home.People[0];
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Equal((false, true), (first.atHome, first.CanMove));
        Assert.Contains(first.targetToMove!, world.Destinations);
        Assert.False(home.allPeople[1].ActiveSelf);

        world.Game.IsPaused = true;
        // Two seconds pass while paused, twice the interval, and the second person must stay in.
        // Afterwards a full second of unpaused frames is needed to release it.
        world.Runtime.RunFrames(8, 0.25f);
        Assert.False(home.allPeople[1].ActiveSelf);
        world.Game.IsPaused = false;
        world.Runtime.RunFrames(4, 0.25f);
        Assert.True(home.allPeople[1].ActiveSelf);
        Assert.True(home.canLeave);
        // The frame that releases the last person leaves canLeave set; the following frame finds
        // nobody left and clears it.
        world.Runtime.RunFrame(0.25f);
        Assert.False(home.canLeave);
    }

    [Fact]
    public void A_home_takes_back_only_its_own_people_and_is_ready_again_once_all_are_inside()
    {
        var world = new TestWorld();
        world.Options.Homes = 2;
        world.Config.TotalHelthyPeopleSpawn = 4;
        world.StartLevel();
        var (home, other) = (world.Homes[0], world.Homes[1]);
        // Four people over two homes give two each. Both fields get values that the last return
        // has to change, so the reset to true and 0 becomes visible.
        home.readyToLeave = false;
        home._counter = 2;
        var stranger = other.People[0];

        home.PersonCameIn(stranger);
        Assert.Equal((false, true), (stranger.atHome, stranger.canInfect));

        home.PersonCameIn(home.People[0]);
        Assert.Equal((true, false), (home.People[0].atHome, home.People[0].canInfect));
        Assert.False(home.readyToLeave);
        // Set by hand to show that the last return restores readyToLeave and _counter but leaves
        // canLeave as it is.
        home.canLeave = true;

        home.PersonCameIn(home.People[1]);
        Assert.True(home.readyToLeave);
        Assert.Equal(0, home._counter);
        Assert.True(home.canLeave);
    }

    [Fact]
    public void An_own_person_entering_the_home_trigger_is_taken_back()
    {
        var world = new TestWorld();
        world.Options.Homes = 1;
        world.Options.PersonTemplate = PersonWithTrigger();
        world.Config.TotalHelthyPeopleSpawn = 1;
        world.StartLevel();
        var home = world.Homes[0];
        home.SceneObject.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector2(1f, 1f) });
        var person = home.People[0];
        // The person has to start outside the trigger and be active, so that the later move onto
        // the home counts as entering it.
        person.Transform.Position = new Vector2(0f, -3f);
        person.SceneObject.SetActive(true);
        world.Runtime.RunFrames(2, 0.02f);
        Assert.False(person.atHome);

        person.Transform.Position = home.Transform.Position;
        world.Runtime.RunFrames(2, 0.02f);

        Assert.True(person.atHome);
        Assert.True(home.readyToLeave);
    }

    [Fact]
    public void Counts_add_configured_infected_to_healthy_arrivals_to_contacted_and_the_died_to_infected()
    {
        var (world, home) = OneHome(healthy: 2);
        home.SpwanInfected = 2;
        home.SpawnContacted = 1;
        world.AddPerson(home, PeopleType.Contacted);
        world.AddPerson(home, PeopleType.Infected);
        world.AddPerson(home, PeopleType.Died);

        // Healthy is 2 created + 2 configured infected = 4, contacted is 1 still to arrive + 1
        // present = 2, and infected is 1 infected + 1 died = 2. The next assertion requires a new
        // result object from each call.
        Assert.Equal([4, 2, 2], home.GetStats());
        Assert.NotSame(home.GetStats(), home.GetStats());
    }

    [Fact]
    public void A_home_without_a_usable_person_template_reports_it_and_creates_nobody()
    {
        var world = new TestWorld();
        world.Options.Homes = 1;
        world.Options.PersonTemplate = new Template("Scarecrow", _ => { });
        world.Config.TotalHelthyPeopleSpawn = 2;

        world.BuildLevel();
        world.Homes[0].peoplePrefab = null;
        world.Homes[0].SpwanPeople();

        // The message appears twice because two people were to be created. The later call to
        // SpwanPeople has no template at all and reports that with a different message.
        Assert.Equal(2, world.Runtime.Log.Count(LogLevel.Error, "The person template 'Scarecrow' of home 'Home 1' carries no GeneralPeopleBehavior."));
        Assert.True(world.Runtime.Log.Contains(LogLevel.Error, "Home 'Home 1' has no person template."));
        Assert.Empty(world.Homes[0].allPeople);
    }

    /// <summary>
    /// Adds a body and a trigger circle to the usual person so that the physics step can report it
    /// to the home's trigger.
    /// </summary>
    private static Template PersonWithTrigger() => TestWorld.PersonTemplate(extra: root =>
    {
        root.AddBehaviour(new RigidBody());
        root.AddBehaviour(new CircleCollider { IsTrigger = true, Radius = 0.35f });
    });
}
