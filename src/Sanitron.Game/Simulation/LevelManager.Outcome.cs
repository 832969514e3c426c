using Sanitron.Engine;

namespace Sanitron.Game;

// The recount after every contact, the judgement, and the results written at the end of a play.
public partial class LevelManager
{
    // A person's type changed since the last recount; served by the next recount of this frame.
    private bool recountDue;

    // The sums of the last count over every home, for the recounts after contacts: they sum again only
    // when something counted may have changed since (a type, a person made or arriving, a home added).
    // In a crowd that is one count a frame at most instead of one over everyone for each contact.
    private (int Healthy, int Contacted, int Infected) counted;
    private bool countedStale = true;
    private int countedHomes = -1;

    /// <summary>
    /// Asks for a recount before this frame ends; a person calls it whenever its type changes (a clock,
    /// a cure, an infected shop), so the counts and the judgement never wait for the next contact.
    /// A contact's own recount in the same frame serves the request.
    /// </summary>
    internal void RecountThisFrame()
    {
        recountDue = true;
        countedStale = true;
    }

    /// <summary>Something the counts sum changed without a recount of its own (a person made or arriving at a home).</summary>
    internal void CountsChanged() => countedStale = true;

    /// <summary>Serves a recount that a type change asked for in this frame.</summary>
    protected override void LateUpdate()
    {
        if (recountDue)
        {
            Recount();
        }
    }

    /// <summary>
    /// Recounts healthy, contacted and infected people over every home, judges the mood and refreshes
    /// the HUD. Called by every person at the end of each contact it enters, and at the end of any frame
    /// in which a person's type changed.
    /// </summary>
    public void updateStats()
    {
        // Hundreds of people touch something every step in an endless town, and nothing there is
        // judged on a contact: one recount at the end of the frame serves them all.
        if (endless)
        {
            recountDue = true;
            return;
        }

        Recount();
    }

    /// <summary>
    /// The recount at the end of a contact a person entered: as <see cref="updateStats"/>, with the sums
    /// of the last count when nothing counted has changed since.
    /// </summary>
    internal void RecountAfterContact()
    {
        if (endless)
        {
            recountDue = true;
            return;
        }

        Recount(reuse: true);
    }

    private void Recount(bool reuse = false)
    {
        recountDue = false;
        var (h, c, i) = reuse && !countedStale && countedHomes == listHomes.Count ? counted : Count();
        CheckMood(h, c, i);
        LevelUIManagement.Live?.updateStats(h, c, i);
    }

    /// <summary>Healthy, contacted and infected people over every home, as the recount sums them.</summary>
    internal (int Healthy, int Contacted, int Infected) Count()
    {
        int h = 0, c = 0, i = 0;
        foreach (var homeObject in listHomes)
        {
            if (homeObject?.GetBehaviour<PeoplesHome>() is not PeoplesHome home)
            {
                continue;
            }

            var (healthy, contacted, infected) = home.Stats();
            h += healthy;
            c += contacted;
            i += infected;
        }

        counted = (h, c, i);
        countedStale = false;
        countedHomes = listHomes.Count;
        return counted;
    }

    /// <summary>Counts a shot the player fired with a measure, for the play's report.</summary>
    internal void ShotFired(BulletType measure) => Report?.ShotFired(measure, timeSpentInThisLevel);

    // Closes this play's report and hands it to the game manager for the result screen.
    private void FinishReport(string reason, bool won, GameManager? game)
    {
        if (Report is not PlayReport report)
        {
            return;
        }

        report.Finish(reason, won, timeSpentInThisLevel, currentPlayTime, Count(), totalLifeSaved);
        if (game is not null)
        {
            game.lastPlayReport = report;
        }
    }

    /// <summary>Loses the level when every counted person is infected, wins it when every one is healthy.</summary>
    public void CheckMood(int h, int c, int i)
    {
        if (endless)
        {
            return;
        }

        float total = h + c + i;
        if (i / total * 100f >= 100f)
        {
            LevelLost("allinfected");
        }

        if (h / total * 100f >= 100f)
        {
            LevelUp("allhealthy");
        }
    }

