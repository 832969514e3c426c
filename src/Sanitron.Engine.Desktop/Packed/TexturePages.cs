using Raylib_cs;

namespace Sanitron.Engine.Desktop;

/// <summary>
/// Shared textures that many small pictures are packed into, so that drawing one after another does
/// not change the bound texture. Each page starts with a white square for shapes to sample. A picture
/// is copied in with a one-pixel border repeating its edge, so bilinear sampling at its edges reads
/// what a texture of its own, clamped at its edges, would read.
///
/// What is packed belongs to a <see cref="PageClaim"/>: a sprite, or a font's glyphs. A claim that
/// goes undrawn is let go; space is never reused within a page, so a page is dropped once less than
/// half of what was packed into it is still claimed, and the claims still in it are packed afresh on
/// their next drawing.
///
/// Pages are filtered (bilinear, for pictures drawn at any size or turned) or exact (nearest, for
/// pictures only ever drawn pixel for pixel at whole-pixel places, such as kept panels and glyphs at
/// their atlas's size). At the middle of a texel bilinear filtering reads that texel alone, so both
/// give the same pixels there; a software renderer samples one texel for a pixel in about two thirds
/// of the time it takes for four.
/// </summary>
internal sealed class TexturePages(bool exact = false) : IDisposable
{
    /// <summary>A page's size in pixels: small enough that a half-empty last page costs little memory.</summary>
    public const int PageWidth = 1024;

    public const int PageHeight = 512;

    /// <summary>Pictures taller than this, or wider than twice this, keep textures of their own.</summary>
    public const int LargestPacked = 256;

    // The white square: 4 × 4 pixels, of which shapes sample the middle 2 × 2, so that bilinear
    // filtering never reaches past its edge.
    private const int WhiteSide = 4;

    private readonly List<Page> pages = new();

    /// <summary>Whether the pages are sampled nearest (pictures drawn pixel for pixel) rather than bilinear.</summary>
    public bool Exact { get; } = exact;

    /// <summary>How many pages are made, and their bytes.</summary>
    public (int Count, long Bytes) Memory => (pages.Count, (long)pages.Count * PageWidth * PageHeight * 4);

    /// <summary>Whether a picture of this size is packed rather than given a texture of its own.</summary>
    public static bool Fits(int width, int height) => width > 0 && height > 0 && width <= 2 * LargestPacked && height <= LargestPacked;

    /// <summary>
    /// Copies <paramref name="rgba"/> (<paramref name="width"/> × <paramref name="height"/>, straight
    /// alpha) into a page for <paramref name="claim"/>, or answers null if the driver gives no page.
    /// </summary>
    public PageSlot? Add(PageClaim claim, ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (!Fits(width, height) || rgba.Length < width * height * 4)
        {
            return null;
        }

        var (w, h) = (width + 2, height + 2);
        Page? page = null;
        var (x, y) = (0, 0);
        foreach (var p in pages)
        {
            if (p.Packer.TryPlace(w, h, out x, out y))
            {
                page = p;
                break;
            }
        }

        if (page is null)
        {
            page = NewPage();
            if (page is null || !page.Packer.TryPlace(w, h, out x, out y))
            {
                return null;
            }
        }

        Upload(page.Texture, x, y, Bordered(rgba, width, height), w, h);
        var slot = new PageSlot(page.Texture, x + 1, y + 1, width, height, page);
        page.Live += (long)w * h;
        page.Claims.Add(claim);
        claim.Slots.Add(slot);
        return slot;
    }

    /// <summary>
    /// The texture and the rectangle in it that shapes should sample to draw in plain colour: in
    /// <paramref name="near"/>'s page if it has one, else in any page, or null while there is none.
    /// </summary>
    public (Texture2D Texture, Rectangle Rect)? White(PageSlot? near)
    {
        var page = near?.Page as Page;
        if (page is null || page.Dropped)
        {
            page = pages.Count > 0 ? pages[0] : null;
        }

        return page is null ? null : (page.Texture, new Rectangle(1, 1, WhiteSide - 2, WhiteSide - 2));
    }

