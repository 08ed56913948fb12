using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Carhaul.PromotionServer;

/// <summary>
/// The promoted games' short clips: a moving test pattern tinted in the game's colour with a tone of its own,
/// 640x360, a few seconds, H.264 and AAC in an mp4, made by the ffmpeg program. Clips are kept in a folder
/// of their own under the temporary folder, named by what they are made of, so a second start reuses them.
/// Without ffmpeg the server still starts and serves a small text in place of each clip (logged once).
/// </summary>
public static class ClipMaker
{
    public const int Width = 640, Height = 360, Seconds = 4;
    static readonly string Folder = Path.Combine(Path.GetTempPath(), "carhaul-promotion-clips");
    static int missingLogged;

    public static byte[] Clip(string gameId, string color, int index)
    {
        int hue = (index * 97) % 360;
        int tone = 330 + index * 110;
        string recipe = string.Create(CultureInfo.InvariantCulture, $"v2 {Width}x{Height} {Seconds}s hue {hue} tone {tone}");
        string name = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(recipe)))[..16] + ".mp4";
        string file = Path.Combine(Folder, name);
        try
        {
            if (File.Exists(file) && new FileInfo(file).Length > 0) return File.ReadAllBytes(file);
            Directory.CreateDirectory(Folder);
            string part = file + "." + Guid.NewGuid().ToString("N") + ".part.mp4";
            if (Run(part, hue, tone))
            {
                File.Move(part, file, true);
                return File.ReadAllBytes(file);
            }
            File.Delete(part);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            if (Interlocked.Exchange(ref missingLogged, 1) == 0) Console.Error.WriteLine("Promotion server: clips cannot be made (" + e.Message + "); placeholders are served.");
        }
        return Encoding.UTF8.GetBytes("placeholder clip of " + gameId + " (" + color + ")");
    }

    static bool Run(string output, int hue, int tone)
    {
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[]
        {
            "-hide_banner", "-loglevel", "error", "-y",
            "-f", "lavfi", "-i", $"testsrc2=size={Width}x{Height}:rate=30:duration={Seconds}",
            "-f", "lavfi", "-i", $"sine=frequency={tone}:sample_rate=44100:duration={Seconds}",
            "-vf", $"hue=h={hue}", "-af", "volume=2", // the generator's sine peaks at an eighth: a quarter is plainly heard
            "-c:v", "libx264", "-preset", "veryfast", "-pix_fmt", "yuv420p", "-c:a", "aac", "-b:a", "64k",
            "-movflags", "+faststart", "-shortest", output,
        }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000)) { process.Kill(true); return false; }
        if (process.ExitCode == 0) return true;
        Console.Error.WriteLine("Promotion server: ffmpeg could not make a clip: " + errors.Result.Trim());
        return false;
    }
}
