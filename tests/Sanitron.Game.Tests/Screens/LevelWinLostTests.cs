/*
 * Checks the result screen shown after a level is won or lost. The constructor prepares a
 * finished, paused play of the level at position 1; Show then records the outcome, builds the
 * screen and runs one frame, in which the screen fills its panels, texts, marks and next-level
 * button. From there the tests either call the screen's button methods and watch the pause flag,
 * the click sound and the scenes loaded, or advance frames to count the confetti of a win. Level
 * data must be altered before Show, since the screen takes it up in that frame.
 */
using System.Numerics;
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Screens;

public sealed class LevelWinLostTests
{
    /// <summary>
    /// The template's clones carry this name, and it is how the tests count them.
    /// </summary>
    private const string Confetti = "Confetti";

    private readonly MenuWorld world = new();
    /// <summary>
    /// The pictures are one pixel each because the tests compare only which sprite object is shown.
    /// </summary>
    private readonly Sprite winSprite = new("win", 1, 1, new byte[4], 1);
    private readonly Sprite lostSprite = new("lost", 1, 1, new byte[4], 1);

    public LevelWinLostTests()
    {
        // The level at position 1 was just played: 60 s and 100 points of a 120 s clock, with ten shots
        // of each of six measures at 10 points: (60 + 100) / (120 + 300) = 38.1 %, one mark.
        var played = world.Levels[1];
        played.isUnlocked = true;
        played.lastPlayTime = 60;
        // The last score differs from the best score, so a screen that swapped the two texts would
        // fail.
        played.lastScore = 100;
        played.bestScoreOfComplete = 140;
        played.TotalMaskBullet = played.TotalIssolationUnits = played.TotalSendHomeIsolationBullets = 10;
        played.TotalSenitizerBullet = played.TotalSocialDistanceBullets = played.TotalHospitalsBullet = 10;
        played.ScoreForMask = played.ScoreForIsolation = played.ScoreForSendHome = 10;
        played.ScoreForSanitizer = played.ScoreForSD = played.ScoreForHospitalization = 10;
        world.Game.currentLevelConfig = played;
        // Position 4 is deliberately not the level after position 1, which makes it visible when
        // the screen selects the played level again and next becomes position 2.
        world.Game.nextLevelConfig = world.Levels[4];
        // The game starts paused so that a button which releases the pause can be told from one
        // that does not.
        world.Game.IsPaused = true;
        // The confetti test needs a main camera to check that the clones lie within the view.
        world.Runtime.CreateObject("Main Camera").AddBehaviour(new Camera());
    }

    private LevelWinLost Build()
    {
        var rt = world.Runtime;
        var root = rt.CreateObject("LevelWinLost");
        // Both panels, the virus picture and the next button are created active, so hiding any of
        // them has to be the screen's own doing.
        var screen = new LevelWinLost
        {
            toggleOne = world.Mark("One"),
            toggleTwo = world.Mark("Two"),
            toggelThree = world.Mark("Three"),
            textScore = rt.CreateObject("Score").AddBehaviour(new Text()),
            textBestScore = rt.CreateObject("Best").AddBehaviour(new Text()),
            mainTitle = rt.CreateObject("Title").AddBehaviour(new Text()),
            levelDescription = rt.CreateObject("Caption").AddBehaviour(new Text()),
            playerImage = rt.CreateObject("Player"),
            virusImage = rt.CreateObject("Virus"),
            winSprite = winSprite,
            lostSprite = lostSprite,
            winPanel = rt.CreateObject("Win panel"),
            losePanel = rt.CreateObject("Lose panel"),
            prefabAnim = new Template(Confetti, _ => { }),
            nextLevelButton = rt.CreateObject("Next").AddBehaviour(new Button()),
        };
        screen.playerImage.AddBehaviour(new Image());
        root.AddBehaviour(screen);
        return screen;
    }

    private LevelWinLost Show(bool won)
    {
        // The outcome is written before the screen exists, because the first frame already chooses
        // panel, texts and music from it.
        world.Game.WonLastLevel = won;
        var screen = Build();
        world.Runtime.RunFrame(0.02f);
        return screen;
    }

    /// <summary>
    /// Destroyed objects are skipped, so only confetti still present counts.
    /// </summary>
    private int Clones => world.Runtime.Objects.Count(o => o.Name == Confetti && !o.IsDestroyed);

