/*
 * Measures the level screens at several window sizes, two of them not 16:9, and with the widest
 * texts. Each case builds a ScreensSession of the wanted size, runs frames so that the layout
 * exists, and compares rectangles looked up by object name or taken from the toggle group. The
 * helpers at the end hold the geometry: containment with half a pixel of slack, and strict
 * pairwise overlap. Placement is judged in window pixels, while the fit of a text is judged in its
 * own box's units.
 */
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.LevelScreens;

public class LevelScreensLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1920, 1200)]
    [InlineData(1024, 768)]
    public void The_bars_stay_on_screen_apart_from_each_other_and_clear_of_the_gun_with_every_measure_shown(int width, int height)
    {
        var session = new ScreensSession(width, height);
        // The four measures unlocked here join the three a new profile shows, which makes the
        // seven toggles counted below.
        Unlock(session.Game.currentPlayerProfile!);
        session.Runtime.RunFrame(1f / 60f);
        var screen = new Rect(0, 0, width, height);
        var hud = session.Hud;

        var top = new[] { "Healthy", "Contacted", "Infected", "Clock", "Score", "PauseButton" }.Select(n => ScreenRect(session, n)).ToList();
        var toggles = hud.toggleGroup!.Toggles.Select(t => t.UiRect!.ScreenRect).ToList();
        Assert.Equal(7, toggles.Count);
        Assert.All(top.Concat(toggles), r => Assert.True(Inside(screen, r), $"{r} leaves the {width}x{height} window"));
        AssertApart(top);
        AssertApart(toggles);
        // Zip pairs each toggle with its right-hand neighbour, so the order of the group's list
        // must match the order on screen.
        Assert.True(toggles.Zip(toggles.Skip(1)).All(p => p.First.X < p.Second.X), "the toggles run left to right in key order");

        // The gun stands at the bottom centre of the view; no toggle covers it.
        var centre = width / 2f;
        // The smaller ratio is the one that fits a 16:9 view into the window. For 1024x768 it is
        // min(0.8, 1.07) = 0.8, so the strip kept clear for the gun runs from 512 - 32 to 512 +
        // 32.
        var scale = Math.Min(width / 1280f, height / 720f);
        Assert.All(toggles, r => Assert.True(r.XMax < centre - 40 * scale || r.X > centre + 40 * scale, $"{r} covers the gun"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1920, 1200)]
    [InlineData(1024, 768)]
    public void The_HUD_bars_sit_at_the_edges_of_the_letterboxed_view_as_they_do_in_a_16_by_9_window(int width, int height)
    {
        // At 1280x720 the scale is 1 and the view fills the window, so these bars give the margins
        // the other sizes must reproduce.
        var reference = Bars(1280, 720);
        var scale = Math.Min(width / 1280f, height / 720f);
        // The bars are measured from this rectangle and not from the window. In 1024x768 a 16:9
        // view is 1024x576, which leaves 192 pixels of height outside it.
        var view = new CameraView(System.Numerics.Vector2.Zero, 18f, 16f / 9f, new System.Numerics.Vector2(width, height)).ViewRect;

        var (top, bottom) = Bars(width, height);

        Assert.True(Inside(view, top), $"{top} leaves the view {view}");
        Assert.True(Inside(view, bottom), $"{bottom} leaves the view {view}");
        // The bar's distance from the view's edge must grow with the scale, give or take half a
        // pixel of rounding.
        Assert.Equal(reference.Top.Y * scale, top.Y - view.Y, 0.5f);
        Assert.Equal((720 - reference.Bottom.YMax) * scale, view.YMax - bottom.YMax, 0.5f);
        Assert.Equal(reference.Top.Width * scale, top.Width, 0.5f);
    }

    /// <summary>
    /// Builds a whole session for each call. Its constructor clears the game's singletons, so the
    /// rectangles of one size are read out before the next session is made.
    /// </summary>
    private static (Rect Top, Rect Bottom) Bars(int width, int height)
    {
        var session = new ScreensSession(width, height);
        session.Runtime.RunFrame(1f / 60f);
        return (ScreenRect(session, "TopBar"), ScreenRect(session, "BottomBar"));
    }

    [Fact]
    public void Every_label_fits_its_box_with_the_longest_numbers_and_every_introduction()
    {
        var session = new ScreensSession();
        Unlock(session.Game.currentPlayerProfile!);
        // Runs past the three-second countdown before the numbers are forced in.
        session.Frames(3.2f);
        var hud = session.Hud;
        hud.updateStats(888, 888, 888);
        hud.UpdateTimer(888f);
        hud.updateScore(99999f);
        foreach (var label in new[] { hud.MaskCountText, hud.SanitizerCountText, hud.HospitalizeCountText, hud.IsolatePeopleCountText, hud.SendHomeCountText, hud.SocialDistancingCountText, hud.PPECountText })
        {
            hud.AssignBullets(label, 888);
        }

        // No frame runs between setting the numbers and measuring them, so it is these values that
        // are measured.
        AssertFits(session);
        // Goes through the enum itself, so a new measure's introduction is checked without a
        // change here.
        foreach (var type in Enum.GetValues<BulletType>())
        {
            hud.BulletIntroDialogSystem!.ShowIntro(type);
            AssertFits(session);
        }
    }

    private static void AssertFits(ScreensSession session)
    {
        // Empty labels need no room, and a text without a UiRect has no box to compare with.
        foreach (var text in session.Runtime.FindBehaviours<Text>().Where(t => t.Value.Length > 0 && t.UiRect is not null))
        {
            var need = text.PreferredSize;
            var box = text.UiRect!.Rect;
            Assert.True(need.X <= box.Width + 0.5f && need.Y <= box.Height + 0.5f, $"'{text.Value}' on '{text.SceneObject.Name}' needs {need} in {box.Width}x{box.Height}");
        }
    }

    private static void Unlock(PlayerProfile profile)
    {
        (profile.isIsolationUnlocked, profile.isSendHomeUnlocked, profile.isSocialDistancingUnlocked, profile.isPPEUnlocked) = (true, true, true, true);
    }

    private static Rect ScreenRect(ScreensSession session, string name) =>
        session.Runtime.Objects.First(o => o.Name == name && !o.IsDestroyed).GetBehaviour<UiRect>()!.ScreenRect;

    /// <summary>
    /// Allows half a pixel on each side, so rounding in the layout doesn't count as leaving the
    /// outer rectangle.
    /// </summary>
    private static bool Inside(Rect outer, Rect r) => r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.XMax <= outer.XMax + 0.5f && r.YMax <= outer.YMax + 0.5f;

    private static void AssertApart(List<Rect> rects)
    {
        for (var i = 0; i < rects.Count; i++)
        {
            // Starting after i visits each pair once and never compares a rectangle with itself;
            // seven toggles make 21 pairs.
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                // The comparisons are strict, so rectangles that only touch are apart: spans 0 to
                // 10 and 10 to 20 fail on 10 < 10.
                var overlap = a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
                Assert.False(overlap, $"{a} and {b} overlap");
            }
        }
    }
}
