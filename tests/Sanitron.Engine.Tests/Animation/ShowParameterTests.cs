/*
 * Checks how an Animator turns changes of a bool parameter into played states, and how tweens in a
 * clip drive a UiRect and a CanvasGroup. PauseDialog builds a dialog with an "In" and an "Out"
 * state tied to "show"; the tests set the parameter, step the runtime with RunFor and read the
 * panel back. The badge test skips parameters and plays a state by name to see two tweens hand
 * over one property.
 */
using System.Numerics;
using Sanitron.Engine;
using Sanitron.Engine.Tests.UI;

namespace Sanitron.Engine.Tests.Animation;

public class ShowParameterTests
{
    // A pause dialog that starts above the screen, slides in while "show" is true and out when it turns false.
    private static (GameRuntime Rt, Animator Animator, UiRect Panel, CanvasGroup Group, Button Resume) PauseDialog()
    {
        var (rt, canvas) = UiFixture.Canvas(sortOrder: 10);
        var dialog = canvas.SceneObject.CreateChild("pauseDialog");
        var panel = dialog.AddBehaviour(new UiRect().Place(new(0.5f, 0.5f), new(500, 300), offset: new(0, -800)));
        var group = dialog.AddBehaviour(new CanvasGroup { Alpha = 0 });
        dialog.AddBehaviour(new Image());
        var resume = UiFixture.Button(dialog, "resume", new(250, 150), new(200, 80));
        var animator = dialog.AddBehaviour(new Animator { UseUnscaledTime = true });
        animator.AddState("In", new AnimationClip().Move(new(0, -800), Vector2.Zero, 0, 0.4f).Fade(0, 1, 0, 0.2f));
        // The fade waits until 0.2 s and ends with the move at 0.4 s, so the panel stays opaque
        // for the first half of its way out.
        animator.AddState("Out", new AnimationClip().Move(Vector2.Zero, new(0, 800), 0, 0.4f, Ease.InCubic).Fade(1, 0, 0.2f, 0.2f));
        animator.AddTransition("show", true, "In");
        animator.AddTransition("show", false, "Out");
        return (rt, animator, panel, group, resume);
    }

    [Fact]
    public void Show_brings_the_panel_in_and_taking_it_away_moves_it_out()
    {
        var (rt, animator, panel, group, resume) = PauseDialog();
        var resumed = 0;
        resume.Clicked += () => resumed++;

        animator.SetBool("show", true);
        Assert.True(animator.IsPlaying("In"));
        rt.RunFor(0.2f, 0.05f);
        // Half of the 0.4 s move has passed, so the panel must be on its way but not there yet;
        // the wide range leaves the easing open.
        Assert.InRange(panel.Offset.Y, -800f, -1f);
        rt.RunFor(0.3f, 0.05f);
        Assert.Equal(Vector2.Zero, panel.Offset);
        Assert.Equal(1f, group.Alpha);
        Assert.False(animator.IsPlaying("In"));
        // The button is centred at (250, 150) in the 500 by 300 panel, so a click in mid-screen
        // hits it once the offset is zero.
        UiFixture.Click(rt, new(640, 360));
        Assert.Equal(1, resumed);

        animator.SetBool("show", false);
        rt.RunFor(0.5f, 0.05f);
        Assert.Equal(new Vector2(0, 800), panel.Offset);
        Assert.Equal(0f, group.Alpha);
        Assert.True(panel.ScreenRect.Y >= 720);
        // The same click now has to miss, which keeps the count at 1.
        UiFixture.Click(rt, new(640, 360));
        Assert.Equal(1, resumed);
    }

    [Fact]
    public void Setting_show_to_the_value_it_has_restarts_nothing()
    {
        var (rt, animator, panel, _, _) = PauseDialog();
        animator.SetBool("show", true);
        rt.RunFor(0.5f, 0.05f);

        animator.SetBool("show", true);

        // A restarted "In" would have put the panel back at (0, -800).
        Assert.Equal(Vector2.Zero, panel.Offset);
        Assert.False(animator.IsPlaying("In"));
        Assert.True(animator.GetBool("show"));
    }

    [Fact]
    public void Later_tweens_of_one_property_take_over_when_they_start()
    {
        var (rt, canvas) = UiFixture.Canvas();
        var badge = canvas.SceneObject.CreateChild("badge");
        var rect = badge.AddBehaviour(new UiRect());
        var animator = badge.AddBehaviour(new Animator());
        // A pop: grow past full size, then settle.
        animator.AddState("pop", new AnimationClip()
            .Scale(Vector2.Zero, new(1.2f, 1.2f), 0, 0.25f, Ease.Linear)
            .Scale(new(1.2f, 1.2f), Vector2.One, 0.25f, 0.25f, Ease.Linear));

        animator.Play("pop");
        // Play applies the first tween's start value at once, before a frame has run.
        Assert.Equal(Vector2.Zero, rect.Scale);
        rt.RunFrame(0.125f);
        Assert.Equal(new Vector2(0.6f, 0.6f), rect.Scale);
        rt.RunFrame(0.25f);
        // At 0.375 s the second tween is halfway from 1.2 to 1, giving 1.1; the finished first
        // tween must not hold the scale at 1.2.
        Assert.Equal(new Vector2(1.1f, 1.1f), rect.Scale);
        rt.RunFrame(0.25f);
        Assert.Equal(Vector2.One, rect.Scale);
    }
}
