/*
 * Checks the level list: which levels look locked, how many marks each earns, which measures the
 * unlocked levels bring, and what choosing a level does. BuildList makes six buttons and binds
 * them to a LevelMenu, and the following frame lets the menu read the level configurations and
 * write its findings to the buttons and the profile. Tests therefore change world.Levels before
 * that frame and inspect the buttons after it. Selection goes through the static LevelConfigSetup,
 * which sets the game's current and next level, and scene changes are seen by running the world
 * on.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Screens;

public sealed class LevelMenuTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so levels unlocked or won in one case do
    /// not reach another.
    /// </summary>
    private readonly MenuWorld world = new();

    // A level list like the designer's: six locked, unusable buttons with their marks and lock.
    private LevelMenu BuildList()
    {
        var root = world.Runtime.CreateObject("LevelMenu");
        var menu = new LevelMenu { levelConfigurationSystems = world.Levels };
        // Button i is stored in the i-th matching field, so the pairing rests on reflection
        // returning the fields in level order.
        var fields = typeof(LevelMenu).GetFields().Where(f => f.Name.StartsWith("btnLevel", StringComparison.Ordinal)).ToArray();
        for (var i = 0; i < 6; i++)
        {
            var button = world.Runtime.CreateObject($"Level {i + 1}", root);
            button.AddBehaviour(new Button { Interactable = false });
            foreach (var mark in LevelMenu.MarkChildren)
            {
                world.Mark(mark, button);
            }

            // The lock starts hidden and the button unusable, a mix that suits neither a locked
            // nor an unlocked level, so the menu has to write at least one of them either way.
            world.Runtime.CreateObject(LevelMenu.LockedChild, button).SetActive(false);
            fields[i].SetValue(menu, button);
        }

        // The menu joins the scene only after its six fields are filled, so its first frame finds
        // the buttons in place.
        root.AddBehaviour(menu);
        return menu;
    }

    /// <summary>
    /// The flags come in the order of MarkChildren, so a one-mark rating reads true, false, false.
    /// </summary>
    private static bool[] MarksOf(SceneObject button) =>
        LevelMenu.MarkChildren.Select(m => button.FindChild(m)!.GetBehaviour<Toggle>()!.IsOn).ToArray();

    private static bool IsLocked(SceneObject button) => button.FindChild(LevelMenu.LockedChild)!.ActiveSelf;

    [Fact]
    public void Showing_the_list_with_levels_0_to_2_unlocked_unlocks_only_isolation_and_send_home()
    {
        for (var i = 0; i < 3; i++)
        {
            world.Levels[i].isUnlocked = true;
        }

        BuildList();
        world.Runtime.RunFrame(0.02f);

        var p = world.Profile;
        Assert.True(p.isIsolationUnlocked);
        Assert.True(p.isSendHomeUnlocked);
        Assert.False(p.isSocialDistancingUnlocked);
        Assert.False(p.isPPEUnlocked);
        Assert.Equal((true, true, true), (p.isMaskUnlocked, p.isSanitizerUnlocked, p.isHospitalizationUnlocked));
    }

    [Fact]
    public void Unlocked_levels_lose_their_lock_and_rate_their_best_win_while_locked_ones_show_the_lock_and_no_marks()
    {
        // Level 1: won in 60 s with 100 points over a 120 s clock: (60 + 100) / 120 = 133 %.
        world.Levels[0].isLevelCompleted = true;
        world.Levels[0].bestTimeOfComplete = 60f;
        world.Levels[0].bestScoreOfComplete = 100;

        // Level 2: won, with 40 mask shots at 10 points lowering the scale: (60 + 0) / (120 + 200) = 18.75 %.
        world.Levels[1].isUnlocked = world.Levels[1].isLevelCompleted = true;
        // The divisor grows by half of shots times points: 40 × 10 / 2 = 200 on top of the 120 s
        // clock.
        world.Levels[1].bestTimeOfComplete = 60f;
        world.Levels[1].TotalMaskBullet = 40;
        world.Levels[1].ScoreForMask = 10;

        // Level 3: won, the same shots, in 40 s: (80 + 0) / 320 = 25 %.
        world.Levels[2].isUnlocked = world.Levels[2].isLevelCompleted = true;
        world.Levels[2].bestTimeOfComplete = 40f;
        world.Levels[2].TotalMaskBullet = 40;
        world.Levels[2].ScoreForMask = 10;

        // Level 4: locked, whatever its stored scores.
        world.Levels[3].isLevelCompleted = true;
        world.Levels[3].bestScoreOfComplete = 5000;

        var menu = BuildList();
        world.Runtime.RunFrame(0.02f);

        var buttons = menu.Buttons.Select(b => b!).ToArray();
        // The four ratings fall on different sides of the mark limits: 133 % is above 65 and
        // lights three, 18.75 % is under 20 and lights none, and 25 % lights one. Level 4 would
        // rate far above 65 %, so its dark marks come from the lock.
        Assert.Equal([true, true, true], MarksOf(buttons[0]));
        Assert.Equal([false, false, false], MarksOf(buttons[1]));
        Assert.Equal([true, false, false], MarksOf(buttons[2]));
        Assert.Equal([false, false, false], MarksOf(buttons[3]));
        // Level 1 is expected open although this test does not set its isUnlocked; the world
        // supplies it that way.
        Assert.Equal([false, false, false, true, true, true], buttons.Select(IsLocked).ToArray());
        Assert.Equal([true, true, true, false, false, false], buttons.Select(b => b.GetBehaviour<Button>()!.Interactable).ToArray());
    }

    [Fact]
    public void A_level_never_won_shows_no_marks_although_its_unset_best_time_would_rate_it_highly()
    {
        // Only lost so far: a best score but no best time, which the scale reads as (120 + 100) / 120.
        world.Levels[0].bestScoreOfComplete = 100;
        // This guards the test's own premise: the scale gives about 183 %, enough for three marks,
        // so the empty marks below can only come from the level not being completed.
        Assert.True(ScoreCalc.getPercentValueOfScale(world.Levels[0], false) > 65f);

        var menu = BuildList();
        world.Runtime.RunFrame(0.02f);

        Assert.Equal([false, false, false], MarksOf(menu.btnLevel1!));
        Assert.False(IsLocked(menu.btnLevel1!));
    }

    [Fact]
    public void Enter_is_given_to_the_furthest_unlocked_level()
    {
        world.Levels[1].isUnlocked = true;
        var menu = BuildList();
        world.Runtime.RunFrame(0.02f);

        // Level 1 is open as well but gets no key, so Enter has a single owner and starts the
        // newest level.
        Assert.Equal([Key.None, Key.Enter, Key.None, Key.None, Key.None, Key.None], menu.Buttons.Select(b => b!.GetBehaviour<Button>()!.Hotkey).ToArray());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    public void Selecting_a_level_makes_it_current_and_the_one_after_it_next(int position, int next)
    {
        // The call is static and no menu is built, so selection must work from the running world
        // alone.
        Assert.True(LevelMenu.LevelConfigSetup(position));

        Assert.Same(world.Levels[position], world.Game.currentLevelConfig);
        Assert.Same(world.Levels[next], world.Game.nextLevelConfig);
    }

    [Fact]
    public void Selecting_the_last_level_leaves_no_next_level_even_after_an_earlier_choice()
    {
        // The earlier choice leaves level index 3 as next, so the null below shows that the old
        // value was cleared, not merely that none was set.
        LevelMenu.LevelConfigSetup(2);

        LevelMenu.LevelConfigSetup(5);

        Assert.Same(world.Levels[5], world.Game.currentLevelConfig);
        Assert.Null(world.Game.nextLevelConfig);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void A_position_outside_the_list_is_reported_and_changes_nothing(int position)
    {
        // A valid choice first gives both fields known values, which a rejected position must
        // leave as they are.
        LevelMenu.LevelConfigSetup(1);

        Assert.False(LevelMenu.LevelConfigSetup(position));

        Assert.Same(world.Levels[1], world.Game.currentLevelConfig);
        Assert.Same(world.Levels[2], world.Game.nextLevelConfig);
        // The log entry has to name the refused position and the size of the list, so both are
        // matched in one error message.
        Assert.Contains(world.Runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"Level {position} cannot be selected") && e.Message.Contains("6 levels"));
    }

    [Fact]
    public void Loading_a_level_clicks_selects_it_and_fades_to_its_scene()
    {
        world.Levels[2].isUnlocked = true;
        var menu = BuildList();
        world.Runtime.RunFrame(0.02f);

        menu.LoadLevel(2);

        Assert.True(world.Source("click").IsPlaying);
        Assert.Same(world.Levels[2], world.Game.currentLevelConfig);
        // RunFor reports how often each scene was loaded, and comparing the whole dictionary also
        // rules out a second scene. Position 2 is zero-based, hence "level3".
        Assert.Equal(new Dictionary<string, int> { ["level3"] = 1 }, world.RunFor());
    }

    [Fact]
    public void Going_back_clicks_and_fades_to_the_main_menu()
    {
        var menu = BuildList();
        world.Runtime.RunFrame(0.02f);

        menu.GoBack();

        Assert.True(world.Source("click").IsPlaying);
        Assert.Equal(new Dictionary<string, int> { [SceneNames.HomeScene] = 1 }, world.RunFor());
    }
}
