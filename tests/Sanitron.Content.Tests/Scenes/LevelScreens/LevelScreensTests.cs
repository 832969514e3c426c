/*
 * Tests the screens laid over a running level: the HUD, the countdown, the introductions of
 * measures and the pause dialog. ScreensSession supplies a level with its runtime, and the tests
 * click, press keys and run frames, then read the HUD's fields and the game's state. The first
 * test checks the wiring by reflection, the second the opening state, and the third walks through
 * the controls in one long sequence, where each step starts from the state the last one left.
 * CountdownEvents gives the first test the events of the countdown's animation.
 */
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.LevelScreens;

public class LevelScreensTests
{
    // Declared by the HUD for the level-complete panel and messages; no screen of a level fills them.
    private static readonly string[] Unused =
        ["LevelCompleteDialog", "winTitle", "winSubtitle", "winDescription", "textScoreAchived", "textTotalLifeSaved", "textTotalScore", "ScoreText", "GovermentMessageText"];

    [Fact]
    public void Every_field_the_HUD_and_its_dialogs_use_is_bound_and_the_toggles_bear_their_measures_names()
    {
        var session = new ScreensSession();
        var hud = session.Hud;

        // Goes through the HUD's public instance fields, so a newly added one must be bound or
        // listed in Unused. String lists are left out; the names of unbound fields appear in the
        // failure message.
        var missing = typeof(LevelUIManagement).GetFields()
            .Where(f => !f.IsStatic && !Unused.Contains(f.Name) && f.FieldType != typeof(List<string>) && f.GetValue(hud) is null)
            .Select(f => f.Name);
        Assert.Empty(missing);
        (SceneObject? Button, Text? Count, GunType Gun)[] buttons =
        [
            (hud.MaskButton, hud.MaskCountText, GunType.MASK), (hud.SanitizerButton, hud.SanitizerCountText, GunType.SANITIZER),
            (hud.IsolationButton, hud.IsolatePeopleCountText, GunType.ISOLATION), (hud.HospitalButton, hud.HospitalizeCountText, GunType.HOSPITIALIZATION),
            (hud.SendHomeButton, hud.SendHomeCountText, GunType.SENDHOME), (hud.PPEButton, hud.PPECountText, GunType.PPE),
            (hud.SocialDistancingButton, hud.SocialDistancingCountText, GunType.SOCIALDISTANCING),
        ];
        // The measure is found from the button object's name, so renaming a button breaks its
        // selection.
        Assert.All(buttons, b => Assert.Equal(b.Gun, Measures.GunTypeOfSelector(b.Button!.Name)));
        Assert.All(buttons, b => Assert.Same(b.Button!.FindChild("Count")!.GetBehaviour<Text>(), b.Count));
        // Sharing one group ties the toggles together as a single choice.
        Assert.All(buttons, b => Assert.Same(hud.toggleGroup, b.Button!.GetBehaviour<Toggle>()!.Group));

        var intro = hud.BulletIntroDialogSystem!;
        var pictures = typeof(BulletIntroDialogSystem).GetFields().Where(f => f.FieldType == typeof(Sprite)).Select(f => (Sprite?)f.GetValue(intro)).ToList();
        // Counts distinct picture names, so one picture bound to two fields counts once and an
        // empty field not at all.
        Assert.Equal(14, pictures.Select(p => p?.Name).Distinct().Count(n => n is not null && n.StartsWith("intro_", StringComparison.Ordinal)));
        Assert.Equal(["onStartAnimation", "AfterOneSecond", "AfterTwoSecond", "AfterThreeSecond"], CountdownEvents(hud).Select(e => e.Name));
        // The animation fires one event a second, the last at 3 s, which is why the other tests
        // run slightly more than three seconds to get past the countdown.
        Assert.Equal([0f, 1f, 2f, 3f], CountdownEvents(hud).Select(e => e.Time));
        Assert.Contains(intro.SceneObject.GetBehaviour<Animator>()!.States.Keys, s => s == BulletIntroDialogSystem.StateName);
        Assert.False(hud.pauseDialog!.GetBehaviour<Animator>()!.GetBool(LevelUIManagement.ShowParameter));
    }

