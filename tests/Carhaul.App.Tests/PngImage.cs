/*
 * Decodes in three passes over a file held in memory. The first walks the chunks, checks them and
 * gathers the compressed data; the second inflates that data and undoes each row's filter; the
 * third widens the pixels to four channels. Any failed check throws, so a PngImage exists only for
 * a file that passed them all. Crc32 is shared with the encoder in the tests.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Carhaul.App.Tests;

/// <summary>
/// Reads the PNGs the game writes (8-bit grey, grey+alpha, RGB or RGBA, not interlaced) into RGBA pixels,
/// checking every chunk's CRC so that a cut-off or damaged file fails loudly.
/// </summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Rows top to bottom, four bytes (R, G, B, A) a pixel.</summary>
    public byte[] Rgba { get; }

    PngImage(int width, int height, byte[] rgba) { Width = width; Height = height; Rgba = rgba; }

    /// <summary>
    /// Reads the pixel as 0xRRGGBBAA, so opaque red is 0xFF0000FF. The caller must keep x below
    /// Width, since x is not checked against the row: x equal to Width lands on the next row's
    /// first pixel.
    /// </summary>
    public uint PixelAt(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));

    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static PngImage Read(string file) => Decode(File.ReadAllBytes(file));

    public static PngImage Decode(byte[] bytes)
    {
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        bool sawHeader = false, sawEnd = false;
        using var compressed = new MemoryStream();
        int pos = 8;
        while (!sawEnd)
        {
            // A chunk takes 12 bytes besides its data: four each for the length, the type and the
            // CRC. Even an empty chunk needs that many.
            if (pos + 12 > bytes.Length) throw new InvalidDataException($"The file ends inside a chunk at byte {pos}.");
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(pos)));
            if (length < 0 || pos + 12 + length > bytes.Length) throw new InvalidDataException($"Chunk at byte {pos} runs past the end.");
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(pos + 8 + length));
            // The CRC covers the type and the data but not the length, hence the start at pos + 4
            // and the four extra bytes.
            if (Crc32(bytes.AsSpan(pos + 4, length + 4)) != stored) throw new InvalidDataException($"Chunk {type} has a bad CRC.");
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    byte depth = data[8], colourType = data[9], interlace = data[12];
                    // Zero marks a colour type this reader does not take, such as palette images
                    // (3), and is refused just below.
                    channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                    if (depth != 8 || channels == 0 || interlace != 0)
                        throw new InvalidDataException($"Unsupported PNG: depth {depth}, colour type {colourType}, interlace {interlace}.");
                    if (width <= 0 || height <= 0) throw new InvalidDataException($"Bad size {width}x{height}.");
                    sawHeader = true;
                    break;
                // The compressed stream may be split between IDAT chunks at any byte, so the
                // pieces are joined here and inflated only after the walk. Chunk types without a
                // case are skipped once their CRC has been checked.
                case "IDAT": compressed.Write(data); break;
                case "IEND": sawEnd = true; break;
            }
            pos += 12 + length;
        }
        if (!sawHeader) throw new InvalidDataException("No IHDR chunk.");

        // Each row is stored as one filter byte followed by stride bytes. A 7x5 RGB image has a
        // stride of 21 and inflates to 22 * 5 = 110 bytes.
        int stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            // One Read may return fewer bytes than asked for, so it is repeated until the buffer
            // is full or the stream ends.
            int got = 0, n;
            while (got < raw.Length && (n = z.Read(raw, got, raw.Length - got)) > 0) got += n;
            if (got != raw.Length) throw new InvalidDataException($"Image data holds {got} bytes, {raw.Length} expected.");
        }

        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            // The row above is taken from the restored pixels, not from raw, so rows must be
            // handled top to bottom.
            var above = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c), which is why the step back is channels and not 1. Those outside
                // the image count as 0.
                int a = i >= channels ? row[i - channels] : 0;
                int b = y > 0 ? above[i] : 0;
                int c = y > 0 && i >= channels ? above[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Row {y} has unknown filter {filter}."),
                };
                // The sum is meant to wrap at 256: a stored 10 with a predictor of 250 gives 260,
                // kept as 4.
                row[i] = (byte)(line[i] + predictor);
            }
        }

        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            var src = pixels.AsSpan(p * channels, channels);
            var dst = rgba.AsSpan(p * 4, 4);
            switch (channels)
            {
                case 1: dst[0] = dst[1] = dst[2] = src[0]; dst[3] = 255; break;
                case 2: dst[0] = dst[1] = dst[2] = src[0]; dst[3] = src[1]; break;
                case 3: src.CopyTo(dst); dst[3] = 255; break;
                default: src.CopyTo(dst); break;
            }
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and b is chosen. The tie order must
    /// match the encoder's or the row decodes wrongly.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works from the lowest bit up, so the polynomial is in its bit-reversed form and the
            // shifts go right.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    internal static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
