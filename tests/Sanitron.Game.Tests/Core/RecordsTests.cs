/*
 * Guards the field names, types and order of the three data records, and the values a new record
 * starts with. Shape flattens a type's fields into one string that is compared with a literal, so
 * adding, removing, renaming, retyping or moving a field fails a test. A deliberate change to a
 * record must be made in the literal as well.
 */
using System.Reflection;

namespace Sanitron.Game.Tests.Core;

public class RecordsTests
{
    /// <summary>
    /// Gives "Type:name" pairs joined by spaces, using runtime type names: an int field appears as
    /// Int32 and a float as Single.
    /// </summary>
    private static string Shape(Type type, BindingFlags visibility) =>
        string.Join(" ", type.GetFields(BindingFlags.Instance | visibility)
            .Select(f => $"{f.FieldType.Name}:{f.Name}"));

    // Assets bind by these exact names, so a typo "fixed" here would silently break the data.
    [Fact]
    public void Level_configuration_has_the_data_field_names_in_order()
    {
        const string expected =
            "Int32:lifeSavedInTotal Int32:lifeSavedInLastTime Boolean:isUnlocked String:levelName Int32:levelIndex " +
            "Int32:TotalHelthyPeopleSpawn Int32:TotalContactedPeopleSpawn Int32:TotalInfectedPeopleSpawn " +
            "Int32:TotalMaskBullet Int32:TotalSenitizerBullet Int32:TotalHospitalsBullet Int32:TotalIssolationUnits " +
            "Int32:TotalPPEBullets Int32:TotalSendHomeIsolationBullets Int32:TotalSocialDistanceBullets " +
            "Single:PlayTimeInMinutes Boolean:isLevelCompleted Single:bestTimeOfComplete Int32:bestScoreOfComplete " +
            "Int32:lastScore Int32:lastPlayTime Int32:TotalScoreInAllGames Single:initialPeopleSpeed " +
            "Int32:initalPeopleHomeLeave Int32:ScoreForMask Int32:ScoreForSanitizer Int32:ScoreForPPE Int32:ScoreForSD " +
            "Int32:ScoreForIsolation Int32:ScoreForSendHome Int32:ScoreForHospitalization Int32:TimeScoreMultiplier " +
            "Single:MaxMaskDuration Single:MaxSANITIZEDuration Single:MaxHospitalizeTime Single:MaxPPETime " +
            "Single:MaxISOLATIONTime Single:MaxSendHomeTime Single:MaxSocialDistacingTime Single:MaxContactedLifeTime " +
            "String:BackgroundThemeSong";

        Assert.Equal(expected, Shape(typeof(LevelConfigurationSystem), BindingFlags.Public));
        // With no fields to join, Shape returns an empty string, which Assert.Empty accepts as an
        // empty sequence of characters.
        Assert.Empty(Shape(typeof(LevelConfigurationSystem), BindingFlags.NonPublic));
    }

    [Fact]
    public void Player_profile_has_the_data_field_names_in_order_and_a_private_detail_list()
    {
        const string expected =
            "String:playerName String:email Boolean:signedin String:age Int32:totalScore Single:totalPlayTime " +
            "Single:currentlevel Boolean:isMaskUnlocked Boolean:isSanitizerUnlocked Boolean:isHospitalizationUnlocked " +
            "Boolean:isPPEUnlocked Boolean:isIsolationUnlocked Boolean:isSendHomeUnlocked " +
            "Boolean:isSocialDistancingUnlocked Boolean:isHowToPlayShown Boolean:isMaskIntroShown " +
            "Boolean:isSanitizerIntroShown Boolean:isHospitalizationIntroShown Boolean:isPPEIntroShown " +
            "Boolean:isIsolationIntroShown Boolean:isSendHomeIntroShown Boolean:isSocialDistancingIntroShown";

        Assert.Equal(expected, Shape(typeof(PlayerProfile), BindingFlags.Public));

        // Assert.Single both requires exactly one non-public field and returns it for the checks
        // that follow.
        FieldInfo details = Assert.Single(typeof(PlayerProfile).GetFields(BindingFlags.Instance | BindingFlags.NonPublic));
        Assert.Equal("levelDetails", details.Name);
        Assert.Equal(typeof(List<LevelDetail>), details.FieldType);
        // A new profile has no list at all, not an empty one, so code using it must create it
        // first.
        Assert.Null(details.GetValue(new PlayerProfile()));
    }

    [Fact]
    public void Level_detail_has_the_data_field_names_in_order()
    {
        Assert.Equal(
            "Int32:currentLevel Int32:levelSocore Int32:playedNoOfTimes Int32:wins Int32:lost Int32:isCompleted Int32:totalTime",
            Shape(typeof(LevelDetail), BindingFlags.Public));
    }

    [Theory]
    [InlineData(typeof(LevelConfigurationSystem))]
    [InlineData(typeof(PlayerProfile))]
    [InlineData(typeof(LevelDetail))]
    public void New_records_start_empty_except_unlimited_masks(Type type)
    {
        object record = Activator.CreateInstance(type)!;

        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Masks start at -1, the one exception. Strings must be empty rather than null, and
            // CreateInstance supplies the zero or false of any other type.
            object? expected = field.Name == nameof(LevelConfigurationSystem.TotalMaskBullet)
                ? -1
                : field.FieldType == typeof(string) ? "" : Activator.CreateInstance(field.FieldType);
            // Both sides are boxed, so Equals compares type as well as value: a float 0 would not
            // match an int 0. The message names the field, which a plain equality failure inside
            // the loop would not.
            Assert.True(Equals(expected, field.GetValue(record)), $"{type.Name}.{field.Name} starts at {field.GetValue(record)}");
        }
    }
}
