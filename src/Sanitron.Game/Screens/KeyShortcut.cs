using Sanitron.Engine;

namespace Sanitron.Game;

/// <summary>
/// A second key for a button: pressing <see cref="key"/> clicks <see cref="button"/> as the player
/// would (nothing happens while the button cannot be used). For buttons whose own hotkey is taken,
/// such as the tutorial's next button (Right, and Enter here). Put on any object of the screen.
/// </summary>
public class KeyShortcut : Behaviour
{
    /// <summary>The extra key; designer-set.</summary>
    public Key key = Key.None;

    /// <summary>The button it clicks; designer-set.</summary>
    public Button? button;

    /// <summary>Called by the engine every frame.</summary>
    protected override void Update()
    {
        if (key != Key.None && button is not null && Runtime.Input.WasKeyPressed(key))
        {
            button.Click();
        }
    }
}
