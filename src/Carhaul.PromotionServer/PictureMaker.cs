/*
 * Computes pictures pixel by pixel and encodes them as PNG without an imaging library. Icon and
 * Banner differ only in the size and corner share they give Draw, which asks CornerAlpha for each
 * pixel's opacity and Emblem whether the pixel belongs to the white mark. The finished buffer goes
 * to Png, which compresses the rows and has Chunk frame and checksum each part. HugeHeader starts
 * from a real one-pixel PNG and changes only its stated size.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Carhaul.PromotionServer;

/// <summary>
/// Draws the data set's pictures: a two-colour gradient card with rounded corners and a white emblem per game,
/// written as RGBA PNG. Nothing is downloaded; the same game always gets the same bytes.
/// </summary>
public static class PictureMaker
{
    public static byte[] Icon(string colorA, string colorB, string shape) => Draw(256, 256, colorA, colorB, shape, 0.22f);

    public static byte[] Banner(string colorA, string colorB, string shape) => Draw(480, 320, colorA, colorB, shape, 0.06f);

    /// <summary>
    /// The corner radius is a share of the shorter side: 256 * 0.22 = 56.32 pixels for an icon, 320
    /// * 0.06 = 19.2 for a banner.
    /// </summary>
    static byte[] Draw(int width, int height, string colorA, string colorB, string shape, float cornerShare)
    {
        var a = Parse(colorA);
        var b = Parse(colorB);
        var rgba = new byte[width * height * 4];
        float radius = Math.Min(width, height) * cornerShare;
        for (int y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes the top row exactly colour A and the bottom row exactly
            // colour B; it needs a height of at least 2.
            float t = (float)y / (height - 1);
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                float alpha = CornerAlpha(x + 0.5f, y + 0.5f, width, height, radius);
                // Square emblem space centred in the picture, in 0..1 with y up.
                float side = Math.Min(width, height) * 0.7f;
                // On a 480x320 banner the side is 224, so the emblem covers x 128 to 352 and y 48
                // to 272; pixels outside give u or v beyond 0..1 and keep the gradient.
                float u = (x + 0.5f - (width - side) / 2f) / side;
                float v = 1f - (y + 0.5f - (height - side) / 2f) / side;
                bool mark = u is >= 0 and <= 1 && v is >= 0 and <= 1 && Emblem(shape, u, v);
                for (int c = 0; c < 3; c++)
                {
                    float value = a[c] + (b[c] - a[c]) * t;
                    // The cast drops the fraction: halfway between 0 and 255 is stored as 127.
                    rgba[i + c] = (byte)(mark ? 250 : value);
                }
                rgba[i + 3] = (byte)(255 * alpha);
            }
        }
        return Png(width, height, rgba);
    }

    static float CornerAlpha(float x, float y, int w, int h, float r)
    {
        // Finds the nearest point of the rectangle shrunk by r on all sides. Beside a straight
        // edge the distance is at most r - 0.5, so the result is 1; only near corners does it
        // exceed that and fade to 0 over about one pixel. Clamp throws if r is more than half of
        // either side.
        float cx = Math.Clamp(x, r, w - r), cy = Math.Clamp(y, r, h - r);
        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
        return Math.Clamp(r - d + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Shapes are unions of boxes and discs in the unit square, with holes cut by a negated test.
    /// Names are case-sensitive, and an unknown one falls back to a plain disc.
    /// </summary>
    static bool Emblem(string shape, float u, float v)
    {
        static bool Box(float u, float v, float x0, float y0, float x1, float y1) => u >= x0 && u <= x1 && v >= y0 && v <= y1;
        static bool Disc(float u, float v, float cx, float cy, float r) => (u - cx) * (u - cx) + (v - cy) * (v - cy) <= r * r;
        return shape switch
        {
            "crane" => Box(u, v, 0.2f, 0.1f, 0.3f, 0.9f) || Box(u, v, 0.2f, 0.8f, 0.85f, 0.9f) || Box(u, v, 0.75f, 0.45f, 0.8f, 0.8f) || Box(u, v, 0.65f, 0.35f, 0.9f, 0.45f),
            "field" => (Box(u, v, 0.05f, 0.1f, 0.95f, 0.45f) && ((int)(v * 20) % 3 == 0)) || Disc(u, v, 0.7f, 0.72f, 0.16f),
            "flake" => Box(u, v, 0.45f, 0.05f, 0.55f, 0.95f) || Box(u, v, 0.05f, 0.45f, 0.95f, 0.55f) || (MathF.Abs(u - v) < 0.06f && Disc(u, v, 0.5f, 0.5f, 0.45f)) || (MathF.Abs(u + v - 1) < 0.06f && Disc(u, v, 0.5f, 0.5f, 0.45f)),
            "bus" => (Box(u, v, 0.05f, 0.25f, 0.95f, 0.8f) && !Box(u, v, 0.12f, 0.55f, 0.88f, 0.72f)) || Box(u, v, 0.12f, 0.55f, 0.14f, 0.72f) || Disc(u, v, 0.25f, 0.22f, 0.1f) || Disc(u, v, 0.75f, 0.22f, 0.1f),
            "dino" => Disc(u, v, 0.45f, 0.35f, 0.25f) || Box(u, v, 0.6f, 0.35f, 0.72f, 0.8f) || Disc(u, v, 0.72f, 0.82f, 0.1f) || Box(u, v, 0.05f, 0.3f, 0.3f, 0.38f),
            "drop" => Disc(u, v, 0.5f, 0.35f, 0.28f) || (v >= 0.35f && v <= 0.95f && MathF.Abs(u - 0.5f) <= 0.28f * (0.95f - v) / 0.6f),
            "hook" => (Disc(u, v, 0.5f, 0.35f, 0.3f) && !Disc(u, v, 0.5f, 0.35f, 0.18f) && !Box(u, v, 0.5f, 0.35f, 1f, 1f)) || Box(u, v, 0.62f, 0.35f, 0.72f, 0.95f),
            "box" => (Box(u, v, 0.1f, 0.1f, 0.9f, 0.9f) && !Box(u, v, 0.18f, 0.18f, 0.82f, 0.82f)) || (MathF.Abs(u - v) < 0.05f && Box(u, v, 0.1f, 0.1f, 0.9f, 0.9f)),
            "peak" => v >= 0.1f && v <= 0.9f && MathF.Abs(u - 0.5f) <= 0.45f * (0.9f - v) / 0.8f,
            "wave" => MathF.Abs(v - 0.5f - 0.15f * MathF.Sin(u * MathF.PI * 4)) < 0.08f || MathF.Abs(v - 0.25f - 0.15f * MathF.Sin(u * MathF.PI * 4)) < 0.06f,
            _ => Disc(u, v, 0.5f, 0.5f, 0.4f),
        };
    }

    /// <summary>
    /// "#3366CC" gives 51, 102, 204. The leading # is optional, fewer than six digits throws, and
    /// anything after the sixth is ignored.
    /// </summary>
    static float[] Parse(string hex)
    {
        var s = hex.TrimStart('#');
        return [Convert.ToInt32(s[..2], 16), Convert.ToInt32(s[2..4], 16), Convert.ToInt32(s[4..6], 16)];
    }

    /// <summary>An RGBA PNG: signature, IHDR, one zlib IDAT with filter 0 rows, IEND.</summary>
    public static byte[] Png(int width, int height, byte[] rgba)
    {
        using var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each row starts with its filter type byte, 0 for unfiltered, so a 256-pixel row
            // takes 1025 bytes.
            raw.WriteByte(0);
            raw.Write(rgba, y * width * 4, width * 4);
        }
        using var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, because disposal writes the last
        // block and the zlib checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);
        // The last three bytes stay 0: deflate compression, the standard filter set and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR"u8, header);
        Chunk(png, "IDAT"u8, packed.ToArray());
        Chunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    /// <summary>A PNG header that claims a picture far larger than any client should unpack.</summary>
    public static byte[] HugeHeader(int side)
    {
        var small = Png(1, 1, [255, 255, 255, 255]);
        // Width sits at offset 16, after the 8-byte signature, 4-byte length and 4-byte type;
        // height follows at 20. The pixel data remains that of a single pixel.
        BinaryPrimitives.WriteUInt32BigEndian(small.AsSpan(16), (uint)side);
        BinaryPrimitives.WriteUInt32BigEndian(small.AsSpan(20), (uint)side);
        return small;
    }

    /// <summary>
    /// The length counts only the data, while the checksum covers the type and the data.
    /// </summary>
    static void Chunk(Stream png, ReadOnlySpan<byte> kind, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        png.Write(word);
        png.Write(kind);
        png.Write(data);
        // The first call's result seeds the second, so both spans are hashed as one run; the
        // starting value and the final inversion belong here, not in Crc.
        uint crc = Crc(Crc(0xFFFFFFFFu, kind), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts, one per bit, using the reflected CRC-32 polynomial. For n = 128 seven
            // shifts leave 1, and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
