using System.Buffers.Binary;
using Carhaul.Engine.Diagnostics;
using FFMpegCore;
using FFMpegCore.Pipes;

namespace Carhaul.Engine.Video;

/// <summary>
/// Decodes one video file with the ffmpeg program on a worker thread: RGBA frames at the file's own pace
/// (looping when asked), scaled down to at most <see cref="MaxWidth"/> wide, and its first sound track as mono
/// samples. The frame thread only swaps buffers (<see cref="TakeFrame"/>); nothing it does waits for ffmpeg.
/// Three frame buffers go round: the one shown, the newest finished one, and the one being written; a frame
/// the game had no time to show is dropped, never queued.
/// </summary>
public sealed class VideoDecoder : IDisposable
{
    public const int MaxWidth = 640;
    public const int SoundRate = 22050;
    /// <summary>Longer sound tracks are cut: a promotion clip is a few seconds.</summary>
    const int MaxSoundSeconds = 120;

    readonly string file;
    readonly bool loop;
    readonly CancellationTokenSource stop = new();
    readonly object gate = new();
    readonly Stack<byte[]> free = new();
    byte[]? ready;
    byte[]? shown;
    volatile bool prepared, ended, failed;
    volatile float[]? sound;

    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>The size is known and frames are on their way.</summary>
    public bool IsPrepared => prepared;
    /// <summary>A video that does not loop has sent its last frame.</summary>
    public bool HasEnded => ended;
    public bool Failed => failed;
    /// <summary>Frames finished by ffmpeg so far.</summary>
    public long FramesDecoded => Interlocked.Read(ref framesDecoded);
    long framesDecoded;

    /// <summary>The mono sound track at <see cref="SoundRate"/>, once decoded; null while decoding or without sound.</summary>
    public float[]? Sound => sound;

    VideoDecoder(string file, bool loop)
    {
        this.file = file;
        this.loop = loop;
    }

    /// <summary>Starts decoding at once; null, logged once, when ffmpeg is not installed or the file is missing.</summary>
    public static VideoDecoder? Open(string file, bool loop)
    {
        if (!FfmpegTool.Available) return null;
        if (!File.Exists(file)) { Log.Warning($"Video {file}: no such file."); return null; }
        var decoder = new VideoDecoder(file, loop);
        decoder.worker = Task.Run(decoder.Run);
        return decoder;
    }

    Task? worker;

    /// <summary>
    /// The newest frame ffmpeg finished since the last call, or null. The array stays the caller's until the
    /// next call that returns a frame: hand it to a texture and give it back by calling again.
    /// </summary>
    public byte[]? TakeFrame()
    {
        lock (gate)
        {
            if (ready is null) return null;
            if (shown is not null) free.Push(shown);
            shown = ready;
            ready = null;
            return shown;
        }
    }

    async Task Run()
    {
        try
        {
            var info = await FFProbe.AnalyseAsync(file, cancellationToken: stop.Token).ConfigureAwait(false);
            var stream = info.PrimaryVideoStream;
            if (stream is not { Width: > 0, Height: > 0 }) { Fail("it has no picture"); return; }
            (Width, Height) = FitSize(stream.Width ?? 0, stream.Height ?? 0, MaxWidth);
            int frameBytes = Width * Height * 4;
            lock (gate)
                for (int i = 0; i < 3; i++) free.Push(new byte[frameBytes]);
            prepared = true;

            var soundTask = info.PrimaryAudioStream is null ? Task.CompletedTask : DecodeSound();
            var sink = new FrameSink(this, frameBytes);
            await FFMpegArguments
                .FromFileInput(file, true, o => o.WithCustomArgument(loop ? "-re -stream_loop -1" : "-re"))
                .OutputToPipe(new StreamPipeSink(sink), o => o
                    .ForceFormat("rawvideo")
                    .WithCustomArgument($"-an -pix_fmt rgba -vf scale={Width}:{Height}"))
                .CancellableThrough(stop.Token)
                .ProcessAsynchronously(false)
                .ConfigureAwait(false);
            await soundTask.ConfigureAwait(false);
            ended = true;
        }
        catch (OperationCanceledException) { }
        catch (Exception e) when (!stop.IsCancellationRequested) { Fail(e.Message); }
        catch (Exception) { }
    }