    /// <summary>
    /// The play is won (<paramref name="levelupmessage"/> says why, "allhealthy"): writes score, time and lives saved into the level's configuration and the
    /// profile, unlocks the next level and its measure, pauses and fades to the result screen.
    /// Only the first end of a play counts.
    /// </summary>
    public void LevelUp(string levelupmessage)
    {
        if (playEnded || levelConfiguration is not LevelConfigurationSystem config)
        {
            return;
        }

        playEnded = true;
        AudioManager.Live?.PlaySound("levelcompleted");
        var game = GameManager.Live;
        if (game is null)
        {
            Log.Error("Game manager is not available");
        }
        else
        {
            game.IsPaused = true;
        }

        // A player's own town keeps its results apart: no profile totals, no unlocks, no level records.
        var custom = game?.customTowns.IsPlaying(config) == true;
        var profile = custom ? null : game?.currentPlayerProfile;
        if (profile is not null)
        {
            profile.totalScore += currentScore;
        }

        if (config.bestScoreOfComplete < currentScore)
        {
            config.bestScoreOfComplete = currentScore;
        }

        // The best time is the shortest won play; 0 means no win yet.
        if (config.bestTimeOfComplete == 0f || timeSpentInThisLevel < config.bestTimeOfComplete)
        {
            config.bestTimeOfComplete = timeSpentInThisLevel;
        }

        if (profile is not null)
        {
            profile.totalPlayTime += timeSpentInThisLevel;
        }

        config.lastPlayTime = (int)MathF.Ceiling(timeSpentInThisLevel);
        config.lastScore = currentScore;
        config.isLevelCompleted = true;
        if (game?.nextLevelConfig is LevelConfigurationSystem next)
        {
            if (profile is not null)
            {
                MeasureUnlock.Apply(profile, next.levelIndex);
            }

            next.isUnlocked = true;
        }

        config.lifeSavedInLastTime = totalLifeSaved;
        config.lifeSavedInTotal += totalLifeSaved;
        FinishReport(string.IsNullOrEmpty(levelupmessage) ? PlayReport.AllHealthy : levelupmessage, won: true, game);
        if (game is not null)
        {
            if (custom)
            {
                game.customTowns.RecordPlay(config.lastScore, timeSpentInThisLevel, won: true);
            }
            else
            {
                game.CountPlay(config);
                game.RecordWin(config, config.lastScore, config.lastPlayTime);
            }

            game.WonLastLevel = true;
            Initiate.Fade(SceneNames.LevelWin, Color.White, game.defaultSceneFadingTime, game.prefab_bats);
        }
    }

    /// <summary>
    /// The play is lost (<paramref name="reason"/> says why: "timeout" or "allinfected"): stops the music, writes score and time into the configuration and the
    /// profile, fades to the result screen and pauses. A loss never touches the best time, the lives
    /// saved or any unlock. Only the first end of a play counts.
    /// </summary>
    public void LevelLost(string reason)
    {
        if (playEnded || levelConfiguration is not LevelConfigurationSystem config)
        {
            return;
        }

        playEnded = true;
        try
        {
            AudioManager.Live?.StopSound(config.BackgroundThemeSong);
            AudioManager.Live?.PlaySound("gameover");
            if (config.bestScoreOfComplete < currentScore)
            {
                config.bestScoreOfComplete = currentScore;
            }

            var game = GameManager.Live ?? throw new InvalidOperationException("Game manager is not available");
            var custom = game.customTowns.IsPlaying(config);
            if (!custom && game.currentPlayerProfile is PlayerProfile profile)
            {
                profile.totalScore += currentScore;
                profile.totalPlayTime += timeSpentInThisLevel;
            }

            if (custom)
            {
                game.customTowns.RecordPlay(currentScore, timeSpentInThisLevel, won: false);
            }
            else
            {
                game.CountPlay(config);
            }

            game.WonLastLevel = false;
            FinishReport(string.IsNullOrEmpty(reason) ? PlayReport.Timeout : reason, won: false, game);
            config.lastPlayTime = (int)MathF.Ceiling(timeSpentInThisLevel);
            config.lastScore = currentScore;
            Initiate.Fade(SceneNames.LevelWin, Color.White, game.defaultSceneFadingTime, game.prefab_bats);
            game.IsPaused = true;
        }
        catch (Exception ex)
        {
            Log.Error($"Ending the lost level failed: {ex.Message}");
        }
    }

    /// <summary>
    /// Ends an endless play (<paramref name="reason"/> says why): stops the music with the game-over
    /// sound, adds its score and time to the profile, closes the report for the result screen and
    /// pauses. The director fades to its own result screen. False when the play had already ended.
    /// </summary>
    internal bool EndEndless(string reason)
    {
        if (playEnded || levelConfiguration is not LevelConfigurationSystem config)
        {
            return false;
        }

        playEnded = true;
        AudioManager.Live?.StopSound(config.BackgroundThemeSong);
        AudioManager.Live?.PlaySound("gameover");
        var game = GameManager.Live;
        if (game?.currentPlayerProfile is PlayerProfile profile)
        {
            profile.totalScore += currentScore;
            profile.totalPlayTime += timeSpentInThisLevel;
        }

        FinishReport(reason, won: false, game);
        if (game is not null)
        {
            game.IsPaused = true;
        }

        return true;
    }
}
