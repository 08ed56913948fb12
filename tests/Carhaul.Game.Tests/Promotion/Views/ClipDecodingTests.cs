/*
 * Writes a clip made by the server's own ClipMaker to a temporary file, opens it looped in
 * VideoDecoder, polls until a frame and the sound have both arrived, and then checks the picture's
 * size and brightness and the tone's length and loudness.
 */
extern alias server;
using System.Diagnostics;
using Carhaul.Engine.Video;
using server::Carhaul.PromotionServer;

namespace Carhaul.Game.Tests.Promotion.Views;

/// <summary>The promotion server's clip through the decoder: whole 640x360 pictures, and the tone as mono samples.</summary>
public class ClipDecodingTests : GameTestBase
{
    [Fact]
    public void TheServersClipDecodesToPicturesAndItsTone()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("carhaul-clip-").FullName, "clip.mp4");
        File.WriteAllBytes(file, ClipMaker.Clip("test", "#2E86DE", 1));
        using var decoder = VideoDecoder.Open(file, loop: true)!;
        Assert.NotNull(decoder);
        byte[]? frame = null;
        var watch = Stopwatch.StartNew();
        // Frame and sound may arrive at different times, so both are awaited; the 15 s limit turns
        // a missing one into a failed assertion, not a hang.
        while ((frame is null || decoder.Sound is null) && watch.Elapsed < TimeSpan.FromSeconds(15))
        {
            frame ??= decoder.TakeFrame();
            Thread.Sleep(5);
        }
        Assert.NotNull(frame);
        Assert.Equal((640, 360), (decoder.Width, decoder.Height));
        Assert.Equal(640 * 360 * 4, frame!.Length);
        // Every fourth byte is left out, so a constant fourth channel cannot pass for a picture.
        Assert.Contains(frame.Where((_, i) => i % 4 != 3), b => b > 64); // a picture, not black
        var sound = decoder.Sound!;
        Assert.InRange(sound.Length, ClipMaker.Seconds * VideoDecoder.SoundRate * 9 / 10, ClipMaker.Seconds * VideoDecoder.SoundRate * 11 / 10);
        Assert.True(sound.Max() > 0.1f, "the tone is heard");
        Assert.False(decoder.Failed);
        Assert.Empty(Errors);
    }
}
