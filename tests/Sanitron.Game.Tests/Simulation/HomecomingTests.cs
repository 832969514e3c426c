using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

// A person's errand ends when it is back inside: nothing started on the way home may turn it round
// after its home has let it out again.
public sealed class HomecomingTests
{
    private readonly TestWorld world = new();
    private readonly PeoplesHome home;

    public HomecomingTests()
    {
        world.Options.Homes = 1;
        world.Options.Destinations = 1;
        world.Options.IntervalBetweenTwo = 0.25f;
        world.Options.PersonTemplate = StreetKit.WalkerTemplate();
        StreetKit.KeepPlayGoing(world);
        world.Config.initialPeopleSpeed = 2f;
        world.StartLevel();
        home = world.Homes[0];
        home.SceneObject.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector2(4f, 4f) });
    }

    [Fact]
    public void A_person_let_out_just_after_coming_home_past_a_counter_walks_its_errand_instead_of_standing_at_its_door()
    {
        // Walking home, the person brushes a counter a few steps from its door: the walk-home countdown
        // starts, and the person is inside well before it runs out.
        StreetKit.Counter(world.Runtime, home.Transform.Position + new Vector2(0f, -5f));
        var person = StreetKit.OutAt(world, home, PeopleType.Healthy, home.Transform.Position + new Vector2(0f, -6f));
        person.CanMove = true;
        world.Runtime.RunFrame(0f);
        person.targetToMove = home.Transform;

        world.Runtime.RunFor(0.2f, 0.02f);
        Assert.Equal(GeneralPeopleBehavior.WalkHomeCountdown, person.currCountdownValue);
        for (var k = 0; k < 500 && !person.atHome; k++)
        {
            world.Runtime.RunFrame(0.02f);
        }

        // Inside about two seconds after the counter; the countdown would have run out three later.
        world.Runtime.RunFor(1.5f, 0.02f);
        Assert.True(person.atHome);
        Assert.True(home.readyToLeave);

        // A wave chooses the home again before the old countdown would have run out.
        home.readyToLeave = false;
        home.canLeave = true;
        world.Runtime.RunFor(8f, 0.02f);

        Assert.Same(world.Destinations[0], person.targetToMove);
        Assert.Equal(world.Destinations[0].Position, person.Transform.Position);
        Assert.False(person.atHome);
    }
}
