/*
 * Turns a save's bytes into either a reason for refusing the file or a SaveState of the parts that
 * passed, with a list of what was dropped. Read parses the JSON and checks the format version,
 * then takes the parts one by one: Deserialize judges a part's shape, and the Checked overloads
 * and Towns judge its values, mostly through Keep. The parts share one leftOut list, so the order
 * of the calls is the order of the notes. A null in the result means absent or refused, and
 * SaveMapping decides what the game uses in its place.
 */
using System.Globalization;
using System.Text.Json;
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Reads a save's bytes and decides what of it can be trusted. A file that is not a JSON object with
/// a known <c>formatVersion</c> cannot be read at all (<see cref="Result.Unreadable"/>). Otherwise each
/// part (the profile, each level, the settings) is read on its own: a part of the wrong shape is left
/// out, a level this game does not have is left out, and a value out of its range is left out (the
/// designer's value stays); what was left out is named in <see cref="Result.LeftOut"/>.
/// </summary>
public static class SaveReader
{
    /// <summary>What a save yielded.</summary>
    /// <param name="State">The trusted parts, or null when the file could not be read at all.</param>
    /// <param name="Unreadable">Why the file could not be read at all, or null.</param>
    /// <param name="LeftOut">The parts left out of a readable file, in reading order.</param>
    public sealed record Result(SaveState? State, string? Unreadable, IReadOnlyList<string> LeftOut);

    /// <summary>The most towns whose results a save keeps.</summary>
    public const int MaxTowns = 1000;

    /// <summary>Reads <paramref name="bytes"/>; <paramref name="knownLevels"/> are the levelNames this game has.</summary>
    public static Result Read(ReadOnlySpan<byte> bytes, IReadOnlyCollection<string> knownLevels)
    {
        ArgumentNullException.ThrowIfNull(knownLevels);
        JsonDocument document;
        try
        {
            // Parse takes memory, not a span, hence the copy. The document refers to that copy
            // until it is disposed.
            document = JsonDocument.Parse(bytes.ToArray());
        }
        catch (JsonException ex)
        {
            // Empty input also fails to parse, so it is told apart here. LineNumber counts from 0:
            // an error on the fifth line arrives as 4 and is reported as 5; an unknown line is
            // reported as 1.
            return Unreadable(bytes.IsEmpty ? "the file is empty" : $"it is cut short or is not valid JSON, line {(ex.LineNumber ?? 0) + 1}");
        }

        // The elements read below belong to the document, so all deserializing has to happen
        // inside this block. The records returned hold their own values and outlive it.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return Unreadable("it is not a save (no JSON object)");
            }

            // The kind is tested before TryGetInt32 because that call throws on anything but a
            // number. A text "1", a fraction such as 1.5, a number too big for an int and 0 all
            // end here.
            if (!root.TryGetProperty("formatVersion", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var format) || format < 1)
            {
                return Unreadable("it has no format version");
            }

            // A higher format is refused as a whole instead of being read in part. Lower ones go
            // through the same reading as the current one, and the number found is passed on in
            // the state.
            if (format > SaveState.CurrentFormatVersion)
            {
                return Unreadable($"it was written by a newer Sanitron (format {format}; this one reads up to {SaveState.CurrentFormatVersion})");
            }

            var leftOut = new List<string>();
            var profile = Part(root, "profile", SaveJsonContext.Default.ProfileSave, "the profile", leftOut);
            if (profile is not null)
            {
                // Shape first, then ranges: Part has already turned a malformed profile into null,
                // so Checked sees just well-formed ones.
                profile = Checked(profile, leftOut);
            }

            var settings = Part(root, "settings", SaveJsonContext.Default.SettingsSave, "the settings", leftOut);
            if (settings is not null)
            {
                settings = Checked(settings, leftOut);
            }

            var levels = Levels(root, knownLevels, leftOut);
            var towns = Towns(root, leftOut);
            var outbreak = Part(root, "outbreak", SaveJsonContext.Default.OutbreakSave, "the best outbreak runs", leftOut);
            if (outbreak is not null)
            {
                outbreak = Checked(outbreak, leftOut);
            }

