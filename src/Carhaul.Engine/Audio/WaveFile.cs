/*
 * Parses WAVE bytes into a checked Header, decodes plain samples to floats and writes 16-bit PCM
 * files. TryReadHeader walks the chunks from offset 12, remembers the format chunk and stops at
 * the first data chunk, so the format has to come first. TryDecode calls it, then adds stricter
 * checks of its own, because a valid header may still describe an encoding it cannot read.
 * Failures come back as false with a problem text. Encode16 stands apart and builds a fixed
 * 44-byte header followed by the samples. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Carhaul.Engine.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files in managed code. We check the chunk layout ourselves before anything
/// native sees a file: the native reader trusts the data size in the header, so a cut-off file would make it
/// allocate and play whatever memory follows.
/// </summary>
public static class WaveFile
{
    public const int FormatPcm = 1;
    public const int FormatFloat = 3;
    /// <summary>
    /// With this code the real format sits further on in the format chunk, and TryReadHeader swaps
    /// it in when the chunk is long enough.
    /// </summary>
    const int FormatExtensible = 0xFFFE;

    /// <summary>What the header says, checked against the bytes that are really there.</summary>
    public readonly record struct Header(int Format, int Channels, int SampleRate, int BitsPerSample, int BlockAlign, int DataOffset, int DataLength)
    {
        /// <summary>Plain integer or float samples, which <see cref="TryDecode"/> reads itself.</summary>
        public bool IsPlain =>
            (Format == FormatPcm && BitsPerSample is 8 or 16 or 24 or 32) || (Format == FormatFloat && BitsPerSample is 32 or 64);

        /// <summary>
        /// The guard covers a default Header, whose BlockAlign is 0. With 400 data bytes and blocks
        /// of 4 this gives 100 frames.
        /// </summary>
        public int FrameCount => BlockAlign > 0 ? DataLength / BlockAlign : 0;
    }

    /// <summary>Walks the chunks; false with a reason when the file is not a usable WAVE file.</summary>
    public static bool TryReadHeader(ReadOnlySpan<byte> bytes, out Header header, out string problem)
    {
        // Stays default until a data chunk passes its checks, so a failed read never hands out
        // half-filled values.
        header = default;
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            problem = "not a RIFF WAVE file";
            return false;
        }
        int format = 0, channels = 0, rate = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        // Positions are long: a chunk may claim up to 4 GB, and an int would wrap past the end of the file.
        long pos = 12;
        // A chunk needs 8 bytes for its id and size; fewer left over at the end are ignored. The
        // condition also keeps pos within int range for the casts below.
        while (pos + 8 <= bytes.Length)
        {
            var id = bytes.Slice((int)pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice((int)pos + 4, 4));
            long body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                // The fields read below reach up to byte 15, so a shorter chunk cannot be used.
                if (size < 16 || body + size > bytes.Length) { problem = "the format chunk is cut short"; return false; }
                var f = bytes.Slice((int)body, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                // Read as long because a large unsigned rate would turn negative in an int; it is
                // narrowed only after the range check.
                long longRate = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The sub-format code is two bytes at offset 24, hence the 26. In a shorter chunk
                // the extensible code stays, IsPlain is then false and TryDecode refuses the file.
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                if (channels is < 1 or > 8) { problem = $"{channels} channels"; return false; }
                if (longRate is < 1000 or > 384000) { problem = $"a sample rate of {longRate} Hz"; return false; }
                if (blockAlign < 1) { problem = "a block size of 0"; return false; }
                rate = (int)longRate;
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The trimming below divides by blockAlign, which is 0 until a format chunk has
                // been accepted.
                if (!haveFormat) { problem = "the data comes before the format chunk"; return false; }
                if (body + size > bytes.Length)
                {
                    problem = $"the data chunk claims {size} bytes but only {bytes.Length - body} are in the file";
                    return false;
                }
                // Drops a partial block at the end: 1003 bytes in blocks of 4 become 1000. The
                // casts fit, as size was just checked against the span's length.
                int length = (int)size - (int)(size % blockAlign);
                if (length == 0) { problem = "no sound data"; return false; }
                header = new Header(format, channels, rate, bits, blockAlign, (int)body, length);
                problem = "";
                return true;
            }
            else if (body + size > bytes.Length)
            {
                problem = $"a \"{Printable(id)}\" chunk claims {size} bytes but only {bytes.Length - body} are in the file";
                return false;
            }
            // A body of 5 bytes moves pos on by 6. If that passes the end of the file, the loop
            // simply stops.
            pos = body + size + (size & 1); // chunks are padded to even sizes
        }
        problem = haveFormat ? "no data chunk" : "no format chunk";
        return false;
    }

    /// <summary>
    /// Makes an id taken from the file fit for a message: bytes outside printable ASCII become '?',
    /// so 'a', 'b', 0, 'c' reads "ab?c".
    /// </summary>
    static string Printable(ReadOnlySpan<byte> id)
    {
        Span<char> text = stackalloc char[id.Length];
        for (int i = 0; i < id.Length; i++) text[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        return new string(text);
    }

    /// <summary>Decodes plain PCM or float data to interleaved samples in -1..1.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out float[] samples, out Header header, out string problem)
    {
        samples = Array.Empty<float>();
        if (!TryReadHeader(bytes, out header, out problem)) return false;
        if (!header.IsPlain)
        {
            problem = $"encoding {header.Format} with {header.BitsPerSample} bits is not plain PCM";
            return false;
        }
        int bytesPerSample = header.BitsPerSample / 8;
        // The loop below steps by bytesPerSample alone, so samples must be packed without gaps.
        // 16-bit stereo needs blocks of exactly 4; 24-bit samples kept in 4-byte slots are refused
        // here.
        if (header.BlockAlign != bytesPerSample * header.Channels)
        {
            problem = $"a block size of {header.BlockAlign} does not fit {header.Channels} channels of {header.BitsPerSample} bits";
            return false;
        }
        var data = bytes.Slice(header.DataOffset, header.DataLength);
        // DataLength is a whole number of blocks, so count is a multiple of the channel count and
        // the last frame is complete.
        int count = data.Length / bytesPerSample;
        samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * bytesPerSample, bytesPerSample);
            // Integers are divided by half their range. 8-bit data is unsigned around 128, so 0
            // gives -1 and 255 gives about 0.992. 24-bit data is built in the top three bytes and
            // shifted back down to carry its sign: 00 00 80 becomes -8388608, thus -1. IsPlain
            // leaves only float formats for the last two arms.
            samples[i] = (header.Format, header.BitsPerSample) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] << 8 | s[1] << 16 | s[2] << 24) >> 8) / 8388608f,
                (FormatPcm, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (_, 32) => Sanitize(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => Sanitize((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }
        return true;
    }

    /// <summary>
    /// NaN and infinity become silence, and so does a double too large for a float. Finite values
    /// are clamped, so 3.5 gives 1.
    /// </summary>
    static float Sanitize(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    /// <summary>A 16-bit PCM file of interleaved samples (clipped to -1..1).</summary>
    public static byte[] Encode16(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        int dataLength = samples.Length * 2;
        var bytes = new byte[44 + dataLength];
        var b = bytes.AsSpan();
        "RIFF"u8.CopyTo(b);
        // Counts everything after the first 8 bytes: ten samples make 20 data bytes, a 64-byte
        // file and a value of 56 here.
        BinaryPrimitives.WriteUInt32LittleEndian(b[4..], (uint)(36 + dataLength));
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(b[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(b[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(b[28..], (uint)(sampleRate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(b[40..], (uint)dataLength);
        for (int i = 0; i < samples.Length; i++)
        {
            float v = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            // Scaling by 32767 keeps 1 inside a short, where 32768 would overflow. TryDecode
            // divides by 32768, so a full-scale sample reads back as about 0.99997.
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        return bytes;
    }
}
