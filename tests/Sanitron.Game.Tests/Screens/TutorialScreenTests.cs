/*
 * Checks the tutorial's paging, its way out to the home scene, and the small triggers that hide
 * and show a panel. Build assembles a screen with a chosen number of slides and runs one frame to
 * start it. The tests then call the paging methods directly and read visible slides, Play and Next
 * as one tuple through State.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Screens;

public sealed class TutorialScreenTests
{
    private readonly MenuWorld world = new();

    // Slides and play hidden as the designer leaves them; the first slide shows once the screen starts.
    private TutorialScreen Build(int slides)
    {
        var rt = world.Runtime;
        var screen = new TutorialScreen
        {
            btnPlay = rt.CreateObject("Play"),
            btnPrev = rt.CreateObject("Prev"),
            btnNext = rt.CreateObject("Next"),
        };
        screen.btnPrev.AddBehaviour(new Button());
        screen.btnNext.AddBehaviour(new Button());
        screen.btnPlay.SetActive(false);
        for (var i = 0; i < slides; i++)
        {
            var slide = rt.CreateObject($"Slide {i}");
            slide.SetActive(false);
            screen.slides.Add(slide);
        }

        // The screen is attached only after its buttons and slides are set, because the frame that
        // follows starts it and shows the first slide.
        rt.CreateObject("Tutorial").AddBehaviour(screen);
        rt.RunFrame(0.02f);
        return screen;
    }

    // The positions of the slides shown, as "1" or "0 2".
    private static string Shown(TutorialScreen s) =>
        string.Join(' ', s.slides.Select((slide, i) => (slide, i)).Where(x => x.slide.ActiveSelf).Select(x => x.i));

    /// <summary>
    /// Putting all three values in one tuple makes each step check that exactly the expected slide
    /// is visible and that Play and Next agree with it.
    /// </summary>
    private static (string Shown, bool Play, bool Next) State(TutorialScreen s) =>
        (Shown(s), s.btnPlay!.ActiveSelf, s.btnNext!.GetBehaviour<Button>()!.Enabled);

    [Fact]
    public void Paging_through_three_slides_shows_play_only_on_the_last_and_stays_within_the_slides()
    {
        var s = Build(3);
        Assert.Equal(("0", false, true), State(s));

        s.NextSlide();
        Assert.Equal(("1", false, true), State(s));
        s.NextSlide();
        Assert.Equal(("2", true, false), State(s));
        // A step past the end must leave index 2 in place; the second PrevSlide from index 0 is
        // held back the same way.
        s.NextSlide();
        Assert.Equal(("2", true, false), State(s));

        s.PrevSlide();
        Assert.Equal(("1", false, true), State(s));
        s.PrevSlide();
        s.PrevSlide();
        Assert.Equal(("0", false, true), State(s));
        Assert.Equal(0, s.CurrentSlide);
    }

    [Fact]
    public void With_a_single_slide_next_and_previous_keep_it_shown_and_show_play()
    {
        // The only slide is both first and last, so after either call Play is shown and Next is
        // disabled.
        var s = Build(1);

        s.NextSlide();
        Assert.Equal(("0", true, false), State(s));
        s.PrevSlide();
        Assert.Equal(("0", true, false), State(s));
    }

    [Fact]
    public void No_slides_are_reported_and_paging_does_nothing()
    {
        var s = Build(0);

        s.NextSlide();
        s.PrevSlide();

        Assert.True(world.Runtime.Log.Contains(LogLevel.Error, "Tutorial: there are no slides to show."));
        Assert.False(s.btnPlay!.ActiveSelf);
    }

    [Fact]
    public void Play_fades_to_the_main_menu()
    {
        // The default four seconds of frames outlast the 1.5 second fade, and comparing the whole
        // dictionary also rules out a load of any other stub scene.
        Build(2).playGame();

        Assert.Equal(new Dictionary<string, int> { [SceneNames.HomeScene] = 1 }, world.RunFor());
    }

    [Fact]
    public void Triggers_hide_and_show_their_own_panel()
    {
        var panel = world.Runtime.CreateObject("Panel");
        var triggers = panel.AddBehaviour(new UITriggers());

        // The triggers sit on the panel they switch, so Show has to work while its own object is
        // inactive.
        triggers.Hide();
        Assert.False(panel.ActiveSelf);
        triggers.Show();
        Assert.True(panel.ActiveSelf);
    }
}
