/*
 * Translates between the live game objects and the save's records, in both directions, and holds
 * no state of its own. Capturing builds a new snapshot, which ProgressKeeper compares with the
 * last one written to decide whether to write. Applying walks the same records the other way and
 * overwrites live values in place. A null in a record means "not known": profile, level and
 * settings values then keep what the game has, while the towns' table is replaced. A field added
 * to a record needs a line on both sides, or it is saved and not restored.
 */
using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// Takes the player's state out of the live game (the game manager's profile and levels, the audio
/// manager's chosen volumes and muting, the window) and puts a save's values back on top of it.
/// </summary>
public static class SaveMapping
{
    /// <summary>The state of the live game as a save.</summary>
    public static SaveState Capture(GameManager game, AudioManager? audio, WindowState? window)
    {
        ArgumentNullException.ThrowIfNull(game);
        // Two levels with the same levelName would make ToDictionary throw, so they are grouped
        // first and the first of a group supplies the values. ProgressKeeper.Install passes null
        // for audio and window when it takes the designer snapshot, which leaves Settings null
        // there.
        return new SaveState
        {
            Profile = game.currentPlayerProfile is PlayerProfile p ? Capture(p) : null,
            Levels = game.levelConfigurationSystems
                .Where(l => l is not null)
                .GroupBy(l => l.levelName, StringComparer.Ordinal)
                .ToDictionary(g => g.Key, g => Capture(g.First(), game.TimesPlayed(g.Key), game.BestWinOf(g.Key)), StringComparer.Ordinal),
            Settings = CaptureSettings(audio, window),
            Towns = CaptureTowns(game.customTowns),
            Outbreak = Capture(game.outbreakRecords),
        };
    }

    // Only saved towns' results are kept: a draft's last only while it is open.
    private static Dictionary<string, TownSave>? CaptureTowns(CustomTowns towns)
    {
        var kept = towns.Records.Where(kv => TownFileNames.IsTownFileName(kv.Key)).ToList();
        // With no town to keep, the result is null instead of an empty table; ApplyProgress ends
        // with no town records either way.
        return kept.Count == 0 ? null : kept.ToDictionary(
            kv => kv.Key,
            kv => new TownSave { Plays = kv.Value.Plays, Wins = kv.Value.Wins, BestScore = kv.Value.BestScore, BestWinScore = kv.Value.BestWinScore, BestWinTime = kv.Value.BestWinTime },
            StringComparer.Ordinal);
    }

    /// <summary>Puts the save's progress (profile and levels) into the live game; absent values stay as they are.</summary>
    public static void ApplyProgress(SaveState state, GameManager game)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(game);
        // Needs both sides: a save without a profile, or a game with no current profile, skips
        // this step and the rest still goes on.
        if (state.Profile is ProfileSave saved && game.currentPlayerProfile is PlayerProfile profile)
        {
            Apply(saved, profile);
        }

        // The towns' results are the save's own: a save without them (a reset) leaves none.
        game.customTowns.Records.Clear();
        foreach (var (name, town) in state.Towns ?? [])
        {
            // The table was just cleared, so there is no live value to fall back on: a missing
            // number becomes 0. A town whose wins SaveReader refused comes back with 0 wins and
            // its other results intact.
            game.customTowns.Records[name] = new TownRecord
            {
                Plays = town.Plays ?? 0,
                Wins = town.Wins ?? 0,
                BestScore = town.BestScore ?? 0,
                BestWinScore = town.BestWinScore ?? 0,
                BestWinTime = town.BestWinTime ?? 0f,
            };
        }

        // A null here leaves the live records alone, unlike the towns above; ResetProgress
        // therefore clears them itself.
        if (state.Outbreak is OutbreakSave outbreak)
        {
            // Run gives null for an incomplete run and OfType drops the nulls, so Restore is
            // handed whole runs.
            game.outbreakRecords.Restore((outbreak.Best ?? []).Select(Run).OfType<OutbreakRun>(), outbreak.DailyBest is { } daily ? Run(daily) : null);
        }

