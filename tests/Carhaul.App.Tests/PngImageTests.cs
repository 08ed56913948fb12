/*
 * Checks PngImage against files built in memory by a small encoder. Encode filters and compresses
 * the pixels, Chunk frames each piece with its length and CRC, and the tests decode the result or
 * damage it first. The CRC comes from PngImage itself, so these tests show that writer and reader
 * agree, not that the checksum is right on its own.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Carhaul.App.Tests;

/// <summary>The screenshot check is only as good as its decoder: round trips through every row filter.</summary>
public class PngImageTests
{
    /// <summary>
    /// Five rows give filters 0 to 4 one row each. The one-column case never has a left neighbour,
    /// so there a and c are 0 throughout.
    /// </summary>
    [Theory]
    [InlineData(2, 7, 5)]  // RGB, every filter once plus two more rows
    [InlineData(6, 7, 5)]  // RGBA
    [InlineData(0, 3, 5)]  // grey
    [InlineData(4, 1, 5)]  // grey + alpha, one column
    public void Decodes_every_filter_and_colour_type(byte colourType, int width, int height)
    {
        int channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, _ => 4 };
        // The seed comes from the case's own values (7 * 31 + 2 = 219 for RGB), so a failing case
        // fails again with the same pixels.
        var rng = new Random(width * 31 + colourType);
        var pixels = new byte[width * height * channels];
        rng.NextBytes(pixels);

        var image = PngImage.Decode(Encode(width, height, colourType, pixels));

        Assert.Equal((width, height), (image.Width, image.Height));
        for (int p = 0; p < width * height; p++)
        {
            var src = pixels.AsSpan(p * channels, channels);
            byte[] expected = channels switch
            {
                1 => [src[0], src[0], src[0], 255],
                2 => [src[0], src[0], src[0], src[1]],
                3 => [src[0], src[1], src[2], 255],
                _ => src.ToArray(),
            };
            Assert.Equal(expected, image.Rgba.AsSpan(p * 4, 4).ToArray());
        }
    }

    [Fact]
    public void A_damaged_or_cut_off_file_is_rejected()
    {
        var good = Encode(4, 4, 2, new byte[4 * 4 * 3]);
        // Decoding the intact file first shows that the rejections below come from the damage.
        PngImage.Decode(good);

        var flipped = (byte[])good.Clone();
        flipped[42] ^= 0x55; // inside the image data, after the 33 bytes of signature and header
        Assert.Throws<InvalidDataException>(() => PngImage.Decode(flipped));
        // The last 12 bytes are the empty IEND chunk, so cutting 20 also takes 8 from the end of
        // the IDAT chunk.
        Assert.Throws<InvalidDataException>(() => PngImage.Decode(good[..^20]));
        Assert.Throws<InvalidDataException>(() => PngImage.Decode([1, 2, 3]));
    }

    /// <summary>A plain encoder that uses filter (row mod 5) on each row, so all five appear.</summary>
    static byte[] Encode(int width, int height, byte colourType, byte[] pixels)
    {
        int channels = colourType switch { 0 => 1, 2 => 3, 4 => 2, _ => 4 };
        int stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = (byte)(y % 5);
            raw[y * (stride + 1)] = filter;
            for (int i = 0; i < stride; i++)
            {
                // Prediction uses the unfiltered source bytes, which are what the decoder has
                // restored by the time it reaches the same position.
                int x = pixels[y * stride + i];
                int a = i >= channels ? pixels[y * stride + i - channels] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + i] : 0;
                int c = y > 0 && i >= channels ? pixels[(y - 1) * stride + i - channels] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                int paeth = pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
                int predictor = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => 0 };
                // A negative difference wraps: 4 - 250 = -246 is stored as 10, and the decoder's
                // 10 + 250 wraps back to 4.
                raw[y * (stride + 1) + 1 + i] = (byte)(x - predictor);
            }
        }
        using var zipped = new MemoryStream();
        // The compressor must be disposed before ToArray, as that writes out the end of the
        // stream; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(zipped, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);

        // The last three bytes stay 0, among them the interlace flag, which the decoder requires
        // to be 0.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8;
        header[9] = colourType;

        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", zipped.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    static void Chunk(Stream to, string type, byte[] data)
    {
        // Type and data share one buffer because the CRC runs over both. The length counts the
        // data alone.
        var body = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, body);
        data.CopyTo(body, 4);
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        to.Write(word);
        to.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngImage.Crc32(body));
        to.Write(word);
    }
}
