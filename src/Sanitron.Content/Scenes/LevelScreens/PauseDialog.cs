using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The pause dialog: a centred panel over a dim with resume, restart and level-list buttons. Its
/// animator brings it in while "show" is true and fades it away when "show" turns false (the object
/// stays active, faded out, and lets the pointer through).
/// </summary>
internal static class PauseDialog
{
    public static SceneObject Add(SceneObject canvas, ArtLibrary art, LevelUIManagement hud, PauseEntry? extra = null)
    {
        var root = HudLook.DialogRoot(canvas, "PauseDialog", alpha: 0f);
        UiFactory.CreateDim(root);
        var grow = extra is null ? 0 : 82;
        var panel = UiFactory.CreatePanel(root, "Panel", new Vector2(480, 430 + grow)).SceneObject;
        UiFactory.CreateText(panel, "Title", "Paused", 48, FontStyle.Bold, new(420, 64), new(0, -150 - grow / 2));

        var top = -grow / 2;
        var resume = HudLook.IconButton(panel, "ResumeButton", "Resume", art.Get("icon_play"), new(320, 68), new(0, top - 52), UiTheme.Teal);
        resume.Clicked += hud.onResumeGame;
        var restart = HudLook.IconButton(panel, "RestartButton", "Restart", art.Get("icon_restart"), new(320, 68), new(0, top + 30), UiTheme.Amber);
        restart.Clicked += hud.RestartGame;
        var list = HudLook.IconButton(panel, "LevelListButton", "Level list", art.Get("icon_list"), new(320, 68), new(0, top + 112), Color.FromHex("#EDF2F4"));
        list.Clicked += hud.GoToLevelMenu;
        if (extra is not null)
        {
            var entry = HudLook.IconButton(panel, extra.Name, extra.Label, art.Get(extra.Icon), new(320, 68), new(0, top + 194), extra.Color);
            entry.Clicked += extra.Clicked;
        }

        var hint = UiFactory.CreateText(panel, "Hint", "Esc (or a gamepad's Start) resumes", 18, size: new(420, 28), offset: new(0, 176 + grow / 2));
        hint.Color = UiTheme.Muted;

        var animator = root.AddBehaviour(new Animator { UseUnscaledTime = true });
        animator.AddState("In", new AnimationClip()
            .Fade(0, 1, 0, 0.18f)
            .Move(new(0, -70), Vector2.Zero, 0, 0.32f, Ease.OutBack, "Panel"));
        animator.AddState("Out", new AnimationClip()
            .Move(Vector2.Zero, new(0, 70), 0, 0.22f, Ease.InCubic, "Panel")
            .Fade(1, 0, 0.04f, 0.18f));
        animator.AddTransition(LevelUIManagement.ShowParameter, true, "In");
        animator.AddTransition(LevelUIManagement.ShowParameter, false, "Out");
        return root;
    }
}

/// <summary>A mode's own entry of the pause dialog, under the others (the endless mode's "Give up").</summary>
public sealed record PauseEntry(string Name, string Label, string Icon, Color Color, Action Clicked);
