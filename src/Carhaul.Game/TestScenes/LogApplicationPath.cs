/*
 * Writes paths and progress through AsppendInfo, which stamps each line with the running time.
 * TryToCacheItem starts a routine that takes the names one at a time: ReadPackaged loads the file
 * on a worker, the routine waits frame by frame, then SaveFileToCachesDir stores the bytes. A
 * failed name is reported and the next one still gets its turn.
 */
using System.Collections;
using System.Globalization;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Routines;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Game.Promotion.Cache;
using Carhaul.Game.Sdk.Pages;

namespace Carhaul.Game.TestScenes;

/// <summary>
/// Prints the game's storage folders, copies files packaged with the game (the "StreamingAssets" folder of the
/// content) into the promotion client's download cache, and opens, reloads or quits.
/// </summary>
public sealed class LogApplicationPath : Behaviour
{
    const int LabelWidth = 33;

    public string timeFormat = "{0}";
    public Label? timeText;
    public InputField? infoText;
    public List<string> ItemPaths = new();

    /// <summary>The promotion client's download cache.</summary>
    public static string CachesDir => QuendaCache.CachesDir;

    /// <summary>Files packaged with the game for copying at run time.</summary>
    public static string StreamingAssetsPath => Path.Combine(Assets.Root, "StreamingAssets");

    /// <summary>The game's own content folder.</summary>
    public static string DataPath => Assets.Root;

    public static string TemporaryCachePath => QuendaCache.UserCacheRoot();

    public static string PersistentDataPath => AppPaths.DataFolder;

    public static string SaveFileToCachesDir(string fileName, byte[] bytes) => QuendaCache.SaveFileToCachesDir(fileName, bytes, false);

    protected override void OnUpdate()
    {
        // Content may set timeFormat, but it has to stay a valid format string whose only argument
        // is {0}, the seconds since startup.
        if (timeText.IsAlive()) timeText.Text = string.Format(CultureInfo.InvariantCulture, timeFormat, GameTime.RealSinceStartup);
    }

    public void LogApplicationPathInfo()
    {
        if (infoText.IsAlive()) infoText.Text = "";
        AsppendInfo(Labelled(" Caculate CachesDir:", CachesDir));
        AsppendInfo(Labelled(" dataPath:", DataPath));
        AsppendInfo(Labelled(" temporaryCachePath:", TemporaryCachePath));
        AsppendInfo(Labelled(" persistentDataPath:", PersistentDataPath));
        AsppendInfo(Labelled(" streamingAssetsPath:", StreamingAssetsPath));
    }

    static string Labelled(string label, string path) => label.PadRight(LabelWidth) + path;

    public void AsppendInfo(string text)
    {
        var line = text + " ->Time  " + GameTime.RealSinceStartup.ToString("0.###", CultureInfo.InvariantCulture);
        // With no live text field the line goes to the log, so progress is still visible.
        if (infoText.IsAlive()) infoText.Text = infoText.Text + "\n" + line;
        else Log.Error(line);
    }

    /// <summary>
    /// The routine spans many frames; the copy keeps a change to ItemPaths in the meantime from
    /// breaking its foreach.
    /// </summary>
    public void TryToCacheItem() => StartRoutine(WriteItemToCache(new List<string>(ItemPaths)));

    IEnumerator WriteItemToCache(List<string> names)
    {
        AsppendInfo("Start ToCache Item Count:" + names.Count);
        foreach (var name in names)
        {
            AsppendInfo("WriteItemToCache:  " + name);
            var source = StreamingAssetsPath + "/" + name;
            AsppendInfo("WriteItemToCache:  " + source);
            // C# allows no yield inside a try that has a catch, so the waiting is done before it.
            // IsCompleted is also true for a failed task, so the loop ends either way.
            var read = ReadPackaged(name);
            while (!read.IsCompleted) yield return Wait.EndOfFrame;
            // Catches what the save throws and also a read failure that ReadPackaged did not turn
            // into text, which Result rethrows here.
            try
            {
                // ReadPackaged returns either bytes or an error, so the bytes are non-null once
                // the error has been ruled out.
                if (read.Result.error is { } error) AsppendInfo("www.error:     " + error);
                else if (CachesDir.Contains(StreamingAssetsPath, StringComparison.Ordinal)) AsppendInfo("Ignore Same streamingAssetsPath:");
                else AsppendInfo("Write ToCache File :" + SaveFileToCachesDir(name, read.Result.bytes!));
            }
            catch (Exception e)
            {
                AsppendInfo("Write ToCache File Error:" + e.Message);
            }
            yield return Wait.EndOfFrame;
        }
        AsppendInfo("End ToCache Item Count:" + names.Count);
        yield return Wait.EndOfFrame;
    }

    /// <summary>Reads a packaged file on a worker; a name that would lead out of the folder is refused.</summary>
    static Task<(byte[]? bytes, string? error)> ReadPackaged(string name)
    {
        // The trailing separator matters for the prefix test: without it
        // "../StreamingAssets2/a.png" would resolve to a path that still begins with the folder's
        // name.
        var folder = Path.GetFullPath(StreamingAssetsPath) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Join(folder, name));
        // The test runs on the resolved path, so "a/../b.png" is accepted as "b.png" while
        // "../b.png" is refused.
        if (name.Length == 0 || Path.IsPathRooted(name) || !full.StartsWith(folder, StringComparison.Ordinal))
            return Task.FromResult<(byte[]?, string?)>((null, "not a file of the packaged folder: " + name));
        return Task.Run<(byte[]?, string?)>(async () =>
        {
            // Expected file errors become the error text; other exceptions stay in the task and
            // surface when its Result is read.
            try { return (await File.ReadAllBytesAsync(full).ConfigureAwait(false), null); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return (null, e.Message); }
        });
    }

    /// <summary>Recorded and logged: a folder is no web link, so the desktop is not asked to open it.</summary>
    public void OpenCacheFolder() => UrlOpener.Open(CachesDir);

    public void Reload() => Scenes.Load(Scenes.ActiveName);

    public void Quit() => Ui.Title.ExitGame.QuitGame();
}
