/*
 * Checks what a shot does to a person at the moment it hits: the new state, the look that is shown
 * and the order to rush to a unit or home. The tests call HitByBullet, ChangeState or
 * ChangePeoplyType on a person added to the single home and then read its fields, mostly without
 * running frames. State and type are independent of each other, and together they decide which one
 * of the person's visuals is active.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Simulation;

public sealed class PersonHitTests
{
    private readonly TestWorld world = new();
    private readonly PeoplesHome home;

    public PersonHitTests()
    {
        world.Options.Homes = 1;
        world.StartLevel();
        home = world.Homes[0];
    }

    private static Bullet Shot(BulletType type) => new() { bulletType = type };

    /// <summary>
    /// Goes through the visual fields by reflection and returns the names of the active ones.
    /// Comparing the whole array with a single name also catches an old look that was left switched
    /// on. Each field must hold an object, as a null would throw here.
    /// </summary>
    private static string[] ShownVisuals(GeneralPeopleBehavior person) =>
        TestWorld.VisualFields.Select(f => (SceneObject)f.GetValue(person)!).Where(v => v.ActiveSelf).Select(v => v.Name).ToArray();

    /// <summary>
    /// The last row is the exception: a hospital shot at a healthy person has no effect on state or
    /// look and only logs "lost your bullet". The other rows must not log that message.
    /// </summary>
    [Theory]
    [InlineData(BulletType.MASK, PeopleType.Healthy, PeopleState.MASK, "Healthy_Mask")]
    [InlineData(BulletType.SANITIZER, PeopleType.Contacted, PeopleState.SANITIZE, "CONTACTED_Sanitize")]
    [InlineData(BulletType.PPE, PeopleType.Infected, PeopleState.PPE, "INFECTED_PPE")]
    [InlineData(BulletType.SOCIALDISTANCING, PeopleType.Healthy, PeopleState.SOCIALDISTANCE, "Healthy_SocialDistance")]
    [InlineData(BulletType.ISOLATION, PeopleType.Contacted, PeopleState.ISOLATE, "CONTACTED_Isolate")]
    [InlineData(BulletType.SEND_HOME, PeopleType.Infected, PeopleState.SENDHOME, "INFECTED_Home")]
    [InlineData(BulletType.HOSPITIALIZTION, PeopleType.Contacted, PeopleState.HOSPITALIZE, "CONTACTED_Hospitalize")]
    [InlineData(BulletType.HOSPITIALIZTION, PeopleType.Infected, PeopleState.HOSPITALIZE, "INFECTED_Hospitalize")]
    [InlineData(BulletType.HOSPITIALIZTION, PeopleType.Healthy, PeopleState.DEFAULT, "Healthy_MainFace")]
    public void A_shot_puts_a_person_in_its_measure_and_shows_that_look_without_changing_the_type(
        BulletType bullet, PeopleType type, PeopleState state, string visual)
    {
        var person = world.AddPerson(home, type);

        person.HitByBullet(Shot(bullet));

        Assert.Equal((state, type), (person.currentState, person.type));
        Assert.Equal([visual], ShownVisuals(person));
        Assert.Equal(state == PeopleState.DEFAULT, world.Runtime.Log.Contains(LogLevel.Error, "lost your bullet"));
    }

    [Fact]
    public void Isolation_hospital_and_send_home_rush_the_person_to_the_unit_or_home()
    {
        var isolated = world.AddPerson(home, PeopleType.Healthy);
        var hospitalized = world.AddPerson(home, PeopleType.Infected);
        var sentHome = world.AddPerson(home, PeopleType.Contacted);
        foreach (var p in new[] { isolated, hospitalized, sentHome })
        {
            // Set to true so that the false expected below can only come from the shot.
            p.CanMove = true;
        }

        isolated.HitByBullet(Shot(BulletType.ISOLATION));
        hospitalized.HitByBullet(Shot(BulletType.HOSPITIALIZTION));
        sentHome.HitByBullet(Shot(BulletType.SEND_HOME));

        Assert.Equal((false, true, true), (isolated.CanMove, isolated.forceToMove, isolated.atQuarantine));
        Assert.Same(world.IsolationUnit.Transform, isolated.forceToMoveTransform);
        Assert.Same(world.IsolationUnit, isolated.isolationUnit);
        Assert.Equal((false, true, true), (hospitalized.CanMove, hospitalized.forceToMove, hospitalized.atQuarantine));
        Assert.Same(world.HospitalUnit.Transform, hospitalized.forceToMoveTransform);
        Assert.Same(world.HospitalUnit, hospitalized.hospitalUnit);
        // Three people are rushed off but the ambulance is requested once, so not every forced
        // move asks for that sound.
        Assert.Equal(1, world.SoundRequests("ambulance"));
        // Send home also forces the person to move, but towards its own home and without marking
        // it as in quarantine.
        Assert.Equal((false, true, false), (sentHome.CanMove, sentHome.forceToMove, sentHome.atQuarantine));
        Assert.Same(home.Transform, sentHome.forceToMoveTransform);
    }

    [Fact]
    public void A_protected_person_ignores_further_shots_and_its_clock_runs_on()
    {
        // Long enough for the mask to outlast the quarter second that is run before the further
        // shots.
        world.Config.MaxMaskDuration = 5f;
        var person = world.AddPerson(home, PeopleType.Healthy);
        person.HitByBullet(Shot(BulletType.MASK));
        world.AdvanceClocks(person, 0.25f);

        person.HitByBullet(Shot(BulletType.MASK));
        person.HitByBullet(Shot(BulletType.ISOLATION));

        Assert.Equal(PeopleState.MASK, person.currentState);
        // A second mask shot does not restart the clock, which would show 0 here. The isolation
        // shot is ignored too, so the person is not rushed anywhere.
        Assert.Equal(0.25f, person.currentMaskDuration);
        Assert.False(person.forceToMove);
    }

    [Fact]
    public void A_new_type_shows_the_current_state_in_its_looks_and_the_died_show_nothing()
    {
        var person = world.AddPerson(home, PeopleType.Healthy, PeopleState.PPE);

        // The change of type keeps the PPE state, so the look moves to the infected version of the
        // same state.
        person.ChangePeoplyType(PeopleType.Infected);
        Assert.Equal(["INFECTED_PPE"], ShownVisuals(person));

        // A state value without a look of its own falls back to the main face of the current type,
        // so the person does not become invisible.
        person.ChangeState((PeopleState)42);
        Assert.Equal(["INFECTED_MainFace"], ShownVisuals(person));

        person.ChangePeoplyType(PeopleType.Died);
        Assert.Empty(ShownVisuals(person));
    }

    [Fact]
    public void An_effect_is_a_child_clone_at_the_person_that_goes_after_half_a_second()
    {
        var person = world.AddPerson(home, PeopleType.Healthy);

        person.RunEffects(person.effectsWhenContacted);
        // Single also demands that exactly one object of this name is live, so a second clone
        // would fail the test here.
        var effect = world.Runtime.Objects.Single(o => o.Name == "effectsWhenContacted");
        Assert.Same(person.Transform, effect.Transform.Parent);
        Assert.Equal(person.Transform.Position, effect.Transform.Position);

        // Two frames make 0.4 s, short of the half second, and the effect is still there. The
        // third makes 0.6 s and it has to be gone.
        world.Runtime.RunFrames(2, 0.2f);
        Assert.False(effect.IsDestroyed);
        world.Runtime.RunFrame(0.2f);
        Assert.True(effect.IsDestroyed);
    }
}
