using System.Numerics;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The ready-steady-go countdown: a centred panel over a light dim whose word pops in each second.
/// Its label carries the countdown and the animator whose "readystedygo" calls the four texts at its
/// start and one, two and three seconds in; the fourth is the moment play resumes.
/// </summary>
internal static class CountdownDialog
{
    /// <summary>The four texts, in order.</summary>
    public static readonly string[] Texts = ["Ready", "Steady", "Go!", "Go!"];

    public static ReadyStedyGo Add(SceneObject canvas)
    {
        var root = HudLook.DialogRoot(canvas, "ReadySteadyGoDialog");
        root.AddBehaviour(new Image { Color = UiTheme.Dim.WithAlpha(0.3f) });
        var panel = UiFactory.CreatePanel(root, "Panel", new Vector2(400, 190)).SceneObject;
        var hint = UiFactory.CreateText(panel, "Hint", "Get ready to protect the town", 18, size: new(360, 28), offset: new(0, 60));
        hint.Color = UiTheme.Muted;

        var word = UiFactory.CreateText(panel, "Word", Texts[0], 72, FontStyle.Bold, new(360, 100), new(0, -16));
        word.ShadowColor = UiTheme.Shadow;
        var countdown = word.SceneObject.AddBehaviour(new ReadyStedyGo
        {
            rootObject = root,
            initialText = Texts[0],
            SecondText = Texts[1],
            ThirdText = Texts[2],
            ForthText = Texts[3],
        });

        var pop = new Vector2(1.45f, 1.45f);
        var clip = new AnimationClip();
        for (var second = 0; second < 3; second++)
        {
            clip.Scale(pop, Vector2.One, second, 0.35f, Ease.OutBack).Fade(0.2f, 1, second, 0.2f);
        }

        clip.AddEvent(0f, countdown.onStartAnimation)
            .AddEvent(1f, countdown.AfterOneSecond)
            .AddEvent(2f, countdown.AfterTwoSecond)
            .AddEvent(3f, countdown.AfterThreeSecond);
        word.SceneObject.AddBehaviour(new Animator()).AddState(ReadyStedyGo.StateName, clip);
        root.SetActive(false);
        return countdown;
    }
}
