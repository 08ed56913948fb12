/*
 * Recognises an image by its leading bytes and reports its stored size, without rejecting a zero
 * width or height. TryReadSize reads PNG sizes at fixed offsets; data starting with the JPEG
 * marker goes to TryReadJpeg, which walks the segments until a frame header gives the size.
 */
using System.Buffers.Binary;

namespace Carhaul.Engine.Rendering;

/// <summary>Reads a PNG's or JPEG's size from its header without decoding it.</summary>
public static class ImageHeader
{
    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The kind (".png", ".jpg") and size; false for anything else or a cut-off header.</summary>
    public static bool TryReadSize(ReadOnlySpan<byte> data, out string kind, out int width, out int height)
    {
        kind = "";
        width = height = 0;
        if (data.Length >= 24 && data[..8].SequenceEqual(PngSignature) && data.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            kind = ".png";
            // Capped before the cast, since an unsigned value above int.MaxValue would turn
            // negative.
            width = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(data[16..]));
            height = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(data[20..]));
            return true;
        }
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8) return TryReadJpeg(data, out kind, out width, out height);
        return false;
    }

    static bool TryReadJpeg(ReadOnlySpan<byte> data, out string kind, out int width, out int height)
    {
        kind = "";
        width = height = 0;
        int i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF) return false;
            byte marker = data[i + 1];
            // Extra 0xFF bytes may pad a marker, so move one byte and look again.
            if (marker == 0xFF) { i++; continue; }
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 2)..]);
            if (length < 2) return false;
            // C4 (Huffman tables), C8 (reserved) and CC (arithmetic conditioning) share the frame
            // range but carry no size.
            bool frame = marker is >= 0xC0 and <= 0xCF && marker is not 0xC4 and not 0xC8 and not 0xCC;
            if (frame)
            {
                if (i + 9 > data.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 7)..]);
                kind = ".jpg";
                return true;
            }
            // The length counts its own two bytes but not the marker's: from 2, length 16 leads to
            // 20.
            i += 2 + length;
        }
        return false;
    }
}
