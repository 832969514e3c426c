namespace Sanitron.Game;

/// <summary>Rates a level's recorded result as a percentage of the best result the level allows.</summary>
public static class ScoreCalc
{
    /// <summary>
    /// ((T − t) × m + s) / (T × m + A / 2) × 100, where T is the level's full time in seconds, t and s the
    /// time and score of the last play (<paramref name="islast"/>) or of the best result, m the time
    /// multiplier and A the points all ammunition except the protective suit could earn.
    /// Not clamped; an all-zero configuration gives NaN, which the ratings compare as they see fit.
    /// </summary>
    public static float getPercentValueOfScale(LevelConfigurationSystem config, bool islast)
    {
        ArgumentNullException.ThrowIfNull(config);

        float fullTime = config.PlayTimeInMinutes * 60f;
        float time = islast ? config.lastPlayTime : config.bestTimeOfComplete;
        float score = islast ? config.lastScore : config.bestScoreOfComplete;
        float multiplier = config.TimeScoreMultiplier;

        // Summed wide so that large designer values cannot wrap round into a negative maximum;
        // identical to a 32-bit sum whenever that one does not overflow.
        long ammunitionPoints = 0;
        foreach (var measure in Measures.All)
        {
            if (measure.CountsInBestResult)
            {
                ammunitionPoints += (long)measure.Ammunition.Get(config) * measure.Score.Get(config);
            }
        }

        float achieved = (fullTime - time) * multiplier + score;
        float best = fullTime * multiplier + (float)ammunitionPoints * 0.5f;
        return achieved / best * 100f;
    }
}