    async Task DecodeSound()
    {
        var bytes = new MemoryStream();
        await FFMpegArguments
            .FromFileInput(file)
            .OutputToPipe(new StreamPipeSink(bytes), o => o
                .ForceFormat("f32le")
                .WithCustomArgument($"-vn -ac 1 -ar {SoundRate} -t {MaxSoundSeconds}"))
            .CancellableThrough(stop.Token)
            .ProcessAsynchronously(false)
            .ConfigureAwait(false);
        var raw = bytes.GetBuffer().AsSpan(0, (int)bytes.Length);
        var samples = new float[raw.Length / 4];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = BinaryPrimitives.ReadSingleLittleEndian(raw.Slice(i * 4, 4));
            samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        if (samples.Length > 0) sound = samples;
    }

    void Fail(string why)
    {
        failed = true;
        Log.Warning($"Video {Path.GetFileName(file)} cannot be played: {why}");
    }

    /// <summary>The decoded size: the source's, scaled down to at most maxWidth wide, both sides even and at least 2.</summary>
    public static (int width, int height) FitSize(int width, int height, int maxWidth)
    {
        if (width <= 0 || height <= 0) return (2, 2);
        if (width > maxWidth) { height = (int)Math.Round((double)height * maxWidth / width); width = maxWidth; }
        return (Math.Max(2, width & ~1), Math.Max(2, height & ~1));
    }

    /// <summary>A finished frame from the worker: it becomes the newest, replacing one nobody took.</summary>
    byte[] Publish(byte[] finished)
    {
        Interlocked.Increment(ref framesDecoded);
        lock (gate)
        {
            if (ready is not null) free.Push(ready);
            ready = finished;
            return free.Pop();
        }
    }

    public void Dispose()
    {
        if (stop.IsCancellationRequested) return;
        stop.Cancel();
        // The worker ends with the cancelled ffmpeg process; it is not waited for on the frame thread.
        worker?.ContinueWith(static (_, s) => ((CancellationTokenSource)s!).Dispose(), stop, TaskScheduler.Default);
    }

    /// <summary>What ffmpeg writes into: bytes are gathered into whole frames.</summary>
    sealed class FrameSink(VideoDecoder owner, int frameBytes) : Stream
    {
        byte[]? writing;
        int filled;

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            while (buffer.Length > 0)
            {
                if (writing is null) lock (owner.gate) writing = owner.free.Pop();
                int n = Math.Min(buffer.Length, frameBytes - filled);
                buffer[..n].CopyTo(writing.AsSpan(filled));
                filled += n;
                buffer = buffer[n..];
                if (filled == frameBytes)
                {
                    writing = owner.Publish(writing);
                    filled = 0;
                }
            }
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
        {
            Write(buffer.Span);
            return ValueTask.CompletedTask;
        }

        public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken)
        {
            Write(buffer.AsSpan(offset, count));
            return Task.CompletedTask;
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}

/// <summary>Whether the ffmpeg program is on the PATH; looked up once, and its absence logged once.</summary>
public static class FfmpegTool
{
    static bool? available;

    public static bool Available
    {
        get
        {
            if (available is { } known) return known;
            var found = Find("ffmpeg") is not null && Find("ffprobe") is not null;
            if (!found) Log.Warning("Video: the ffmpeg program is not installed; video cards show their pictures instead.");
            available = found;
            return found;
        }
    }

    /// <summary>Looks again on the next question (tests change the PATH).</summary>
    internal static void Forget() => available = null;

    static string? Find(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
