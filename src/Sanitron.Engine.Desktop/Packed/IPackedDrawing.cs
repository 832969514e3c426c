using System.Numerics;
using Raylib_cs;
using EngineColor = Sanitron.Engine.Color;
using RayFont = Raylib_cs.Font;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Drawing from shared texture pages, for software renderers only. Under a software renderer every
/// change of texture or shader between two drawings costs real time (the driver validates its state
/// again and bins every later triangle with it), and every blended pixel costs real time too. So
/// there the painter packs the pictures it draws to the window and the glyphs of its text into a few
/// shared pages, draws shapes from a page's white square with the same shader as pictures, and keeps
/// a panel drawn the same way for a while as one picture. The pixels drawn are the same (the window
/// tests compare them with plain drawing). With a GPU the painter has none of this: each method here
/// answers false or null where the painter then draws the ordinary way.
/// </summary>
internal interface IPackedDrawing : IDisposable
{
    /// <summary>The pages' textures, and the own textures of kept panels too wide for a page: their count and bytes.</summary>
    (int Pages, long PageBytes, int Own, long OwnBytes) Memory { get; }

    /// <summary>How many sprites have left the pages for going undrawn.</summary>
    int SpritesLetGo { get; }

    /// <summary>Points Raylib's shapes at a page's white square and answers true, or answers false (no page yet).</summary>
    bool ShapesFromPage();

    /// <summary>Gives shapes Raylib's own white pixel back.</summary>
    void ShapesPlain();

    /// <summary>The sprite's place in the pages (packed on its first drawing), or null when it is not packed.</summary>
    PageSlot? Place(Sprite sprite);

    /// <summary>As <see cref="Place(Sprite)"/>, with the part of the sprite that drawing it can change (the whole when not packed).</summary>
    PageSlot? Place(Sprite sprite, out VisibleArea shown);

    /// <summary>Draws a line of text from the pages and answers true, or answers false having drawn nothing.</summary>
    bool DrawText(RayFont font, string line, Vector2 position, float size, float spacing, Raylib_cs.Color tint);

    /// <summary>Draws a panel as a kept picture and answers true, or answers false having drawn nothing.</summary>
    bool DrawPanel(IOffscreenCanvas canvas, in PanelLook look);

    /// <summary>
    /// Starts a frame before anything is drawn in it: packs what the last frame found missing (kept
    /// panels' pictures, glyphs), while a software renderer has nothing of the window to finish first.
    /// </summary>
    void Prepare(IOffscreenCanvas canvas);

    /// <summary>The font's atlas is being unloaded: its glyphs leave the pages.</summary>
    void FontUnloaded(RayFont font);

    /// <summary>Ends a frame; once a sweep, lets go of what went undrawn, answering whether memory was freed.</summary>
    bool EndFrame();
}

/// <summary>What the packed drawing needs of the painter: off-screen pictures and drawing a texture.</summary>
internal interface IOffscreenCanvas
{
    /// <summary>Paints into <paramref name="target"/> as if its top-left pixel were (<paramref name="x"/>, <paramref name="y"/>) of the window, with nothing packed.</summary>
    void PaintOffscreen(RenderTexture2D target, int x, int y, Action<IPainter> paint);

    /// <summary>Draws a region of a texture, untinted, in the window.</summary>
    void DrawTexture(Texture2D texture, Rectangle source, Rectangle destination);
}

/// <summary>A panel as <see cref="IPainter.DrawPanel"/> draws it.</summary>
internal readonly record struct PanelLook(Rect Rect, EngineColor Fill, float CornerRadius, Rect ShadowRect, EngineColor Shadow, float Outline, EngineColor OutlineColor)
{
    public void DrawParts(IPainter painter) => IPainter.DrawPanelParts(painter, Rect, Fill, CornerRadius, ShadowRect, Shadow, Outline, OutlineColor);
}
