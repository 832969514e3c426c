using System.Reflection;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Core;

/// <summary>
/// The measures' table against the designer fields and flags it names: a field added for a measure
/// and left out of its row, or a row that copies another's field, fails here rather than falling back
/// to some default in play.
/// </summary>
public class MeasureTableTests
{
    // Each kind of per-measure field, as the classes declare them, and the names the rows claim.
    public static TheoryData<string, string[], string[]> Claims => new()
    {
        { "level durations", Fields<LevelConfigurationSystem, float>(n => n.StartsWith("Max", StringComparison.Ordinal) && n != "MaxContactedLifeTime"), Claimed(m => m.Duration.Name) },
        { "person maxima", Fields<GeneralPeopleBehavior, float>(n => n.StartsWith("Max", StringComparison.Ordinal) && n != "MaxContactedLifeTime"), Claimed(m => m.Maximum.Name) },
        { "person clocks", NonPublicFields<GeneralPeopleBehavior, float>(n => n.StartsWith("current", StringComparison.Ordinal) && n != "currentContactedLifeSpan"), Claimed(m => m.Clock.Name) },
        { "wanderer looks", Fields<HealthyPeopleBehaviour, SceneObject>(n => n != "MainFace"), Claimed(m => m.WandererLook.Name) },
        { "profile unlocks", Fields<PlayerProfile, bool>(n => n.EndsWith("Unlocked", StringComparison.Ordinal)), Claimed(m => m.Unlocked.Name) },
        { "profile introductions", Fields<PlayerProfile, bool>(n => n.EndsWith("IntroShown", StringComparison.Ordinal)), Claimed(m => m.Intro.Shown.Name) },
        { "saved unlocks", Properties<ProfileSave, bool?>(n => n.EndsWith("Unlocked", StringComparison.Ordinal)), Claimed(m => m.SavedUnlocked.Name) },
        { "saved introductions", Properties<ProfileSave, bool?>(n => n.EndsWith("IntroShown", StringComparison.Ordinal)), Claimed(m => m.SavedIntro.Name) },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void Every_field_of_a_kind_belongs_to_exactly_one_row(string kind, string[] declared, string[] claimed)
    {
        Assert.True(claimed.Length == claimed.Distinct().Count(), $"two rows claim the same {kind}: {string.Join(", ", claimed)}");
        Assert.Equal(declared.Order(StringComparer.Ordinal), claimed.Order(StringComparer.Ordinal));
    }

    // A row's facts are of its own measure: the person copies the level's duration of the same name,
    // the save keeps the profile's flags under their own names, the wanderer's look is the person's.
    [Fact]
    public void Each_rows_fields_are_named_after_its_own_measure()
    {
        Assert.All(Measures.All, m =>
        {
            Assert.Equal(m.Duration.Name, m.Maximum.Name);
            Assert.Equal(m.Unlocked.Name, m.SavedUnlocked.Name, ignoreCase: true);
            Assert.Equal(m.Intro.Shown.Name, m.SavedIntro.Name, ignoreCase: true);
            Assert.Equal(m.LookField, m.WandererLook.Name);
        });

        // Shots are told apart by their colour, and each shown measure has a digit key.
        Assert.Equal(Measures.All.Count, Measures.All.Select(m => m.Trail).Distinct().Count());
        Assert.Equal(Measures.All.Count, Measures.All.Select((_, k) => Measures.KeyOf(k)).Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => Measures.KeyOf(9));
    }

    // The wanderer keeps its own copy of the states, converted by number: the copy must match.
    [Fact]
    public void The_wanderers_states_are_the_games_by_name_and_number()
    {
        Assert.Equal(
            Enum.GetValues<PeopleState>().Select(s => $"{s}={(int)s}"),
            Enum.GetValues<HealthyPeopleBehaviour.PeopleState>().Select(s => $"{s}={(int)s}"));
    }

    private static string[] Claimed(Func<Measure, string> name) => [.. Measures.All.Select(name)];

    private static string[] Fields<TOwner, TValue>(Func<string, bool> keep) =>
        [.. typeof(TOwner).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(TValue) && keep(f.Name)).Select(f => f.Name)];

    private static string[] NonPublicFields<TOwner, TValue>(Func<string, bool> keep) =>
        [.. typeof(TOwner).GetFields(BindingFlags.NonPublic | BindingFlags.Instance).Where(f => f.FieldType == typeof(TValue) && keep(f.Name)).Select(f => f.Name)];

    private static string[] Properties<TOwner, TValue>(Func<string, bool> keep) =>
        [.. typeof(TOwner).GetProperties().Where(p => p.PropertyType == typeof(TValue) && keep(p.Name)).Select(p => p.Name)];
}
