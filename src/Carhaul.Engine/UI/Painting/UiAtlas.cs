using Carhaul.Engine.Rendering;
using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Carhaul.Engine.UI;

/// <summary>
/// Shared texture pages for the UI: small images and the font's glyph sheets are copied in side by side on
/// first use, with a white block for plain fills, so most of a screen paints from one texture and the graphics
/// library keeps it all in few draw calls. Each copy is edged with its own border pixels, so smooth sampling at
/// an image's edge looks as it did from the image alone. Images too big for a page, sampled otherwise than
/// smoothly, or repeated across their rectangle stay on their own texture.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    const int PageSize = 2048;
    const int Border = 2;
    /// <summary>Bigger images are drawn from their own texture: they would fill a page on their own.</summary>
    const int MostImageSide = 512;
    const int MostSheetSide = 1024;
    const int WhiteSide = 4;

    /// <summary>Where an image sits: its page's texture and its rectangle there as fractions of the page.</summary>
    internal readonly record struct Spot(uint Texture, float U0, float V0, float U1, float V1)
    {
        /// <summary>A point of the image (0..1 across, 0..1 down from its top row) on the page.</summary>
        public (float S, float T) Map(float s, float t) => (U0 + s * (U1 - U0), V0 + t * (V1 - V0));
    }

    sealed class Page
    {
        public uint Id;
        public int ShelfX, ShelfY, ShelfHeight;
    }

    readonly List<Page> pages = new();
    readonly Dictionary<Texture, (Spot spot, int version)> images = new();
    readonly Dictionary<uint, Spot?> sheets = new();
    readonly HashSet<Texture> refused = new();
    Spot white;
    readonly int generation = GameWindow.Generation;

    /// <summary>This atlas's pages belong to the window that was open when it was made.</summary>
    public bool IsCurrent => generation == GameWindow.Generation && GameWindow.IsOpen;

    /// <summary>The centre of the white block: plain fills sample it.</summary>
    public Spot White
    {
        get
        {
            if (white.Texture == 0)
            {
                var pixels = new byte[WhiteSide * WhiteSide * 4];
                Array.Fill(pixels, (byte)255);
                var place = Place(pixels, WhiteSide, WhiteSide);
                // The middle texel's centre only: bilinear sampling there is pure white.
                white = place is { } p ? Centre(p) : new Spot(Rlgl.GetTextureIdDefault(), 0.5f, 0.5f, 0.5f, 0.5f);
            }
            return white;
        }
    }

    static Spot Centre(Spot s)
    {
        float u = (s.U0 + s.U1) / 2, v = (s.V0 + s.V1) / 2;
        return s with { U0 = u, U1 = u, V0 = v, V1 = v };
    }

    /// <summary>The image's place on a page, copying it in on first use (and again after its pixels change); false when it stays on its own.</summary>
    public bool TryGet(Texture texture, out Spot spot)
    {
        if (images.TryGetValue(texture, out var known))
        {
            if (known.version == texture.Version) { spot = known.spot; return true; }
            images.Remove(texture);
            refused.Remove(texture);
        }
        spot = default;
        if (refused.Contains(texture)) return false;
        if (texture.Streamed || texture.Sampling != TextureSampling.Bilinear || texture.Width > MostImageSide || texture.Height > MostImageSide)
        {
            refused.Add(texture);
            return false;
        }
        if (Place(texture.Pixels, texture.Width, texture.Height) is not { } placed) { refused.Add(texture); return false; }
        images[texture] = (placed, texture.Version);
        spot = placed;
        return true;
    }

    /// <summary>A glyph sheet's place on a page, read back from the graphics card once; false when it stays on its own.</summary>
    public bool TryGetSheet(in RlFont font, out Spot spot)
    {
        uint id = font.Texture.Id;
        if (!sheets.TryGetValue(id, out var known))
        {
            known = null;
            if (font.Texture.Width <= MostSheetSide && font.Texture.Height <= MostSheetSide)
            {
                var image = Raylib.LoadImageFromTexture(font.Texture);
                if (image.Data != null)
                {
                    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                    known = Place(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
                    Raylib.UnloadImage(image);
                }
            }
            sheets[id] = known;
        }
        spot = known ?? default;
        return known is not null;
    }

    /// <summary>Copies RGBA pixels (top row first) onto a page with a border of their edge pixels.</summary>
    Spot? Place(ReadOnlySpan<byte> pixels, int width, int height)
    {
        int w = width + 2 * Border, h = height + 2 * Border;
        if (w > PageSize || h > PageSize) return null;
        var page = pages.Count > 0 ? pages[^1] : null;
        if (page is null || !Fits(page, w, h))
        {
            page = NewPage();
            if (page is null) return null;
        }
        if (page.ShelfX + w > PageSize)
        {
            page.ShelfY += page.ShelfHeight;
            page.ShelfX = 0;
            page.ShelfHeight = 0;
        }
        int x = page.ShelfX, y = page.ShelfY;
        page.ShelfX += w;
        page.ShelfHeight = Math.Max(page.ShelfHeight, h);

        var edged = Edged(pixels, width, height, Border);
        fixed (byte* data = edged) Rlgl.UpdateTexture(page.Id, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, data);
        const float Size = PageSize;
        return new Spot(page.Id, (x + Border) / Size, (y + Border) / Size, (x + Border + width) / Size, (y + Border + height) / Size);
    }

    /// <summary>The image with <paramref name="border"/> more pixels on every side, each a copy of the nearest edge pixel.</summary>
    internal static byte[] Edged(ReadOnlySpan<byte> pixels, int width, int height, int border)
    {
        int w = width + 2 * border, h = height + 2 * border;
        var edged = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
        {
            int from = Math.Clamp(row - border, 0, height - 1);
            for (int col = 0; col < w; col++)
            {
                int fromCol = Math.Clamp(col - border, 0, width - 1);
                pixels.Slice((from * width + fromCol) * 4, 4).CopyTo(edged.AsSpan((row * w + col) * 4, 4));
            }
        }
        return edged;
    }

    static bool Fits(Page page, int w, int h) =>
        page.ShelfX + w <= PageSize ? page.ShelfY + Math.Max(page.ShelfHeight, h) <= PageSize : page.ShelfY + page.ShelfHeight + h <= PageSize;

    Page? NewPage()
    {
        uint id = Rlgl.LoadTexture(null, PageSize, PageSize, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return null;
        var texture = new Texture2D { Id = id, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var page = new Page { Id = id };
        pages.Add(page);
        return page;
    }

    public void Dispose()
    {
        if (IsCurrent) foreach (var p in pages) Rlgl.UnloadTexture(p.Id);
        pages.Clear();
        images.Clear();
        sheets.Clear();
    }
}
