/*
 * Holds one data folder for the process, worked out on first read unless set before, and derives
 * the file paths from it on each access, so a later set moves them too.
 */
namespace Carhaul.Engine.Runtime;

/// <summary>Where saved progress, settings and logs go.</summary>
public static class AppPaths
{
    static string? dataFolder;

    /// <summary>The data folder: --data-dir, else $XDG_DATA_HOME/carhaul, else ~/.local/share/carhaul.</summary>
    public static string DataFolder
    {
        get => dataFolder ??= DefaultDataFolder();
        // Made absolute here, so a later change of working directory cannot move the folder.
        set => dataFolder = Path.GetFullPath(value);
    }

    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value such as "data" is ignored, as the XDG rules require, and the home
        // folder is used.
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "carhaul");
    }

    public static string PreferencesFile => Path.Combine(DataFolder, "preferences.db");
    public static string DefaultLogFile => Path.Combine(DataFolder, "carhaul.log");
}
