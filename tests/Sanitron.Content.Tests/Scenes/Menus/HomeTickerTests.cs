/*
 * Checks the main menu's news ticker at two window sizes. The test sets the screen size before
 * opening the home scene, then draws into a NullPainter and reads the ticker's label, strip and
 * canvas for text, motion and place. In the motion part each frame is run and then drawn before
 * the label's position is read.
 */
using System.Numerics;
using Sanitron.Content.Scenes;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Tests.Scenes.Menus;

public sealed class HomeTickerTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_main_menu_ticker_scrolls_the_towns_news_leftwards_inside_its_strip(float width, float height)
    {
        var session = new MenuSession();
        session.Runtime.Input.SetScreenSize(new Vector2(width, height));
        session.Open(HomeScene.Name);
        var ticker = session.Named(HomeTicker.StripName).GetBehaviour<Marquee>()!;
        var painter = new NullPainter(width, height);
        var label = ticker.outputText!;
        var strip = ticker.SceneObject.GetBehaviour<UiRect>()!;

        session.Runtime.Draw(painter);
        Assert.StartsWith("In Level 1, a Mask protects for ", label.Value, StringComparison.Ordinal);
        Assert.Equal(TownNews.Compose(session.Game), label.Value);
        Assert.True(strip.ClipChildren);

        // It enters from the right edge and moves left, frame by frame.
        var seen = new List<float>();
        for (var frame = 0; frame < 120; frame++)
        {
            session.Runtime.RunFrame(1f / 60f);
            session.Runtime.Draw(painter);
            seen.Add(label.UiRect!.Rect.X);
        }

        // Open has already run one frame and the loop another, so the first reading may lie up to
        // 10 units inside the right edge.
        Assert.InRange(seen[0], strip.Rect.XMax - 10, strip.Rect.XMax + 1);
        // Each pair is one reading and the next, so the difference is the leftward step of one
        // frame. The lower bound of 0.5 fails on a stall, a move to the right or a jump back to
        // the start within the 120 frames.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.InRange(p.First - p.Second, 0.5f, 4f));

        // Along the bottom edge, its text at least 21 window pixels high at either size.
        var canvas = strip.SceneObject.Transform.Parent!.SceneObject.GetBehaviour<Canvas>()!;
        Assert.Equal(canvas.RootRect.YMax, strip.Rect.YMax, 2);
        Assert.True(label.FontSize * canvas.ScaleFactor >= 21f);
    }
}
