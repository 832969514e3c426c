namespace Sanitron.Engine;

/// <summary>
/// An alpha and input switch over a whole panel: every graphic on this object and below it is drawn
/// with <see cref="Alpha"/> multiplied in (groups above multiply too). Controls below a group that is
/// not <see cref="Interactable"/> cannot be used; with <see cref="BlocksRaycasts"/> off, or at alpha 0,
/// nothing below it takes or blocks the pointer, so a faded-out panel never swallows clicks.
/// Scene builders set the fields; the fade overlay and panel animations change <see cref="Alpha"/>.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity of everything below, 0 to 1.</summary>
    public float Alpha = 1f;

    /// <summary>Whether the controls below can be used.</summary>
    public bool Interactable = true;

    /// <summary>Whether the graphics below take and block the pointer.</summary>
    public bool BlocksRaycasts = true;
}
