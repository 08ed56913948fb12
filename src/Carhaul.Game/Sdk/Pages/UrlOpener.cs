using System.Diagnostics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;

namespace Carhaul.Game.Sdk.Pages;

/// <summary>Hands a web link to the desktop.</summary>
public interface IUrlLauncher
{
    void Launch(string url);
}

/// <summary>The desktop's default handler, through xdg-open with the link as its one argument (no shell).</summary>
public sealed class XdgOpenLauncher : IUrlLauncher
{
    public void Launch(string url)
    {
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
    }
}

/// <summary>
/// Opens store, publisher and social pages. Every link is recorded and logged ("Would open: ..."); only http and
/// https links are launched, only when <see cref="LaunchAllowed"/> says so (the setting, and a game window: never
/// in headless runs and tests). Store-scheme links ("market://...") and every other scheme are only recorded.
/// Launches run on a worker thread, never inside the call, one after another in the order asked.
/// </summary>
public static class UrlOpener
{
    static readonly object Gate = new();
    static readonly List<string> opened = new();
    static bool? launchAllowed;
    static Task launches = Task.CompletedTask;

    public static IUrlLauncher Launcher { get; set; } = new XdgOpenLauncher();

    /// <summary>Whether web links are launched; unless set, the link settings' switch while a game window is open.</summary>
    public static bool LaunchAllowed
    {
        get => launchAllowed ?? (LinkSettings.Current.openWebLinks && GameWindow.IsOpen);
        set => launchAllowed = value;
    }

    /// <summary>Every link asked for, in order.</summary>
    public static IReadOnlyList<string> Opened
    {
        get { lock (Gate) return opened.ToArray(); }
    }

    /// <summary>True for an absolute http or https link.</summary>
    public static bool IsWebLink(string? url) => WebLink(url) is not null;

    // The parsed address, escaped and without the blanks the parser forgave: what the desktop gets is exactly
    // the link that was checked, never the raw setting text around it.
    static Uri? WebLink(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;

    /// <summary>True when the link was handed to the desktop; false when it was only recorded.</summary>
    public static bool Open(string? url)
    {
        url ??= "";
        lock (Gate) opened.Add(url);
        Log.Info("Would open: " + url);
        if (WebLink(url) is not { } link)
        {
            if (url.Length > 0) Log.Info("Not a web link; recorded only: " + url);
            return false;
        }
        if (!LaunchAllowed) return false;
        var launcher = Launcher;
        var address = link.AbsoluteUri;
        lock (Gate)
            launches = launches.ContinueWith(_ =>
            {
                try { launcher.Launch(address); }
                catch (Exception e) { Log.Warning($"Cannot open {address}: {e.Message}"); }
            }, TaskScheduler.Default);
        return true;
    }

    /// <summary>Done once every launch asked for so far has been handed to the launcher.</summary>
    internal static Task Launches
    {
        get { lock (Gate) return launches; }
    }

    /// <summary>Forgets the recorded links and the launch override (tests).</summary>
    public static void Reset()
    {
        lock (Gate) opened.Clear();
        launchAllowed = null;
        Launcher = new XdgOpenLauncher();
    }
}
