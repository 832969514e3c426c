using System.Numerics;
using Sanitron.Content.Art;
using Sanitron.Engine;
using Sanitron.Game;

namespace Sanitron.Content.Scenes;

/// <summary>
/// The main menu's "Outbreak" button: it opens the mode's menu once Level 3 is won; before that it is
/// greyed and says what opens it (a press then plays the refusal beep).
/// </summary>
public static class OutbreakEntry
{
    /// <summary>The locked button's words.</summary>
    public const string LockedLabel = "Outbreak · win Level 3";

    /// <summary>Adds the button to the menu at <paramref name="offset"/>.</summary>
    public static Button Add(SceneObject menu, ArtLibrary art, Vector2 size, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(art);
        var open = OutbreakRules.IsOpen(GameManager.Live);
        var button = MenuLook.IconButton(menu, "Outbreak", open ? "Outbreak" : LockedLabel, art.Get(open ? "icon_contacted" : "icon_lock"), size, offset, open ? UiTheme.Magenta : UiTheme.Muted);
        button.SceneObject.FindChild("Label")!.GetBehaviour<Text>()!.Color = Color.White;

        // Locked, it stays solid (the town walks behind the menu) and greyed by its colour.
        button.DisabledAlpha = 1f;
        if (open)
        {
            button.Clicked += () => OutbreakMenu.Go(SceneNames.OutbreakMenu);
        }
        else
        {
            button.Interactable = false;
            button.FocusableWhenDisabled = true;
            button.Refused += () => AudioManager.Live?.PlaySound("beep");
        }

        return button;
    }
}
