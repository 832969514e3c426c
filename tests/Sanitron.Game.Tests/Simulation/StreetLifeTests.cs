/*
 * Runs people through real frames and checks where they stand, where they are heading and what
 * their timers show. A person takes its speed, durations and first destination from the level in
 * its first frame, so tests often run a frame of zero length to get that done without any
 * movement. After that it walks to targetToMove, unless a forced move takes over at double speed.
 * Pausing stops walking, forced moves and state clocks, but not the countdown that sends a person
 * home after a counter.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

// Walking, forced moves, the first frame and the walk-home countdown, over real frames.
public sealed class StreetLifeTests
{
    private readonly TestWorld world = new();
    private readonly PeoplesHome home;

    public StreetLifeTests()
    {
        world.Options.Homes = 1;
        StreetKit.KeepPlayGoing(world);
        // With a single destination, whichever one a person picks is known in advance.
        world.Options.Destinations = 1;
        world.Options.PersonTemplate = StreetKit.WalkerTemplate();
        world.Config.initialPeopleSpeed = 2f;
        world.Config.MaxISOLATIONTime = 0.5f;
        world.StartLevel();
        home = world.Homes[0];
    }

    private Vector2 Destination => world.Destinations[0].Position;

    /// <summary>
    /// CanMove has to be set as well: a person put out by OutAt is awake but has not been told to
    /// walk.
    /// </summary>
    private GeneralPeopleBehavior Walker(Vector2 at)
    {
        var person = StreetKit.OutAt(world, home, PeopleType.Healthy, at);
        person.CanMove = true;
        return person;
    }

    [Fact]
    public void The_first_frame_takes_the_levels_speed_and_durations_picks_a_destination_and_shows_the_state()
    {
        // Changed after the level started but before the newcomer's first frame, which shows that
        // the value is read in that frame.
        world.Config.MaxMaskDuration = 7f;
        var person = home.CreatePerson("Newcomer", PeopleType.Contacted)!;
        // Hidden by hand, so that finding it active later proves the first frame showed it.
        person.CONTACTED_MainFace!.SetActive(false);

        person.SceneObject.SetActive(true);
        world.Runtime.RunFrame(0f);

        Assert.Equal((2f, 7f), (person.speed, person.MaxMaskDuration));
        Assert.Same(world.Destinations[0], person.targetToMove);
        Assert.True(person.CONTACTED_MainFace.ActiveSelf);
    }

    [Fact]
    public void A_person_walks_at_its_speed_in_a_straight_line_and_stops_on_its_destination()
    {
        // The offset (-3, 4) is 5 units long. One second at speed 2 covers 2 of them and leaves 3,
        // which also proves the line is straight.
        var start = Destination + new Vector2(-3f, 4f);
        var person = Walker(start);

        world.Runtime.RunFrames(10, 0.1f);

        Assert.Equal(2f, Vector2.Distance(start, person.Transform.Position), 3);
        Assert.Equal(3f, Vector2.Distance(Destination, person.Transform.Position), 3);
        // Three more seconds would cover 6 units where 3 are left, so the person must stop exactly
        // on the destination and not overshoot.
        world.Runtime.RunFrames(30, 0.1f);
        Assert.Equal(Destination, person.Transform.Position);
    }

    [Fact]
    public void Pausing_stops_walking_forced_moves_and_clocks()
    {
        var person = Walker(Destination + new Vector2(0f, 4f));
        person.ChangeState(PeopleState.MASK);
        var rushed = StreetKit.OutAt(world, home, PeopleType.Infected, new Vector2(0f, 0f));
        rushed.ContactBegan(Tags.Bullet, StreetKit.Shot(world.Runtime, BulletType.ISOLATION));
        world.Runtime.RunFrame(0f);
        var (walkerAt, rushedAt) = (person.Transform.Position, rushed.Transform.Position);

        world.Game.IsPaused = true;
        // Unpaused, this second would move the walker 2 units and the forced person up to 4.
        world.Runtime.RunFrames(10, 0.1f);

        Assert.Equal((walkerAt, rushedAt), (person.Transform.Position, rushed.Transform.Position));
        Assert.Equal(0f, person.currentMaskDuration);
    }

    [Fact]
    public void A_forced_move_rushes_at_twice_the_speed_and_the_walk_home_after_release_is_at_the_speed()
    {
        var person = StreetKit.OutAt(world, home, PeopleType.Infected, world.IsolationUnit.Transform.Position + new Vector2(0f, -10f));
        person.ContactBegan(Tags.Bullet, StreetKit.Shot(world.Runtime, BulletType.ISOLATION));
        world.Runtime.RunFrame(0f);

        // Twice the speed of 2 for 0.2 s covers 0.8 of the 10 units, leaving 9.2.
        world.Runtime.RunFrames(2, 0.1f);
        Assert.Equal(9.2f, Vector2.Distance(world.IsolationUnit.Transform.Position, person.Transform.Position), 3);

        // The isolation clock stands only while it is not past 0.5 s; then the person walks home.
        world.Runtime.RunFrames(4, 0.1f);
        // The clock already ran during the rush: 0.2 s there plus 0.4 s here makes 0.6 s, past the
        // limit.
        Assert.Equal((PeopleState.DEFAULT, true, false), (person.currentState, person.CanMove, person.forceToMove));
        var before = person.Transform.Position;
        world.Runtime.RunFrame(0.1f);
        Assert.Equal(0.2f, Vector2.Distance(before, person.Transform.Position), 3);
        Assert.Same(home.Transform, person.targetToMove);
    }

    [Fact]
    public void A_forced_move_without_a_destination_stands_still()
    {
        var person = StreetKit.OutAt(world, home, PeopleType.Healthy, new Vector2(3f, 3f));
        person.ChangeState(PeopleState.ISOLATE);
        person.forceToMove = true;
        person.forceToMoveTransform = null;

        // Five frames of 0.1 s do not go past the 0.5 s isolation, so a release cannot set the
        // person walking during the check.
        world.Runtime.RunFrames(5, 0.1f);

        Assert.Equal(new Vector2(3f, 3f), person.Transform.Position);
    }

    [Fact]
    public void A_walker_without_a_destination_picks_one_and_says_so()
    {
        var person = Walker(new Vector2(3f, 3f));
        // Lets the first frame pick its destination before it is removed; otherwise that pick
        // would fill the gap and the later one would go untested.
        world.Runtime.RunFrame(0f);
        person.targetToMove = null;

        world.Runtime.RunFrame(0.1f);

        Assert.Same(world.Destinations[0], person.targetToMove);
        Assert.Equal(1, world.Runtime.Log.Count(LogLevel.Error, "resetting the target"));
    }

    [Fact]
    public void Five_seconds_after_a_counter_the_person_turns_home_even_while_paused()
    {
        var person = Walker(new Vector2(3f, 3f));
        world.Runtime.RunFrame(0f);
        // The counter lies far from the person and the contact is reported by hand, so the moment
        // the countdown starts is exact.
        person.ContactBegan(Tags.Counter, StreetKit.Area(world.Runtime, "Counter", Tags.Counter, new Vector2(9f, 9f)));
        world.Game.IsPaused = true;

        // At 4.9 s the old destination still holds; the next 0.2 s carry the countdown past 5 s.
        world.Runtime.RunFor(4.9f, 0.02f);
        Assert.Same(world.Destinations[0], person.targetToMove);
        world.Runtime.RunFor(0.2f, 0.02f);

        Assert.Same(home.Transform, person.targetToMove);
        Assert.Equal((true, 0f), (person.GoHome, person.currCountdownValue));
    }

    [Fact]
    public void Counters_entered_two_seconds_apart_share_one_countdown_and_send_the_person_home_sooner()
    {
        // Walking at 1.5 along y = 0 the person's edge reaches the first counter at 0.1 s and the second at 2.1 s.
        world.Config.initialPeopleSpeed = 1.5f;
        StreetKit.Counter(world.Runtime, new Vector2(1f, 0f));
        StreetKit.Counter(world.Runtime, new Vector2(4f, 0f));
        // At 1.5 units a second the person covers 12 units in the 8 s allowed, so it cannot arrive
        // at x = 20 and stop before the loop ends.
        world.Destinations[0].Position = new Vector2(20f, 0f);
        var person = Walker(new Vector2(0f, 0f));

        var entries = new List<float>();
        float? turnedHome = null;
        var (t, last) = (0f, 0f);
        while (t < 8f && turnedHome is null)
        {
            world.Runtime.RunFrame(0.02f);
            t += 0.02f;
            // The countdown falls between entries, so a rise from one frame to the next marks the
            // moment a counter was entered.
            if (person.currCountdownValue > last)
            {
                entries.Add(t);
            }

            // Updated after the comparison, because the next frame needs this frame's value to
            // notice a rise.
            last = person.currCountdownValue;
            if (ReferenceEquals(person.targetToMove, home.Transform))
            {
                turnedHome = t;
            }
        }

        Assert.Equal(2, entries.Count);
        Assert.Equal(2f, entries[1] - entries[0], 1);
        Assert.NotNull(turnedHome);
        // A countdown of its own would end 5 s after the second entry; a turn within 4.9 s shows
        // that the first entry shortened the wait.
        Assert.InRange(turnedHome!.Value - entries[1], 1f, 4.9f);
        Assert.True(person.GoHome);
    }
}
