/*
 * Checks how one contact changes a person's type, face, state and log, and when it makes the level
 * recount its people. Each test adds people to the single home of a started level and calls
 * ContactBegan by hand on one side, so the effect on each side can be told apart. The carrier's
 * state decides between infection, immunity, a random draw and a tolerance count. Recounts gathers
 * a healthy, contacted and infected tally for each recount, and its length shows which contacts
 * caused one.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

// Contacts handled one side at a time, as the physics step delivers them to each person.
public sealed class ContagionTests
{
    private readonly TestWorld world = new();
    private readonly PeoplesHome home;
    private readonly List<(int H, int C, int I)> recounts;

    /// <summary>
    /// The home count must be set before StartLevel builds the homes. Recording starts last, so the
    /// list holds what the test's own contacts cause and not the level's start.
    /// </summary>
    public ContagionTests()
    {
        world.Options.Homes = 1;
        StreetKit.KeepPlayGoing(world);
        world.StartLevel();
        home = world.Homes[0];
        recounts = StreetKit.RecordRecounts(world);
    }

    private Log Log => world.Runtime.Log;

    /// <summary>
    /// Counts the live effect objects, which lets a test tell a contact with the effect from one
    /// without it.
    /// </summary>
    private int ContactEffects => world.LiveObjects("effectsWhenContacted");

    // The counts of these people and of the contacted person still to arrive.
    private static (int H, int C, int I) Tally(params PeopleType[] types) =>
        (types.Count(t => t == PeopleType.Healthy), types.Count(t => t == PeopleType.Contacted) + 1, types.Count(t => t == PeopleType.Infected));

    /// <summary>
    /// Each row gives the carrier's type and state, whether the person catches it, and the line
    /// logged. An unprotected contacted carrier passes it on just as an infected one does, and a
    /// healthy one logs nothing that is checked.
    /// </summary>
    [Theory]
    [InlineData(PeopleType.Infected, PeopleState.DEFAULT, true, "Will become contacted")]
    [InlineData(PeopleType.Contacted, PeopleState.DEFAULT, true, "Will become contacted")]
    [InlineData(PeopleType.Infected, PeopleState.ISOLATE, false, "Safe from ISOLATED peoples")]
    [InlineData(PeopleType.Contacted, PeopleState.SENDHOME, false, "Safe from SEND peoples")]
    [InlineData(PeopleType.Infected, PeopleState.PPE, false, "Safe from PPE KITS peoples")]
    [InlineData(PeopleType.Infected, PeopleState.HOSPITALIZE, false, "Safe from hospitalize peoples")]
    [InlineData(PeopleType.Healthy, PeopleState.DEFAULT, false, null)]
    public void A_healthy_person_touching_a_carrier_is_contacted_by_the_carriers_protection(PeopleType carrierType, PeopleState carrierState, bool contacted, string? line)
    {
        var person = world.AddPerson(home, PeopleType.Healthy);
        var carrier = world.AddPerson(home, carrierType, carrierState);

        person.ContactBegan(Tags.People, carrier.SceneObject);

        Assert.Equal(contacted ? PeopleType.Contacted : PeopleType.Healthy, person.type);
        Assert.Equal(contacted, person.CONTACTED_MainFace!.ActiveSelf);
        Assert.Equal(contacted ? 1 : 0, ContactEffects);
        if (line is not null)
        {
            // Count, not Contains, is used so that a line logged twice for one contact fails.
            Assert.Equal(1, Log.Count(LogLevel.Info, line));
        }

        // The counts change on the very contact.
        Assert.Equal(Tally(contacted ? PeopleType.Contacted : PeopleType.Healthy, carrierType), recounts.Single());

        // The carrier's own side of the contact changes nothing; a protected carrier does not even recount.
        carrier.ContactBegan(Tags.People, person.SceneObject);
        // An unprotected carrier recounts on its own side, making two recounts in all; a carrier
        // in any of the other listed states leaves the count at one.
        Assert.Equal((carrierType, carrierState), (carrier.type, carrier.currentState));
        Assert.Equal(carrierState == PeopleState.DEFAULT ? 2 : 1, recounts.Count);
    }

    [Fact]
    public void Contacted_and_infected_people_touching_each_other_change_nothing()
    {
        // Neither side is healthy, so there is nobody to convert: the types stay and no effect
        // object appears.
        var contacted = world.AddPerson(home, PeopleType.Contacted);
        var infected = world.AddPerson(home, PeopleType.Infected);

        contacted.ContactBegan(Tags.People, infected.SceneObject);
        infected.ContactBegan(Tags.People, contacted.SceneObject);

        Assert.Equal((PeopleType.Contacted, PeopleType.Infected), (contacted.type, infected.type));
        Assert.Equal(0, ContactEffects);
    }

    /// <summary>
    /// The thresholds are taken from the behaviour's own constants, so the test follows them if
    /// they are tuned.
    /// </summary>
    [Theory]
    [InlineData(PeopleState.MASK, GeneralPeopleBehavior.MaskInfectionThreshold)]
    [InlineData(PeopleState.SANITIZE, GeneralPeopleBehavior.SanitizerInfectionThreshold)]
    public void Behind_a_mask_or_sanitizer_the_carrier_infects_only_when_the_draw_is_above_the_threshold(PeopleState carrierState, float threshold)
    {
        var carrier = world.AddPerson(home, PeopleType.Infected, carrierState);
        var outcomes = new HashSet<bool>();
        var people = new List<GeneralPeopleBehavior>();
        for (var seed = 1; seed <= 20; seed++)
        {
            var person = world.AddPerson(home, PeopleType.Healthy);
            people.Add(person);
            // A separate source with the same seed foretells the value the contact will draw. The
            // runtime is reseeded only after the person is added, so nothing drawn during creation
            // can shift the sequence. This holds only while the infection check is the first draw
            // made by ContactBegan.
            var draw = new RandomSource(seed).Value;
            world.Runtime.Random.Reseed(seed);

            person.ContactBegan(Tags.People, carrier.SceneObject);

            // The comparison is strict: a draw equal to the threshold leaves the person healthy.
            var expected = draw > threshold;
            Assert.Equal(expected ? PeopleType.Contacted : PeopleType.Healthy, person.type);
            outcomes.Add(expected);
        }

        // Both sides of the threshold were met, and every escape said so.
        Assert.Equal(2, outcomes.Count);
        // The two log counts must add up to the 20 contacts, so each contact logs either an
        // infection or a "Lucky" line.
        var caught = people.Count(p => p.type == PeopleType.Contacted);
        Assert.Equal(caught, Log.Count(LogLevel.Info, "Will become contacted"));
        Assert.Equal(20 - caught, Log.Entries.Count(e => e.Level == LogLevel.Info && e.Message.StartsWith("Lucky")));
    }

    [Fact]
    public void Social_distancing_carriers_are_tolerated_four_times_and_contact_at_the_fifth_without_the_effect()
    {
        var person = world.AddPerson(home, PeopleType.Healthy);
        var carrier = world.AddPerson(home, PeopleType.Infected, PeopleState.SOCIALDISTANCE);

        // Each of the first four contacts only adds one to the violation counter and logs it.
        for (var k = 0; k < 4; k++)
        {
            person.ContactBegan(Tags.People, carrier.SceneObject);
        }

        Assert.Equal((PeopleType.Healthy, 4), (person.type, person.CurrentSocialDistanceVoilation));
        Assert.Equal(4, Log.Count(LogLevel.Info, "SOCIAL DISTANCING VOILATION"));

        // The fifth contact finds the counter at 4 and converts the person without raising it
        // further. It skips both the effect and the usual log line, yet still recounts, which
        // gives five recounts for five contacts.
        person.ContactBegan(Tags.People, carrier.SceneObject);

        Assert.Equal(PeopleType.Contacted, person.type);
        Assert.True(person.CONTACTED_MainFace!.ActiveSelf);
        Assert.Equal(4, person.CurrentSocialDistanceVoilation);
        Assert.Equal(0, ContactEffects);
        Assert.False(Log.Contains(LogLevel.Info, "Will become contacted"));
        Assert.Equal(5, recounts.Count);
    }

    [Fact]
    public void A_protected_healthy_person_touched_by_an_unprotected_carrier_stays_healthy_and_only_the_carrier_recounts()
    {
        var person = world.AddPerson(home, PeopleType.Healthy, PeopleState.MASK);
        var carrier = world.AddPerson(home, PeopleType.Infected);

        // The masked person's side returns without a recount, so the single recount expected below
        // can come only from the unprotected carrier's side. Its tally is (1, 1, 1): one healthy,
        // the contacted person still to arrive, and one infected.
        person.ContactBegan(Tags.People, carrier.SceneObject);
        Assert.Empty(recounts);

        carrier.ContactBegan(Tags.People, person.SceneObject);
        Assert.Equal(PeopleType.Healthy, person.type);
        Assert.Equal([Tally(PeopleType.Healthy, PeopleType.Infected)], recounts);
    }

    /// <summary>
    /// The rows test the two flags separately: at home while still able to be infected, and outside
    /// but sheltered. Either one alone must block both the carrier and the bullet.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void At_home_or_sheltered_a_person_is_neither_contacted_nor_hit_but_still_recounts(bool atHome, bool canInfect)
    {
        var person = world.AddPerson(home, PeopleType.Healthy);
        (person.atHome, person.canInfect) = (atHome, canInfect);
        var carrier = world.AddPerson(home, PeopleType.Infected);

        person.ContactBegan(Tags.People, carrier.SceneObject);
        person.ContactBegan(Tags.Bullet, StreetKit.Shot(world.Runtime, BulletType.MASK));

        Assert.Equal((PeopleType.Healthy, PeopleState.DEFAULT), (person.type, person.currentState));
        // One recount for the carrier and one for the bullet: being shielded stops the effect, not
        // the recount.
        Assert.Equal(2, recounts.Count);
    }

    [Fact]
    public void Only_projectiles_tagged_Bullet_apply_their_measure()
    {
        var person = world.AddPerson(home, PeopleType.Healthy);
        var stream = StreetKit.Shot(world.Runtime, BulletType.PPE);
        // Retagging leaves the shot's PPE type as it was, so only the tag can explain why the
        // first contact applies nothing. Both contacts still recount.
        stream.Tag = Tags.PlayerBullet;

        person.ContactBegan(Tags.PlayerBullet, stream);
        Assert.Equal(PeopleState.DEFAULT, person.currentState);

        person.ContactBegan(Tags.Bullet, StreetKit.Shot(world.Runtime, BulletType.PPE));
        Assert.Equal(PeopleState.PPE, person.currentState);
        Assert.Equal(2, recounts.Count);
    }
}
