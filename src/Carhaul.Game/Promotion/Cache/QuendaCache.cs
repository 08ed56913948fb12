using System.Text.RegularExpressions;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion.Cache;

/// <summary>
/// The download cache: verified resource files named "type_id.ext" in one folder under the user's cache
/// folder (never the game's own folder). Names come from the server, so they are checked before they become
/// paths, writes go through a temporary file and a rename, and trimming touches only files of our own naming.
/// </summary>
public static partial class QuendaCache
{
    public const string filePathHead = "file:///";

    static readonly string[] Extensions = [".png", ".jpg", ".jpeg", ".webp", ".gif", ".mp4", ".webm"];

    [GeneratedRegex("^[A-Za-z0-9_-]{1,64}$")]
    private static partial Regex SafeId();

    [GeneratedRegex(@"^[0-4]_[A-Za-z0-9_-]{1,64}(\.(png|jpg|jpeg|webp|gif|mp4|webm))?$")]
    private static partial Regex OwnFile();

    static string cachesDir = "";
    static string selfCacheDir = "";

    /// <summary>The folder in use, ending with the separator; chosen and probed on first use.</summary>
    public static string CachesDir
    {
        get
        {
            if (cachesDir.Length == 0) Choose();
            return cachesDir;
        }
    }

    public static string SelfCacheDir => cachesDir.Length == 0 ? "" : selfCacheDir;

