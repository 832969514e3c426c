/*
 * Changes a person's type by clock, bullet or contact and checks the counts the HUD was shown, in
 * the order healthy, contacted, infected. xUnit runs the constructor anew for each test, so every
 * test gets its own level with one home and an empty list. AdvanceClocks moves one person's
 * timers, while RunFrame steps the whole runtime.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

// A type change recounts in the frame it happens, not at the next contact.
public sealed class RecountTests
{
    private readonly TestWorld world = new();
    private readonly PeoplesHome home;
    private readonly List<(int H, int C, int I)> recounts;

    public RecountTests()
    {
        world.Config.MaxContactedLifeTime = 0.5f;
        world.Config.MaxSANITIZEDuration = 0.5f;
        world.Options.Homes = 1;
        world.StartLevel();
        home = world.Homes[0];
        // Attached after StartLevel, so counts shown while the level starts are not in the list.
        recounts = StreetKit.RecordRecounts(world);
    }

    [Fact]
    public void A_contacted_person_falling_ill_is_counted_infected_in_that_frame_and_once()
    {
        // An arrival still to come counts as contacted; without it the one infected person would
        // be the whole town and the play would end.
        home.SpawnContacted = 1;
        var person = world.AddPerson(home, PeopleType.Contacted);

        // Two steps reach 0.5 s but do not pass it; the third, at 0.75 s, does.
        world.AdvanceClocks(person, 0.25f);
        world.AdvanceClocks(person, 0.25f);
        Assert.Empty(recounts);

        world.AdvanceClocks(person, 0.25f);
        Assert.Equal(PeopleType.Infected, person.type);
        Assert.Equal([(0, 1, 1)], recounts);

        // Nothing changed since: no further recount.
        world.AdvanceClocks(person, 0.25f);
        Assert.Single(recounts);
    }

    [Fact]
    public void The_last_cure_wins_the_level_in_that_frame_without_a_contact()
    {
        var person = world.AddPerson(home, PeopleType.Contacted);
        person.HitByBullet(new Bullet { bulletType = BulletType.SANITIZER });
        // The illness limit equals the sanitizer's 0.5 s, so it is raised on both the config and
        // the person to let the cure come first.
        world.Config.MaxContactedLifeTime = 100f;
        person.MaxContactedLifeTime = 100f;

        for (var k = 0; k < 3 && !world.Level.PlayEnded; k++)
        {
            world.AdvanceClocks(person, 0.25f);
        }

        Assert.Equal(PeopleType.Healthy, person.type);
        Assert.True(world.Level.PlayEnded);
        Assert.True(world.Game.WonLastLevel);
        Assert.Equal((1, 0, 0), recounts[^1]);
    }

    [Fact]
    public void Leaving_an_infected_shop_recounts_in_that_frame()
    {
        home.SpawnContacted = 1;
        var counter = StreetKit.Counter(world.Runtime, new Vector2(5f, 0f));
        counter.type = ShopHealthType.INFECTED;
        var person = StreetKit.OutAt(world, home, PeopleType.Healthy, Vector2.Zero);

        person.ContactEnded(Tags.Counter, counter.SceneObject);
        Assert.Empty(recounts);
        world.Runtime.RunFrame(0.02f);

        Assert.Equal([(0, 2, 0)], recounts);
    }

    [Fact]
    public void A_contagion_on_contact_is_counted_by_the_contacts_own_recount_only()
    {
        home.SpawnContacted = 1;
        var person = world.AddPerson(home, PeopleType.Healthy);
        var carrier = world.AddPerson(home, PeopleType.Infected);

        person.ContactBegan(Tags.People, carrier.SceneObject);
        world.Runtime.RunFrame(0.02f);

        // The 2 is the newly contacted person plus the pending arrival; a second entry would mean
        // one contagion was recounted twice.
        Assert.Equal([(0, 2, 1)], recounts);
    }
}
