/*
 * Tests the dialog that introduces a measure the first time it is chosen. HudKit builds the play
 * screen with a profile the test can adjust, and StartPlaying sets it running. An introduction
 * pauses the game and sets the measure's flag in the profile; OK closes it and starts a countdown,
 * and only its end lifts the pause. Time passes only through RunFor, so the tests can stop just
 * before and just after that end.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Screens;

public class IntroTests
{
    /// <summary>
    /// Each row gives the measure, its title and message, and the names of the bullet and people
    /// pictures. They are compared exactly, so the uneven capitals in names such as bulletMask and
    /// BulletSanitizer matter.
    /// </summary>
    [Theory]
    [InlineData(BulletType.MASK, "Mask", "A mask keeps people safe from each other for a limited time. Keep applying masks to score more and save people.", "bulletMask", "peopleMasked")]
    [InlineData(BulletType.SANITIZER, "Sanitizer", "Sanitizer keeps people safe from each other and disinfects exposed people.\nIt cures an exposed person when its few seconds run out.", "BulletSanitizer", "peopleSanitizer")]
    [InlineData(BulletType.PPE, "PPE", "A PPE kit is a special power: it keeps people safe from each other for a long time.", "bulletPpe", "peoplePPE")]
    [InlineData(BulletType.SOCIALDISTANCING, "Social Distancing", "Social Distancing lets people carry on with their work while keeping their distance from others, for a limited time.", "bulletSocialDistance", "peopleSocialDistance")]
    [InlineData(BulletType.ISOLATION, "Quarantine", "Quarantine isolates exposed people when the hospital is full.\nIt holds them apart for a while, then sends them back still exposed.", "bulletIsolation", "peopleIsolated")]
    [InlineData(BulletType.SEND_HOME, "Home Isolate", "Home Isolate sends people home to isolate for a limited time, so you can focus on infected people.", "bulletHome", "peopleHome")]
    [InlineData(BulletType.HOSPITIALIZTION, "Hospital", "A hospital heals infected people in a few seconds: once discharged from the hospital, they are healthy again.", "bulletHospital", "peopleHospital")]
    public void The_first_showing_pauses_writes_the_measures_texts_and_pictures_and_sets_its_flag_at_once(BulletType type, string title, string message, string bullet, string people)
    {
        // The mask's flag is cleared so that its row is a first showing too, and so that the count
        // of flags below finds no other one set.
        var kit = new HudKit(p => p.isMaskIntroShown = false).StartPlaying();

        kit.Intro.ShowIntro(type);

        Assert.True(kit.IntroRoot.ActiveSelf && kit.World.Game.IsPaused);
        Assert.True(kit.World.Player.ActiveSelf);
        Assert.Equal((title, message), (kit.Intro.titleText!.Value, kit.Intro.MessageToShow!.Value));
        Assert.Equal((bullet, people), (kit.Intro.IconBullet!.Sprite!.Name, kit.Intro.IconPeople!.Sprite!.Name));
        Assert.True(MeasureIntro.Of(type)!.IsShown(kit.World.Profile));
        // Counts the set flags by reflection over the public fields whose names end in IntroShown.
        // Exactly one may be set, so showing one measure must not mark another as seen. The cast
        // needs each such field to be a bool.
        Assert.Equal(1, kit.World.Profile.GetType().GetFields().Count(f => f.Name.EndsWith("IntroShown") && (bool)f.GetValue(kit.World.Profile)!));
        Assert.Equal(BulletIntroDialogSystem.StateName, kit.IntroRoot.GetBehaviour<Animator>()!.CurrentState);
    }

    [Fact]
    public void OK_hides_the_dialog_at_once_and_play_resumes_only_after_the_full_countdown()
    {
        var kit = new HudKit().StartPlaying();
        // Opens the introduction the way a player does, by choosing the measure, not by calling
        // ShowIntro.
        kit.Toggles["sanitizer"].IsOn = true;
        var clock = kit.World.Level.currentPlayTime;

        kit.Intro.onPressOK();

        Assert.False(kit.IntroRoot.ActiveSelf);
        Assert.True(kit.CountdownRoot.ActiveSelf);
        // 2.9 seconds is just short of the countdown's end and the further 0.2 takes it to 3.1,
        // which pins its length near three seconds. Until then the level's clock must not move.
        kit.Runtime.RunFor(2.9f);
        Assert.True(kit.World.Game.IsPaused);
        Assert.Equal(clock, kit.World.Level.currentPlayTime);
        kit.Runtime.RunFor(0.2f);
        Assert.False(kit.World.Game.IsPaused);
        Assert.False(kit.CountdownRoot.ActiveSelf);

        // Introduced once: choosing it again neither shows the dialog nor pauses.
        kit.Toggles["mask"].IsOn = true;
        kit.Toggles["sanitizer"].IsOn = true;
        // The choice itself still counts: the gun is now the sanitizer, only without dialog or
        // pause.
        Assert.Equal((false, false, GunType.SANITIZER), (kit.IntroRoot.ActiveSelf, kit.World.Game.IsPaused, kit.World.Arsenal.DefaultGunType));
    }

    [Fact]
    public void A_measure_already_introduced_shows_nothing_and_leaves_the_pause_flag_alone()
    {
        var kit = new HudKit(p => p.isSanitizerIntroShown = true).StartPlaying();
        // The pause is tried both on and off, since a call that shows nothing may neither lift a
        // pause set elsewhere nor start one.
        kit.World.Game.IsPaused = true;

        kit.Intro.ShowIntro(BulletType.SANITIZER);
        Assert.True(kit.World.Game.IsPaused);
        kit.World.Game.IsPaused = false;
        kit.Intro.ShowIntro(BulletType.SANITIZER);

        Assert.False(kit.IntroRoot.ActiveSelf || kit.World.Game.IsPaused);
        // A cast lets a number without an introduction through; it must be passed over without a
        // dialog or an exception.
        kit.Intro.ShowIntro((BulletType)42);
        Assert.False(kit.IntroRoot.ActiveSelf);
    }

    [Fact]
    public void A_second_introduction_while_one_is_up_takes_over_and_one_OK_closes_it()
    {
        var kit = new HudKit().StartPlaying();

        kit.Intro.ShowIntro(BulletType.ISOLATION);
        // Called with no OK in between, so the dialog for isolation is still open and its text and
        // pictures must be replaced.
        kit.Intro.ShowIntro(BulletType.PPE);

        Assert.Equal("PPE", kit.Intro.titleText!.Value);
        Assert.Equal("bulletPpe", kit.Intro.IconBullet!.Sprite!.Name);
        // Both count as introduced, so the one replaced early will not be shown again.
        Assert.True(kit.World.Profile.isIsolationIntroShown && kit.World.Profile.isPPEIntroShown);
        kit.Intro.onPressOK();
        Assert.False(kit.IntroRoot.ActiveSelf);
        // Just past one countdown: the second introduction must not leave a further pause behind.
        kit.Runtime.RunFor(3.1f);
        Assert.False(kit.World.Game.IsPaused);
    }
}
