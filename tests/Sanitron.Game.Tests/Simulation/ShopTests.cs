/*
 * Drives one shop counter by calling ContactBegan directly with people and projectiles, so no
 * bodies have to meet. An infection turns on the red area and the timed disinfection; the shop
 * becomes clean again through enough sanitizer hits or when its 2 s run out. Those two ways use
 * separate progress values, health and currentDisinfectoinTime, and the tests check which of them
 * each way resets. Log entries and sound requests serve as evidence of what the shop reacted to.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

public sealed class ShopTests
{
    private readonly TestWorld world = new();
    private readonly PeoplesHome home;
    private readonly ShopBehaviour shop;

    public ShopTests()
    {
        world.Options.Homes = 1;
        StreetKit.KeepPlayGoing(world);
        world.StartLevel();
        home = world.Homes[0];
        shop = StreetKit.Counter(world.Runtime, new Vector2(0f, 0f), maxDisinfectionTime: 2f);
        // Gets the shop past its first frame before a test changes it; zero length leaves its
        // clock at 0.
        world.Runtime.RunFrame(0f);
    }

    private Log Log => world.Runtime.Log;

    private void Visit(PeopleType type, PeopleState state = PeopleState.DEFAULT) =>
        shop.ContactBegan(Tags.People, world.AddPerson(home, type, state).SceneObject);

    private void Sanitize(int hits)
    {
        for (var k = 0; k < hits; k++)
        {
            shop.ContactBegan(Tags.Bullet, StreetKit.Shot(world.Runtime, BulletType.SANITIZER));
        }
    }

    private void Infect() => Visit(PeopleType.Infected);

    /// <summary>
    /// Each carrier type obeys its own flag: byExposed for contacted people, byInfected for
    /// infected ones. A masked carrier is logged as a touch but not as an unsafe visit, and a
    /// healthy visitor as neither.
    /// </summary>
    [Theory]
    [InlineData(PeopleType.Healthy, PeopleState.DEFAULT, true, true, false, 0, 0)]
    [InlineData(PeopleType.Infected, PeopleState.MASK, true, true, false, 1, 0)]
    [InlineData(PeopleType.Contacted, PeopleState.DEFAULT, false, false, false, 1, 1)]
    [InlineData(PeopleType.Infected, PeopleState.DEFAULT, false, false, false, 1, 1)]
    [InlineData(PeopleType.Contacted, PeopleState.DEFAULT, true, false, true, 1, 1)]
    [InlineData(PeopleType.Infected, PeopleState.DEFAULT, true, false, false, 1, 1)]
    [InlineData(PeopleType.Infected, PeopleState.DEFAULT, false, true, true, 1, 1)]
    [InlineData(PeopleType.Contacted, PeopleState.DEFAULT, false, true, false, 1, 1)]
    public void An_unprotected_carrier_infects_a_clean_shop_as_its_flags_allow(
        PeopleType type, PeopleState state, bool byExposed, bool byInfected, bool infected, int touched, int unsafeVisits)
    {
        (shop.CanInfectedByExposed, shop.CanInfectedByInfected) = (byExposed, byInfected);

        Visit(type, state);

        Assert.Equal(infected ? ShopHealthType.INFECTED : ShopHealthType.DEFAULT, shop.type);
        Assert.Equal((infected, infected), (shop.redArea!.ActiveSelf, shop.enableDisinfection));
        Assert.Equal(infected ? 1 : 0, world.SoundRequests("shopinfected"));
        Assert.Equal(touched, Log.Count(LogLevel.Error, "Infected Touched"));
        Assert.Equal(unsafeVisits, Log.Count(LogLevel.Error, "not using any sefty"));
    }

    [Fact]
    public void An_infected_shop_ignores_visitors()
    {
        Infect();
        Log.Clear();

        Infect();

        // The log was cleared after the first infection, so an empty log shows that the second
        // carrier was not even examined.
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void Four_sanitizer_hits_clean_an_infected_shop_and_other_measures_change_nothing()
    {
        Sanitize(2);
        // Hits on a clean shop earn no progress, so they cannot be stored up against a later
        // infection.
        Assert.Equal(0, shop.health);
        Infect();

        Sanitize(3);
        foreach (var other in new[] { BulletType.MASK, BulletType.PPE, BulletType.HOSPITIALIZTION })
        {
            shop.ContactBegan(Tags.Bullet, StreetKit.Shot(world.Runtime, other));
        }

        // Each sanitizer hit adds 30, so three give 90 and the other measures add nothing; the
        // fourth cleans the shop and sets health back to 0.
        Assert.Equal((ShopHealthType.INFECTED, 90), (shop.type, shop.health));
        Assert.Equal(0, world.SoundRequests("healthy1"));

        Sanitize(1);

        Assert.Equal((ShopHealthType.DEFAULT, 0, 0f, false), (shop.type, shop.health, shop.currentDisinfectoinTime, shop.enableDisinfection));
        Assert.False(shop.redArea!.ActiveSelf);
        Assert.Equal(1, world.SoundRequests("healthy1"));
    }

    [Fact]
    public void The_shop_cleans_itself_strictly_after_its_time_even_while_paused_and_keeps_sanitizer_progress()
    {
        Infect();
        Sanitize(2);
        world.Game.IsPaused = true;

        // Eight frames of 0.25 s make exactly 2 s, which is not yet past the limit; the ninth
        // frame is.
        world.Runtime.RunFrames(8, 0.25f);
        Assert.Equal(ShopHealthType.INFECTED, shop.type);
        world.Runtime.RunFrame(0.25f);

        Assert.Equal((ShopHealthType.DEFAULT, 60, 0f, false), (shop.type, shop.health, shop.currentDisinfectoinTime, shop.enableDisinfection));
        Assert.False(shop.redArea!.ActiveSelf);
        Assert.Equal(1, world.SoundRequests("healthy1"));

        Infect();
        Sanitize(2);
        // The timed cleaning left health at 60, so two more hits are enough here where a fresh
        // infection takes four.
        Assert.Equal(ShopHealthType.DEFAULT, shop.type);
    }

    [Fact]
    public void A_shop_that_starts_infected_is_cleaned_only_by_sanitizer()
    {
        // Setting the type by hand skips the step that enables disinfection, so the 5 s below pass
        // the 2 s limit without effect.
        shop.type = ShopHealthType.INFECTED;

        world.Runtime.RunFor(5f, 0.25f);
        Assert.Equal(ShopHealthType.INFECTED, shop.type);

        Sanitize(4);
        Assert.Equal(ShopHealthType.DEFAULT, shop.type);
    }
}
