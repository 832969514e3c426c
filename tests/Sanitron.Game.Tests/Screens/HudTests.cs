/*
 * Tests the level HUD as a player meets it: labels, measure toggles, countdown, pause dialog, keys
 * and the ways out of a level. Each test builds a HudKit, sets profile or configuration before
 * starting it, and then steps the runtime. Start leaves the level held behind its countdown, with
 * the game paused and the player inactive; StartPlaying runs past it. Since the countdown lasts 3
 * s, many tests look shortly before and shortly after that mark. Play time counts down, so a
 * smaller value means that the clock is running.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Screens;

public class HudTests
{
    [Fact]
    public void Start_up_writes_the_configured_counts_and_ammunition_and_holds_the_level_behind_the_countdown()
    {
        var kit = new HudKit();
        // The configuration has to be filled before Start, which builds the HUD and writes the
        // labels from it. The values differ enough to expose swapped labels, and they cover both
        // -1 for unlimited and a plain 0.
        var c = kit.World.Config;
        (c.TotalHelthyPeopleSpawn, c.TotalContactedPeopleSpawn, c.TotalInfectedPeopleSpawn) = (9, 2, 1);
        (c.TotalMaskBullet, c.TotalSenitizerBullet, c.TotalHospitalsBullet, c.TotalIssolationUnits) = (-1, 12, 3, 0);
        (c.TotalPPEBullets, c.TotalSendHomeIsolationBullets, c.TotalSocialDistanceBullets) = (4, 5, -1);
        kit.Start();

        Assert.Equal(["9", "2", "1"], new[] { "Healthy", "Contacted", "Infected" }.Select(n => kit.Label(n).Value));
        Assert.Equal(["∞", "12", "3", "0", "4", "5", "∞"], new[] { "MaskCount", "SanitizerCount", "HospitalCount", "IsolationCount", "PPECount", "SendHomeCount", "SDCount" }.Select(n => kit.Label(n).Value));
        Assert.Equal(("clock", "score"), (kit.Label("Timer").Value, kit.Label("Score").Value));
        Assert.False(kit.PauseDialog.ActiveSelf);
        Assert.True(kit.World.Game.IsPaused);
        Assert.False(kit.World.Player.ActiveSelf);
        Assert.True(kit.CountdownRoot.ActiveSelf);

        // Start has already run 0.02 s, so 2.9 s more is about 2.92 s and the level is still held.
        // The next 0.2 s passes the 3 s event, which unpauses the game and wakes the player.
        var clock = kit.World.Level.currentPlayTime;
        kit.Runtime.RunFor(2.9f);
        Assert.Equal(clock, kit.World.Level.currentPlayTime);
        Assert.True(kit.World.Game.IsPaused);
        kit.Runtime.RunFor(0.2f);

        Assert.False(kit.World.Game.IsPaused);
        Assert.True(kit.World.Player.ActiveSelf);
        Assert.False(kit.CountdownRoot.ActiveSelf);
        // One long frame is enough to show that the clock runs once the countdown is over.
        kit.Runtime.RunFrame(0.5f);
        Assert.True(kit.World.Level.currentPlayTime < clock);
    }

    /// <summary>
    /// The value is cut, not rounded: 59.99 shows 59 and 119.8 shows 119, in seconds without
    /// minutes. Negative numbers and NaN show 0.
    /// </summary>
    [Theory]
    [InlineData(0.9f, "0")]
    [InlineData(59.99f, "59")]
    [InlineData(119.8f, "119")]
    [InlineData(-0.5f, "0")]
    [InlineData(float.NaN, "0")]
    public void The_clock_shows_whole_seconds_truncated(float seconds, string shown)
    {
        var kit = new HudKit().Start();

        kit.Hud.UpdateTimer(seconds);

        Assert.Equal(shown, kit.Label("Timer").Value);
    }

    [Fact]
    public void Counts_score_and_ammunition_are_plain_digits_with_the_infinity_sign_for_unlimited()
    {
        var kit = new HudKit().StartPlaying();

        kit.Hud.updateStats(12, 3, 1);
        kit.Hud.updateScore(1250f);
        // Only -1 means unlimited. Another negative number, like the -3 in the next call, is
        // written as it is.
        kit.Hud.AssignBullets(kit.Hud.PPECountText, -1);
        kit.Hud.AssignBullets(kit.Hud.SocialDistancingCountText, -3);
        // updateCurrentBullets writes to the label of the selected gun, so the hospital gun is
        // chosen first and the 7 must land in HospitalCount.
        kit.World.Arsenal.setGunHospitalization();
        kit.Hud.updateCurrentBullets(7);

        Assert.Equal(("12", "3", "1"), (kit.Label("Healthy").Value, kit.Label("Contacted").Value, kit.Label("Infected").Value));
        Assert.Equal("1250", kit.Label("Score").Value);
        Assert.Equal(("∞", "-3", "7"), (kit.Label("PPECount").Value, kit.Label("SDCount").Value, kit.Label("HospitalCount").Value));
    }

    [Theory]
    [InlineData("mask")]
    [InlineData("mask sanitizer hospitalize")]
    [InlineData("mask sanitizer hospitalize isolation homeisolate socialdistance ppe")]
    [InlineData("")]
    public void Only_the_toggles_of_unlocked_measures_are_shown_from_the_first_frame(string names)
    {
        // Dropping empty entries turns the last case into an empty list, where no toggle may be
        // visible.
        var unlocked = names.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var kit = new HudKit(p =>
        {
            p.isMaskUnlocked = unlocked.Contains("mask");
            p.isSanitizerUnlocked = unlocked.Contains("sanitizer");
            p.isHospitalizationUnlocked = unlocked.Contains("hospitalize");
            p.isIsolationUnlocked = unlocked.Contains("isolation");
            p.isSendHomeUnlocked = unlocked.Contains("homeisolate");
            p.isSocialDistancingUnlocked = unlocked.Contains("socialdistance");
            p.isPPEUnlocked = unlocked.Contains("ppe");
        }).Start();

        // Compares sequences, so the names in each case must follow the order of ToggleNames.
        Assert.Equal(unlocked, HudKit.ToggleNames.Where(n => kit.Toggles[n].SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("MASK", GunType.MASK, BulletType.MASK)]
    [InlineData("Sanitizer", GunType.SANITIZER, BulletType.SANITIZER)]
    [InlineData("pPe", GunType.PPE, BulletType.PPE)]
    [InlineData("SocialDistance", GunType.SOCIALDISTANCING, BulletType.SOCIALDISTANCING)]
    [InlineData("ISOLATION", GunType.ISOLATION, BulletType.ISOLATION)]
    [InlineData("HomeIsolate", GunType.SENDHOME, BulletType.SEND_HOME)]
    [InlineData("Hospitalize", GunType.HOSPITIALIZATION, BulletType.HOSPITIALIZTION)]
    [InlineData("beds", GunType.MASK, BulletType.MASK)]
    public void A_toggle_selects_the_gun_its_name_spells_in_any_letter_case_and_asks_for_its_introduction(string name, GunType gun, BulletType intro)
    {
        // The kit marks the mask introduction as shown; it is reset here so that the mask cases
        // can see it being asked for.
        var kit = new HudKit(p => p.isMaskIntroShown = false).StartPlaying();
        // Starts from a gun other than the mask. Otherwise the fallback case "beds", an unknown
        // name that must give the mask, would pass even if nothing happened.
        kit.World.Arsenal.setGunPPE();
        var toggle = kit.Toggles["sanitizer"];
        // setGun goes by the name of the scene object whose toggle is on, so renaming one toggle
        // is enough to try each spelling.
        toggle.SceneObject.Name = name;
        // ToList takes the texts now; a lazy query would be read again after the change and equal
        // itself. Choosing a gun must not alter any ammunition label.
        var labels = kit.Runtime.Objects.Where(o => o.Name.EndsWith("Count")).Select(o => o.GetBehaviour<Text>()!.Value).ToList();

        // Turning the toggle on raises ValueChanged, which the kit has bound to setGun.
        toggle.IsOn = true;

        Assert.Equal(gun, kit.World.Arsenal.DefaultGunType);
        Assert.True(MeasureIntro.Of(intro)!.IsShown(kit.World.Profile));
        Assert.Equal(MeasureIntro.Of(intro)!.Title, kit.Intro.titleText!.Value);
        Assert.Equal(labels, kit.Runtime.Objects.Where(o => o.Name.EndsWith("Count")).Select(o => o.GetBehaviour<Text>()!.Value));
    }

    [Fact]
    public void With_no_toggle_on_the_mask_is_selected()
    {
        var kit = new HudKit().StartPlaying();
        kit.World.Arsenal.setGunPPE();
        // Switched off without notification, so the explicit setGun call below is what picks the
        // gun. PPE was selected before, which makes the change to the mask visible.
        kit.Hud.toggleGroup!.SetAllTogglesOff(notify: false);

        kit.Hud.setGun();

        Assert.Equal(GunType.MASK, kit.World.Arsenal.DefaultGunType);
    }

    [Fact]
    public void Pause_then_resume_runs_a_full_countdown_with_the_player_inactive_before_the_clock_moves()
    {
        var kit = new HudKit().StartPlaying();
        var animator = kit.PauseDialog.GetBehaviour<Animator>()!;

        kit.Hud.PauseGame();
        var clock = kit.World.Level.currentPlayTime;
        // Longer than a whole countdown, to show that a pause does not end by itself and that no
        // play time passes during it.
        kit.Runtime.RunFor(5f);
        Assert.Equal((true, false, true, true), (kit.World.Game.IsPaused, kit.World.Player.ActiveSelf, kit.PauseDialog.ActiveSelf, animator.GetBool("show")));
        Assert.Equal(clock, kit.World.Level.currentPlayTime);

        // Resuming closes the dialog and starts the countdown, but the game stays paused until the
        // countdown ends. The clock must still hold its old value after 2.9 s.
        kit.Hud.onResumeGame();
        Assert.False(animator.GetBool("show"));
        Assert.True(kit.CountdownRoot.ActiveSelf);
        kit.Runtime.RunFor(2.9f);
        Assert.Equal((true, false), (kit.World.Game.IsPaused, kit.World.Player.ActiveSelf));
        Assert.Equal(clock, kit.World.Level.currentPlayTime);
        kit.Runtime.RunFor(0.2f);

        Assert.Equal((false, true, false), (kit.World.Game.IsPaused, kit.World.Player.ActiveSelf, kit.CountdownRoot.ActiveSelf));
        kit.Runtime.RunFrame(0.25f);
        Assert.True(kit.World.Level.currentPlayTime < clock);
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_the_number_keys_pick_the_shown_measures_only_in_play()
    {
        // Marks the two introductions as seen, so picking those measures below does not bring up
        // their dialog.
        var kit = new HudKit(p => (p.isSanitizerIntroShown, p.isHospitalizationIntroShown) = (true, true)).Start();
        // The countdown is still running, so both keys must be ignored: the mask stays selected
        // and no pause dialog opens.
        kit.Press(Key.D2);
        kit.Press(Key.Escape);
        Assert.Equal((GunType.MASK, false), (kit.World.Arsenal.DefaultGunType, kit.Hud.IsPauseDialogOpen));

        kit.Runtime.RunFor(3.1f);
        // Number keys follow the bar order: 3 is hospitalize, the third toggle. Key 7 stands for
        // ppe, which is not shown, so the gun must stay.
        kit.Press(Key.D3);
        Assert.Equal(GunType.HOSPITIALIZATION, kit.World.Arsenal.DefaultGunType);
        kit.Press(Key.D7);
        Assert.Equal(GunType.HOSPITIALIZATION, kit.World.Arsenal.DefaultGunType);

        kit.Press(Key.Escape);
        Assert.True(kit.Hud.IsPauseDialogOpen && kit.World.Game.IsPaused);
        // While paused, a number key must not change the gun, even for a measure that is shown.
        kit.Press(Key.D2);
        Assert.Equal(GunType.HOSPITIALIZATION, kit.World.Arsenal.DefaultGunType);

        // The second Escape closes the dialog but does not resume at once: the countdown runs in
        // full and the game stays paused until it is over.
        kit.Press(Key.Escape);
        Assert.False(kit.Hud.IsPauseDialogOpen);
        Assert.True(kit.CountdownRoot.ActiveSelf && kit.World.Game.IsPaused);
        kit.Runtime.RunFor(3.1f);
        Assert.False(kit.World.Game.IsPaused);
    }

    [Fact]
    public void Losing_the_window_focus_in_play_opens_the_pause_dialog()
    {
        var kit = new HudKit().StartPlaying();

        // No frame runs afterwards, so the pause must take effect within the notification itself.
        kit.Runtime.NotifyFocusChanged(false);

        Assert.True(kit.Hud.IsPauseDialogOpen && kit.World.Game.IsPaused);
        Assert.False(kit.World.Player.ActiveSelf);
    }

    [Fact]
    public void The_level_list_is_a_fade_at_speed_two_that_leaves_the_pause_flag_set_and_restart_reloads_the_level()
    {
        var kit = new HudKit().StartPlaying();
        kit.Hud.PauseGame();

        kit.Hud.GoToLevelMenu();
        // At speed 2 the overlay covers in 0.5 s: after 0.45 s the list is not loaded, after 0.55
        // s it is. The pause flag must survive this change of scene.
        kit.Runtime.RunFor(0.45f);
        Assert.Equal(0, kit.LevelListLoads);
        kit.Runtime.RunFor(0.1f);
        Assert.Equal(1, kit.LevelListLoads);
        Assert.True(kit.World.Game.IsPaused);
        kit.World.FinishFade();

        var restarted = new HudKit().StartPlaying();
        // Kept before the restart, because the assertion is about the old level being destroyed.
        // CountdownRoot is read afterwards through the kit and is the rebuilt one.
        var level = restarted.World.Level;
        restarted.Hud.PauseGame();
        restarted.Hud.RestartGame();
        restarted.World.FinishFade();
        Assert.True(level.IsDestroyed);
        Assert.Equal(TestWorld.LevelScene, restarted.Runtime.Scenes.ActiveSceneName);
        Assert.True(restarted.World.Game.IsPaused && restarted.CountdownRoot.ActiveSelf);
    }

    [Fact]
    public void Without_a_game_manager_a_countdown_still_wakes_the_player_and_hides_and_says_so()
    {
        var kit = new HudKit().Start();
        // Removed only after the level has started, so the set-up still has its manager and just
        // the end of the countdown meets a null. The player and the dialog must be dealt with all
        // the same.
        GameManager.Instance = null;

        kit.Runtime.RunFor(3.1f);

        Assert.True(kit.Runtime.Log.Contains(LogLevel.Error, "Game manager is null"));
        Assert.True(kit.World.Player.ActiveSelf);
        Assert.False(kit.CountdownRoot.ActiveSelf);
    }

    [Fact]
    public void A_one_up_shows_for_two_seconds_where_the_unit_stands()
    {
        var kit = new HudKit().StartPlaying();

        kit.Hud.GetOneUpHospital(kit.World.HospitalUnit.Transform);
        // Single also proves that exactly one clone was made. It is still there at 1.95 s and gone
        // at 2.05 s, either side of its 2 s life.
        var clone = kit.Runtime.Objects.Single(o => o.Name == TestWorld.OneUpName);
        Assert.Equal(kit.World.HospitalUnit.Transform.Position, clone.Transform.Position);
        kit.Runtime.RunFor(1.95f);
        Assert.Equal(1, kit.World.LiveObjects(TestWorld.OneUpName));
        kit.Runtime.RunFor(0.1f);

        Assert.Equal(0, kit.World.LiveObjects(TestWorld.OneUpName));
    }
}
