using System.Globalization;
using System.Text;
using Sanitron.Content.Scenes;
using Xunit.Abstractions;

namespace Sanitron.Content.Tests.Scenes.Town;

/// <summary>
/// The fairness sweep of the six levels: each played on twenty seeds by nobody, by an average player and
/// by the expert bot, with the wins and the median time left. It takes minutes, so it runs only when
/// asked for: <c>SANITRON_SWEEPS=1 dotnet test --filter LevelSweep</c> (or <c>scripts/level-sweeps.sh</c>),
/// with the table in the test output and, when <c>SANITRON_SWEEP_TABLE</c> names a file, written there.
/// </summary>
public sealed class LevelSweepTests(ITestOutputHelper output)
{
    private const int Seeds = 20;

    private static readonly (string Name, BotSkill? Skill)[] Players = [("idle", null), ("average", BotSkill.Average), ("expert", BotSkill.Expert)];

    /// <summary>One level played by one player on one seed.</summary>
    public sealed record Play(string Level, string Player, int Seed, bool Won, float TimeLeft, int Shots, (int H, int C, int I) Counts);

    /// <summary>Plays a level to its end, as the bot of this skill (or nobody) would.</summary>
    public static Play PlayOnce(string level, string player, BotSkill? skill, int seed, Action<Sanitron.Game.LevelConfigurationSystem>? tweak = null)
    {
        var session = new LevelSession(level, seed, tweak);
        var bot = skill is null ? null : new LevelBot(session.Runtime, skill);
        var counts = (H: 0, C: 0, I: 0);
        var timeLeft = 0f;
        session.Play(
            () =>
            {
                bot?.BeforeFrame();
                if (session.Level is { IsDestroyed: false } live)
                {
                    counts = live.listHomes.Select(h => h.GetBehaviour<Sanitron.Game.PeoplesHome>()?.GetStats() ?? [0, 0, 0])
                        .Aggregate((H: 0, C: 0, I: 0), (sum, s) => (sum.H + s[0], sum.C + s[1], sum.I + s[2]));
                    timeLeft = live.currentPlayTime;
                }
            },
            session.Config.PlayTimeInMinutes * 60f + 10f);
        return new Play(level, player, seed, session.Game.WonLastLevel && session.ResultLoads == 1, Math.Max(0f, session.Level.IsDestroyed ? timeLeft : session.Level.currentPlayTime), bot?.Shots ?? 0, counts);
    }

    [SkippableFact]
    public void LevelSweep()
    {
        Skip.IfNot(Environment.GetEnvironmentVariable("SANITRON_SWEEPS") == "1", "The level sweep runs only with SANITRON_SWEEPS=1.");

        // While tuning, SANITRON_SWEEP_LEVELS and SANITRON_SWEEP_PLAYERS (comma-separated) narrow the
        // sweep; a narrowed sweep only prints its table.
        var onlyLevels = Filter("SANITRON_SWEEP_LEVELS");
        var onlyPlayers = Filter("SANITRON_SWEEP_PLAYERS");
        var plays = new List<Play>();
        foreach (var level in GameSetup.LevelNames.Where(l => onlyLevels is null || onlyLevels.Contains(l)))
        {
            foreach (var (name, skill) in Players.Where(p => onlyPlayers is null || onlyPlayers.Contains(p.Name)))
            {
                for (var seed = 1; seed <= Seeds; seed++)
                {
                    plays.Add(PlayOnce(level, name, skill, seed, Tweak(level)));
                }
            }
        }

        var table = Table(plays);
        output.WriteLine(table);
        if (Environment.GetEnvironmentVariable("SANITRON_SWEEP_TABLE") is { Length: > 0 } path)
        {
            File.WriteAllText(path, table);
        }

        if (onlyLevels is not null || onlyPlayers is not null || Environment.GetEnvironmentVariable("SANITRON_SWEEP_SET") is { Length: > 0 })
        {
            foreach (var play in plays)
            {
                output.WriteLine(play.ToString());
            }

            return;
        }

        int Wins(string level, string player) => plays.Count(p => p.Level == level && p.Player == player && p.Won);
        var levels = GameSetup.LevelNames;
        Assert.True(plays.Count(p => p.Level == levels[0] && p.Player == "average" && p.Won && p.TimeLeft >= 20f) >= 18, "the average player must win Level 1 on 18 of 20 seeds with 20 s left");
        for (var k = 1; k < levels.Count; k++)
        {
            // One win of noise is allowed between neighbours.
            Assert.True(Wins(levels[k], "average") <= Wins(levels[k - 1], "average") + 1, $"the average player must win {levels[k]} no more often than {levels[k - 1]}");
        }

        Assert.True(Wins(levels[^1], "average") >= 3, $"the average player must win {levels[^1]} on at least 3 of 20 seeds");
        Assert.All(levels, level => Assert.True(Wins(level, "expert") >= 18, $"the expert must win {level} on 18 of 20 seeds"));
        Assert.All(levels, level => Assert.Equal(0, Wins(level, "idle")));
    }

    // While tuning, SANITRON_SWEEP_SET="Level1.PlayTimeInMinutes=2.5;Level1.initialPeopleSpeed=1.1"
    // tries numbers without editing the level files (a tweaked sweep only prints its table).
    private static Action<Sanitron.Game.LevelConfigurationSystem>? Tweak(string level)
    {
        var settings = (Environment.GetEnvironmentVariable("SANITRON_SWEEP_SET") ?? "")
            .Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(s => s.Split('=', 2))
            .Where(kv => kv.Length == 2 && kv[0].StartsWith(level + ".", StringComparison.Ordinal))
            .ToList();
        if (settings.Count == 0)
        {
            return null;
        }

        return config =>
        {
            foreach (var kv in settings)
            {
                var field = typeof(Sanitron.Game.LevelConfigurationSystem).GetField(kv[0][(level.Length + 1)..])
                    ?? throw new ArgumentException($"No level field '{kv[0]}'.");
                field.SetValue(config, Convert.ChangeType(kv[1], field.FieldType, CultureInfo.InvariantCulture));
            }
        };
    }

    private static string[]? Filter(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } list ? list.Split(',', StringSplitOptions.TrimEntries) : null;

    /// <summary>A Markdown table: level × player with the wins out of the seeds and the median time left of the wins.</summary>
    public static string Table(IReadOnlyList<Play> plays)
    {
        var text = new StringBuilder();
        text.AppendLine("| Level | Player | Wins | Median time left (wins) | Least time left (wins) |");
        text.AppendLine("|---|---|---|---|---|");
        foreach (var group in plays.GroupBy(p => (p.Level, p.Player)))
        {
            var wins = group.Where(p => p.Won).Select(p => p.TimeLeft).Order().ToList();
            var median = wins.Count == 0 ? "—" : Seconds(wins.Count % 2 == 1 ? wins[wins.Count / 2] : (wins[wins.Count / 2 - 1] + wins[wins.Count / 2]) / 2f);
            var least = wins.Count == 0 ? "—" : Seconds(wins[0]);
            text.AppendLine(CultureInfo.InvariantCulture, $"| {group.Key.Level} | {group.Key.Player} | {wins.Count} / {group.Count()} | {median} | {least} |");
        }

        return text.ToString();
    }

    private static string Seconds(float s) => s.ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
