/*
 * Renders each recipe in Sounds.All to samples, encodes them as WAVE and writes one file per
 * resource path, printing sizes as it goes and overwriting files already there.
 */
using Carhaul.Engine.Audio;
using Carhaul.Tools.SoundForge;

// Writes every sound of Sounds.All as 16-bit mono WAVE at 22050 Hz.
// Usage: dotnet run --project tools/SoundForge [-- OUTPUT_FOLDER]   (default: content/Resources/Sounds)
var output = args.Length > 0 ? args[0] : FindSoundsFolder();
if (output is null)
{
    Console.Error.WriteLine("No content folder found above the current folder; pass the output folder.");
    return 1;
}
long total = 0;
foreach (var (path, make) in Sounds.All)
{
    var track = make();
    var bytes = WaveFile.Encode16(track.Samples, 1, Track.Rate);
    var file = Path.Combine(output, path + ".wav");
    // Paths such as "Music/Menu" hold a subfolder, which must exist before the write; creating an
    // existing folder does nothing.
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllBytes(file, bytes);
    total += bytes.Length;
    Console.WriteLine($"{path,-16} {track.Seconds,6:0.000} s {bytes.Length,9} bytes{(track.Looping ? "  (loop)" : "")}");
}
Console.WriteLine($"{"total",-16} {total,17} bytes");
return 0;

static string? FindSoundsFolder()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
    {
        var content = Path.Combine(dir.FullName, "content");
        // build.json marks the right content folder while climbing to the drive root; Sounds
        // itself need not exist yet.
        if (File.Exists(Path.Combine(content, "build.json"))) return Path.Combine(content, "Resources", "Sounds");
    }
    return null;
}
