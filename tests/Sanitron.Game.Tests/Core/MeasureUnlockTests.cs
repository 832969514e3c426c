/*
 * Checks which profile flag MeasureUnlock.Apply raises for a level index, and that applying it
 * never lowers a flag already set.
 */
using System.Reflection;

namespace Sanitron.Game.Tests.Core;

public class MeasureUnlockTests
{
    /// <summary>
    /// Reads all public bool fields by reflection, so an unrelated flag raised by mistake, such as
    /// an intro flag, shows up too.
    /// </summary>
    private static string[] RaisedFlags(PlayerProfile profile) =>
        typeof(PlayerProfile).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(bool) && (bool)f.GetValue(profile)!)
            .Select(f => f.Name)
            .ToArray();

    /// <summary>
    /// Indexes 4 and 5 both unlock PPE; anything outside 1 to 5 changes nothing and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData(1, "isIsolationUnlocked")]
    [InlineData(2, "isSendHomeUnlocked")]
    [InlineData(3, "isSocialDistancingUnlocked")]
    [InlineData(4, "isPPEUnlocked")]
    [InlineData(5, "isPPEUnlocked")]
    [InlineData(0, null)]
    [InlineData(6, null)]
    [InlineData(-1, null)]
    [InlineData(int.MaxValue, null)]
    public void Level_index_unlocks_only_its_measure(int levelIndex, string? flag)
    {
        var profile = new PlayerProfile();

        MeasureUnlock.Apply(profile, levelIndex);

        Assert.Equal(flag is null ? [] : [flag], RaisedFlags(profile));
    }

    [Fact]
    public void Unlocking_never_clears_a_flag_from_the_asset()
    {
        var profile = new PlayerProfile { isMaskUnlocked = true, isSanitizerUnlocked = true, isHospitalizationUnlocked = true };

        // Runs through every unlocking index plus one on each side, so all seven flags end up
        // raised.
        for (int index = 0; index <= 6; index++)
        {
            MeasureUnlock.Apply(profile, index);
        }

        Assert.Equal(
            ["isMaskUnlocked", "isSanitizerUnlocked", "isHospitalizationUnlocked", "isPPEUnlocked",
             "isIsolationUnlocked", "isSendHomeUnlocked", "isSocialDistancingUnlocked"],
            RaisedFlags(profile));
    }
}
