extern alias server;
using System.Diagnostics;
using System.Globalization;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Video;

namespace Carhaul.Bench.Benchmarks;

/// <summary>
/// What a playing 640x360 promotion clip costs the frame thread: for each new picture ffmpeg has decoded on its
/// worker, taking it into the video's texture and copying that to the graphics card, in an open window (run it
/// under Xvfb). Waiting for the next picture is not counted; every counted frame carries a new picture, which is
/// the most a clip ever asks of a frame. The clip is the promotion server's own, made by ffmpeg.
/// </summary>
public sealed class VideoBenchmark : Benchmark
{
    const int Pictures = 240;

    public override string Name => "video";
    public override string Summary => $"{Pictures} pictures of a 640x360 clip taken from the decoder and uploaded to the graphics card";

    const int Warm = 10;
    public override int WarmUpFrames => Warm;
    public override int MeasuredFrames => Pictures;

    public override void SetUp() { }
    public override void RunFrame() { }

    public override Result Measure()
    {
        if (!GameWindow.DisplayAvailable)
            throw new InvalidOperationException("video needs a display: run it under Xvfb, e.g. DISPLAY=:47 after Xvfb :47 -screen 0 1280x720x24");
        if (!FfmpegTool.Available) throw new InvalidOperationException("video needs the ffmpeg program (apt-get install ffmpeg)");
        var clip = Path.Combine(Directory.CreateTempSubdirectory("carhaul-bench-video-").FullName, "clip.mp4");
        File.WriteAllBytes(clip, server::Carhaul.PromotionServer.ClipMaker.Clip("bench", "#2E86DE", 0));
        using var window = new GameWindow(new WindowSettings { Width = 640, Height = 360, Resizable = false, TargetFps = 0 });
        var player = new SceneObject("Video").Add<VideoPlayer>();
        player.url = "file://" + clip;
        player.Play();
        try
        {
            var times = new double[Pictures];
            long bytes = 0;
            var watch = Stopwatch.StartNew();
            for (int n = -Warm; n < Pictures; n++)
            {
                long decoded = player.frameCount;
                while (player.frameCount == decoded)
                {
                    if (watch.Elapsed > TimeSpan.FromSeconds(60)) throw new InvalidOperationException("the decoder stopped sending pictures");
                    Thread.Sleep(1);
                }
                long allocated = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                player.Step();
                if (player.Texture is not { } texture || !texture.TryGetGpu(out _)) throw new InvalidOperationException("no texture on the graphics card");
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (n < 0) continue;
                times[n] = ms;
                bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
            }
            int runs = 5, per = Pictures / runs;
            var spread = new Spread(Enumerable.Range(0, runs).Select(r => times.Skip(r * per).Take(per).Average()).ToList(), per);
            var sorted = times.Order().ToArray();
            string detail = string.Format(CultureInfo.InvariantCulture, "{0}; per picture median {1:0.000} ms, 95th percentile {2:0.000} ms, worst {3:0.000} ms ({4}x{5})",
                spread, sorted[Pictures / 2], sorted[Pictures * 95 / 100], sorted[^1], player.Texture!.Width, player.Texture.Height);
            return new Result(Name, spread, bytes / Pictures, detail);
        }
        finally { player.Object.Destroy(); }
    }
}