        foreach (var level in game.levelConfigurationSystems)
        {
            // Levels are matched by name, not by position, so their order in the list does not
            // matter. A level the save lacks keeps its own values.
            if (level is not null && state.Levels?.GetValueOrDefault(level.levelName) is LevelSave kept)
            {
                Apply(kept, level);
                if (kept.TimesPlayed is int plays)
                {
                    // Play counts and best wins live in the game's tables under the level's name,
                    // not on the level object, so Apply cannot set them.
                    game.timesPlayed[level.levelName] = plays;
                }

                // Both numbers must be there: a score of 1200 without a time leaves the table's
                // entry as it was.
                if (kept is { BestWinScore: int score, BestWinTime: int seconds })
                {
                    game.bestWins[level.levelName] = new BestWin(score, seconds);
                }
            }
        }
    }

    /// <summary>Puts the save's settings into the audio manager and the window state; absent values stay as they are.</summary>
    public static void ApplySettings(SettingsSave? settings, AudioManager? audio, WindowState? window)
    {
        if (settings is null)
        {
            return;
        }

        if (audio is not null)
        {
            foreach (var (type, volume) in Volumes(settings))
            {
                // A null volume was absent or refused on reading, so that sound type keeps its
                // present volume.
                if (volume is float v)
                {
                    audio.setVolume(type, v);
                }
            }

            // ToggleSound takes no wanted value, so it is called just when the saved and live
            // states differ; a call when both are already muted would flip the sound the wrong
            // way.
            if (settings.Muted is bool muted && muted != audio.isMuted)
            {
                audio.ToggleSound();
            }
        }

        if (window is not null)
        {
            window.Fullscreen = settings.Fullscreen ?? window.Fullscreen;
            // Width and height go in together, so a saved width is not mixed with the window's
            // present height. CaptureSettings and SaveReader keep the same pairing.
            if (settings is { WindowWidth: int w, WindowHeight: int h })
            {
                window.Width = w;
                window.Height = h;
            }
        }
    }

    private static ProfileSave Capture(PlayerProfile p)
    {
        var saved = new ProfileSave
        {
            TotalScore = p.totalScore,
            TotalPlayTime = Finite(p.totalPlayTime),
            IsHowToPlayShown = p.isHowToPlayShown,
        };
        // Going through Measures.All saves each measure's two flags without naming it here. With
        // hands back the profile to go on with, so its result must be assigned to saved again.
        foreach (var measure in Measures.All)
        {
            saved = measure.SavedUnlocked.With(saved, measure.Unlocked.Get(p));
            saved = measure.SavedIntro.With(saved, measure.Intro.IsShown(p));
        }

        return saved;
    }

    private static void Apply(ProfileSave s, PlayerProfile p)
    {
        p.totalScore = s.TotalScore ?? p.totalScore;
        p.totalPlayTime = s.TotalPlayTime ?? p.totalPlayTime;
        p.isHowToPlayShown = s.IsHowToPlayShown ?? p.isHowToPlayShown;
        // Mirrors the loop in Capture: a flag missing from the save is written back with the value
        // the profile already has.
        foreach (var measure in Measures.All)
        {
            measure.Unlocked.Set(p, measure.SavedUnlocked.Get(s) ?? measure.Unlocked.Get(p));
            measure.Intro.Shown.Set(p, measure.SavedIntro.Get(s) ?? measure.Intro.Shown.Get(p));
        }
    }

    /// <summary>
    /// The play count and best win are passed in because they are not stored on the level. With no
    /// best win both of its fields are null, which ApplyProgress takes as nothing to restore.
    /// </summary>
    private static LevelSave Capture(LevelConfigurationSystem l, int timesPlayed, BestWin? best) => new()
    {
        IsUnlocked = l.isUnlocked,
        IsLevelCompleted = l.isLevelCompleted,
        LastScore = l.lastScore,
        BestScoreOfComplete = l.bestScoreOfComplete,
        LastPlayTime = l.lastPlayTime,
        BestTimeOfComplete = Finite(l.bestTimeOfComplete),
        LifeSavedInLastTime = l.lifeSavedInLastTime,
        LifeSavedInTotal = l.lifeSavedInTotal,
        TimesPlayed = timesPlayed,
        BestWinScore = best?.Score,
        BestWinTime = best?.Seconds,
    };

    private static void Apply(LevelSave s, LevelConfigurationSystem l)
    {
        l.isUnlocked = s.IsUnlocked ?? l.isUnlocked;
        l.isLevelCompleted = s.IsLevelCompleted ?? l.isLevelCompleted;
        l.lastScore = s.LastScore ?? l.lastScore;
        l.bestScoreOfComplete = s.BestScoreOfComplete ?? l.bestScoreOfComplete;
        l.lastPlayTime = s.LastPlayTime ?? l.lastPlayTime;
        l.bestTimeOfComplete = s.BestTimeOfComplete ?? l.bestTimeOfComplete;
        l.lifeSavedInLastTime = s.LifeSavedInLastTime ?? l.lifeSavedInLastTime;
        l.lifeSavedInTotal = s.LifeSavedInTotal ?? l.lifeSavedInTotal;
    }

    /// <summary>
    /// Either a run in the table or a daily best is enough to make a record; with neither, the save
    /// has no outbreak part.
    /// </summary>
    private static OutbreakSave? Capture(OutbreakRecords records) =>
        records.Best.Count == 0 && records.DailyBest is null
            ? null
            : new OutbreakSave { Best = [.. records.Best.Select(Capture)], DailyBest = records.DailyBest is { } daily ? Capture(daily) : null };

    /// <summary>
    /// A run whose seconds are not finite is captured with Seconds null, and Run then drops that
    /// run whole on the way back.
    /// </summary>
    private static OutbreakRunSave Capture(OutbreakRun run) => new()
    {
        Score = run.Score,
        Waves = run.Waves,
        Seconds = Finite(run.Seconds),
        Date = run.Date,
        Seed = run.Seed,
        Daily = run.Daily,
    };

    // A kept run whole, or nothing: one with a value missing is no run.
    private static OutbreakRun? Run(OutbreakRunSave s) =>
        s is { Score: int score, Waves: int waves, Seconds: float seconds, Date: DateTime date, Seed: int seed }
            ? new OutbreakRun(score, waves, seconds, DateTime.SpecifyKind(date, DateTimeKind.Utc), seed, s.Daily ?? false)
            : null;

    private static SettingsSave? CaptureSettings(AudioManager? audio, WindowState? window)
    {
        // Null stands for "no settings known", which ApplySettings skips.
        if (audio is null && window is null)
        {
            return null;
        }

        // Whichever of the two is absent leaves its fields null. The size is saved as a pair: a
        // width of 1280 with no height saves neither.
        return new SettingsSave
        {
            MusicVolume = audio?.ChosenVolume(SoundType.Background),
            EffectsVolume = audio?.ChosenVolume(SoundType.SpecialEffect),
            InterfaceVolume = audio?.ChosenVolume(SoundType.UI),
            Muted = audio?.isMuted,
            Fullscreen = window?.Fullscreen,
            WindowWidth = window?.Width is int w && window.Height is int ? w : null,
            WindowHeight = window?.Width is int && window.Height is int h ? h : null,
        };
    }

    /// <summary>
    /// Pairs each saved volume with its sound type for ApplySettings; the pairs must match those in
    /// CaptureSettings, or volumes would change places on a reload.
    /// </summary>
    private static IEnumerable<(SoundType Type, float? Volume)> Volumes(SettingsSave s) =>
        [(SoundType.Background, s.MusicVolume), (SoundType.SpecialEffect, s.EffectsVolume), (SoundType.UI, s.InterfaceVolume)];

    // A number the save can hold (JSON has no NaN or infinity); a broken one is not kept.
    private static float? Finite(float value) => float.IsFinite(value) ? value : null;
}
