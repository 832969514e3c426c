using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// "Reset progress?": the confirmation behind the settings panel's "Reset progress" button. It opens
/// on "Keep"; Escape (or "Keep") closes it and changes nothing; "Reset" puts the progress back to the
/// start through the <see cref="Loader"/> and closes it. It sits above the settings panel, so it takes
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
        return MenuLook.Confirmation(runtime, art, Name, Question, Explanation, ("Keep", "icon_prev"), ("Reset", "icon_restart"), () =>
        {
            loader.ResetProgress();
            done?.Invoke();
        }, sortOrder: 30);
    }
}