            // Dropped parts do not make a file unreadable: one that holds nothing but a supported
            // formatVersion gives a state with all its parts null and an empty LeftOut.
            return new Result(new SaveState { FormatVersion = format, Profile = profile, Levels = levels, Settings = settings, Outbreak = outbreak, Towns = towns }, null, leftOut);
        }
    }

    private static Result Unreadable(string why) => new(null, why, []);

    private static Dictionary<string, LevelSave>? Levels(JsonElement root, IReadOnlyCollection<string> knownLevels, List<string> leftOut)
    {
        // A missing or null entry counts as absent, not as damaged, so no note is made; another
        // kind of value is noted below.
        if (!root.TryGetProperty("levels", out var element) || element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            leftOut.Add("the levels (not a list of levels by name)");
            return null;
        }

        var levels = new Dictionary<string, LevelSave>(StringComparer.Ordinal);
        var unknown = new List<string>();
        // EnumerateObject yields repeated names one by one, so duplicates must be handled here.
        // The first entry that deserializes wins; if the first of two is malformed, the second is
        // still used.
        foreach (var property in element.EnumerateObject())
        {
            if (!knownLevels.Contains(property.Name))
            {
                // Unknown names are gathered and reported in one note after the loop, so three of
                // them give one entry in leftOut, not three.
                unknown.Add(property.Name);
                continue;
            }

            if (levels.ContainsKey(property.Name))
            {
                leftOut.Add($"a second entry for {property.Name}");
                continue;
            }

            if (Deserialize(property.Value, SaveJsonContext.Default.LevelSave) is LevelSave level)
            {
                levels[property.Name] = Checked(property.Name, level, leftOut);
            }
            else
            {
                leftOut.Add($"the results of {property.Name} (not in the save's form)");
            }
        }

        if (unknown.Count > 0)
        {
            leftOut.Add($"levels this game does not have ({string.Join(", ", unknown)})");
        }

        return levels;
    }

    // The player's towns' results: kept only under names the game gives town files, and within bounds.
    private static Dictionary<string, TownSave>? Towns(JsonElement root, List<string> leftOut)
    {
        if (!root.TryGetProperty("towns", out var element) || element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        if (element.ValueKind != JsonValueKind.Object)
        {
            leftOut.Add("the towns' results (not a list of towns by name)");
            return null;
        }

        var towns = new Dictionary<string, TownSave>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            // Refused entries do not count towards MaxTowns, since the test looks at the towns
            // kept so far: with 1000 kept, the next is left out whatever its name.
            if (!TownFileNames.IsTownFileName(property.Name) || towns.Count >= MaxTowns || towns.ContainsKey(property.Name))
            {
                leftOut.Add("the results of a town the game cannot have made");
                continue;
            }

            if (Deserialize(property.Value, SaveJsonContext.Default.TownSave) is TownSave town)
            {
                // Each value is judged by itself: wins of -2 become null with a note, and the
                // town's other results stay.
                towns[property.Name] = town with
                {
                    Plays = Count(town.Plays, $"{property.Name}'s plays", leftOut),
                    Wins = Count(town.Wins, $"{property.Name}'s wins", leftOut),
                    BestScore = Count(town.BestScore, $"{property.Name}'s best score", leftOut),
                    BestWinScore = Count(town.BestWinScore, $"{property.Name}'s best win", leftOut),
                    BestWinTime = Seconds(town.BestWinTime, $"{property.Name}'s best win time", leftOut),
                };
            }
            else
            {
                leftOut.Add($"the results of {property.Name} (not in the save's form)");
            }
        }

        return towns;
    }

    /// <summary>
    /// Returns null both for an absent part and for a malformed one; leftOut tells them apart, as
    /// just the malformed one is noted.
    /// </summary>
    private static T? Part<T>(JsonElement root, string name, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type, string what, List<string> leftOut)
        where T : class
    {
        if (!root.TryGetProperty(name, out var element) || element.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var part = Deserialize(element, type);
        if (part is null)
        {
            leftOut.Add($"{what} (not in the save's form)");
        }

        return part;
    }

    private static T? Deserialize<T>(JsonElement element, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type)
        where T : class
    {
        // Each part is a JSON object, so a list, text or number is refused before the deserializer
        // sees it.
        if (element.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        // A failure inside the part costs the whole part: a TotalScore of "abc" loses the profile,
        // whereas a TotalScore of -5 has the right shape and loses just that value in Checked.
        // Catching here keeps the other parts readable.
        try
        {
            return element.Deserialize(type);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// The flags have no range to check, so the copy carries them over as read.
    /// </summary>
    private static ProfileSave Checked(ProfileSave p, List<string> leftOut) => p with
    {
        TotalScore = Count(p.TotalScore, "the total score", leftOut),
        TotalPlayTime = Seconds(p.TotalPlayTime, "the total play time", leftOut),
    };

    private static LevelSave Checked(string level, LevelSave l, List<string> leftOut)
    {
        // The ranges are checked before the pairing, so a refused value also breaks the pair. A
        // score of 500 with a time of -1 gives two notes, one for the time and one for the pair,
        // and both end as null. Both missing is a level without a best win and gives no note.
        var winScore = Count(l.BestWinScore, $"{level}'s best win score", leftOut);
        var winTime = Count(l.BestWinTime, $"{level}'s best win time", leftOut);

        // A best win is kept whole or not at all.
        if ((winScore is null) != (winTime is null))
        {
            leftOut.Add($"{level}'s best win (its score and its time go together)");
            winScore = null;
            winTime = null;
        }

        return CheckedCounts(level, l with { BestWinScore = winScore, BestWinTime = winTime }, leftOut);
    }

    /// <summary>
    /// A refused value becomes null, and SaveMapping then leaves the level's own value in place.
    /// </summary>
    private static LevelSave CheckedCounts(string level, LevelSave l, List<string> leftOut) => l with
    {
        LastScore = Count(l.LastScore, $"{level}'s last score", leftOut),
        BestScoreOfComplete = Count(l.BestScoreOfComplete, $"{level}'s best score", leftOut),
        LastPlayTime = Count(l.LastPlayTime, $"{level}'s last play time", leftOut),
        BestTimeOfComplete = Seconds(l.BestTimeOfComplete, $"{level}'s best time", leftOut),
        LifeSavedInLastTime = Count(l.LifeSavedInLastTime, $"{level}'s lives saved last time", leftOut),
        LifeSavedInTotal = Count(l.LifeSavedInTotal, $"{level}'s lives saved in total", leftOut),
        TimesPlayed = Count(l.TimesPlayed, $"{level}'s plays", leftOut),
    };

    // A run with a value missing or out of range is left out whole; the table keeps ten at most.
    private static OutbreakSave Checked(OutbreakSave o, List<string> leftOut)
    {
        var best = new List<OutbreakRunSave>();
        var runs = o.Best ?? [];
        for (var k = 0; k < runs.Count; k++)
        {
            // The run is checked before the room in the table, so runs past the table's size can
            // still add notes. A refused run takes up no place, and a sound one that finds the
            // table full is dropped without a note. Names count from 1: index 0 is "outbreak run
            // 1".
            if (Checked(runs[k], $"outbreak run {k + 1}", leftOut) is { } kept && best.Count < OutbreakRecords.TableSize)
            {
                best.Add(kept);
            }
        }

        // Built even when no run passed; Best is then empty, not null.
        return new OutbreakSave { Best = best, DailyBest = o.DailyBest is { } daily ? Checked(daily, "the daily outbreak best", leftOut) : null };
    }

    private static OutbreakRunSave? Checked(OutbreakRunSave? run, string what, List<string> leftOut)
    {
        // A null fails each of these patterns, so one test covers both missing and negative
        // values, and a null run too. Daily is not asked for: SaveMapping reads a missing one as
        // false.
        var whole = run is { Score: >= 0, Waves: >= 0, Seconds: float seconds, Date: not null, Seed: >= 0 } && float.IsFinite(seconds) && seconds >= 0f;
        if (!whole)
        {
            leftOut.Add($"{what} (incomplete or out of range)");
            return null;
        }

        return run;
    }

    private static SettingsSave Checked(SettingsSave s, List<string> leftOut)
    {
        // A side that is missing or refused is null here, and the pairing below then drops the
        // other side with no further note: 1280 by nothing leaves the window's size unchanged.
        var width = Side(s.WindowWidth, "the window width", leftOut);
        var height = Side(s.WindowHeight, "the window height", leftOut);

        // A window size is kept whole or not at all.
        if ((width is null) != (height is null))
        {
            width = null;
            height = null;
        }

        return s with
        {
            MusicVolume = Volume(s.MusicVolume, "the music volume", leftOut),
            EffectsVolume = Volume(s.EffectsVolume, "the effects volume", leftOut),
            InterfaceVolume = Volume(s.InterfaceVolume, "the interface volume", leftOut),
            WindowWidth = width,
            WindowHeight = height,
        };
    }

    /// <summary>
    /// Null passes as in range, here and in the three checks below, because an absent value is not
    /// an error and needs no note.
    /// </summary>
    private static int? Count(int? value, string what, List<string> leftOut) =>
        Keep(value, value is null or >= 0, what, leftOut);

    /// <summary>
    /// The test for finite is needed although JSON cannot spell infinity: a number too big for a
    /// float, such as 1e99, is read as infinity.
    /// </summary>
    private static float? Seconds(float? value, string what, List<string> leftOut) =>
        Keep(value, value is null || (float.IsFinite(value.Value) && value.Value >= 0f), what, leftOut);

    /// <summary>
    /// Both ends are allowed: 0 and 1 stay, 1.01 goes. NaN fails both comparisons and would be
    /// refused too.
    /// </summary>
    private static float? Volume(float? value, string what, List<string> leftOut) =>
        Keep(value, value is null || value.Value is >= 0f and <= 1f, what, leftOut);

    /// <summary>
    /// In a pattern "and" binds tighter than "or", so this reads as null, or between MinSide and
    /// MaxSide with both ends included.
    /// </summary>
    private static int? Side(int? value, string what, List<string> leftOut) =>
        Keep(value, value is null or >= WindowState.MinSide and <= WindowState.MaxSide, what, leftOut);

    /// <summary>
    /// The caller works out inRange and this turns it into the value or a note with null, so the
    /// range checks built on it word their notes alike.
    /// </summary>
    private static T? Keep<T>(T? value, bool inRange, string what, List<string> leftOut)
        where T : struct
    {
        if (inRange)
        {
            return value;
        }

        // The invariant culture keeps the number's form the same on each machine: 1.5 is not
        // written as 1,5.
        leftOut.Add($"{what} ({Convert.ToString(value, CultureInfo.InvariantCulture)} is out of range)");
        return null;
    }
}