    [Fact]
    public void After_a_win_the_screen_shows_the_win_panel_texts_scores_and_rating_and_plays_win1()
    {
        // Level music is already playing, as it would be on arrival, so win1 has to start over it.
        world.Source("theme1").Play();

        var s = Show(won: true);

        Assert.Equal((true, false, false), (s.winPanel!.ActiveSelf, s.losePanel!.ActiveSelf, s.virusImage!.ActiveSelf));
        Assert.Same(winSprite, s.playerImage!.GetBehaviour<Image>()!.Sprite);
        Assert.Equal(("You won", "You are a true Sanitron"), (s.mainTitle!.Value, s.levelDescription!.Value));
        Assert.Equal(("100", "140"), (s.textScore!.Value, s.textBestScore!.Value));
        Assert.Equal((true, false, false), (s.toggleOne!.IsOn, s.toggleTwo!.IsOn, s.toggelThree!.IsOn));
        Assert.True(world.Source("win1").IsPlaying);
    }

    [Fact]
    public void After_a_loss_the_screen_shows_the_loss_panel_and_the_stored_scores_and_keeps_the_music()
    {
        var s = Show(won: false);
        // Five seconds would be enough for two bursts after a win, which is what makes the zero
        // clones below meaningful.
        world.Runtime.RunFor(5f, 0.25f);

        Assert.Equal((false, true, true), (s.winPanel!.ActiveSelf, s.losePanel!.ActiveSelf, s.virusImage!.ActiveSelf));
        Assert.Same(lostSprite, s.playerImage!.GetBehaviour<Image>()!.Sprite);
        Assert.Equal(("You MISSED", "So what's next? YOU HEAL, YOU GROW and help others"), (s.mainTitle!.Value, s.levelDescription!.Value));
        Assert.Equal(("100", "140"), (s.textScore!.Value, s.textBestScore!.Value));

        // The scale would give this play one mark, but a lost play earns none, as the level list agrees.
        Assert.Equal((false, false, false), (s.toggleOne!.IsOn, s.toggleTwo!.IsOn, s.toggelThree!.IsOn));
        Assert.False(world.Source("win1").IsPlaying);
        Assert.Equal(0, Clones);
    }

    [Fact]
    public void The_screen_selects_the_played_level_again_so_next_is_the_one_after_it()
    {
        Show(won: true);

        Assert.Same(world.Levels[1], world.Game.currentLevelConfig);
        Assert.Same(world.Levels[2], world.Game.nextLevelConfig);
    }

    [Fact]
    public void A_win_celebrates_just_after_every_two_seconds_at_independent_places_under_the_screen()
    {
        var s = Show(won: true);

        // The first frame (0.02 s) counts too; quarter seconds add up exactly, and exactly 2 s is not yet past.
        world.Runtime.RunFrames(7, 0.25f);
        Assert.Equal(0, Clones);
        world.Runtime.RunFrame(0.25f);
        Assert.Equal(1, Clones);
        // The timer starts from zero after a burst and drops the extra 0.02 s: eight more quarters
        // give exactly 2 s and no burst, and the ninth gives one. Carrying the remainder over
        // would make the eighth frame fire.
        world.Runtime.RunFrames(8, 0.25f);
        Assert.Equal(1, Clones);
        world.Runtime.RunFrame(0.25f);
        Assert.Equal(2, Clones);
        world.Runtime.RunFrames(9, 0.25f);
        Assert.Equal(3, Clones);

        // Reading the positions through the screen's children also proves that the clones are
        // parented to it, since a stray clone would be missing from the count of three.
        var clones = s.Transform.Children.Where(c => c.SceneObject.Name == Confetti).Select(c => c.Position).ToArray();
        Assert.Equal(3, clones.Length);
        Assert.Equal(3, clones.Distinct().Count());
        // Viewport coordinates run from 0 to 1 across the camera's picture, so this range means on
        // screen.
        var view = Camera.Main(world.Runtime)!;
        Assert.All(clones, p => Assert.InRange(view.WorldToViewportPoint(p).X, 0f, 1f));
        Assert.All(clones, p => Assert.InRange(view.WorldToViewportPoint(p).Y, 0f, 1f));
    }

