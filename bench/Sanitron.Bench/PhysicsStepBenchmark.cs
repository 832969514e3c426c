using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sanitron.Engine;

namespace Sanitron.Bench;

/// <summary>
/// One 0.02 s frame holding one physics step of a busy town: 300 people (trigger circles walked by
/// their Transform), 20 static trigger areas (homes, counters) and 30 bouncing projectiles in a walled
/// field. The frame includes the people's FixedUpdate that moves them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark
{
    private const float HalfWidth = 15f;
    private const float HalfHeight = 8f;
    private GameRuntime runtime = null!;

    /// <summary>Builds the town and lets it settle into its steady state.</summary>
    [GlobalSetup]
    public void Setup()
    {
        runtime = new GameRuntime(seed: 7, logToConsole: false);
        var random = new Random(7);
        using (runtime.BeginBuild())
        {
            Wall(new Vector2(0f, HalfHeight + 0.25f), new Vector2(2f * HalfWidth + 1f, 0.5f));
            Wall(new Vector2(0f, -HalfHeight - 0.25f), new Vector2(2f * HalfWidth + 1f, 0.5f));
            Wall(new Vector2(HalfWidth + 0.25f, 0f), new Vector2(0.5f, 2f * HalfHeight + 1f));
            Wall(new Vector2(-HalfWidth - 0.25f, 0f), new Vector2(0.5f, 2f * HalfHeight + 1f));
            for (var i = 0; i < 20; i++)
            {
                var area = runtime.CreateObject($"Area{i}");
                area.Transform.Position = new Vector2(-13f + ((i % 10) * 2.9f), i < 10 ? -4f : 4f);
                area.AddBehaviour(new BoxCollider { Size = new Vector2(1.6f, 1.2f), IsTrigger = true });
            }

            for (var i = 0; i < 300; i++)
            {
                var person = runtime.CreateObject($"Person{i}");
                person.Transform.Position = RandomPoint(random);
                person.AddBehaviour(new CircleCollider { Radius = 0.35f, IsTrigger = true });
                var angle = (float)(random.NextDouble() * Math.PI * 2);
                var speed = 1.2f + ((float)random.NextDouble() * 1f);
                person.AddBehaviour(new Stroll { Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed });
            }

            for (var i = 0; i < 30; i++)
            {
                var shot = runtime.CreateObject($"Shot{i}");
                shot.Transform.Position = RandomPoint(random);
                var rb = shot.AddBehaviour(new RigidBody { Mass = 1f, IsBullet = true });
                shot.AddBehaviour(new CircleCollider { Radius = 0.2f, Bounciness = 1f });
                var angle = (float)(random.NextDouble() * Math.PI * 2);
                rb.AddImpulse(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 20f);
            }
        }

        runtime.RunFrames(100, 0.02f);
    }

    /// <summary>One frame of one physics step.</summary>
    [Benchmark]
    public void OneStep() => runtime.RunFrame(0.02f);

    private static Vector2 RandomPoint(Random random) =>
        new(((float)random.NextDouble() * 2f - 1f) * (HalfWidth - 1f), ((float)random.NextDouble() * 2f - 1f) * (HalfHeight - 1f));

    private void Wall(Vector2 at, Vector2 size)
    {
        var wall = runtime.CreateObject("Wall");
        wall.Transform.Position = at;
        wall.AddBehaviour(new BoxCollider { Size = size });
    }

    // Walks straight and turns back at the edges of the field, as people walk: through the Transform.
    private sealed class Stroll : Behaviour
    {
        public Vector2 Velocity;

        protected override void FixedUpdate()
        {
            var p = Transform.Position + (Velocity * Time.DeltaTime);
            if (MathF.Abs(p.X) > HalfWidth - 0.5f)
            {
                Velocity.X = -Velocity.X;
            }

            if (MathF.Abs(p.Y) > HalfHeight - 0.5f)
            {
                Velocity.Y = -Velocity.Y;
            }

            Transform.Position = p;
        }
    }
}
