/*
 * Checks the rhythm and the shots of an enemy gun that fires in salvos. Scene builds a pool of
 * projectiles and a weapon system that places the gun, then the test runs time forward in frames
 * of 0.01 seconds. Projectiles add themselves to the launches list when they are enabled, and the
 * tests read times and objects from it; failed launches show up as logged errors instead. Time
 * starts to count after Scene returns, so the countdown of about three seconds is measured from
 * there.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Player;

public class HostileGunTests
{
    private const float Frame = 0.01f;
    private readonly GameRuntime rt = new(seed: 3, logToConsole: false) { ThrowOnCallbackError = true };
    private readonly List<(float Time, SceneObject Shot)> launches = new();

    /// <summary>
    /// The singletons are static and could carry over from another test, so they are cleared before
    /// a scene is built.
    /// </summary>
    public HostileGunTests() => GameSingletons.Clear();

    [Fact]
    public void Six_shots_a_fifth_of_a_second_apart_from_about_three_seconds_then_again_three_seconds_after_the_last()
    {
        Scene(gun => gun.gunRecoilTime = 0.2f);

        // The first salvo runs from about 3 to 4 seconds and the second from about 7 to 8. A third
        // would start near 11, so 8.5 seconds see exactly twelve shots.
        rt.RunFor(8.5f, Frame);

        var times = launches.Select(l => l.Time).ToArray();
        Assert.Equal(12, times.Length);
        Assert.InRange(times[0], 3f, 3f + (2 * Frame) + 1e-3f);
        for (var k = 1; k < 6; k++)
        {
            // Measured from the first shot with one frame of slack either way, so small delays may
            // not add up over the salvo.
            Assert.InRange(times[k] - times[0], (0.2f * k) - Frame - 1e-3f, (0.2f * k) + Frame + 1e-3f);
        }

        Assert.InRange(times[6] - times[5], 3f - 1e-3f, 3f + (2 * Frame) + 1e-3f);
        Assert.Equal(times[1] - times[0], times[7] - times[6], 1);
    }

    [Fact]
    public void The_countdown_runs_on_game_time_the_spacing_of_a_salvo_on_real_time()
    {
        Scene(gun => gun.gunRecoilTime = 0.2f);
        // Stops between the first shot at about 3 seconds and the second at about 3.2, which
        // leaves a salvo half done.
        rt.RunFor(3.1f, Frame);
        Assert.Single(launches);

        // Game time stands still: the salvo under way completes, the next one never starts.
        rt.Time.TimeScale = 0f;
        rt.RunFor(10f, Frame);

        Assert.Equal(6, launches.Count);
    }

    /// <summary>
    /// A salvo fires while the shot number, counted from 0, is below the rounds: 2.5 allows 0, 1
    /// and 2, so three shots.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-2f, 0)]
    public void A_salvo_is_the_rounds_rounded_up_and_none_for_zero_or_less(float rounds, int perSalvo)
    {
        Scene(gun => (gun.gunRecoilTime, gun.RoundsInOneFire) = (0.2f, rounds));

        rt.RunFor(4.9f, Frame);
        Assert.Equal(perSalvo, launches.Count);
        // The end at 8.9 seconds must include two salvos but no third. One round is the tightest
        // case, with shots near 3, 6 and 9 seconds.
        rt.RunFor(4f, Frame);
        Assert.Equal(2 * perSalvo, launches.Count);
    }

    [Fact]
    public void With_no_recoil_a_salvo_leaves_in_one_frame_each_shot_its_own_pooled_object()
    {
        Scene(gun => gun.gunRecoilTime = 0f);

        rt.RunFor(3.5f, Frame);

        Assert.Equal(6, launches.Count);
        Assert.Single(launches.Select(l => l.Time).Distinct());
        // The pool starts with four objects, so six different ones mean that it grew during the
        // salvo and handed none out twice.
        Assert.Equal(6, launches.Select(l => l.Shot).Distinct().Count());
    }

    /// <summary>
    /// A failed launch still takes its place in the salvo: six errors by 4.5 seconds and six more
    /// by 8.5, the same timing as real shots.
    /// </summary>
    [Fact]
    public void A_tag_with_no_template_is_an_error_for_every_shot_and_the_rhythm_goes_on()
    {
        Scene(gun => (gun.gunRecoilTime, gun.bullletTagName) = (0.2f, "Nothing"));

        rt.RunFor(4.5f, Frame);
        Assert.Equal(6, Errors("no free object tagged \"Nothing\""));
        rt.RunFor(4f, Frame);

        Assert.Equal(12, Errors("no free object tagged \"Nothing\""));
        Assert.Empty(launches);
    }

    [Fact]
    public void A_shot_leaves_from_the_gun_along_its_up_axis_with_the_force_and_the_parents_tag_as_owner()
    {
        var gun = Scene(g => (g.gunRecoilTime, g.bulletForce) = (0.2f, 12f), heading: 270f, at: new Vector2(2f, 1f));
        rt.RunFor(3.05f, Frame);

        var shot = Assert.Single(launches).Shot;
        Assert.Same(rt.Objects.Single(o => o.Name == "Weapons"), gun.Transform.Parent!.SceneObject);
        // The owner is the tag of the object the gun hangs under, not the gun's own tag.
        Assert.Equal("Turret", shot.GetBehaviour<Bullet>()!.OwnerTag);
        Assert.Equal(270f, shot.Transform.Rotation, 3);
        var v = shot.GetBehaviour<RigidBody>()!.Velocity;
        // Heading 270 points along positive X. The projectile has mass 1, so a force of 12 applied
        // as an impulse gives a speed of 12.
        Assert.Equal(12f, v.X, 3);
        Assert.Equal(0f, v.Y, 3);
        Assert.InRange(shot.Transform.Position.X, 2f, 2.5f);
    }

    [Fact]
    public void A_reused_projectile_leaves_young_and_from_rest()
    {
        var gun = Scene(g => (g.gunRecoilTime, g.RoundsInOneFire) = (0.2f, 1f), poolSize: 1);
        rt.RunFor(3.05f, Frame);
        var shot = launches[0].Shot;
        // A leftover upward speed of 50 would show in the next launch if the gun only added its
        // force to the old velocity.
        shot.GetBehaviour<RigidBody>()!.Velocity = new Vector2(0f, 50f);
        SharedPool.ReturnOrDestroy(shot);

        // The second launch comes near 6 seconds and this run ends at 6.15. With a pool of one,
        // the object returned above is the one handed out again.
        rt.RunFor(3.1f, Frame);

        Assert.Equal(2, launches.Count);
        Assert.Same(shot, launches[1].Shot);
        Assert.Equal(new Vector2(20f, 0f), Round(shot.GetBehaviour<RigidBody>()!.Velocity));
        // The age may not exceed the time since the second launch, so it must have been reset
        // rather than carried over.
        Assert.InRange(shot.GetBehaviour<Bullet>()!.Age, 0f, rt.Time.Time - launches[1].Time + 1e-3f);
        Assert.NotNull(gun);
    }

    [Fact]
    public void Without_a_pool_every_shot_is_an_error()
    {
        Scene(g => g.gunRecoilTime = 0.2f, withPool: false);

        rt.RunFor(4.5f, Frame);

        Assert.Equal(6, Errors("no shared pool"));
    }

    /// <summary>
    /// Tuning is applied while the gun is being built, before its countdown begins. The default
    /// heading of 270 makes shots fly to the right.
    /// </summary>
    private EnemyGunController Scene(Action<EnemyGunController> tune, float heading = 270f, Vector2 at = default, bool withPool = true, int poolSize = 4)
    {
        if (withPool)
        {
            var shot = new Template("Shot", root =>
            {
                root.AddBehaviour(new RigidBody { Mass = 1f, IsBullet = true });
                root.AddBehaviour(new CircleCollider { Radius = 0.1f, IsTrigger = true });
                root.AddBehaviour(new Bullet { LifeSpan = 0.5f });
                root.AddBehaviour(new Launched { Seen = launches });
            })
            { Tag = Tags.Bullet };
            rt.CreateObject("Pool").AddBehaviour(new SharedPool { itemsToPool = [new ObjectPoolItem { objectToPool = shot, amountToPool = poolSize, shouldExpand = true }] });
        }

        var system = rt.CreateObject("Weapons");
        system.Tag = "Turret";
        var place = rt.CreateObject("Place");
        place.Transform.Position = at;
        place.Transform.Rotation = heading;
        var gun = new Template("Gun", root =>
        {
            var controller = root.AddBehaviour(new EnemyGunController { bullletTagName = Tags.Bullet });
            tune(controller);
        });
        system.AddBehaviour(new EnemyWeaponSystem { enemyWeaponProfiles = [new EnemyWeaponProfile { prefabGunToLoad = gun, gunPosition = place.Transform }] });
        // A frame of zero length lets the weapon system create the gun without using up any of its
        // countdown.
        rt.RunFrame(0f);
        var placed = system.GetBehaviourInChildren<EnemyGunController>()!;
        Assert.Equal(at, placed.Transform.Position);
        Assert.Equal(heading, placed.Transform.Rotation, 3);
        return placed;
    }

    private int Errors(string part) => rt.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains(part, StringComparison.Ordinal));

    /// <summary>
    /// Three decimals absorb the rounding noise of the direction, so velocities can be compared
    /// exactly.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    // Pooled clones wake only when a gun hands them out: each OnEnable is a launch.
    private sealed class Launched : Behaviour
    {
        /// <summary>
        /// Refers to the test's own launches list, so clones from the pool all report to the same
        /// place.
        /// </summary>
        public List<(float, SceneObject)> Seen = null!;

        protected override void OnEnable() => Seen.Add((Time.Time, SceneObject));
    }
}
