/*
 * Checks the clocks that end a person's protective state and turn a contacted person infected. A
 * test adds one person to the single home, puts it in a state with HitByBullet or through
 * AddPerson, and then steps its clocks in quarter seconds through Run. The limits are short and
 * compared strictly, so a state survives the frame that reaches its limit exactly and ends in the
 * one after. The tests also cover what an ending brings with it: cures, the walk home, the
 * returned hospital shot, sounds and effects.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

public sealed class PersonClockTests
{
    private readonly TestWorld world = new();
    private readonly PeoplesHome home;

    /// <summary>
    /// Each protective state lasts 1 second here, while the contacted life time of 100 seconds
    /// keeps people from turning infected in the middle of a test. Tests about that change lower it
    /// after the level has started, so the limit has to be read from the configuration while the
    /// clocks run.
    /// </summary>
    public PersonClockTests()
    {
        var c = world.Config;
        (c.MaxMaskDuration, c.MaxSANITIZEDuration, c.MaxPPETime, c.MaxSocialDistacingTime) = (1f, 1f, 1f, 1f);
        (c.MaxISOLATIONTime, c.MaxSendHomeTime, c.MaxHospitalizeTime) = (1f, 1f, 1f);
        c.MaxContactedLifeTime = 100f;
        c.TotalHospitalsBullet = 3;
        world.Options.Homes = 1;

        // A type change recounts at once; the level must not end when the one person falls ill or is cured.
        StreetKit.KeepPlayGoing(world);
        world.StartLevel();
        home = world.Homes[0];
    }

    private GunProfile HospitalGun => world.Arsenal.HospitalizationGunProfile!;

    // Frames of a quarter second, the longest the engine accepts; four of them make exactly 1 s.
    private void Run(GeneralPeopleBehavior person, int frames, float delta = 0.25f)
    {
        for (var k = 0; k < frames; k++)
        {
            world.AdvanceClocks(person, delta);
        }
    }

    /// <summary>
    /// Four frames reach exactly 1 s, which is not yet past the limit; the fifth makes 1.25 s and
    /// ends the state. Quarter seconds add up without rounding error in a float. The end of
    /// SEND_HOME leaves the person marked as at home, so atHome is cleared before the second stay.
    /// </summary>
    [Theory]
    [InlineData(BulletType.MASK)]
    [InlineData(BulletType.SANITIZER)]
    [InlineData(BulletType.PPE)]
    [InlineData(BulletType.SOCIALDISTANCING)]
    [InlineData(BulletType.ISOLATION)]
    [InlineData(BulletType.SEND_HOME)]
    public void A_protective_state_runs_out_only_when_strictly_past_its_maximum(BulletType bullet)
    {
        var person = world.AddPerson(home, PeopleType.Healthy);
        person.HitByBullet(new Bullet { bulletType = bullet });

        Run(person, 4);
        Assert.Equal(Measures.StateOf(bullet), person.currentState);
        Run(person, 1);
        Assert.Equal(PeopleState.DEFAULT, person.currentState);

        // The pair went back to 0: the next stay lasts as long again.
        person.atHome = false;
        person.HitByBullet(new Bullet { bulletType = bullet });
        Run(person, 4);
        Assert.Equal(Measures.StateOf(bullet), person.currentState);
    }

    /// <summary>
    /// The last column tells whether the healing effect appears, which is not the same as being
    /// cured: a contacted person leaves the hospital healthy but without the effect. Mask and PPE
    /// run out without changing the type.
    /// </summary>
    [Theory]
    [InlineData(BulletType.MASK, PeopleType.Contacted, PeopleType.Contacted, false)]
    [InlineData(BulletType.SANITIZER, PeopleType.Contacted, PeopleType.Healthy, true)]
    [InlineData(BulletType.SANITIZER, PeopleType.Infected, PeopleType.Infected, false)]
    [InlineData(BulletType.PPE, PeopleType.Infected, PeopleType.Infected, false)]
    [InlineData(BulletType.HOSPITIALIZTION, PeopleType.Contacted, PeopleType.Healthy, false)]
    [InlineData(BulletType.HOSPITIALIZTION, PeopleType.Infected, PeopleType.Healthy, true)]
    public void Only_sanitizer_cures_the_contacted_and_the_hospital_cures_both(BulletType bullet, PeopleType before, PeopleType after, bool healingEffect)
    {
        var person = world.AddPerson(home, before);
        person.HitByBullet(new Bullet { bulletType = bullet });

        Run(person, 5);

        Assert.Equal((after, PeopleState.DEFAULT), (person.type, person.currentState));
        var mainFace = after == PeopleType.Healthy ? person.Healthy_MainFace : after == PeopleType.Contacted ? person.CONTACTED_MainFace : person.INFECTED_MainFace;
        Assert.True(mainFace!.ActiveSelf);
        Assert.Equal(healingEffect, world.LiveObjects("effectsWhenBecameHealthy") == 1);
    }

    /// <summary>
    /// Both types leave healthy and give a shot back, but only an infected patient counts as a life
    /// saved.
    /// </summary>
    [Theory]
    [InlineData(PeopleType.Infected, 1)]
    [InlineData(PeopleType.Contacted, 0)]
    public void A_discharge_sends_the_person_home_gives_a_hospital_shot_back_and_shows_the_one_up(PeopleType type, int livesSaved)
    {
        var person = world.AddPerson(home, type);
        person.HitByBullet(new Bullet { bulletType = BulletType.HOSPITIALIZTION });

        Run(person, 5);

        Assert.Equal(livesSaved, world.Level.totalLifeSaved);
        // The gun starts with 3 from the configuration, and the hit is applied directly without
        // firing the gun, so the returned shot makes 4.
        Assert.Equal(4, HospitalGun.MaxBullets);
        Assert.Equal((true, true, false, true), (person.CanMove, person.canInfect, person.forceToMove, person.GoHome));
        Assert.Same(home.Transform, person.targetToMove);
        var oneUp = world.Runtime.Objects.Single(o => o.Name == TestWorld.OneUpName);
        Assert.Equal(world.HospitalUnit.Transform.Position, oneUp.Transform.Position);
        // Runs past two seconds, by which time the one-up must be gone.
        world.Runtime.RunFor(2.1f, 0.25f);
        Assert.True(oneUp.IsDestroyed);
    }

    [Fact]
    public void A_release_from_isolation_keeps_the_type_walks_home_and_gives_nothing_back()
    {
        var person = world.AddPerson(home, PeopleType.Infected);
        person.HitByBullet(new Bullet { bulletType = BulletType.ISOLATION });

        Run(person, 5);

        // Isolation only keeps a person away for a while: an infected one comes out still
        // infected, and can infect again.
        Assert.Equal((PeopleType.Infected, PeopleState.DEFAULT), (person.type, person.currentState));
        Assert.Equal((true, true, false), (person.CanMove, person.canInfect, person.forceToMove));
        Assert.Same(home.Transform, person.targetToMove);
        Assert.Equal(3, HospitalGun.MaxBullets);
        Assert.Equal(0, world.LiveObjects(TestWorld.OneUpName));
    }

    [Fact]
    public void The_end_of_send_home_counts_the_person_as_at_home_wherever_it_is_and_picks_a_new_destination()
    {
        var person = world.AddPerson(home, PeopleType.Contacted);
        person.HitByBullet(new Bullet { bulletType = BulletType.SEND_HOME });

        Run(person, 5);

        // The person was not moved at all, so atHome comes from the clock and not from the
        // position. As it is the only one in this home, KnockTheDoor then finds everybody inside.
        Assert.Equal((true, true, false), (person.atHome, person.CanMove, person.forceToMove));
        Assert.Contains(person.targetToMove!, world.Destinations);
        home.KnockTheDoor();
        Assert.True(home.readyToLeave);
    }

    [Fact]
    public void A_contacted_person_turns_infected_once_its_life_span_is_strictly_past_the_maximum_and_the_span_is_never_reset()
    {
        world.Config.MaxContactedLifeTime = 0.5f;
        var person = world.AddPerson(home, PeopleType.Contacted, PeopleState.PPE);

        // Two frames make 0.5 s, exactly the limit, and the person stays contacted. The third
        // makes 0.75 s and turns it, with its PPE state kept.
        Run(person, 2);
        Assert.Equal(PeopleType.Contacted, person.type);
        Run(person, 1);

        Assert.Equal((PeopleType.Infected, PeopleState.PPE), (person.type, person.currentState));
        Assert.True(person.INFECTED_PPE!.ActiveSelf);
        Assert.Equal(1, world.SoundRequests("cough"));
        Assert.Equal(1, world.LiveObjects("effectsWhenInfected"));

        // Setting the type back by hand leaves the life span at 0.75 s. One short frame brings it
        // to 0.77 s, already past 0.5, so the person turns infected again at once.
        person.type = PeopleType.Contacted;
        Run(person, 1, 0.02f);
        Assert.Equal(PeopleType.Infected, person.type);
        Assert.Equal(0.77f, person.currentContactedLifeSpan, 3);
    }

    [Fact]
    public void With_no_contacted_life_time_a_contacted_person_turns_infected_on_its_first_frame_out()
    {
        world.Config.MaxContactedLifeTime = 0f;
        var person = world.AddPerson(home, PeopleType.Contacted);

        // With a limit of 0, the first 0.02 s is already past it. The two further frames show that
        // the change, and its cough, happens only once.
        Run(person, 3, 0.02f);

        Assert.Equal(PeopleType.Infected, person.type);
        Assert.Equal(1, world.SoundRequests("cough"));
    }

    [Fact]
    public void The_frame_a_contacted_person_turns_infected_advances_its_protective_clock_twice()
    {
        world.Config.MaxMaskDuration = 0.5f;
        world.Config.MaxContactedLifeTime = 0.2f;
        var turning = world.AddPerson(home, PeopleType.Contacted, PeopleState.MASK);
        var alreadyInfected = world.AddPerson(home, PeopleType.Infected, PeopleState.MASK);

        // The contacted update adds 0.25 s to the mask clock and, with the life span past 0.2 s,
        // turns the person; the infected update then adds another 0.25 s in the same frame. The
        // sum of 0.5 s only equals the limit, so the mask lasts until the next frame.
        world.AdvanceClocks(turning, 0.25f);
        // Called directly and only after AdvanceClocks, whose 0.25 s frame time it still uses.
        // This person gets a single update, for comparison with the double one.
        alreadyInfected.UpdateInfectedPeople();

        Assert.Equal(PeopleType.Infected, turning.type);
        Assert.Equal((0.5f, 0.25f), (turning.currentMaskDuration, alreadyInfected.currentMaskDuration));
        world.AdvanceClocks(turning, 0.25f);
        Assert.Equal(PeopleState.DEFAULT, turning.currentState);
    }
}
