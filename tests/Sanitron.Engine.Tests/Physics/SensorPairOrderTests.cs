/*
 * Checks the order, completeness and memory cost of the contact callbacks a PhysicsWorld delivers.
 * A Trace set on the world turns each delivery into a line of text, and the order tests compare
 * those lines. BusyTown.Play builds a new runtime, may change the town at random before each frame
 * and returns the trace, so two plays with one seed can be set side by side. The other order test
 * works out the expected exits from the stays of the step before. The allocation test sets no
 * trace and counts bytes after a warm-up.
 */
using System.Globalization;
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Engine.Tests.Physics;

// The world keeps the pairs with a trigger itself instead of as Aether contacts. A busy, seeded town
// is played twice, once that way and once with the pairs left to Aether (the reference), with the same
// script: crowds of walkers (moved by position, with and without a kinematic body), homes, thin
// triggers, walls, fast shots, and every change that ends or remakes a pair (objects switched off and
// on, destroyed and made, colliders switched off, turned solid or resized, bodies changing type,
// teleports, shots switched off from a callback). Every contact must come in the same order.
public class SensorPairOrderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_busy_town_delivers_the_same_contacts_in_the_same_order_as_with_aether_contacts(int seed)
    {
        var reference = BusyTown.Play(seed, aetherSensorContacts: true);
        var ours = BusyTown.Play(seed, aetherSensorContacts: false);

        // Two nearly empty traces would match too, so the town must first prove busy and show each
        // of the four kinds.
        Assert.True(reference.Count > 20000, $"the town should be busy: {reference.Count} deliveries");
        foreach (var kind in new[] { "Enter", "Stay", "Exit", "Collision" })
        {
            Assert.Contains(reference, e => e.Contains($" {kind} ", StringComparison.Ordinal));
        }

        // Walking the shared length reports the first difference with its surroundings; a trace
        // that merely stops early passes here and is caught by the count check at the end.
        for (var i = 0; i < Math.Min(reference.Count, ours.Count); i++)
        {
            if (reference[i] != ours[i])
            {
                // Shows up to five deliveries before the difference: i = 12 skips 7 and shows 7 to
                // 11, i = 2 skips none and shows 0 and 1.
                Assert.Fail($"Delivery {i} differs:\n  reference {reference[i]}\n  ours      {ours[i]}\n"
                    + "before it:\n  " + string.Join("\n  ", reference.Skip(Math.Max(0, i - 5)).Take(Math.Min(i, 5))));
            }
        }

        Assert.Equal(reference.Count, ours.Count);
    }

    // A crowd going indoors at once: the exits come in the order the colliders went, and each one's in
    // the order its pairs touched (a pair of two that went goes with the first), as one at a time.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Colliders_that_leave_together_hear_their_exits_in_the_order_they_went(bool wholeBodies)
    {
        var scene = new PhysicsScene();
        var trace = new Trace(scene.Runtime);
        scene.World.Trace = trace;
        var people = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            // Radius 0.3 lets two walkers touch up to 0.6 apart. Those three places apart are
            // about 0.46 from each other, so at least 12 pairs form among the six, and 6 more with
            // the home.
            var person = scene.Walker($"P{i}", new Vector2(0.15f * i, 0.1f * (i % 2)), new Vector2(0.01f, 0f));
            if (wholeBodies)
            {
                person.AddBehaviour(new RigidBody { BodyType = RigidBodyType.Kinematic });
            }

            people.Add(person);
        }

        scene.Box("Home", Vector2.Zero, new Vector2(3f, 3f), trigger: true);
        scene.Run(3);
        var step = scene.Runtime.Time.FixedStepCount;
        // Keeps the last step only and cuts off step and kind: "3 Stay P4#7 Home#9" becomes "P4#7
        // Home#9". Exits are cut the same way below, so the lists compare as text.
        var stays = trace.Lines.Where(l => l.StartsWith($"{step} Stay ", StringComparison.Ordinal)).Select(l => l.Split(' ', 3)[2]).ToList();
        Assert.True(stays.Count >= 2 * 15, $"the crowd should touch: {stays.Count} stays");

        // P4 goes before P1 and P2, so exits given in order of creation would not match.
        var gone = new[] { people[4], people[1], people[2] };
        foreach (var person in gone)
        {
            person.GetBehaviour<CircleCollider>()!.Enabled = false;
            if (person.GetBehaviour<RigidBody>() is { } body)
            {
                body.Enabled = false;
            }
        }

        // Clearing after the colliders went off means the exits count only if the next step
        // delivers them.
        trace.Lines.Clear();
        scene.Run(1);

        var expected = new List<string>();
        var taken = new HashSet<int>();
        foreach (var person in gone)
        {
            for (var k = 0; k < stays.Count; k += 2)
            {
                // A pair fills two neighbouring lines, one per side. The pair of P4 and P1 is
                // listed under P4, and Add returns false when P1 comes to it. Add stands last so
                // that a pair is marked as taken only when this person is in it.
                if (stays[k].Split(' ').Any(side => side.StartsWith(person.Name + "#", StringComparison.Ordinal)) && taken.Add(k))
                {
                    expected.Add(stays[k]);
                    expected.Add(stays[k + 1]);
                }
            }
        }

        var exits = trace.Lines.Where(l => l.Contains(" Exit ", StringComparison.Ordinal)).Select(l => l.Split(' ', 3)[2]).ToList();
        Assert.Equal(expected, exits);
    }

    [Fact]
    public void Crowded_steps_allocate_nothing_once_warm()
    {
        var scene = new PhysicsScene();
        var random = new Random(4);
        for (var i = 0; i < 150; i++)
        {
            // Three heaps of people, each touching most of its heap, pacing to and fro.
            var heap = new Vector2(3f * (i % 3), 0f);
            var o = scene.Runtime.CreateObject("Person");
            o.Transform.Position = heap + new Vector2((float)random.NextDouble(), (float)random.NextDouble());
            o.AddBehaviour(new RigidBody { BodyType = RigidBodyType.Kinematic });
            o.AddBehaviour(new CircleCollider { Radius = 0.35f, IsTrigger = true });
            o.AddBehaviour(new Pace { Velocity = new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 2f });
        }

        var home = scene.Runtime.CreateObject("Home");
        home.Transform.Position = new Vector2(3f, 0.5f);
        home.AddBehaviour(new BoxCollider { Size = new Vector2(1.5f, 1.5f), IsTrigger = true });
        // Pace repeats after 50 steps, so the warm-up takes the crowd twice through its whole
        // movement and the measured steps go over nearly the same places. Storage that grows with
        // the number of pairs can reach its size before the count starts.
        scene.Run(100);
        var touching = scene.World.TouchingPairCount;
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Run(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(touching > 1500, $"the heaps should touch: {touching} pairs");
        // With 1500 pairs, one object per pair and step would mean some 150,000 objects, far past
        // this limit.
        Assert.True(allocated < 4096, $"100 crowded steps allocated {allocated} bytes");
    }

    // The scripted town; the returned list holds every delivery as "step kind self other [collision]".
    private static class BusyTown
    {
        /// <summary>
        /// The flag is the only input that differs between two plays of a seed. Homes, walkers,
        /// shots and changes take their numbers in turn from the one Random below, so an added or
        /// moved draw gives another town for the same seed.
        /// </summary>
        public static List<string> Play(int seed, bool aetherSensorContacts)
        {
            var runtime = new GameRuntime(seed, logToConsole: false) { ThrowOnCallbackError = true };
            var world = runtime.AddSystem(new PhysicsWorld(aetherSensorContacts));
            var trace = new Trace(runtime);
            world.Trace = trace;
            var random = new Random(seed);
            var walkers = new List<SceneObject>();
            var shots = new List<SceneObject>();

            for (var i = 0; i < 6; i++)
            {
                var home = Box(runtime, $"Home {i}", Point(random, 9f, 5f), new Vector2(1.5f, 1.5f), trigger: true);
                home.AddBehaviour<SwitchesShotsOff>();
            }

            Box(runtime, "Thin", new Vector2(-4f, 0f), new Vector2(0.05f, 8f), trigger: true);
            Box(runtime, "Thin", new Vector2(4f, 0f), new Vector2(8f, 0.05f), trigger: true);
            Box(runtime, "Wall", new Vector2(10.5f, 0f), new Vector2(0.5f, 14f), trigger: false);
            Box(runtime, "Wall", new Vector2(0f, 6.5f), new Vector2(22f, 0.5f), trigger: false);
            for (var i = 0; i < 70; i++)
            {
                walkers.Add(Walker(runtime, random, i));
            }

            // Each frame lasts one physics step, so a change falls between two steps. Shots come
            // on steps 0, 5, 10 and so on, 80 in all.
            for (var step = 0; step < 400; step++)
            {
                if (step % 5 == 0)
                {
                    shots.Add(Shot(runtime, random));
                }

                Change(runtime, random, walkers, shots);
                runtime.RunFrame(PhysicsScene.Step);
            }

            return trace.Lines;
        }

        // One random change to the town (or none), before a step.
        private static void Change(GameRuntime runtime, Random random, List<SceneObject> walkers, List<SceneObject> shots)
        {
            var w = walkers[random.Next(walkers.Count)];
            // Nine of the sixteen numbers name a change. The others do nothing, and neither do 5,
            // 7 and 8 when their guard fails.
            switch (random.Next(16))
            {
                case 0:
                    w.SetActive(!w.ActiveSelf);
                    break;
                case 1:
                    w.Transform.Position = Point(random, 9f, 5f);
                    break;
                case 2:
                    var c = w.GetBehaviour<CircleCollider>()!;
                    c.IsTrigger = !c.IsTrigger;
                    break;
                case 3:
                    w.GetBehaviour<CircleCollider>()!.Radius = 0.2f + (0.3f * (float)random.NextDouble());
                    break;
                case 4:
                    var collider = w.GetBehaviour<CircleCollider>()!;
                    collider.Enabled = !collider.Enabled;
                    break;
                case 5 when w.GetBehaviour<RigidBody>() is { } rb:
                    rb.BodyType = rb.BodyType == RigidBodyType.Kinematic ? RigidBodyType.Dynamic : RigidBodyType.Kinematic;
                    break;
                case 6:
                    walkers.Remove(w);
                    runtime.Destroy(w);
                    // Removal leaves 69 walkers, so each replacement is called "Walker 1069"; the
                    // collider id keeps them apart in the trace.
                    walkers.Add(Walker(runtime, random, walkers.Count + 1000));
                    break;
                case 7 when shots.Count > 0:
                    var shot = shots[random.Next(shots.Count)];
                    shots.Remove(shot);
                    runtime.Destroy(shot);
                    break;
                case 8 when shots.Count > 0:
                    var parked = shots[random.Next(shots.Count)];
                    // Whether a shot is parked depends on the callbacks so far, and only a parked
                    // one uses up further random numbers. Once two plays deliver differently,
                    // their scripts can part as well, so look for the cause at the first
                    // difference.
                    if (!parked.ActiveSelf)
                    {
                        parked.Transform.Position = new Vector2(-9f, (float)random.NextDouble() * 8f - 4f);
                        parked.SetActive(true);
                        parked.GetBehaviour<RigidBody>()!.Velocity = new Vector2(30f, (float)random.NextDouble() * 10f - 5f);
                    }

                    break;
            }
        }

        private static SceneObject Walker(GameRuntime runtime, Random random, int n)
        {
            var o = runtime.CreateObject($"Walker {n}");
            // Heaps around three spots, so that most walkers touch many others.
            var heap = new Vector2(-6f + (6f * random.Next(3)), 0f);
            o.Transform.Position = heap + Point(random, 1.2f, 1.2f);
            if (random.Next(2) == 0)
            {
                o.AddBehaviour(new RigidBody { BodyType = RigidBodyType.Kinematic });
            }

            o.AddBehaviour(new CircleCollider { Radius = 0.35f, IsTrigger = true });
            o.AddBehaviour(new Walk { Velocity = Point(random, 1.5f, 1.5f) });
            return o;
        }

        private static SceneObject Shot(GameRuntime runtime, Random random)
        {
            var o = runtime.CreateObject("Shot");
            o.Transform.Position = new Vector2(-9.5f, (float)random.NextDouble() * 10f - 5f);
            var rb = o.AddBehaviour(new RigidBody { Mass = 1f, IsBullet = true, GravityScale = 0f });
            o.AddBehaviour(new CircleCollider { Radius = 0.2f, Bounciness = 1f, Friction = 0f });
            // With mass 1 the impulse equals the velocity gained: 20 to 50 to the right and -8 to
            // 8 up or down.
            rb.AddImpulse(new Vector2(20f + (30f * (float)random.NextDouble()), (float)random.NextDouble() * 16f - 8f));
            return o;
        }

        private static SceneObject Box(GameRuntime runtime, string name, Vector2 at, Vector2 size, bool trigger)
        {
            var o = runtime.CreateObject(name);
            o.Transform.Position = at;
            o.AddBehaviour(new BoxCollider { Size = size, IsTrigger = trigger });
            return o;
        }

        /// <summary>
        /// Maps a draw from 0 to 1 onto -x to x, so 0.75 with x = 9 gives 4.5. The x draw comes
        /// before the y draw.
        /// </summary>
        private static Vector2 Point(Random random, float x, float y) =>
            new(((float)random.NextDouble() * 2f - 1f) * x, ((float)random.NextDouble() * 2f - 1f) * y);
    }

    // Walks one way for 25 steps and back for 25, so that a crowd comes back to where it was.
    private sealed class Pace : Behaviour
    {
        public Vector2 Velocity;
        private int steps;

        /// <summary>
        /// The count before the increment picks the direction: 0 to 24 divide to 0 and go forward,
        /// 25 to 49 to 1 and go back, and 50 starts again.
        /// </summary>
        protected internal override void FixedUpdate() =>
            Transform.Position += Velocity * ((steps++ / 25 % 2 == 0) ? Time.DeltaTime : -Time.DeltaTime);
    }

    // A home switches off a shot that enters it (as pools take projectiles back).
    private sealed class SwitchesShotsOff : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other)
        {
            // Only shots in the upper half are switched off; the lower ones fly on through the
            // home. The switch happens inside a callback, so the shot's pairs have to end while a
            // delivery is under way.
            if (other.SceneObject.Name == "Shot" && other.SceneObject.Transform.Position.Y > 0f)
            {
                other.SceneObject.SetActive(false);
            }
        }
    }

    private sealed class Trace(GameRuntime runtime) : IContactTrace
    {
        public List<string> Lines { get; } = new();

        public void Delivered(ContactKind kind, Collider self, Collider other, Collision? collision)
        {
            // The id separates objects that share a name, and comparing two plays needs the ids to
            // come out alike in both.
            var line = string.Create(CultureInfo.InvariantCulture, $"{runtime.Time.FixedStepCount} {kind} {self.SceneObject.Name}#{self.Id} {other.SceneObject.Name}#{other.Id}");
            if (collision is not null)
            {
                // The R format keeps enough digits to read back the same float, so even the
                // smallest difference in point, normal or velocity makes a different line.
                line += string.Create(CultureInfo.InvariantCulture, $" {collision.Point.X:R},{collision.Point.Y:R} {collision.Normal.X:R},{collision.Normal.Y:R} {collision.RelativeVelocity.X:R},{collision.RelativeVelocity.Y:R}");
            }

            Lines.Add(line);
        }
    }
}
