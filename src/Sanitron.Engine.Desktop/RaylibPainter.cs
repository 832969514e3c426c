using System.Numerics;
using Raylib_cs;
using Sanitron.Engine;
using EngineColor = Sanitron.Engine.Color;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// The engine's painter on Raylib: shapes, sprites (uploaded on first use from their RGBA pixels,
/// filtered bilinearly with mipmaps unless <see cref="Mipmaps"/> is off, and kept in the sprite's backend handle), text in DejaVu Sans
/// (see <see cref="FontSet"/>), layers kept between frames and nested clipping. The host makes one
/// after the window opens, hands it to <see cref="GameRuntime.Draw"/> between
/// <see cref="BeginFrame"/> and <see cref="EndFrame"/> each frame (inside Raylib's BeginDrawing and
/// EndDrawing), and disposes it before closing the window.
/// </summary>
public sealed partial class RaylibPainter : IPainter, IDisposable
{
    /// <summary>Distance between the tops of two lines of text, as a multiple of the text's size.</summary>
    public const float LineSpacing = 1.2f;

    private readonly FontSet fonts;
    private readonly Log log;
    private readonly Stack<Rect> clips = new();

    /// <summary>Makes a painter whose fonts come from <paramref name="fontFolder"/>; problems go to <paramref name="log"/>.</summary>
    public RaylibPainter(string fontFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(fontFolder);
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        fonts = new FontSet(fontFolder, log) { LettingGo = DropGlyphs };
    }

    /// <summary>The folder the game's fonts ship in, next to the program.</summary>
    public static string DefaultFontFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    /// <inheritdoc />
    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Whether text falls back to Raylib's built-in font because the game's could not be read.</summary>
    public bool UsingFallbackFont => fonts.UsingFallback;

    /// <inheritdoc />
    public void FillRect(Rect rect, EngineColor color, float cornerRadius = 0f)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0)
        {
            return;
        }

        ReadyForShapes();
        var r = ToRaylib(rect);
        if (cornerRadius > 0)
        {
            Raylib.DrawRectangleRounded(r, Roundness(rect, cornerRadius), 0, color.ToRaylib());
        }
        else
        {
            Raylib.DrawRectangleRec(r, color.ToRaylib());
        }
    }

    /// <inheritdoc />
    public void StrokeRect(Rect rect, float thickness, EngineColor color, float cornerRadius = 0f)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || thickness <= 0 || color.A <= 0)
        {
            return;
        }

        ReadyForShapes();
        if (cornerRadius > 0)
        {
            // Raylib strokes rounded rectangles outside their edge; keep the line inside like the square case.
            var inner = new Rect(rect.X + thickness, rect.Y + thickness, rect.Width - 2 * thickness, rect.Height - 2 * thickness);
            if (inner.Width > 0 && inner.Height > 0)
            {
                Raylib.DrawRectangleRoundedLinesEx(ToRaylib(inner), Roundness(inner, MathF.Max(0f, cornerRadius - thickness)), 0, thickness, color.ToRaylib());
                return;
            }

            FillRect(rect, color, cornerRadius);
            return;
        }

        Raylib.DrawRectangleLinesEx(ToRaylib(rect), thickness, color.ToRaylib());
    }

    /// <inheritdoc />
    public void FillCircle(Vector2 center, float radius, EngineColor color)
    {
        if (radius <= 0 || color.A <= 0)
        {
            return;
        }

        ReadyForShapes();

        // Enough segments that big circles stay round.
        var segments = Math.Clamp((int)MathF.Ceiling(radius * 0.75f), 24, 128);
        Raylib.DrawCircleSector(center, radius, 0, 360, segments, color.ToRaylib());
    }

    /// <inheritdoc />
    public void DrawLine(Vector2 from, Vector2 to, float thickness, EngineColor color)
    {
        if (thickness <= 0 || color.A <= 0)
        {
            return;
        }

        ReadyForShapes();
        Raylib.DrawLineEx(from, to, thickness, color.ToRaylib());
    }

    /// <inheritdoc />
    public void PushClip(Rect rect)
    {
        if (clips.Count > 0)
        {
            rect = Intersect(clips.Peek(), rect);
        }

        clips.Push(rect);
        ApplyClip(rect);
    }

    /// <inheritdoc />
    public void PopClip()
    {
        if (clips.Count == 0)
        {
            return;
        }

        clips.Pop();
        Raylib.EndScissorMode();
        if (clips.Count > 0)
        {
            ApplyClip(clips.Peek());
        }
    }

    /// <summary>Forgets every clip (a frame that ended with clips still pushed); the host calls it each frame.</summary>
    public void ResetClip()
    {
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Frees the painter's textures and fonts; call before the window closes.</summary>
    public void Dispose()
    {
        DisposePanels();
        foreach (var t in uploaded)
        {
            Raylib.UnloadTexture(t);
        }

        uploaded.Clear();
        DisposePages();
        UnloadLayers();
        UnloadShaders();
        fonts.Dispose();
    }

    private void ApplyClip(Rect r)
    {
        // Inside a layer the scissor counts from the layer's corner, not the window's.
        r = new Rect(r.X - clipOrigin.X, r.Y - clipOrigin.Y, r.Width, r.Height);
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new Rect(x, y, MathF.Max(0, xMax - x), MathF.Max(0, yMax - y));
    }

    private static float Roundness(Rect rect, float radius) => Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);

    private static Rectangle ToRaylib(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
