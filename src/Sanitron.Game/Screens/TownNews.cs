using System.Globalization;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The main menu ticker's news, drawn from the game as it stands: how long the protections of the
/// level to play last, the best result so far, what the next locked level brings, and the town's
/// totals. Built when the menu is entered.
/// </summary>
public static class TownNews
{
    /// <summary>What stands between two items.</summary>
    public const string Separator = "      •      ";

    /// <summary>The items, in the order the ticker shows them; none without a game manager.</summary>
    public static IReadOnlyList<string> Items(GameManager? game)
    {
        var levels = game?.levelConfigurationSystems;
        if (levels is null || levels.Count == 0)
        {
            return [];
        }

        var items = new List<string>();
        var playable = levels.LastOrDefault(l => l.isUnlocked) ?? levels[0];
        var place = $"Level {playable.levelIndex + 1}";
        items.Add($"In {place}, a Mask protects for {Seconds(playable.MaxMaskDuration)}");
        items.Add($"An exposed person falls ill after {Seconds(playable.MaxContactedLifeTime)}: reach them first");
        items.Add($"Sanitizer keeps people safe for {Seconds(playable.MaxSANITIZEDuration)} and cleans an infected counter");
        items.Add($"A Hospital bed cures in {Seconds(playable.MaxHospitalizeTime)}");

        var best = levels.Where(l => l.bestScoreOfComplete > 0).OrderByDescending(l => l.bestScoreOfComplete).FirstOrDefault();
        items.Add(best is null
            ? "No score on the board yet: the town is waiting for you"
            : $"Best score so far: {Number(best.bestScoreOfComplete)} points in Level {best.levelIndex + 1}");

        var locked = levels.FirstOrDefault(l => !l.isUnlocked);
        if (locked is null)
        {
            items.Add("Every level is open: go for three stars in each");
        }
        else
        {
            var brings = Measures.All.FirstOrDefault(m => m.UnlockedByLevels.Contains(locked.levelIndex));
            var opens = locked.levelIndex > 0 ? $"Win Level {locked.levelIndex} to open Level {locked.levelIndex + 1}" : $"Level {locked.levelIndex + 1} is still closed";
            items.Add(brings is null ? opens : $"{opens} and bring in {Named(brings)}");
        }

        var saved = levels.Sum(l => l.lifeSavedInTotal);
        if (saved > 0)
        {
            items.Add(saved == 1 ? "1 person cured in hospital so far" : $"{Number(saved)} people cured in hospital so far");
        }

        if (game?.currentPlayerProfile is { totalScore: > 0 } profile)
        {
            items.Add($"Town total: {Number(profile.totalScore)} points over every play");
        }

        return items;
    }

    /// <summary>The items as one ticker message.</summary>
    public static string Compose(GameManager? game) => string.Join(Separator, Items(game));

    // A measure is named by its introduction's title everywhere, in running text too.
    private static string Named(Measure measure) => measure.Intro.Title;

    private static string Seconds(float seconds)
    {
        var text = seconds.ToString("0.#", CultureInfo.InvariantCulture);
        return text == "1" ? "1 second" : text + " seconds";
    }

    private static string Number(int n) => n.ToString("N0", CultureInfo.InvariantCulture);
}

/// <summary>
/// Keeps a ticker's news true: composes it when the ticker starts and again the moment the progress
/// is reset, so the menu never goes on showing scores that are gone. Put beside the ticker's <see cref="Marquee"/>.
/// </summary>
public sealed class TownNewsFeed : Behaviour
{
    /// <summary>The ticker written; designer-set.</summary>
    public Marquee? marquee;

    private ProgressKeeper? keeper;

    /// <summary>Writes the news as the game stands now.</summary>
    public void Refresh() => marquee?.ShowMessage(TownNews.Compose(GameManager.Live));

    /// <summary>Called by the engine when the behaviour comes alive: writes the news and listens for a reset.</summary>
    protected override void OnEnable()
    {
        Refresh();
        keeper = ProgressKeeper.Of(Runtime);
        if (keeper is not null)
        {
            keeper.ProgressReset += Refresh;
        }
    }

    /// <summary>Called by the engine when the behaviour goes: stops listening.</summary>
    protected override void OnDisable()
    {
        if (keeper is not null)
        {
            keeper.ProgressReset -= Refresh;
            keeper = null;
        }
    }
}
