using System.Numerics;

namespace Sanitron.Engine;

/// <summary>
/// What a camera shows in a window of a given size: the world rectangle of <see cref="ViewHeight"/> ×
/// <see cref="ViewWidth"/> units around <see cref="Center"/>, fitted into the window without changing
/// its shape (bars fill the rest). The three coordinate spaces:
/// <list type="bullet">
/// <item>world — units, y up;</item>
/// <item>screen — window pixels, origin at the window's top-left, y down (as pointer input and the
/// painter use);</item>
/// <item>viewport — (0, 0) at the bottom-left of the view and (1, 1) at its top-right, so the bars lie
/// outside [0, 1].</item>
/// </list>
/// The world renderer makes one per frame; game code gets one from <see cref="Camera.View"/>.
/// </summary>
public readonly struct CameraView
{
    /// <summary>Makes the view of a camera at <paramref name="center"/> in a window of <paramref name="screenSize"/> pixels.</summary>
    public CameraView(Vector2 center, float viewHeight, float aspect, Vector2 screenSize)
    {
        if (!(viewHeight > 0) || !float.IsFinite(viewHeight))
        {
            throw new ArgumentOutOfRangeException(nameof(viewHeight), viewHeight, "The view height must be a finite number above 0.");
        }

        if (!(aspect > 0) || !float.IsFinite(aspect))
        {
            throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "The aspect ratio must be a finite number above 0.");
        }

        Center = center;
        ViewHeight = viewHeight;
        Aspect = aspect;
        ScreenSize = new Vector2(MathF.Max(1f, screenSize.X), MathF.Max(1f, screenSize.Y));

        // The largest rectangle of the camera's shape that fits the window, centred in it.
        PixelsPerUnit = MathF.Min(ScreenSize.X / (viewHeight * aspect), ScreenSize.Y / viewHeight);
        var size = new Vector2(viewHeight * aspect, viewHeight) * PixelsPerUnit;
        ViewRect = new Rect((ScreenSize.X - size.X) / 2f, (ScreenSize.Y - size.Y) / 2f, size.X, size.Y);
    }

    /// <summary>The world point at the middle of the view.</summary>
    public Vector2 Center { get; }

    /// <summary>World units from the bottom to the top of the view.</summary>
    public float ViewHeight { get; }

    /// <summary>Width over height of the view.</summary>
    public float Aspect { get; }

    /// <summary>World units from the left to the right of the view.</summary>
    public float ViewWidth => ViewHeight * Aspect;

    /// <summary>The window's size in pixels.</summary>
    public Vector2 ScreenSize { get; }

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Where the view lies in the window, in pixels; the rest of the window is letterbox bars.</summary>
    public Rect ViewRect { get; }

    /// <summary>The world rectangle shown (minimum corner at the bottom-left).</summary>
    public Rect WorldBounds => new(Center.X - ViewWidth / 2f, Center.Y - ViewHeight / 2f, ViewWidth, ViewHeight);

    /// <summary>A world point in window pixels.</summary>
    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var d = (world - Center) * PixelsPerUnit;
        var c = ViewRect.Center;
        return new Vector2(c.X + d.X, c.Y - d.Y);
    }

    /// <summary>A window pixel position in world units.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var c = ViewRect.Center;
        return Center + new Vector2(screen.X - c.X, c.Y - screen.Y) / PixelsPerUnit;
    }

    /// <summary>A world point in viewport coordinates.</summary>
    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var b = WorldBounds;
        return new Vector2((world.X - b.X) / b.Width, (world.Y - b.Y) / b.Height);
    }

    /// <summary>A viewport point in world units.</summary>
    public Vector2 ViewportToWorldPoint(Vector2 viewport)
    {
        var b = WorldBounds;
        return new Vector2(b.X + viewport.X * b.Width, b.Y + viewport.Y * b.Height);
    }

    /// <summary>A window pixel position in viewport coordinates.</summary>
    public Vector2 ScreenToViewportPoint(Vector2 screen)
    {
        var r = ViewRect;
        return new Vector2((screen.X - r.X) / r.Width, (r.YMax - screen.Y) / r.Height);
    }

    /// <summary>A viewport point in window pixels.</summary>
    public Vector2 ViewportToScreenPoint(Vector2 viewport)
    {
        var r = ViewRect;
        return new Vector2(r.X + viewport.X * r.Width, r.YMax - viewport.Y * r.Height);
    }

    /// <summary>A length in world units as window pixels.</summary>
    public float WorldToScreenLength(float worldLength) => worldLength * PixelsPerUnit;
}
