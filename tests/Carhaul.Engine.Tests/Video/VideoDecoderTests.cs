/*
 * Hides ffmpeg from the video player by pointing PATH at the temp folder, then checks that playing
 * fails quietly with a single warning. PATH and the tool lookup belong to the whole process, so
 * both are put back at the end. A second test checks which addresses count as local files.
 */
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Video;

namespace Carhaul.Engine.Tests.Video;

/// <summary>The video player without the ffmpeg program: nothing plays, nothing fails, and it is said once.</summary>
public class VideoDecoderTests : EngineTestBase
{
    [Fact]
    public void WithoutFfmpegNothingPlaysAndTheLackIsLoggedOnce()
    {
        var path = Environment.GetEnvironmentVariable("PATH");
        var warnings = new List<string>();
        void Listen(LogLevel level, string line) { if (level == LogLevel.Warning) lock (warnings) warnings.Add(line); }
        Log.Written += Listen;
        // GetTempFileName creates the file, so a missing clip cannot be the reason that nothing
        // plays.
        var clip = Path.GetTempFileName();
        try
        {
            Environment.SetEnvironmentVariable("PATH", Path.GetTempPath());
            // Forget follows the PATH change so that the next lookup searches the new value.
            FfmpegTool.Forget();
            var player = new SceneObject("Video").Add<VideoPlayer>();
            for (int i = 0; i < 3; i++)
            {
                player.url = "file://" + clip;
                player.Play();
                player.Step();
            }
            Assert.False(player.IsPrepared);
            Assert.False(player.IsPlaying);
            Assert.Null(player.Texture);
            // A fourth attempt, straight at the decoder, must not add a second warning.
            Assert.Null(VideoDecoder.Open(clip, true));
            Assert.Single(warnings, w => w.Contains("ffmpeg program is not installed", StringComparison.Ordinal));
            Assert.Empty(Errors);
        }
        finally
        {
            Log.Written -= Listen;
            Environment.SetEnvironmentVariable("PATH", path);
            FfmpegTool.Forget();
            File.Delete(clip);
        }
    }

    [Theory]
    [InlineData("file:///tmp/a%20b.mp4", "/tmp/a b.mp4")]
    [InlineData("/tmp/a.mp4", "/tmp/a.mp4")]
    [InlineData("https://example.com/a.mp4", "")] // only local files are played
    [InlineData("", "")]
    public void OnlyLocalFilesArePlayed(string address, string file) => Assert.Equal(file, VideoPlayer.LocalFile(address));
}
