using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// A screen-space UI layer drawn over the world. Its children are laid out in reference pixels
/// (<see cref="ReferenceResolution"/>, 1280×720) scaled uniformly to the window; the canvas's own
/// rectangle covers the whole window (so edge-anchored bars reach the window's edges and centred
/// dialogs stay centred), or only the centred reference area with <see cref="KeepReferenceArea"/>.
/// Canvases are drawn and take the pointer in <see cref="SortOrder"/>, higher on top; those at or above
/// <see cref="UiSystem.OverlaySortOrder"/> are drawn after the immediate-mode GUI pass (the fade
/// overlay uses one). A canvas inside another canvas is simply part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Draw order among canvases: higher is drawn later and takes the pointer first.</summary>
    public int SortOrder;

    /// <summary>
    /// Whether the keyboard and the gamepad move a focus over this canvas's controls (menus and
    /// dialogs); off for a play field's HUD, where the arrows, Space and Enter belong to the game.
    /// </summary>
    public bool KeyboardNavigation = true;

    /// <summary>
    /// The control the focus goes to each time this canvas comes on top (a confirmation's safe choice),
    /// whatever had the focus the last time it was up; null leaves it to the Enter button, else the first control.
    /// </summary>
    public Selectable? DefaultFocus;

    /// <summary>The window size the layout was designed for.</summary>
    public Vector2 ReferenceResolution = new(1280, 720);

    /// <summary>How the reference resolution scales to the window.</summary>
    public CanvasScaleMode ScaleMode = CanvasScaleMode.Smaller;

    /// <summary>Confines the canvas to the scaled reference area, centred in the window (letterboxed).</summary>
    public bool KeepReferenceArea;

    /// <summary>The scale from reference pixels to window pixels for the current window.</summary>
    public float ScaleFactor => FrameFor(Runtime.Input.ScreenSize).Space.Scale.X;

    /// <summary>The canvas's rectangle in reference pixels for the current window.</summary>
    public Rect RootRect => FrameFor(Runtime.Input.ScreenSize).Root;

    /// <summary>Converts a window-pixel point to this canvas's reference pixels.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var space = FrameFor(Runtime.Input.ScreenSize).Space;
        return (screen - space.Offset) / space.Scale;
    }

    /// <summary>The canvas's root rectangle and reference-to-window map for a window size.</summary>
    internal (Rect Root, UiSpace Space) FrameFor(Vector2 screen)
    {
        var reference = new Vector2(Math.Max(1f, ReferenceResolution.X), Math.Max(1f, ReferenceResolution.Y));
        if (screen.X <= 0 || screen.Y <= 0)
        {
            screen = reference;
        }

        var ratio = screen / reference;
        var s = ScaleMode switch
        {
            CanvasScaleMode.MatchWidth => ratio.X,
            CanvasScaleMode.MatchHeight => ratio.Y,
            _ => Math.Min(ratio.X, ratio.Y),
        };
        var scale = new Vector2(s, s);
        if (KeepReferenceArea)
        {
            var offset = (screen - reference * s) / 2;
            return (new Rect(0, 0, reference.X, reference.Y), new UiSpace(scale, offset));
        }

        var size = screen / s;
        return (new Rect(0, 0, size.X, size.Y), new UiSpace(scale, Vector2.Zero));
    }

    /// <summary>Called by the runtime: joins the UI system's list of canvases.</summary>
    protected internal override void OnEnable() => Runtime.GetSystem<UiSystem>().AddCanvas(this);

    /// <summary>Called by the runtime: leaves the UI system's list of canvases.</summary>
    protected internal override void OnDisable() => Runtime.GetSystem<UiSystem>().RemoveCanvas(this);
}
