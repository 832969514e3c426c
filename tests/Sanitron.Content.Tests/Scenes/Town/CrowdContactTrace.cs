using System.Globalization;
using System.Text;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Town;

/// <summary>
/// Every contact the physics world delivers during a seeded, crowded run of Level6 in the town it was
/// recorded in (CrowdTown.json, kept apart from the shipped town, whose layout may change),
/// as one line per physics step: how many enters, stays, exits and solid collisions there were, and a
/// hash of the whole ordered sequence (kind, which collider heard of which, and for a collision its
/// point, normal and relative velocity). The run: 300 people leaving and coming home, and a gun
/// firing every measure in turn at homes, counters and people, through the crowd (shots cross people,
/// homes and counters, bounce off walls and sweep past triggers between two steps), for
/// <see cref="Seconds"/> seconds of play.
/// </summary>
internal static class CrowdContactTrace
{
    public const int People = 300;
    public const int Seed = 5;
    public const float Seconds = 16f;

    /// <summary>One physics step's deliveries.</summary>
    public readonly record struct Step(long Number, int Enters, int Stays, int Exits, int Collisions, ulong Hash)
    {
        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"{Number} {Enters} {Stays} {Exits} {Collisions} {Hash:x16}");

        public static Step Parse(string line)
        {
            var f = line.Split(' ');
            return new Step(
                long.Parse(f[0], CultureInfo.InvariantCulture),
                int.Parse(f[1], CultureInfo.InvariantCulture),
                int.Parse(f[2], CultureInfo.InvariantCulture),
                int.Parse(f[3], CultureInfo.InvariantCulture),
                int.Parse(f[4], CultureInfo.InvariantCulture),
                ulong.Parse(f[5], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        }
    }

    /// <summary>What a run delivered, and what the town looked like at its end.</summary>
    public sealed record Run(List<Step> Steps, HashSet<string> Seen, string Outcome, List<string> Detail);

    /// <summary>
    /// Plays the run. With <paramref name="detailStep"/>, the deliveries of that step are also written
    /// out one by one (readable: kind, both objects' names and collider ids).
    /// </summary>
    public static Run Record(long detailStep = -1)
    {
        var session = new LevelSession("Level6", Seed, config =>
        {
            config.TotalContactedPeopleSpawn = People / 10;
            config.TotalHelthyPeopleSpawn = People - config.TotalContactedPeopleSpawn;
            config.PlayTimeInMinutes = 60f;

            // The recorded run's own numbers, so that tuning the shipped level does not change it.
            config.TotalHospitalsBullet = 5;
            config.MaxHospitalizeTime = 6f;
            config.initialPeopleSpeed = 1.3f;
            config.MaxContactedLifeTime = 24f;
        }, RecordedTown());
        var runtime = session.Runtime;
        var recorder = new Recorder(runtime, detailStep);
        runtime.GetSystem<PhysicsWorld>().Trace = recorder;
        var sprayer = new Sprayer(runtime);
        session.Play(sprayer.BeforeFrame, Seconds);
        runtime.GetSystem<PhysicsWorld>().Trace = null;
        recorder.Finish();
        return new Run(recorder.Steps, recorder.Seen, Outcome(runtime), recorder.Detail);
    }

    /// <summary>Everyone's kind, state, home and place at the end, the level's score and the next random draw, as one line.</summary>
    public static string Outcome(GameRuntime runtime)
    {
        var hash = new Fnv();
        var people = 0;
        foreach (var p in runtime.FindBehaviours<GeneralPeopleBehavior>())
        {
            people++;
            hash.Add((int)p.type);
            hash.Add((int)p.currentState);
            hash.Add(p.atHome ? 1 : 0);
            hash.Add(p.SceneObject.ActiveInHierarchy ? 1 : 0);
            hash.Add(p.Transform.Position.X);
            hash.Add(p.Transform.Position.Y);
        }

        var level = runtime.FindBehaviour<LevelManager>();
        var counts = level is null ? "no level" : $"score {level.currentScore} saved {level.totalLifeSaved}";
        return string.Create(CultureInfo.InvariantCulture, $"outcome people {people} {counts} random {runtime.Random.Value:R} hash {hash.Value:x16}");
    }

    /// <summary>The run as text: the outcome line, then a line per step.</summary>
    public static string Write(Run run)
    {
        var text = new StringBuilder();
        text.Append("# ").Append(run.Outcome).Append('\n');
        foreach (var s in run.Steps)
        {
            text.Append(s.ToString()).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>The recorded run kept with the tests.</summary>
    // The town the trace was recorded in.
    private static TownLayout RecordedTown()
    {
        using var stream = typeof(CrowdContactTrace).Assembly.GetManifestResourceStream("CrowdTown.json")
            ?? throw new InvalidOperationException("The recorded town CrowdTown.json is not embedded in the test assembly.");
        return AssetLoader.ReadLevel(stream, "CrowdTown.json").Town;
    }

    public static (string Outcome, List<Step> Steps) Golden()
    {
        using var stream = typeof(CrowdContactTrace).Assembly.GetManifestResourceStream("CrowdContacts.trace")
            ?? throw new InvalidOperationException("The recorded contact trace CrowdContacts.trace is not embedded in the test assembly.");
        using var reader = new StreamReader(stream);
        var outcome = "";
        var steps = new List<Step>();
        while (reader.ReadLine() is { } line)
        {
            if (line.StartsWith("# ", StringComparison.Ordinal))
            {
                outcome = line[2..];
            }
            else if (line.Length > 0)
            {
                steps.Add(Step.Parse(line));
            }
        }

        return (outcome, steps);
    }

    // Fires as a player would (pointer over the target, press, release on the next frame), every tenth
    // frame, each measure with shots left in turn, at the homes, the counters and the people in turn.
    private sealed class Sprayer(GameRuntime runtime)
    {
        private int frame;
        private int shots;
        private bool pressed;

        public void BeforeFrame()
        {
            var input = runtime.Input;
            if (pressed)
            {
                input.SetPointerButton(false);
                pressed = false;
                return;
            }

            if (++frame % 10 != 0 || GameManager.Instance is not { IsPaused: false }
                || runtime.FindWithTag(Tags.Player)?.GetBehaviour<PlayerGunManager>() is not PlayerGunManager arsenal
                || LevelManager.Instance is not LevelManager level || Camera.Main(runtime) is not Camera camera)
            {
                return;
            }

            var targets = level.listHomes.Select(h => h.Transform.Position)
                .Concat(runtime.FindBehaviours<ShopBehaviour>().Select(s => s.Transform.Position))
                .Concat(runtime.FindBehaviours<GeneralPeopleBehavior>().Where(p => !p.atHome && p.SceneObject.ActiveInHierarchy).Select(p => p.Transform.Position))
                .ToList();
            var guns = Enum.GetValues<GunType>().Where(g => arsenal.ProfileOf(g) is { isGunReady: true } && arsenal.ShotsLeft(g) != 0).ToList();
            if (targets.Count == 0 || guns.Count == 0)
            {
                return;
            }

            arsenal.SelectGun(guns[shots % guns.Count]);
            input.SetPointerPosition(camera.WorldToScreenPoint(targets[(shots * 7) % targets.Count]));
            input.SetPointerButton(true);
            pressed = true;
            shots++;
        }
    }

    private sealed class Recorder(GameRuntime runtime, long detailStep) : IContactTrace
    {
        private Fnv hash = new();
        private long step = -1;
        private int enters;
        private int stays;
        private int exits;
        private int collisions;

        public List<Step> Steps { get; } = new();

        public HashSet<string> Seen { get; } = new();

        public List<string> Detail { get; } = new();

        public void Delivered(ContactKind kind, Collider self, Collider other, Collision? collision)
        {
            var now = runtime.Time.FixedStepCount;
            if (now != step)
            {
                Flush();
                step = now;
            }

            switch (kind)
            {
                case ContactKind.Enter: enters++; break;
                case ContactKind.Stay: stays++; break;
                case ContactKind.Exit: exits++; break;
                default: collisions++; break;
            }

            hash.Add((int)kind);
            hash.Add(self.Id);
            hash.Add(other.Id);
            if (collision is not null)
            {
                hash.Add(collision.Point.X);
                hash.Add(collision.Point.Y);
                hash.Add(collision.Normal.X);
                hash.Add(collision.Normal.Y);
                hash.Add(collision.RelativeVelocity.X);
                hash.Add(collision.RelativeVelocity.Y);
            }

            Seen.Add($"{kind} {Tag(self)}-{Tag(other)}");
            if (now == detailStep)
            {
                Detail.Add(string.Create(CultureInfo.InvariantCulture, $"{kind} '{self.SceneObject.Name}' #{self.Id} <- '{other.SceneObject.Name}' #{other.Id}{(collision is null ? "" : $" at {collision.Point}")}"));
            }
        }

        // The step's line; called at the first delivery of the next step and once the run is over.
        private void Flush()
        {
            if (step >= 0)
            {
                Steps.Add(new Step(step, enters, stays, exits, collisions, hash.Value));
            }

            hash = new Fnv();
            enters = stays = exits = collisions = 0;
        }

        private static string Tag(Collider c) => c.ObjectTag is { Length: > 0 } tag ? tag : "-";

        /// <summary>Closes the last step's line.</summary>
        public void Finish() => Flush();
    }

    // FNV-1a, 64 bits, over 32-bit words.
    private struct Fnv()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int v)
        {
            var x = Value;
            for (var i = 0; i < 4; i++)
            {
                x ^= (byte)(v >> (8 * i));
                x *= 1099511628211UL;
            }

            Value = x;
        }

        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
    }
}
