using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

// A carrier passes contagion on wherever it is, at home too; but someone walking through a house is
// sheltered by the house's area before it can touch anyone waiting on the middle of it.
public sealed class IndoorCarrierTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_carrier_waiting_indoors_infects_nobody_walking_through_its_house(bool houseArea, bool caught)
    {
        var world = new TestWorld();
        world.Options.Homes = 2;
        world.Options.PersonTemplate = StreetKit.WalkerTemplate();
        StreetKit.KeepPlayGoing(world);
        world.Config.initialPeopleSpeed = 2.4f;
        world.StartLevel();
        var (house, other) = (world.Homes[0], world.Homes[1]);
        var middle = house.Transform.Position;
        if (houseArea)
        {
            house.SceneObject.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector2(1.5f, 1.5f) });
        }

        var carrier = StreetKit.OutAt(world, house, PeopleType.Infected, middle + new Vector2(0f, -3f));
        carrier.CanMove = true;
        world.Runtime.RunFrame(0f);
        carrier.targetToMove = house.Transform;
        world.Runtime.RunFor(3f, 0.02f);
        Assert.Equal(middle, carrier.Transform.Position);
        Assert.Equal(houseArea, carrier.atHome);

        // A walker of another home crosses the house's middle at a rushed person's pace.
        var across = world.Runtime.CreateObject("Across");
        across.Transform.Position = middle + new Vector2(3f, 0f);
        var walker = StreetKit.OutAt(world, other, PeopleType.Healthy, middle + new Vector2(-3f, 0f));
        walker.CanMove = true;
        world.Runtime.RunFrame(0.02f);
        walker.targetToMove = across.Transform;
        world.Runtime.RunFor(3f, 0.02f);

        Assert.True(walker.Transform.Position.X > middle.X + 1.2f);
        Assert.Equal(caught, walker.type != PeopleType.Healthy);
    }
}
