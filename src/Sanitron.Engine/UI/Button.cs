namespace Sanitron.Engine;

/// <summary>
/// A push button: a press and a release on it (or its <see cref="Hotkey"/>) raises
/// <see cref="Clicked"/>. Scene builders bind <see cref="Clicked"/> to the game's operations, for
/// example <c>pause.Clicked += hud.PauseGame;</c>.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>A key that clicks the button while it can be used and nothing above it takes the key; None for none.</summary>
    public Key Hotkey = Key.None;

    /// <summary>A second key that clicks the button as <see cref="Hotkey"/> does; None for none.</summary>
    public Key SecondHotkey = Key.None;

    /// <summary>Whether the key is one of the button's hotkeys.</summary>
    public bool HasHotkey(Key key) => key != Key.None && (Hotkey == key || SecondHotkey == key);

    /// <summary>Raised by the UI system when the player clicks the button (main thread, at the start of a frame).</summary>
    public event Action? Clicked;

    /// <summary>Clicks the button as the player would: nothing happens when it cannot be used.</summary>
    public void Click()
    {
        if (IsInteractable && IsLive)
        {
            UiEvents.Raise(this, Clicked, nameof(Clicked));
        }
    }

    internal override void Activate() => Click();

    internal override void PointerUp(System.Numerics.Vector2 pointer, bool over)
    {
        if (over)
        {
            Click();
        }
    }
}
