using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// "Reset progress?": the confirmation behind the settings panel's "Reset progress" button. Escape
/// (or "Keep") closes it and changes nothing; Enter (or "Reset") puts the progress back to the start
/// through the <see cref="Loader"/> and closes it. It sits above the settings panel, so it takes
/// Enter and Escape while it is open.
/// </summary>
public static class ResetProgressDialog
{
    /// <summary>Name of the dialog's canvas.</summary>
    public const string Name = "Reset dialog";

    /// <summary>The dialog's question.</summary>
    public const string Question = "Reset progress?";

    /// <summary>What resetting does, in the dialog.</summary>
    public const string Explanation = "Every level goes back to locked, with its scores, times and marks, and the measures start over. Your sound settings stay.";

    /// <summary>
    /// Builds the dialog, hidden, bound to <paramref name="loader"/>; <paramref name="done"/> is called
    /// after a reset. Returns what shows and hides it.
    /// </summary>
    public static UITriggers Build(GameRuntime runtime, ArtLibrary art, Loader loader, Action? done = null)
    {
        ArgumentNullException.ThrowIfNull(loader);
        var panel = MenuLook.Dialog(runtime, Name, new Vector2(600, 300), sortOrder: 30);
        var root = panel.Transform.Parent!.SceneObject;
        MenuLook.Title(panel, "Title", Question, 40, new Vector2(540, 56), new Vector2(0, -94));
        var message = MenuLook.Paragraph(panel, "Message", Explanation, 23, new Vector2(520, 100), new Vector2(0, -4));
        message.Color = UiTheme.Ink.WithAlpha(0.8f);
        var triggers = root.AddBehaviour(new UITriggers());
        var keep = MenuLook.IconButton(panel, "Keep", "Keep", art.Get("icon_prev"), new Vector2(220, 64), new Vector2(-126, 92), MenuLook.Quiet, Key.Escape);
        keep.Clicked += triggers.Hide;
        var reset = MenuLook.IconButton(panel, "Reset", "Reset", art.Get("icon_restart"), new Vector2(220, 64), new Vector2(126, 92), UiTheme.Magenta, Key.Enter);
        reset.SceneObject.FindChild("Label")!.GetBehaviour<Text>()!.Color = Color.White;
        reset.Clicked += loader.ResetProgress;
        reset.Clicked += triggers.Hide;
        if (done is not null)
        {
            reset.Clicked += done;
        }
        root.SetActive(false);
        return triggers;
    }
}
