using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Storage;

namespace Carhaul.Game.Sdk;

/// <summary>
/// The game's analytics front end. Counted events keep their count in the preferences store under the
/// event text itself. Until the analytics service is built, events go to the log only.
/// </summary>
public static class AnalyticsEvent
{
    /// <summary>Raised for every event sent, with its final text (tests and the analytics sink listen).</summary>
    public static event Action<string>? Sent;

    /// <summary>Adds 1 to the count stored under the template and sends the template with "{0}" as the count.</summary>
    public static void LogEventCount(string template)
    {
        if (string.IsNullOrEmpty(template)) return;
        int count = Preferences.GetInt(template, 0) + 1;
        Preferences.SetInt(template, count);
        var text = count.ToString(CultureInfo.InvariantCulture);
        LogEvent(template.Contains("{0}", StringComparison.Ordinal) ? template.Replace("{0}", text, StringComparison.Ordinal) : template + " " + text);
    }

    public static void LogEventCount(string itemKey, string eventType)
    {
        if (string.IsNullOrEmpty(itemKey)) return;
        LogEventCount(itemKey + "_" + eventType);
    }

    public static void LogEvent(string name)
    {
        Log.Info("Analytics: " + name);
        Sent?.Invoke(name);
    }
}