    /// <summary>
    /// Lets go of the claims not drawn since <paramref name="drawnSince"/>, and drops the pages left
    /// mostly unclaimed; answers whether anything was freed.
    /// </summary>
    public bool LetGoOfIdle(long drawnSince)
    {
        var idle = new HashSet<PageClaim>(ReferenceEqualityComparer.Instance);
        foreach (var page in pages)
        {
            foreach (var claim in page.Claims)
            {
                if (claim.LastDrawn < drawnSince)
                {
                    idle.Add(claim);
                }
            }
        }

        foreach (var claim in idle)
        {
            Release(claim);
        }

        var dropped = false;
        for (var i = pages.Count - 1; i >= 0; i--)
        {
            var page = pages[i];
            var packed = page.Packer.PlacedArea - WhiteSide * WhiteSide;
            if (page.Live * 2 >= packed)
            {
                continue;
            }

            foreach (var claim in page.Claims.ToArray())
            {
                Release(claim);
            }

            page.Dropped = true;
            Raylib.UnloadTexture(page.Texture);
            pages.RemoveAt(i);
            dropped = true;
        }

        return dropped;
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            page.Dropped = true;
            Raylib.UnloadTexture(page.Texture);
            foreach (var claim in page.Claims)
            {
                claim.Released = true;
            }
        }

        pages.Clear();
    }

    /// <summary>Lets go of every slot <paramref name="claim"/> holds, in whichever pages.</summary>
    public void Release(PageClaim claim)
    {
        foreach (var slot in claim.Slots)
        {
            var page = (Page)slot.Page;
            page.Live -= (long)(slot.Width + 2) * (slot.Height + 2);
            page.Claims.Remove(claim);
        }

        claim.Slots.Clear();
        claim.Released = true;
    }

    private unsafe Page? NewPage()
    {
        var id = Rlgl.LoadTexture(null, PageWidth, PageHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            return null;
        }

        var texture = new Texture2D { Id = id, Width = PageWidth, Height = PageHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, Exact ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var page = new Page(texture);
        page.Packer.TryPlace(WhiteSide, WhiteSide, out var x, out var y);
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        Upload(texture, x, y, white, WhiteSide, WhiteSide);
        pages.Add(page);
        return page;
    }

    private static unsafe void Upload(Texture2D texture, int x, int y, ReadOnlySpan<byte> rgba, int width, int height)
    {
        fixed (byte* p = rgba)
        {
            Rlgl.UpdateTexture(texture.Id, x, y, width, height, PixelFormat.UncompressedR8G8B8A8, p);
        }
    }

    /// <summary>The picture with a one-pixel border around it that repeats its edge pixels.</summary>
    internal static byte[] Bordered(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var (w, h) = (width + 2, height + 2);
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var sy = Math.Clamp(y - 1, 0, height - 1);
            var row = rgba.Slice(sy * width * 4, width * 4);
            var to = result.AsSpan(y * w * 4, w * 4);
            row.CopyTo(to[4..]);
            row[..4].CopyTo(to);
            row[^4..].CopyTo(to[^4..]);
        }

        return result;
    }

    private sealed class Page(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        public ShelfPacker Packer { get; } = new(PageWidth, PageHeight);

        // The bordered area of the slots still claimed.
        public long Live { get; set; }

        public HashSet<PageClaim> Claims { get; } = new(ReferenceEqualityComparer.Instance);

        public bool Dropped { get; set; }
    }
}

/// <summary>What owns slots in the pages: a sprite, or a font's glyphs. Drawing marks it used.</summary>
internal sealed class PageClaim
{
    /// <summary>The painter's frame in which something of the claim was last drawn.</summary>
    public long LastDrawn { get; set; }

    /// <summary>Whether the claim has been let go; its slots are gone and must be packed again.</summary>
    public bool Released { get; set; }

    public List<PageSlot> Slots { get; } = new();
}

/// <summary>A picture's place in a page: the page's texture and the picture's pixels in it, border left out.</summary>
internal sealed record PageSlot(Texture2D Texture, int X, int Y, int Width, int Height, object Page);
