using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// The settings panel's "Reset progress" button says "Progress reset" (and rests) once the player has
/// confirmed, until the panel opens again. Put on the button's object by the panel's builder.
/// </summary>
public class ResetProgressButton : Behaviour
{
    /// <summary>The button's label while it can be used.</summary>
    public const string IdleText = "Reset progress";

    /// <summary>The button's label after a reset.</summary>
    public const string DoneText = "Progress reset";

    /// <summary>The button; designer-set.</summary>
    public Button? button;

    /// <summary>Its label; designer-set.</summary>
    public Text? label;

    /// <summary>Shows that the progress was reset. Bound to the confirming button of the dialog.</summary>
    public void ShowDone()
    {
        if (label is not null)
        {
            label.Value = DoneText;
        }

        if (button is not null)
        {
            button.Interactable = false;
        }
    }

    /// <summary>Called by the engine each time the panel opens: the button can be used again.</summary>
    protected override void OnEnable()
    {
        if (label is not null)
        {
            label.Value = IdleText;
        }

        if (button is not null)
        {
            button.Interactable = true;
        }
    }
}
