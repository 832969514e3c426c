/*
 * Loads the shipped assets through GameSetup.Load, or a damaged copy from a temporary folder, and
 * checks the profile, levels, errors and installed managers that result. The managers are reached
 * through static instances, so the constructor and Dispose both clear them around every test. A
 * test that edits or deletes an asset must call CopyAssets first, because the folder is only a
 * path until then; the others read the default assets.
 */
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Town;

/// <summary>The game's start-up: its data assets, the managers it makes once, and starting a level directly.</summary>
public sealed class GameSetupTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so the Guid gives every theory row its
    /// own copy to damage.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sanitron-setup-" + Guid.NewGuid().ToString("N"));

    public GameSetupTests() => LevelSession.ClearSingletons();

    public void Dispose()
    {
        LevelSession.ClearSingletons();
        // Directory.Delete throws on a missing folder, and only the tests that call CopyAssets
        // create it.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_profile_starts_with_masks_sanitizer_and_hospital_beds_only()
    {
        var setup = GameSetup.Load();

        Assert.Equal(6, setup.Levels.Count);
        Assert.True(setup.Profile is { isMaskUnlocked: true, isSanitizerUnlocked: true, isHospitalizationUnlocked: true });
        Assert.False(setup.Profile.isIsolationUnlocked || setup.Profile.isSendHomeUnlocked || setup.Profile.isSocialDistancingUnlocked || setup.Profile.isPPEUnlocked);
        Assert.True(setup.Levels[0].isUnlocked);
        Assert.All(setup.Levels.Skip(1), l => Assert.False(l.isUnlocked));
    }

    [Fact]
    public void Each_level_brings_the_measure_its_index_unlocks_into_play_and_gets_harder()
    {
        var levels = GameSetup.Load().Levels;
        // Entry k reads the total that the level at index k must supply. The last two entries are
        // the same, so indexes 4 and 5 are both judged on TotalPPEBullets. A level added without
        // an entry here would index past the end of the array.
        Func<LevelConfigurationSystem, int>[] brought =
        [
            l => l.TotalSenitizerBullet, l => l.TotalIssolationUnits, l => l.TotalSendHomeIsolationBullets,
            l => l.TotalSocialDistanceBullets, l => l.TotalPPEBullets, l => l.TotalPPEBullets,
        ];

        // Non-zero rather than positive, so a total of -1 passes as well.
        Assert.All(levels, (level, k) => Assert.True(brought[k](level) != 0, $"{level.levelName} does not use its measure"));
        for (var k = 1; k < levels.Count; k++)
        {
            Assert.True(levels[k].TotalHelthyPeopleSpawn > levels[k - 1].TotalHelthyPeopleSpawn);
            Assert.True(levels[k].TotalContactedPeopleSpawn > levels[k - 1].TotalContactedPeopleSpawn);
            Assert.True(levels[k].MaxContactedLifeTime < levels[k - 1].MaxContactedLifeTime);
            Assert.True(levels[k].initialPeopleSpeed >= levels[k - 1].initialPeopleSpeed);

            // Bigger towns may get more time; how hard a level plays is measured by the level sweep.
            Assert.InRange(levels[k].PlayTimeInMinutes, 1.5f, 3f);
        }
    }

    /// <summary>
    /// The rows try a value of the wrong type, an index that disagrees with the level's place, a
    /// name wrong only in case, and a removed field. Each search text must match the shipped JSON
    /// exactly, so retuning the 36 in Level3.json means changing its row too.
    /// </summary>
    [Theory]
    [InlineData("Levels/Level3.json", "\"MaxContactedLifeTime\": 36", "\"MaxContactedLifeTime\": \"long\"", "Level3.json", "MaxContactedLifeTime")]
    [InlineData("Levels/Level5.json", "\"levelIndex\": 4", "\"levelIndex\": 2", "Level5.json", "levelIndex")]
    [InlineData("Levels/Level1.json", "\"levelName\": \"Level1\"", "\"levelName\": \"level1\"", "Level1.json", "levelName")]
    [InlineData("Profile/PlayerProfile.json", "\"isMaskUnlocked\": true,", "", "PlayerProfile.json", "isMaskUnlocked")]
    public void A_malformed_asset_stops_the_start_naming_its_file_and_field(string file, string find, string replace, string fileName, string field)
    {
        CopyAssets();
        var path = Path.Combine(folder, file);
        var text = File.ReadAllText(path);
        // Replace returns the text unchanged when nothing matches, and the test would then load an
        // intact asset and fail for a misleading reason.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace));

        var error = Assert.Throws<AssetLoadException>(() => GameSetup.Load(folder));

        Assert.Equal(fileName, error.FileName);
        Assert.Equal(field, error.FieldName);
    }

    [Fact]
    public void A_missing_level_file_is_named()
    {
        CopyAssets();
        File.Delete(Path.Combine(folder, "Levels", "Level3.json"));

        var error = Assert.Throws<AssetLoadException>(() => GameSetup.Load(folder));

        Assert.Contains("Level3.json", error.Message);
    }

    [Fact]
    public void The_managers_are_made_once_and_survive_scene_changes()
    {
        var runtime = new GameRuntime(1, logToConsole: false);
        runtime.Scenes.Register("a", _ => { });
        var setup = GameSetup.Load();
        var loading = new Template("Loading", _ => { });

        var game = setup.Install(runtime, loading);
        // Passing null the second time shows that a repeated Install keeps the first loading
        // template, which is compared below.
        var again = setup.Install(runtime, null);
        runtime.Scenes.LoadNow("a");

        Assert.Same(game, again);
        Assert.Same(game, GameManager.Instance);
        Assert.False(game.IsDestroyed);
        Assert.Same(loading, game.prefab_bats);
        Assert.Equal(GameSetup.DefaultSceneFadingTime, game.defaultSceneFadingTime);
        Assert.Same(setup.Profile, game.currentPlayerProfile);
        Assert.Equal(setup.Levels, game.levelConfigurationSystems);
        Assert.Single(runtime.FindBehaviours<AudioManager>(), a => !a.IsDestroyed);
        Assert.Single(runtime.FindBehaviours<GameManager>(), g => !g.IsDestroyed);
    }

    [Fact]
    public void Starting_a_level_directly_selects_it_with_the_next_and_unlocks_the_measures_before_it()
    {
        var runtime = new GameRuntime(1, logToConsole: false);
        var game = GameSetup.Load().Install(runtime, null);

        Assert.True(GameSetup.SelectLevel(game, "Level3"));

        Assert.Equal("Level3", game.currentLevelConfig!.levelName);
        Assert.Equal("Level4", game.nextLevelConfig!.levelName);
        // Level3 has index 2, so the first three levels must be open. Isolation and send-home
        // belong to indexes 1 and 2 and are unlocked; social distancing belongs to index 3 and
        // stays locked.
        Assert.True(game.levelConfigurationSystems.Take(3).All(l => l.isUnlocked));
        Assert.True(game.currentPlayerProfile is { isIsolationUnlocked: true, isSendHomeUnlocked: true, isSocialDistancingUnlocked: false });
        // A name that is no level returns false and must leave the earlier selection standing.
        Assert.False(GameSetup.SelectLevel(game, "homescene"));
        Assert.Equal("Level3", game.currentLevelConfig!.levelName);
    }

    private void CopyAssets()
    {
        foreach (var sub in new[] { "Levels", "Profile" })
        {
            Directory.CreateDirectory(Path.Combine(folder, sub));
            foreach (var file in Directory.GetFiles(Path.Combine(GameSetup.DefaultAssetsFolder, sub)))
            {
                // This overload of Copy throws when the target exists, so CopyAssets can run only
                // once per test.
                File.Copy(file, Path.Combine(folder, sub, Path.GetFileName(file)));
            }
        }
    }
}
