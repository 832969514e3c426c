/*
 * Lays out the tutorial card and connects it to a TutorialScreen, which does the paging. Build
 * makes the managers and backdrop, then one hidden object per entry of TutorialSlides.All, then
 * the buttons, and attaches the screen last. BuildSlide fills a single slide and turns to
 * MeasureList when the entry has no picture. The slides share the same space on the card, so only
 * one should be active at a time.
 */
using System.Globalization;
using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The tutorial "tutorial": the slides of <see cref="TutorialSlides"/> on one card, Back (Left),
/// Next (Right or Enter), and on the last slide Play (Enter) in Next's place; the home button
/// (Escape) leaves as Play does. Bound to <see cref="TutorialScreen"/>.
/// </summary>
public static class TutorialScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = SceneNames.Tutorial;

    /// <summary>Builds the scene (the managers first, when none exist yet).</summary>
    public static TutorialScreen Build(GameRuntime runtime, ArtLibrary art)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(art);
        MenuSceneSupport.EnsureManagers(runtime);
        MenuLook.AddBackdrop(runtime, art);

        var canvas = UiFactory.CreateCanvas(runtime, "Tutorial");
        var card = UiFactory.CreatePanel(canvas.SceneObject, "Card", new Vector2(1080, 620), new Vector2(0, -12)).SceneObject;
        // Created early so the slide list and click handlers can refer to it, but attached to an
        // object only at the end, when its slides and button fields are filled in.
        var screen = new TutorialScreen();
        var slides = TutorialSlides.All;
        for (var i = 0; i < slides.Count; i++)
        {
            // Slides are added in the order of TutorialSlides.All, so a slide's place in
            // screen.slides matches the page number printed on it.
            var slide = BuildSlide(card, art, slides[i], i, slides.Count);
            slide.SetActive(false);
            screen.slides.Add(slide);
        }

        var home = MenuLook.IconButton(card, "Home", "", art.Get("icon_home"), new Vector2(64, 64), new Vector2(-482, -262), MenuLook.Quiet, Key.Escape);
        home.Clicked += screen.playGame;
        var prev = MenuLook.IconButton(card, "Prev", "Back", art.Get("icon_prev"), new Vector2(180, 64), new Vector2(-410, 260), MenuLook.Quiet, Key.Left);
        prev.Clicked += screen.PrevSlide;
        // Enter is Next's own key, so the focus starts on it; Right turns the page too.
        var next = MenuLook.IconButton(card, "Next", "Next", art.Get("icon_next"), new Vector2(180, 64), new Vector2(410, 260), UiTheme.Teal, Key.Enter);
        next.SecondHotkey = Key.Right;
        next.Clicked += screen.NextSlide;
        // Play has the same place, size and Enter key as Next, so it starts inactive; with both
        // active they would overlap and compete for the key.
        var play = MenuLook.IconButton(card, "Play", "Play!", art.Get("icon_play"), new Vector2(180, 64), new Vector2(410, 260), UiTheme.Amber, Key.Enter);
        play.Clicked += screen.playGame;
        play.SceneObject.SetActive(false);
        (screen.btnPrev, screen.btnNext, screen.btnPlay) = (prev.SceneObject, next.SceneObject, play.SceneObject);

        runtime.CreateObject("TutorialScreen").AddBehaviour(screen);
        return screen;
    }

    /// <summary>
    /// Builds one slide from its content. An entry with a picture gets the picture on the left and
    /// its text on the right; one without gets the list of measures, and its Text is not shown. The
    /// index counts from zero, so index 2 of 5 is named "Slide 3" and reads "3 / 5".
    /// </summary>
    private static SceneObject BuildSlide(SceneObject card, ArtLibrary art, TutorialSlides.Slide content, int index, int count)
    {
        // Stretched over the whole card, so the offsets below are measured in the card's own
        // space, as those of the buttons are.
        var slide = UiFactory.CreateElement(card, $"Slide {index + 1}", Vector2.Zero).Stretch().SceneObject;
        MenuLook.Title(slide, "Title", content.Title, 42, new Vector2(800, 60), new Vector2(0, -256));
        var page = UiFactory.CreateText(slide, "Page", string.Create(CultureInfo.InvariantCulture, $"{index + 1} / {count}"), 22, FontStyle.Bold, new Vector2(120, 40), new Vector2(0, 260));
        page.Color = UiTheme.Muted;
        if (content.Picture is string picture)
        {
            var frame = UiFactory.CreateElement(slide, "Picture", new Vector2(528, 300), new Vector2(-242, -10)).SceneObject;
            frame.AddBehaviour(new Image { Sprite = art.Get(picture), PreserveAspect = true, RaycastTarget = false });
            // Paragraph aligns its text to the top; this overrides it so that short text sits
            // level with the middle of the picture.
            MenuLook.Paragraph(slide, "Text", content.Text, 23, new Vector2(430, 380), new Vector2(270, -10)).VerticalAlignment = VerticalAlignment.Middle;
        }
        else
        {
            MeasureList(slide, art);
        }

        return slide;
    }

    // Seven rows: the measure's picture, its key and name, and what it does.
    private static void MeasureList(SceneObject slide, ArtLibrary art)
    {
        var measures = TutorialSlides.Measures;
        for (var k = 0; k < measures.Count; k++)
        {
            var (picture, name, does) = measures[k];
            // Rows are 60 apart and the pictures 52 high, which leaves 8 between them. The seventh
            // row (k = 6) lands at y = 182 and ends at 208, above the buttons, which start at 260
            // - 32 = 228; an eighth at 242 would run into them.
            var y = -178 + k * 60;
            MenuLook.Picture(slide, name + " picture", art.Get(picture), new Vector2(52, 52), new Vector2(-462, y));
            var title = UiFactory.CreateText(slide, name, $"{k + 1}  {name}", 24, FontStyle.Bold, new Vector2(240, 40), new Vector2(-302, y));
            title.Alignment = HorizontalAlignment.Left;
            var text = UiFactory.CreateText(slide, name + " does", does, 22, FontStyle.Regular, new Vector2(680, 40), new Vector2(172, y));
            text.Alignment = HorizontalAlignment.Left;
            text.Color = UiTheme.Ink.WithAlpha(0.85f);
        }
    }
}
