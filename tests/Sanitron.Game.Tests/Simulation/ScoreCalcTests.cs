/*
 * Checks getPercentValueOfScale, which divides the points reached by a maximum and multiplies by
 * 100. The points are the seconds saved times the time multiplier, plus the score; islast picks
 * the last play's figures or the best ones. The maximum is the whole level time in points plus
 * half of what the rated ammunition could score, here 120 + 600 / 2 = 420. Tests start from a
 * configuration with known numbers and change the fields they are about.
 */
namespace Sanitron.Game.Tests.Simulation;

public class ScoreCalcTests
{
    // Two minutes at one point per saved second; ten shots of each of the six rated measures at ten points: A = 600.
    private static LevelConfigurationSystem TwoMinuteLevel() => new()
    {
        PlayTimeInMinutes = 2,
        TimeScoreMultiplier = 1,
        TotalMaskBullet = 10, ScoreForMask = 10,
        TotalSenitizerBullet = 10, ScoreForSanitizer = 10,
        TotalIssolationUnits = 10, ScoreForIsolation = 10,
        TotalSendHomeIsolationBullets = 10, ScoreForSendHome = 10,
        TotalSocialDistanceBullets = 10, ScoreForSD = 10,
        TotalHospitalsBullet = 10, ScoreForHospitalization = 10,
        lastPlayTime = 60, lastScore = 100,
        bestTimeOfComplete = 30, bestScoreOfComplete = 200,
    };

    [Theory]
    [InlineData(true, 160f / 420f * 100f)]   // last play: (60 + 100) / (120 + 300)
    [InlineData(false, 290f / 420f * 100f)]  // best result: (90 + 200) / (120 + 300)
    public void Rates_the_last_play_or_the_best_result(bool islast, float expected)
    {
        float percent = ScoreCalc.getPercentValueOfScale(TwoMinuteLevel(), islast);

        Assert.Equal(expected, percent, 4);
        if (islast)
        {
            Assert.Equal(38.1f, percent, 1);
        }
    }

    [Fact]
    public void Protective_suit_ammunition_does_not_raise_the_maximum()
    {
        LevelConfigurationSystem level = TwoMinuteLevel();
        // If suits were rated, they would add 1000 × 1000 / 2 = 500,000 to the maximum of 420 and
        // push the result close to zero.
        level.TotalPPEBullets = 1000;
        level.ScoreForPPE = 1000;

        Assert.Equal(160f / 420f * 100f, ScoreCalc.getPercentValueOfScale(level, islast: true), 4);
    }

    [Fact]
    public void Unrecorded_best_time_counts_the_whole_level_time_as_saved()
    {
        LevelConfigurationSystem level = TwoMinuteLevel();
        // The saved time becomes 120 - 0 = 120 s, so a level with no best result still rates about
        // 28.6.
        level.bestTimeOfComplete = 0;
        level.bestScoreOfComplete = 0;

        Assert.Equal(120f / 420f * 100f, ScoreCalc.getPercentValueOfScale(level, islast: false), 4);
    }

    [Fact]
    public void Unlimited_masks_lower_the_maximum_by_half_a_mask_hit()
    {
        var level = new LevelConfigurationSystem { PlayTimeInMinutes = 2, TimeScoreMultiplier = 1, ScoreForMask = 10, lastPlayTime = 60 };

        // The -1 goes into the sum like any other amount: -1 × 10 / 2 = -5, which makes the
        // maximum 120 - 5 = 115.
        Assert.Equal(-1, level.TotalMaskBullet);
        Assert.Equal(60f / 115f * 100f, ScoreCalc.getPercentValueOfScale(level, islast: true), 4);
    }

    [Theory]
    [InlineData(0, 1000, 1120f / 420f * 100f)]   // instant win with a big score: above 100
    [InlineData(300, 0, -180f / 420f * 100f)]    // played past the clock: below 0
    public void Result_is_not_clamped(int lastPlayTime, int lastScore, float expected)
    {
        LevelConfigurationSystem level = TwoMinuteLevel();
        level.lastPlayTime = lastPlayTime;
        level.lastScore = lastScore;

        Assert.Equal(expected, ScoreCalc.getPercentValueOfScale(level, islast: true), 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void All_zero_configuration_is_not_a_number(bool islast)
    {
        var level = new LevelConfigurationSystem { TotalMaskBullet = 0 };

        // Points and maximum are both zero, and 0 / 0 in floating point gives NaN instead of
        // throwing, so a caller has to expect it.
        Assert.True(float.IsNaN(ScoreCalc.getPercentValueOfScale(level, islast)));
    }

    [Fact]
    public void Huge_ammunition_does_not_wrap_round_into_a_negative_maximum()
    {
        var level = new LevelConfigurationSystem
        {
            PlayTimeInMinutes = 1, TimeScoreMultiplier = 1, lastPlayTime = 30,
            TotalMaskBullet = int.MaxValue, ScoreForMask = 1000,
            TotalHospitalsBullet = int.MaxValue, ScoreForHospitalization = 1000,
        };

        float percent = ScoreCalc.getPercentValueOfScale(level, islast: true);

        // In 32-bit integers each product would wrap to -1000, giving a maximum of 60 - 1000 =
        // -940. Without wrapping it is about 2.1e12, so the 30 points reached rate about 1.4e-9.
        Assert.InRange(percent, 0f, 1e-6f);
    }
}