    [Fact]
    public void A_level_opens_behind_the_countdown_with_the_starting_measures_numbered_and_the_full_clock()
    {
        var session = new ScreensSession();
        // A single frame lets the screens fill in their texts while the countdown has barely
        // begun.
        session.Runtime.RunFrame(1f / 60f);
        var hud = session.Hud;

        Assert.True(session.Game.IsPaused && hud.readyStedyDialog!.rootObject!.ActiveSelf);
        Assert.Equal("Ready", hud.readyStedyDialog.SceneObject.GetBehaviour<Text>()!.Value);
        Assert.Equal(("6", "2", "0", "120"), (hud.HealthyText!.Value, hud.ContactedText!.Value, hud.InfectedText!.Value, hud.TimerText!.Value));
        // The mask has no limit and shows a sign instead of a number.
        Assert.Equal(("∞", "14", "5"), (hud.MaskCountText!.Value, hud.SanitizerCountText!.Value, hud.HospitalizeCountText!.Value));
        var shown = hud.toggleGroup!.Toggles;
        Assert.Equal(["mask", "sanitizer", "hospitalize"], shown.Select(t => t.SceneObject.Name));
        // The badges number the toggles by their place in the row, and the number keys follow
        // them: 3 picks the hospital.
        Assert.Equal(["1", "2", "3"], shown.Select(t => t.SceneObject.FindChild("KeyBadge")!.FindChild("Key")!.GetBehaviour<Text>()!.Value));

        session.Frames(3.1f);
        Assert.False(session.Game.IsPaused || hud.readyStedyDialog.rootObject.ActiveSelf);
        Assert.True(session.Player.ActiveSelf);
    }

    [Fact]
    public void The_controls_pause_resume_choose_introduce_and_leave_for_the_level_list()
    {
        var session = new ScreensSession();
        session.Frames(3.2f);
        var hud = session.Hud;

        session.Click(hud.SanitizerButton!);
        var intro = hud.BulletIntroDialogSystem!;
        Assert.Equal((GunType.SANITIZER, true, "Sanitizer"), (session.Arsenal.DefaultGunType, intro.rootObject!.ActiveSelf, intro.titleText!.Value));
        // Choosing the sanitizer opened its introduction. Enter closes it, but the game stays
        // paused until a new countdown has run.
        session.Press(Key.Enter);
        Assert.False(intro.rootObject.ActiveSelf);
        Assert.True(session.Game.IsPaused && hud.readyStedyDialog!.rootObject!.ActiveSelf);
        session.Frames(3.1f);
        Assert.False(session.Game.IsPaused);

        session.Press(Key.D3);
        Assert.Equal(GunType.HOSPITIALIZATION, session.Arsenal.DefaultGunType);
        // The hospital measure has an introduction too, so it must be closed and its countdown run
        // out before the pause button is tried.
        session.Press(Key.Enter);
        session.Frames(3.1f);

        session.Click(session.Runtime.Objects.First(o => o.Name == "PauseButton"));
        Assert.True(session.Game.IsPaused && !session.Player.ActiveSelf);
        // Gives the pause dialog time to open before its button is clicked.
        session.Frames(0.5f);
        session.Click(session.Runtime.Objects.First(o => o.Name == "ResumeButton"));
        Assert.True(hud.readyStedyDialog!.rootObject!.ActiveSelf);
        session.Frames(3.1f);
        Assert.True(!session.Game.IsPaused && session.Player.ActiveSelf);

        // Leaving asks first, and the question opens on staying: Enter stays, and so does Escape,
        // which answers the question rather than resuming.
        session.Press(Key.Escape);
        session.Frames(0.5f);
        var question = session.Runtime.Objects.First(o => o.Name == "LevelListButton question");
        foreach (var answer in new[] { Key.Enter, Key.Escape })
        {
            session.Click(session.Runtime.Objects.First(o => o.Name == "LevelListButton"));
            Assert.True(question.ActiveSelf);
            session.Press(answer);
            Assert.False(question.ActiveSelf);
            // As long a wait as the real leaving gets below, so a load that was merely delayed
            // would be noticed here.
            session.Frames(0.6f);
            Assert.Equal(0, session.LevelListLoads);
            Assert.True(hud.IsPauseDialogOpen);
        }

        session.Click(session.Runtime.Objects.First(o => o.Name == "LevelListButton"));
        // Searches inside the question, so that only its own Leave button can be found.
        session.Click(question.GetBehavioursInChildren<Button>().First(b => b.SceneObject.Name == "Leave").SceneObject);
        session.Frames(0.6f);
        Assert.Equal(1, session.LevelListLoads);
        // The level must not start running again while it is being left.
        Assert.True(session.Game.IsPaused);
    }

    private static IReadOnlyList<AnimationEvent> CountdownEvents(LevelUIManagement hud) =>
        hud.readyStedyDialog!.SceneObject.GetBehaviour<Animator>()!.States[ReadyStedyGo.StateName].Clip.Events;
}
