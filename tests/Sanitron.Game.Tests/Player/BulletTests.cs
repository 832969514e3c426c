/*
 * Fires single shots at boundaries, counters, people and other shots, and checks what becomes of
 * the shot, its effect, the hit sound, the score and the target. A test places its targets and
 * shots through the ShotRange, runs frames of 0.02 s so that physics reports the contacts, then
 * reads the results. Where the order of reports matters, the objects stand too far apart to touch
 * and the test calls the contact methods itself. Some tests clear the static
 * LevelManager.Instance, after which points no longer come from a level.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Player;

public sealed class BulletTests
{
    private static readonly Vector2 Spot = new(2f, 0f);

    /// <summary>
    /// xUnit creates the class anew for each test case, so each one gets its own started level,
    /// score and sound counts.
    /// </summary>
    private readonly ShotRange range = new();

    private int BulletHits => range.World.SoundRequests("BulletHit");

    /// <summary>
    /// Fails on two live effects as well as on none, so each use also proves that the shot did not
    /// burst twice.
    /// </summary>
    private SceneObject OnlyEffect(string name) =>
        Assert.Single(range.Runtime.Objects, o => o.Name == name && !o.IsDestroyed);

    [Fact]
    public void The_boundary_consumes_a_shot_with_an_effect_where_the_shot_was_and_no_score()
    {
        // The box is 1 wide and centred at x 2.5, so its edge runs through the shot's centre at x
        // 2 and they overlap from the first step.
        range.Area(Tags.DestroyBoundry, Spot + new Vector2(0.5f, 0f));
        var shot = range.Shot(BulletType.MASK, Spot);

        range.Run();

        Assert.True(shot.SceneObject.IsRemoved);
        var effect = OnlyEffect(ShotRange.ExplosionName);
        // With no parent the effect stays in the world where the shot ended, rather than following
        // a target.
        Assert.Null(effect.Transform.Parent);
        Assert.Equal(Spot.X, effect.Transform.Position.X, 1);
        Assert.Equal((0, 0), (range.Score, BulletHits));

        // 26 frames are 0.52 s, by which time the effect must have removed itself.
        range.Run(26);
        Assert.Equal(0, range.Live(ShotRange.ExplosionName));
    }

    /// <summary>
    /// Attributes can carry only constants, so the cases name a target and the test builds it. The
    /// enum is public because a public test method takes it.
    /// </summary>
    public enum Target
    {
        Home,
        CleanCounter,
        OwnersObject,
        Untagged,
        PersonAtHome,
        ProtectedPerson,
    }

    [Theory]
    [InlineData(Target.Home)]
    [InlineData(Target.CleanCounter)]
    [InlineData(Target.OwnersObject)]
    [InlineData(Target.Untagged)]
    [InlineData(Target.PersonAtHome)]
    [InlineData(Target.ProtectedPerson)]
    public void A_shot_flies_on_unchanged_over_what_does_not_stop_it(Target target)
    {
        GeneralPeopleBehavior? person = null;
        switch (target)
        {
            case Target.Home: range.Area(Tags.Home, Spot); break;
            case Target.CleanCounter: range.Counter(Spot, ShopHealthType.DEFAULT); break;
            case Target.OwnersObject: range.Area(Tags.Player, Spot); break;
            case Target.Untagged: range.Area(SceneObject.Untagged, Spot); break;
            case Target.PersonAtHome: person = range.Person(PeopleType.Contacted, Spot, atHome: true); break;
            case Target.ProtectedPerson: person = range.Person(PeopleType.Contacted, Spot, PeopleState.MASK); break;
        }

        // 15 frames at 10 units a second cover 3 units: the shot goes from x 1 to about 4, right
        // across the target at 2.
        var shot = range.Shot(BulletType.SANITIZER, Spot - new Vector2(1f, 0f), velocity: new Vector2(10f, 0f));
        range.Run(15);

        Assert.False(shot.SceneObject.IsDestroyed);
        Assert.True(shot.SceneObject.Transform.Position.X > Spot.X + 1f, "the shot should have passed the target");
        // The shot is a solid, bouncy disc, so a physical collision would show up here as a
        // changed velocity.
        Assert.Equal(10f, shot.SceneObject.GetBehaviour<RigidBody>()!.Velocity.X, 2);
        Assert.Equal((0, 0, 0), (range.Score, BulletHits, range.Live(ShotRange.ExplosionName)));
        if (person is not null)
        {
            Assert.NotEqual(PeopleState.SANITIZE, person.currentState);
        }
    }

    [Fact]
    public void An_infected_counter_consumes_a_shot_with_the_hit_sound_and_an_effect_pinned_to_the_counter()
    {
        var counter = range.Counter(Spot, ShopHealthType.INFECTED);
        // The offset lies inside the counter's half size of 0.5 but away from its centre, so the
        // position check below can tell the counter's place from the shot's.
        var shot = range.Shot(BulletType.SANITIZER, Spot + new Vector2(0.4f, 0.3f));

        range.Run();

        Assert.True(shot.SceneObject.IsRemoved);
        var effect = OnlyEffect(ShotRange.ExplosionName);
        Assert.Same(counter.Transform, effect.Transform.Parent);
        Assert.Equal(Spot, effect.Transform.Position);
        Assert.Equal((0, 1), (range.Score, BulletHits));
    }

    /// <summary>
    /// ShotRange gives each measure its own score, 11 to 17, so a mix-up of measures shows in the
    /// total. A hospital shot at a healthy person is left out because it is lost instead of scored.
    /// </summary>
    [Theory]
    [InlineData(BulletType.MASK, PeopleType.Healthy, 11, PeopleState.MASK)]
    [InlineData(BulletType.SANITIZER, PeopleType.Contacted, 12, PeopleState.SANITIZE)]
    [InlineData(BulletType.PPE, PeopleType.Infected, 13, PeopleState.PPE)]
    [InlineData(BulletType.SOCIALDISTANCING, PeopleType.Healthy, 14, PeopleState.SOCIALDISTANCE)]
    [InlineData(BulletType.ISOLATION, PeopleType.Contacted, 15, PeopleState.ISOLATE)]
    [InlineData(BulletType.SEND_HOME, PeopleType.Infected, 16, PeopleState.SENDHOME)]
    [InlineData(BulletType.HOSPITIALIZTION, PeopleType.Contacted, 17, PeopleState.HOSPITALIZE)]
    [InlineData(BulletType.HOSPITIALIZTION, PeopleType.Infected, 17, PeopleState.HOSPITALIZE)]
    public void A_person_out_in_the_default_state_consumes_the_shot_and_the_level_scores_the_measure(
        BulletType type, PeopleType people, int score, PeopleState state)
    {
        var person = range.Person(people, Spot);
        // The discs have radii 0.35 and 0.2, so at a distance of 0.3 they already touch.
        var shot = range.Shot(type, Spot + new Vector2(0.3f, 0f));

        range.Run();

        Assert.True(shot.SceneObject.IsRemoved);
        var effect = OnlyEffect(ShotRange.ExplosionName);
        Assert.Same(person.Transform, effect.Transform.Parent);
        Assert.Equal(person.Transform.Position, effect.Transform.Position);
        Assert.Equal((score, 1), (range.Score, BulletHits));
        Assert.Equal(state, person.currentState);
    }

    // The rule stands (the shot is spent, with its sound and points), but what the player sees says
    // that the measure did nothing.
    [Theory]
    [InlineData(BulletType.MASK, PeopleType.Healthy, 11)]
    [InlineData(BulletType.HOSPITIALIZTION, PeopleType.Infected, 17)]
    public void A_person_sheltering_at_a_counter_spends_the_shot_with_the_no_effect_impact_and_keeps_its_state(BulletType type, PeopleType people, int score)
    {
        var person = range.Person(people, Spot);
        // This flag alone turns the hit into a sheltered one; the person is otherwise set up like
        // those in the test above.
        person.canInfect = false;
        range.Shot(type, Spot + new Vector2(0.3f, 0f));

        range.Run();

        Assert.Same(person.Transform, OnlyEffect(ShotRange.ShelteredName).Transform.Parent);
        Assert.Equal(0, range.Live(ShotRange.ExplosionName));
        Assert.Equal((score, 1), (range.Score, BulletHits));
        Assert.Equal(PeopleState.DEFAULT, person.currentState);
    }

    [Fact]
    public void A_shot_that_reaches_two_people_in_one_step_protects_and_scores_once()
    {
        var first = range.Person(PeopleType.Healthy, Spot);
        var second = range.Person(PeopleType.Healthy, Spot + new Vector2(0.05f, 0f));
        // The shot is 0.2 from one person and 0.15 from the other, both under the touching
        // distance of 0.55, so one step reports both contacts.
        range.Shot(BulletType.MASK, Spot + new Vector2(0.2f, 0f));

        range.Run();

        Assert.Equal((11, 1), (range.Score, BulletHits));
        // Exactly one of the two must be masked; which one depends on the order of the contacts,
        // so the test leaves it open.
        Assert.Single(new[] { first, second }, p => p.currentState == PeopleState.MASK);
    }

    // Both sides of each contact report it; the shot is spent on whichever contact is resolved first,
    // and a spent shot neither protects nor scores: the person is protected exactly when the level scores.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shot_that_meets_the_boundary_and_a_person_in_one_step_protects_and_scores_or_does_neither(bool boundaryFirst)
    {
        // Boundary and person stand 6 units to either side of the shot, so physics reports nothing
        // and the calls below alone set the order.
        var boundary = range.Area(Tags.DestroyBoundry, new Vector2(-6f, 0f));
        var person = range.Person(PeopleType.Contacted, new Vector2(6f, 0f));
        var shot = range.Shot(BulletType.MASK, Vector2.Zero);

        if (boundaryFirst)
        {
            shot.ApplyContactRules(boundary);
        }

        // The person's report comes before the shot's own. The person must take the mask from a
        // live shot here, yet ignore one the boundary has already spent.
        person.ContactBegan(Tags.Bullet, shot.SceneObject);
        shot.ApplyContactRules(person.SceneObject);
        if (!boundaryFirst)
        {
            shot.ApplyContactRules(boundary);
        }

        Assert.True(shot.SceneObject.IsDestroyed);
        Assert.Equal(boundaryFirst ? (PeopleState.DEFAULT, 0, 0) : (PeopleState.MASK, 11, 1), (person.currentState, range.Score, BulletHits));
        range.Run();
        var effect = OnlyEffect(ShotRange.ExplosionName);
        Assert.Equal(boundaryFirst ? null : person.Transform, effect.Transform.Parent);
    }

    [Fact]
    public void A_shot_inside_the_boundary_and_a_person_at_once_is_spent_on_one_of_them_entirely()
    {
        range.Area(Tags.DestroyBoundry, Spot, size: 2f);
        var person = range.Person(PeopleType.Healthy, Spot);
        var shot = range.Shot(BulletType.SANITIZER, Spot);

        range.Run(2);

        Assert.True(shot.SceneObject.IsRemoved);
        // Physics decides which contact comes first, so the expected score follows from the
        // person's state: 12 points and a sound if sanitized, otherwise neither.
        Assert.Equal(person.currentState == PeopleState.SANITIZE ? (12, 1) : (0, 0), (range.Score, BulletHits));
        Assert.Equal(1, range.Live(ShotRange.ExplosionName));
    }

    // The shot that cleans a shop is consumed by the counter it cleans, whichever side reports the contact first.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sanitizer_shot_that_cleans_a_shop_is_consumed_by_its_counter_either_way(bool shotFirst)
    {
        var shop = range.Counter(new Vector2(6f, 0f), ShopHealthType.INFECTED);
        // High enough for one sanitizer shot to finish the cleaning, which sets the health back to
        // 0.
        shop.health = 90;
        var shot = range.Shot(BulletType.SANITIZER, Vector2.Zero);

        if (shotFirst)
        {
            shot.ApplyContactRules(shop.SceneObject);
        }

        shop.ContactBegan(Tags.Bullet, shot.SceneObject);
        // By now the counter is clean, and a clean counter lets shots pass, so the shot must still
        // end up spent. With the shot first this is its second report, which must not add a second
        // hit sound.
        shot.ApplyContactRules(shop.SceneObject);

        Assert.True(shot.SceneObject.IsDestroyed);
        Assert.Equal((ShopHealthType.DEFAULT, 0, 1), (shop.type, shop.health, BulletHits));
    }

    [Fact]
    public void A_hospital_shot_on_a_healthy_person_is_lost_with_the_missed_effect_and_no_score()
    {
        var person = range.Person(PeopleType.Healthy, Spot);
        var shot = range.Shot(BulletType.HOSPITIALIZTION, Spot);

        range.Run();

        Assert.True(shot.SceneObject.IsRemoved);
        Assert.Same(person.Transform, OnlyEffect(ShotRange.MissedName).Transform.Parent);
        Assert.Equal(0, range.Live(ShotRange.ExplosionName));
        // Unlike a shot lost at the boundary, this one still makes the hit sound.
        Assert.Equal((0, 1), (range.Score, BulletHits));
        Assert.Equal(PeopleState.DEFAULT, person.currentState);
    }

    [Fact]
    public void A_continuous_fire_shot_scores_on_a_person_but_changes_nobody()
    {
        var person = range.Person(PeopleType.Contacted, Spot);
        // Only the tag differs from an ordinary shot: the points still count, but the person does
        // not take the measure.
        var shot = range.Shot(BulletType.MASK, Spot, tag: Tags.PlayerBullet);

        range.Run();

        Assert.True(shot.SceneObject.IsRemoved);
        Assert.Equal(11, range.Score);
        Assert.Equal(PeopleState.DEFAULT, person.currentState);
    }

    /// <summary>
    /// A shot warns when the other one is tagged Bullet, so two Bullets give 2 warnings and a mixed
    /// pair gives 1, from the PlayerBullet. AllowKillBullets changes only which message is logged.
    /// </summary>
    [Theory]
    [InlineData(Tags.Bullet, Tags.Bullet, false, 2, 0)]
    [InlineData(Tags.Bullet, Tags.Bullet, true, 0, 2)]
    [InlineData(Tags.PlayerBullet, Tags.PlayerBullet, false, 0, 0)]
    [InlineData(Tags.Bullet, Tags.PlayerBullet, false, 1, 0)]
    public void Touching_shots_fly_on_and_each_that_meets_a_Bullet_logs_one_warning(
        string firstTag, string secondTag, bool allowKill, int disabledWarnings, int enabledWarnings)
    {
        var first = TouchingShot(firstTag, new Vector2(0f, 0f), allowKill);
        var second = TouchingShot(secondTag, new Vector2(0.3f, 0f), allowKill);

        // The discs overlap for all three frames, yet the counts match one warning per contact,
        // not one per frame.
        range.Run(3);

        Assert.False(first.IsDestroyed || second.IsDestroyed);
        Assert.Equal(disabledWarnings, range.Warnings("Bullet Killing is disabled"));
        Assert.Equal(enabledWarnings, range.Warnings("Bullet killing is enabled"));
    }

    // Projectiles whose collider is a trigger, so two of them report a trigger contact.
    private SceneObject TouchingShot(string tag, Vector2 at, bool allowKill)
    {
        var bullet = range.Shot(BulletType.MASK, at, tag);
        bullet.AllowKillBullets = allowKill;
        bullet.SceneObject.GetBehaviour<CircleCollider>()!.IsTrigger = true;
        return bullet.SceneObject;
    }

    [Fact]
    public void A_shot_expires_strictly_after_its_life_span_and_a_life_span_of_zero_on_its_first_frame()
    {
        var old = range.Shot(BulletType.MASK, new Vector2(-5f, 0f), lifeSpan: 1f);
        var young = range.Shot(BulletType.MASK, new Vector2(5f, 0f), lifeSpan: 0f);

        range.Run();
        Assert.True(young.SceneObject.IsRemoved);
        Assert.Equal(new Vector2(5f, 0f), OnlyEffect(ShotRange.ExplosionName).Transform.Position);

        // With the first frame this makes 49 frames, or 0.98 s, just short of the life span of 1
        // s.
        range.Run(48);
        Assert.False(old.SceneObject.IsDestroyed);
        // Without this reset the shot would expire two frames into the next run.
        old.resetInitialState();
        Assert.Equal(0f, old.Age);
        range.Run(49);
        Assert.False(old.SceneObject.IsDestroyed);
        // Frames 50 and 51 after the reset take the age to 1.02 s. The age of about 1 s at frame
        // 50 is not checked by itself, as rounding could tip it either way.
        range.Run(2);
        Assert.True(old.SceneObject.IsRemoved);
        Assert.Equal(0, range.Score);
    }

    [Fact]
    public void Points_come_from_the_level_per_measure_ten_for_an_unknown_measure_and_MaxDamage_without_a_level()
    {
        // These bullets are in no scene; getDamage needs only the measure and the current level,
        // which the range has started.
        Assert.Equal(17, new Bullet { bulletType = BulletType.HOSPITIALIZTION }.getDamage());
        Assert.Equal(10, new Bullet { bulletType = (BulletType)42 }.getDamage());

        LevelManager.Instance = null;
        // Without a level the measure no longer matters: MaxDamage decides, 20 unless set.
        Assert.Equal(20, new Bullet { bulletType = BulletType.MASK }.getDamage());
        Assert.Equal(7, new Bullet { MaxDamage = 7 }.getDamage());
    }

    [Fact]
    public void Without_a_level_a_hit_still_consumes_the_shot_and_the_points_go_nowhere()
    {
        var person = range.Person(PeopleType.Contacted, Spot);
        // Cleared only after the person is placed, so just the shot and its hit have to do without
        // a level.
        LevelManager.Instance = null;
        var shot = range.Shot(BulletType.MASK, Spot);

        range.Run();

        Assert.True(shot.SceneObject.IsRemoved);
        Assert.Equal(1, range.Live(ShotRange.ExplosionName));
        Assert.Equal(PeopleState.MASK, person.currentState);
    }
}
