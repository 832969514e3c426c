/*
 * Drives the countdown shown before play and checks its texts and its completion callback. One
 * test uses the HUD kit, where the animation supplies the timing. The other builds a bare object
 * with a text but no animation, so completion has to come from within ShowDialog itself.
 */
using Sanitron.Engine;

namespace Sanitron.Game.Tests.Screens;

public class ReadyStedyGoTests
{
    [Fact]
    public void The_texts_follow_the_animation_and_only_the_latest_listener_is_told_after_the_last_text()
    {
        var kit = new HudKit().StartPlaying();
        var label = kit.Countdown.SceneObject.GetBehaviour<Text>()!;

        kit.Countdown.ShowDialog(kit.Listener("first"));
        kit.Runtime.RunFor(0.5f);
        kit.Countdown.ShowDialog(kit.Listener("second"));
        var seen = new List<string>();
        // Sampling falls 0.5, 1.5, 2.5 and 3.5 seconds after the second ShowDialog, away from the
        // moments when the text changes.
        for (var k = 0; k < 4; k++)
        {
            kit.Runtime.RunFor(0.5f);
            seen.Add(label.Value);
            kit.Runtime.RunFor(0.5f);
        }

        Assert.Equal(["Ready", "Steady", "Go", "Play"], seen);
        Assert.Equal(["second:Play"], kit.Told);
        Assert.True(kit.CountdownRoot.ActiveSelf);

        // Hidden, the countdown still hands its next completion to the next listener only.
        kit.Countdown.hideDialog();
        kit.Countdown.ShowDialog(kit.Listener("third"));
        kit.Runtime.RunFor(3.1f);
        Assert.Equal(["second:Play", "third:Play"], kit.Told);
    }

    [Fact]
    public void A_countdown_without_its_animation_says_so_and_completes_at_once()
    {
        var world = new TestWorld();
        var label = world.Runtime.CreateObject("Bare countdown");
        var text = label.AddBehaviour(new Text());
        var countdown = label.AddBehaviour(new ReadyStedyGo { rootObject = label, ForthText = "Play" });
        var told = new List<string>();

        // No frame runs before the asserts, so the callback must fire inside this call. Recording
        // the text there also proves that the last text was set before the listener was told.
        countdown.ShowDialog(new Listener(() => told.Add(text.Value)));

        Assert.Equal(["Play"], told);
        Assert.True(world.Runtime.Log.Contains(LogLevel.Error, "Countdown 'Bare countdown' has no animator state \"readystedygo\"; play resumes at once."));
    }

    private sealed class Listener(Action told) : ReadyStedyGo.IReadySteadyEvents
    {
        public void OnReadySteadyComplete() => told();
    }
}
