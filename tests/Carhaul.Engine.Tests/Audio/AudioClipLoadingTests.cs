/*
 * Checks how sound files become AudioClip objects: through the asset loader, through WaveFile
 * directly, from a scene, and from the sounds kept in the repository. WithSounds writes a
 * temporary content folder with the given bytes under Resources, and Assets.Load then finds a clip
 * by its path without the extension. Valid files come from WaveFile.Encode16 or are laid out byte
 * by byte in HandMade, and the bad ones are edited copies of a valid file. A bad file must end in
 * a null clip and one logged error, not an exception. The repository tests read the real folder,
 * so they depend on running from somewhere below the solution file.
 */
using System.Buffers.Binary;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests.Audio;

/// <summary>Clips from files: good ones decode, bad ones are logged and give null, and content can name them headless.</summary>
[Collection("Engine")]
public sealed class AudioClipLoadingTests : EngineTestBase
{
    /// <summary>
    /// Passes an empty list of text files, so the other overload adds only the default build file.
    /// </summary>
    static TempContent WithSounds(params (string path, byte[] bytes)[] sounds) => WithSounds([], sounds);

    static TempContent WithSounds((string path, string text)[] files, params (string path, byte[] bytes)[] sounds)
    {
        // A caller's own build.json wins; otherwise one without scenes is added, so tests need not
        // supply it.
        if (!files.Any(f => f.path == "build.json")) files = [.. files, ("build.json", """{ "scenes": [] }""")];
        var content = Content(files);
        foreach (var (path, bytes) in sounds)
        {
            // The path may hold subfolders such as Sounds/Tone.wav, so the directory is made
            // before the bytes are written.
            var file = Path.Combine(content.Folder, "Resources", path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
        return content;
    }

    [Fact]
    public void AGeneratedWaveLoadsWithItsRateChannelsLengthAndSamples()
    {
        var mono = Clips.Sine(0.5f, 440f);
        var stereo = new float[44100 * 2 / 4]; // 0.25 s at 44100 Hz, two channels
        // Samples of the two channels alternate, so even indexes are the first channel and odd
        // ones the second. That is why Samples[1] is expected to be -0.25.
        for (int i = 0; i < stereo.Length; i++) stereo[i] = (i % 2 == 0 ? 0.25f : -0.25f);
        using var content = WithSounds(
            ("Sounds/Tone.wav", WaveFile.Encode16(mono, 1, 22050)),
            ("Sounds/Wide.wav", WaveFile.Encode16(stereo, 2, 44100)));

        var tone = Assets.Load<AudioClip>("Sounds/Tone");
        Assert.NotNull(tone);
        Assert.Equal("Sounds/Tone", tone.Path);
        // Half a second at 22050 Hz is 11025 frames.
        Assert.Equal((22050, 1, 11025), (tone.SampleRate, tone.Channels, tone.FrameCount));
        Assert.Equal(0.5f, tone.Length, 4);
        for (int i = 0; i < mono.Length; i += 97) Assert.Equal(mono[i], tone.Samples[i], 1e-4f); // one 16-bit step

        var wide = Assets.Load<AudioClip>("Sounds/Wide");
        Assert.NotNull(wide);
        Assert.Equal((44100, 2), (wide.SampleRate, wide.Channels));
        Assert.Equal(0.25f, wide.Length, 4);
        Assert.Equal(-0.25f, wide.Samples[1], 3);
        // A second load of the same path must give the same object, not decode the file again into
        // a new one.
        Assert.Same(tone, Assets.Load<AudioClip>("Sounds/Tone"));
        Assert.Empty(Errors);
    }

    /// <summary>A WAVE file of one format written by hand, so the decoder meets what other tools write.</summary>
    static byte[] HandMade(int format, int bits, byte[] data, int channels = 1)
    {
        // Bytes for one sample across all channels: 16-bit mono gives 2 and 32-bit mono gives 4.
        int block = channels * bits / 8;
        // The 44 header bytes are 12 for the RIFF part, 24 for the format chunk and 8 for the
        // start of the data chunk.
        var b = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        // Format 1 is whole-number PCM and 3 is floating point.
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), (short)format);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), 8000);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), 8000 * block);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)block);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), (short)bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), data.Length);
        data.CopyTo(b, 44);
        return b;
    }

    /// <summary>
    /// 8-bit samples are unsigned around 128, so 255 gives 127 / 128 = 0.9922 and 0 gives -1. The
    /// wider ones are signed and little-endian: bytes 00 40 are 16384, and 16384 / 32768 = 0.5. A
    /// NaN in a float file must come out as 0, so it cannot spread into the mix.
    /// </summary>
    public static TheoryData<string, byte[], float[]> Encodings => new()
    {
        { "8-bit", HandMade(1, 8, [128, 255, 0]), [0f, 0.9922f, -1f] },
        { "16-bit", HandMade(1, 16, [0x00, 0x40, 0x00, 0xC0]), [0.5f, -0.5f] },
        { "24-bit", HandMade(1, 24, [0x00, 0x00, 0x40, 0x00, 0x00, 0xC0]), [0.5f, -0.5f] },
        { "32-bit float", HandMade(3, 32, [.. BitConverter.GetBytes(0.25f), .. BitConverter.GetBytes(float.NaN)]), [0.25f, 0f] },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void PlainEncodingsDecodeToTheSameScale(string encoding, byte[] file, float[] expected)
    {
        Assert.True(WaveFile.TryDecode(file, out var samples, out var header, out var problem), $"{encoding}: {problem}");
        Assert.Equal(8000, header.SampleRate);
        Assert.Equal(expected.Length, samples.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], samples[i], 3);
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = WaveFile.Encode16(Clips.Sine(0.2f, 440f), 1, 22050);
        // Works on a copy, so a case changes only its own bytes. The offsets used below belong to
        // the 44-byte header: format size at 16, channels at 22, rate at 24, data chunk name at 36
        // and data size at 40.
        byte[] Edit(Action<byte[]> change) { var b = (byte[])good.Clone(); change(b); return b; }
        return new()
        {
            { "empty", [] },
            { "text", "not a sound at all"u8.ToArray() },
            { "cut inside the header", good[..30] },
            { "header without its data", good[..44] },
            // The native reader would take the header's word for this and allocate two gigabytes.
            { "data size far beyond the file", Edit(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), int.MaxValue)) },
            { "no channels", Edit(b => BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 0)) },
            { "sample rate 0", Edit(b => BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), 0)) },
            { "no data chunk", Edit(b => "junk"u8.CopyTo(b.AsSpan(36))) },
            // Skipping a chunk that claims 4 GB once wrapped the reader's position past the end of the file.
            { "a chunk claiming 0xFFFFFFFF bytes", Edit(b => { "junk"u8.CopyTo(b.AsSpan(36)); BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), uint.MaxValue); }) },
            { "a chunk claiming 0x7FFFFFF8 bytes", Edit(b => { "LIST"u8.CopyTo(b.AsSpan(36)); BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), 0x7FFFFFF8); }) },
            { "a format chunk claiming 0xFFFFFFFF bytes", Edit(b => BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(16), uint.MaxValue)) },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadWaveIsLoggedWithItsNameAndGivesNull(string what, byte[] bytes)
    {
        using var content = WithSounds(("Sounds/Broken.wav", bytes));
        var clip = Assets.Load<AudioClip>("Sounds/Broken");
        Assert.Null(clip);
        Assert.NotEmpty(what);
        // Exactly one error is allowed, so a loader that reported the same failure twice would
        // fail too.
        var line = Assert.Single(Errors);
        Assert.Contains("Broken.wav", line);
    }

    [Fact]
    public void ASceneThatNamesAClipLoadsHeadlessAndPlaysIt()
    {
        const string scene = """
            { "objects": [ { "name": "Truck", "tag": "Player", "components": [
                { "type": "AudioSource", "clip": "Sounds/Idle", "loop": true, "volume": 0.6, "pitch": 0,
                  "spatialBlend": 0.5, "minDistance": 20, "maxDistance": 100 } ] } ] }
            """;
        using var content = WithSounds([("Scenes/Garage.json", scene)], ("Sounds/Idle.wav", WaveFile.Encode16(Clips.Sine(1f, 55f), 1, 22050)));
        // The scene is asked for by name alone, which stands for Scenes/Garage.json in the content
        // folder.
        Scenes.Load("Garage");
        Assert.Empty(Errors);

        var source = SceneObject.Find("Truck")!.Get<AudioSource>()!;
        Assert.Equal("Sounds/Idle", source.clip?.Path);
        Assert.Equal((true, 0.6f, 0f, 0.5f, 20f, 100f), (source.loop, source.volume, source.pitch, source.spatialBlend, source.minDistance, source.maxDistance));
        // The pitch is still 0 here, and the source counts as playing although its playhead cannot
        // move.
        Assert.True(source.IsPlaying); // playOnStart by default
        source.pitch = 1f;
        // 90 frames are 1.5 s at 60 frames a second, so the looping 1 s clip is half way through
        // its second lap.
        Frames(90);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 2);
        Assert.Empty(Errors);
    }

    static string RepositorySounds()
    {
        // Climbs from the test's output folder until a folder holds the solution file, and throws
        // if the root is passed without finding it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Carhaul.slnx")))
                return Path.Combine(dir.FullName, "content", "Resources", "Sounds");
        throw new DirectoryNotFoundException("content/ not found above the test folder");
    }

    [Theory]
    [InlineData("Menu_Click01", false)]
    [InlineData("Buy", false)]
    [InlineData("GetReward", false)]
    [InlineData("EngineLoop", true)]
    [InlineData("Horn", false)]
    [InlineData("TimeOut", false)]
    [InlineData("LevelComplete", false)]
    [InlineData("checkpoint", false)]
    [InlineData("Crash", false)]
    [InlineData("Music/Menu", true)]
    [InlineData("Music/InGame", true)]
    public void TheShippedSoundsLoadAndJoinWithoutAClick(string path, bool loops)
    {
        // Loads by full file path, so no content folder has to be set up.
        var clip = AudioClip.Load(Path.Combine(RepositorySounds(), path + ".wav"));
        Assert.NotNull(clip);
        Assert.Equal((22050, 1), (clip.SampleRate, clip.Channels));
        Assert.InRange(clip.Length, 0.05f, 12f);
        var s = clip.Samples;
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 0.95f); // audible, never clipped

        // The steepest step inside the sound sets the scale for what counts as a jump.
        float typicalStep = 0;
        for (int i = 1; i < s.Length; i++) typicalStep = Math.Max(typicalStep, Math.Abs(s[i] - s[i - 1]));
        // Going from the last sample back to the first is one more step in a loop. If the steepest
        // step inside is 0.1, the seam must stay below 0.05. Sounds that play once must instead
        // begin and end near 0.
        if (loops) Assert.True(Math.Abs(s[0] - s[^1]) < typicalStep * 0.5f, $"{path} jumps at the loop point");
        else Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f, $"{path} starts or ends on a click");
    }

    [Fact]
    public void TheShippedSoundsStayUnderTwoMegabytes()
    {
        // Subfolders such as Music are counted. The lower bound of 1 makes the test fail if no
        // sound files are found.
        long total = Directory.EnumerateFiles(RepositorySounds(), "*.wav", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        Assert.InRange(total, 1, 2 * 1024 * 1024);
    }
}