    /// <summary>$XDG_CACHE_HOME/carhaul, else ~/.cache/carhaul.</summary>
    public static string UserCacheRoot()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "carhaul");
    }

    static void Choose()
    {
        var setting = PromotionSettings.Current.cacheFolder;
        var shared = !string.IsNullOrEmpty(setting) ? Path.GetFullPath(setting) : Path.Combine(UserCacheRoot(), "promotion");
        // The game's own folder when the chosen one cannot be used: under the user's cache too, never the install folder.
        var own = Path.Combine(UserCacheRoot(), "promotion-own");
        selfCacheDir = WithSeparator(own);
        cachesDir = WithSeparator(shared);
        if (!Probe(cachesDir))
        {
            QuendaDebug.LogError("QuendaCache --> Common CacheFolder:" + cachesDir + " Access Denied! --> Use Self Cache Folder:" + selfCacheDir);
            cachesDir = selfCacheDir;
            Probe(cachesDir);
        }
        QuendaDebug.PrintMessage("QuendaCache.CachesDir:" + cachesDir);
    }

    static bool Probe(string folder)
    {
        try
        {
            if (!Directory.Exists(folder))
            {
                if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
                else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            _ = Directory.GetFiles(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { return false; }
    }

    static string WithSeparator(string folder) => Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;

    /// <summary>
    /// "type_id.ext" for a resource whose type is known, whose id is 1-64 letters, digits, "_" or "-", and whose
    /// name ends in a picture or video extension (or has none); "" for anything else.
    /// </summary>
    public static string FileNameOf(QuendaResponseBodyResourceInfo resource)
    {
        int type = (int)resource.resource_type;
        if (type is < 0 or > 4 || resource.resource_id is null || !SafeId().IsMatch(resource.resource_id)) return "";
        var name = resource.name ?? "";
        int dot = name.LastIndexOf('.');
        var ext = dot >= 0 ? name[dot..].ToLowerInvariant() : "";
        if (ext.Length > 0 && Array.IndexOf(Extensions, ext) < 0) return "";
        return type.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + resource.resource_id + ext;
    }

    /// <summary>The full path of a cache file, or "" when the name would lead out of the folder.</summary>
    public static string GetCacheFullPath(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || !OwnFile().IsMatch(fileName)) return "";
        var folder = CachesDir;
        var full = Path.GetFullPath(Path.Join(folder, fileName));
        return full.StartsWith(folder, StringComparison.Ordinal) && Path.GetDirectoryName(full) + Path.DirectorySeparatorChar == folder ? full : "";
    }

    /// <summary>Writes through a temporary file and a rename; an existing file stays unless overrideFile. "" on failure.</summary>
    public static string SaveFileToCachesDir(string fileName, byte[] bytes, bool overrideFile)
    {
        var path = GetCacheFullPath(fileName);
        if (path.Length == 0)
        {
            QuendaDebug.LogError("SaveFileToCachesDir refused the file name \"" + fileName + "\"");
            return "";
        }
        try
        {
            if (!overrideFile && File.Exists(path)) return path;
        }
        catch (Exception e)
        {
            QuendaDebug.LogError("SaveFileToCachesDir " + path + " ExceptionType " + e.GetType().FullName + " --> Error:" + e.Message);
            return "";
        }
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
            return path;
        }
        catch (Exception e)
        {
            QuendaDebug.LogError("SaveFileToCachesDir WriteAllBytes :" + path + "-> bytes:" + bytes.Length + " ExceptionType " + e.GetType().FullName + " --> Error:" + e.Message);
            TryDelete(temporary);
            return "";
        }
    }

    public static bool CheckCachesDirFileExit(string fileName)
    {
        CheckCachesDirFileExit(fileName, out bool result);
        return result;
    }

    public static string CheckCachesDirFileExit(string fileName, out bool result)
    {
        result = false;
        try
        {
            var path = GetCacheFullPath(fileName);
            if (path.Length == 0 || !File.Exists(path)) return "";
            result = true;
            return path;
        }
        catch (Exception e)
        {
            QuendaDebug.LogError("CheckCachesDirFileExit Error:" + e.Message);
            return "";
        }
    }

    public static string CheckCachesDirFileExitPath(string fileName) => CheckCachesDirFileExit(fileName, out _);

    /// <summary>Removes a cache file that failed its check, so the next download replaces it.</summary>
    public static void DeleteCacheFile(string fileName)
    {
        var path = GetCacheFullPath(fileName);
        if (path.Length > 0) TryDelete(path);
    }

    /// <summary>Keeps the newest videos and pictures of our own naming; every other file is left alone.</summary>
    public static void ClaimCachesDirFiles(int maxVideoCount, int maxImageCount)
    {
        var videos = new List<FileInfo>();
        var images = new List<FileInfo>();
        try
        {
            foreach (var file in new DirectoryInfo(CachesDir).GetFiles())
            {
                if (file.Name.EndsWith(".part", StringComparison.Ordinal) && file.LastWriteTimeUtc < DateTime.UtcNow.AddHours(-1))
                {
                    TryDelete(file.FullName); // a write cut short long ago
                    continue;
                }
                if (!OwnFile().IsMatch(file.Name)) continue;
                (file.Name.StartsWith("4_", StringComparison.Ordinal) ? videos : images).Add(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QuendaDebug.LogError("ClaimCachesDirFiles Error:" + e.Message);
            return;
        }
        QuendaDebug.PrintMessage("Video Count:" + videos.Count + " maxVideoCount:" + maxVideoCount);
        ClampFileCount(ref videos, maxVideoCount);
        QuendaDebug.PrintMessage("Image Count:" + images.Count + " maxImageCount:" + maxImageCount);
        ClampFileCount(ref images, maxImageCount);
    }

    public static void ClampFileCount(ref List<FileInfo> files, int maxCount)
    {
        if (maxCount <= 0 || files.Count <= maxCount) return;
        files.Sort(static (a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        for (int i = files.Count - 1; i >= maxCount; i--)
        {
            QuendaDebug.PrintMessage("Delete Cache File" + files[i].Name + " -> " + files[i].LastAccessTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
            TryDelete(files[i].FullName);
            files.RemoveAt(i);
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { QuendaDebug.LogError("Cannot delete " + path + ": " + e.Message); }
    }

    /// <summary>Chooses the folder again on next use (tests).</summary>
    internal static void Reset()
    {
        cachesDir = "";
        selfCacheDir = "";
    }
}