    [Fact]
    public void After_the_last_level_there_is_no_next_level_button_and_next_only_clicks_and_unpauses()
    {
        world.Levels[5].isUnlocked = true;
        world.Game.currentLevelConfig = world.Levels[5];
        // A stale next level is planted here; the screen must clear it, or the last level would
        // lead back to position 2.
        world.Game.nextLevelConfig = world.Levels[2];

        var s = Show(won: true);

        Assert.Null(world.Game.nextLevelConfig);
        Assert.False(s.nextLevelButton!.SceneObject.ActiveSelf);
        s.startNextLevel();
        Assert.False(world.Game.IsPaused);
        Assert.True(world.Source("click").IsPlaying);
        // An empty result means that no scene was loaded while the world ran on.
        Assert.Empty(world.RunFor());
        Assert.Same(world.Levels[5], world.Game.currentLevelConfig);
    }

    [Fact]
    public void A_locked_next_level_shows_an_unusable_button_and_next_only_clicks_and_unpauses()
    {
        var s = Show(won: false);

        // A locked next level keeps its button visible but unusable, unlike the last level, where
        // the button is hidden.
        Assert.True(s.nextLevelButton!.SceneObject.ActiveSelf);
        Assert.False(s.nextLevelButton.Interactable);
        // The method is called directly, past the disabled button, so it has to respect the lock
        // itself while still clicking and releasing the pause.
        s.startNextLevel();
        Assert.False(world.Game.IsPaused);
        Assert.True(world.Source("click").IsPlaying);
        Assert.Empty(world.RunFor());
    }

    [Fact]
    public void An_unlocked_next_level_takes_Enter_after_a_win_and_starts_with_the_one_after_it_as_next()
    {
        // The unlock comes before Show because the button's usability and hotkey are settled in
        // the screen's first frame.
        world.Levels[2].isUnlocked = true;
        var s = Show(won: true);
        Assert.Equal(Key.Enter, s.nextLevelButton!.Hotkey);

        s.startNextLevel();

        // The selection moves up one step: position 1 was played, 2 becomes current and 3 becomes
        // next.
        Assert.Same(world.Levels[2], world.Game.currentLevelConfig);
        Assert.Same(world.Levels[3], world.Game.nextLevelConfig);
        Assert.Equal(new Dictionary<string, int> { ["level3"] = 1 }, world.RunFor());
    }

    /// <summary>
    /// Each row holds the method to press, the scene it must lead to, and whether it clicks and
    /// releases the pause.
    /// </summary>
    public static TheoryData<string, string, bool> Buttons => new()
    {
        { nameof(LevelWinLost.restartCurrentLevel), "level2", true },
        { nameof(LevelWinLost.goMenu), SceneNames.LevelList, true },
        { nameof(LevelWinLost.howToPlay), SceneNames.Tutorial, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_fades_to_its_scene_and_all_but_the_tutorial_click_and_unpause(string operation, string scene, bool clicksAndUnpauses)
    {
        var s = Show(won: true);

        // The method is looked up by name, so it must stay public and without parameters for this
        // call to work.
        typeof(LevelWinLost).GetMethod(operation)!.Invoke(s, null);

        Assert.Equal(clicksAndUnpauses, world.Source("click").IsPlaying);
        Assert.Equal(!clicksAndUnpauses, world.Game.IsPaused);
        Assert.Equal(new Dictionary<string, int> { [scene] = 1 }, world.RunFor());
    }

    [Fact]
    public void Without_a_game_manager_the_screen_stays_as_designed_and_its_buttons_do_nothing()
    {
        // The manager is removed and a frame passes before the screen is built. Build is used in
        // place of Show, which would write the outcome to the removed manager.
        world.Runtime.Destroy(world.Game.SceneObject);
        world.Runtime.RunFrame(0.02f);
        var s = Build();
        // A marker text set before the first frame reveals any later write to the title.
        s.mainTitle!.Value = "designed";
        world.Runtime.RunFrame(0.02f);

        s.restartCurrentLevel();
        s.startNextLevel();
        s.goMenu();

        Assert.Equal("designed", s.mainTitle.Value);
        // Both panels showing at once is the state as built, which neither a win nor a loss leaves
        // behind.
        Assert.True(s.winPanel!.ActiveSelf && s.losePanel!.ActiveSelf);
        Assert.False(world.Source("click").IsPlaying);
        Assert.Empty(world.RunFor());
    }
}
