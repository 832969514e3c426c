/*
 * Fixes the numbers behind the game's enumerations and the Measures table that links them. Guns,
 * bullets and people states number the same seven measures differently, so code has to convert
 * through Measures and not by casting. The tests check the conversions both ways, then the table
 * itself, where each row must point at its own designer fields, looks and unlock flag.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Core;

public class VocabularyTests
{
    // The numbers are stored in designer data, so a rename, renumbering or extra member breaks saved assets.
    [Theory]
    [InlineData(typeof(PeopleType), "Healthy=0 Contacted=1 Infected=2 Died=3")]
    [InlineData(typeof(PeopleState), "DEFAULT=0 MASK=1 SANITIZE=2 SOCIALDISTANCE=3 ISOLATE=4 SENDHOME=5 PPE=6 HOSPITALIZE=7")]
    [InlineData(typeof(BulletType), "MASK=0 SANITIZER=1 PPE=2 SOCIALDISTANCING=3 ISOLATION=4 SEND_HOME=5 HOSPITIALIZTION=6")]
    [InlineData(typeof(GunType), "MASK=0 SANITIZER=1 SENDHOME=2 ISOLATION=3 SOCIALDISTANCING=4 HOSPITIALIZATION=5 PPE=6")]
    [InlineData(typeof(SoundType), "Background=0 UI=1 SpecialEffect=2")]
    [InlineData(typeof(ShopHealthType), "DEFAULT=0 INFECTED=1")]
    [InlineData(typeof(SpwanPattern), "GRID=0 DIAMOND=1 CIRCLE=2 RANDOM=3")]
    public void Enumerations_keep_their_stored_numbers(Type enumType, string expected)
    {
        // GetValues returns members sorted by value, so the text runs in numeric order whatever
        // the declaration order, and an added member makes it longer than expected.
        string actual = string.Join(" ", Enum.GetValues(enumType).Cast<object>().Select(v => $"{v}={(int)v}"));

        Assert.Equal(expected, actual);
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(enumType));
    }

    /// <summary>
    /// Numbers agree for some measures only: MASK is 0 as a gun and as a bullet but 1 as a state,
    /// and ISOLATION is gun 3, bullet 4 and state 4.
    /// </summary>
    [Theory]
    [InlineData(GunType.MASK, BulletType.MASK, PeopleState.MASK, "mask")]
    [InlineData(GunType.SANITIZER, BulletType.SANITIZER, PeopleState.SANITIZE, "sanitizer")]
    [InlineData(GunType.SENDHOME, BulletType.SEND_HOME, PeopleState.SENDHOME, "homeisolate")]
    [InlineData(GunType.ISOLATION, BulletType.ISOLATION, PeopleState.ISOLATE, "isolation")]
    [InlineData(GunType.SOCIALDISTANCING, BulletType.SOCIALDISTANCING, PeopleState.SOCIALDISTANCE, "socialdistance")]
    [InlineData(GunType.HOSPITIALIZATION, BulletType.HOSPITIALIZTION, PeopleState.HOSPITALIZE, "hospitalize")]
    [InlineData(GunType.PPE, BulletType.PPE, PeopleState.PPE, "ppe")]
    public void Measures_correspond_by_name_not_by_number(GunType gun, BulletType bullet, PeopleState state, string selector)
    {
        Assert.Equal(bullet, Measures.BulletTypeOf(gun));
        Assert.Equal(gun, Measures.GunTypeOf(bullet));
        Assert.Equal(state, Measures.StateOf(bullet));
        Assert.Equal(state, Measures.StateOf(gun));
        Assert.Equal(selector, Measures.SelectorNameOf(gun));
        Assert.Equal(gun, Measures.GunTypeOfSelector(selector));
        // Selector names match in any letter case.
        Assert.Equal(gun, Measures.GunTypeOfSelector(selector.ToUpperInvariant()));
    }

    [Fact]
    public void Send_home_gun_sets_the_send_home_state_not_the_state_numbered_like_the_gun()
    {
        // Casting the gun's number 2 to PeopleState would give SANITIZE, whereas the conversion
        // gives SENDHOME, which is 5.
        Assert.Equal(2, (int)GunType.SENDHOME);
        Assert.Equal(PeopleState.SENDHOME, Measures.StateOf(GunType.SENDHOME));
        Assert.Equal(5, (int)Measures.StateOf(GunType.SENDHOME));
    }

    /// <summary>
    /// The fallback covers null and near misses alike: "sendhome" is the gun's own name, but its
    /// selector is "homeisolate", so it selects the mask.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Toggle")]
    [InlineData("home isolate")]
    [InlineData("sendhome")]
    public void Unknown_selector_names_select_the_mask(string? name)
    {
        Assert.Equal(GunType.MASK, Measures.GunTypeOfSelector(name));
    }

    [Fact]
    public void Gun_list_holds_every_gun_once()
    {
        // Both sides are sorted, so the list may keep any order, but a missing or repeated gun
        // fails.
        Assert.Equal(Enum.GetValues<GunType>().Order(), Measures.Guns.Order());
    }

    // One row per measure: each vocabulary's member once, and each row's designer fields distinct and of its own measure.
    [Fact]
    public void The_measures_table_has_one_row_per_measure_with_fields_of_its_own()
    {
        // Sorting without Distinct makes a repeated member fail as well as a missing one. DEFAULT
        // is excluded because no measure leads to it.
        Assert.Equal(Enum.GetValues<BulletType>().Order(), Measures.All.Select(m => m.Bullet).Order());
        Assert.Equal(Enum.GetValues<PeopleState>().Where(s => s != PeopleState.DEFAULT).Order(), Measures.All.Select(m => m.State).Order());
        Assert.Equal(7, Measures.All.Select(m => m.Selector).Distinct().Count());
        Assert.Equal(7, Measures.All.Select(m => m.Art).Distinct().Count());

        // Each row's looks are the person's fields named after its look.
        var runtime = new GameRuntime(seed: 1, logToConsole: false);
        var person = new GeneralPeopleBehavior();
        // Every SceneObject field gets an object named after the field itself, so the name of
        // whatever Looks returns tells which field it read.
        foreach (var field in typeof(GeneralPeopleBehavior).GetFields().Where(f => f.FieldType == typeof(SceneObject)))
        {
            field.SetValue(person, runtime.CreateObject(field.Name));
        }

        Assert.All(Measures.All, m => Assert.Equal(
            ("Healthy_" + m.LookField, "CONTACTED_" + m.LookField, "INFECTED_" + m.LookField),
            (m.Looks(person).Healthy!.Name, m.Looks(person).Contacted!.Name, m.Looks(person).Infected!.Name)));

        // One array per column of the table. A row copied without changing a field would repeat a
        // name and bring that column below seven distinct entries.
        string[][] names =
        [
            [.. Measures.All.Select(m => m.Profile.Name)], [.. Measures.All.Select(m => m.GunTemplate.Name)],
            [.. Measures.All.Select(m => m.HudButton.Name)], [.. Measures.All.Select(m => m.HudCount.Name)],
            [.. Measures.All.Select(m => m.IntroBullet.Name)], [.. Measures.All.Select(m => m.IntroPeople.Name)],
            [.. Measures.All.Select(m => m.Unlocked.Name)],
        ];
        Assert.All(names, column => Assert.Equal(7, column.Distinct().Count()));
        Assert.Equal("prefabMaskGunProfile", Measures.Of(GunType.MASK).GunTemplate.Name);

        var profile = new PlayerProfile();
        // Raises the flag through one row and reads it through all of them: only PPE may see it,
        // which proves that its Get and Set share a field no other row reads.
        Measures.Of(GunType.PPE).Unlocked.Set(profile, true);
        Assert.Equal([GunType.PPE], Measures.All.Where(m => m.Unlocked.Get(profile)).Select(m => m.Gun));
    }

    [Fact]
    public void Undefined_enumeration_values_are_rejected()
    {
        // GunType ends at 6, so 7 is the first value past the end, and -1 lies just below the
        // first bullet.
        Assert.Throws<ArgumentOutOfRangeException>(() => Measures.BulletTypeOf((GunType)7));
        Assert.Throws<ArgumentOutOfRangeException>(() => Measures.StateOf((BulletType)(-1)));
    }
}
