/*
 * Checks who can catch the contagion around homes and shop counters, with trigger bodies in the
 * physics world instead of direct calls. The constructor builds a level with one home for each
 * test; a test then moves people by setting a position or a target, runs frames and reads
 * canInfect, atHome and type. canInfect is false while a person is sheltered and turns true once
 * it has left the area, so the checks depend on the frames run after a move.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

// Homes and counters as real trigger areas: shelter while inside, and the infected shop's exit.
public sealed class ShelterTests
{
    private static readonly Vector2 Inside = new(0f, 0f);
    /// <summary>
    /// With an area 2 wide at the origin and a person's radius of 0.35, contact ends 1.35 below the
    /// middle, so 3 is well clear.
    /// </summary>
    private static readonly Vector2 Outside = new(0f, -3f);

    private readonly TestWorld world = new();
    private readonly PeoplesHome home;

    public ShelterTests()
    {
        // Options and configuration come before StartLevel, which builds the level from them. The
        // limits of 100 seconds outlast these tests, so no contacted person or mask runs out
        // halfway.
        world.Options.Homes = 1;
        StreetKit.KeepPlayGoing(world);
        world.Options.PersonTemplate = StreetKit.WalkerTemplate();
        (world.Config.MaxContactedLifeTime, world.Config.MaxMaskDuration) = (100f, 100f);
        world.StartLevel();
        home = world.Homes[0];
    }

    /// <summary>
    /// A position set by hand has no effect on shelter until frames have run and the area's enter
    /// or exit has reached the person.
    /// </summary>
    private void Step() => world.Runtime.RunFrames(2, 0.02f);

    [Theory]
    [InlineData(Tags.Home)]
    [InlineData(Tags.Counter)]
    public void Inside_a_home_or_a_counter_a_passing_carrier_cannot_infect_and_outside_it_can(string tag)
    {
        StreetKit.Area(world.Runtime, "Shelter", tag, Inside, size: 2f);
        var person = StreetKit.OutAt(world, home, PeopleType.Healthy, Inside);
        var carrier = StreetKit.OutAt(world, home, PeopleType.Infected, new Vector2(5f, 5f));
        Step();
        Assert.False(person.canInfect);

        // 0.3 apart is less than the two radii together, 0.7, so the carrier does touch the person
        // and only the shelter prevents contagion.
        carrier.Transform.Position = Inside + new Vector2(0.3f, 0f);
        Step();
        Assert.Equal(PeopleType.Healthy, person.type);

        // The carrier moves off as the person leaves, so that the two meet outside only after
        // canInfect is seen to be true.
        carrier.Transform.Position = new Vector2(5f, 5f);
        person.Transform.Position = Outside;
        Step();
        Assert.True(person.canInfect);

        carrier.Transform.Position = Outside + new Vector2(0.3f, 0f);
        Step();
        Assert.Equal(PeopleType.Contacted, person.type);
    }

    [Theory]
    [InlineData(PeopleState.DEFAULT, PeopleType.Contacted)]
    [InlineData(PeopleState.MASK, PeopleType.Healthy)]
    public void Leaving_an_infected_shop_contacts_a_healthy_person_only_without_protection(PeopleState state, PeopleType after)
    {
        var shop = StreetKit.Counter(world.Runtime, Inside, size: 2f);
        shop.type = ShopHealthType.INFECTED;
        var person = StreetKit.OutAt(world, home, PeopleType.Healthy, Inside, state);
        Step();
        Assert.Equal(PeopleType.Healthy, person.type);

        // The contagion comes with the exit, not the stay: the person was still healthy after the
        // step inside.
        person.Transform.Position = Outside;
        Step();

        Assert.Equal(after, person.type);
        Assert.True(person.canInfect);
        Assert.Equal(after == PeopleType.Contacted ? 1 : 0, world.LiveObjects("effectsWhenContacted"));
    }

    [Fact]
    public void Leaving_a_clean_shop_changes_nothing()
    {
        // The counter keeps its default type here, so this is the same walk out without
        // ShopHealthType.INFECTED.
        StreetKit.Counter(world.Runtime, Inside, size: 2f);
        var person = StreetKit.OutAt(world, home, PeopleType.Healthy, Inside);
        Step();

        person.Transform.Position = Outside;
        Step();

        Assert.Equal(PeopleType.Healthy, person.type);
    }

    [Fact]
    public void A_person_let_out_is_not_taken_back_on_its_way_out_of_the_home_but_is_when_it_returns()
    {
        // A box 1.5 wide reaches 0.75 from the middle; with the person's 0.35 that makes the 1.1
        // used below as the distance for being fully outside.
        home.SceneObject.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector2(1.5f, 1.5f) });
        var person = home.People.Single();
        home.canLeave = true;

        world.Runtime.RunFor(1.5f, 0.02f);
        Assert.True(person.SceneObject.ActiveSelf);
        Assert.False(person.atHome);
        world.Runtime.RunFor(1f, 0.02f);
        Assert.True(person.canInfect);
        Assert.True(Vector2.Distance(home.Transform.Position, person.Transform.Position) > 1.1f);

        person.targetToMove = home.Transform;
        world.Runtime.RunFor(2f, 0.02f);

        Assert.Equal((true, false), (person.atHome, person.canInfect));
        Assert.True(home.readyToLeave);
    }

    [Fact]
    public void A_person_waiting_indoors_is_out_of_the_physics_world_until_let_out_and_stays_sheltered_until_it_leaves_the_house()
    {
        home.SceneObject.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector2(1.5f, 1.5f) });
        var physics = world.Runtime.GetSystem<PhysicsWorld>();
        var person = home.People.Single();
        home.canLeave = true;
        world.Runtime.RunFor(2.5f, 0.02f);
        Assert.True(person.canInfect);
        // Counted while the person is outside: indoors the count must be one lower, and equal
        // again once it is let out.
        var withPerson = physics.BodyCount;

        // Back in and waiting: no body, no pair with the house, sheltered as it came in.
        person.targetToMove = home.Transform;
        world.Runtime.RunFor(2f, 0.02f);
        Assert.True(person.WaitsIndoors);
        Assert.Equal((true, false), (person.atHome, person.canInfect));
        Assert.Equal(withPerson - 1, physics.BodyCount);
        Assert.Equal(0, physics.TouchingPairCount);

        // Let out again: the body is back inside the house, which shelters it until it has walked out.
        home.canLeave = true;
        // Stops on the frame that lets the person out, while it is still inside the house. The
        // limit of 500 frames, 10 seconds, turns a person never let out into a failed check
        // instead of an endless loop.
        for (var frames = 0; person.atHome && frames < 500; frames++)
        {
            world.Runtime.RunFrames(1, 0.02f);
        }

        Assert.Equal((false, false, false), (person.WaitsIndoors, person.atHome, person.canInfect));
        // These frames bring the body back into the physics world. Its one touching pair is with
        // the house, which is why canInfect is still false.
        Step();
        Assert.Equal(withPerson, physics.BodyCount);
        Assert.Equal(1, physics.TouchingPairCount);
        Assert.False(person.canInfect);
        world.Runtime.RunFor(2.5f, 0.02f);
        Assert.True(person.canInfect);
    }
}
