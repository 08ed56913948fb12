using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Timing;
using Carhaul.Game.Sdk.Analytics;

namespace Carhaul.Game.Sdk;

/// <summary>
/// The game's analytics front end: static operations every screen calls, and a base for components with
/// their own events. Names are cleaned into the service's form; events in the first 10 s of real time are held
/// by the kept analytics object and sent at about 11 s. Counted events keep their count in the preferences
/// under the template text itself.
/// </summary>
public partial class AnalyticsEvent : Behaviour
{
    public const string eventStartHeader = "Event_";
    public const string eventStartLetters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>Before this much real time since start the service is not ready for events.</summary>
    public const double HoldBackSeconds = 10.0;
    /// <summary>Held events go out at about this real time since start.</summary>
    public const double HeldSendTime = 11.0;

    public string analyticsKeyWord = "";
    public bool sendAnalyticsEvnet = true;

    /// <summary>Raised for every event asked for, with its name as built (before cleaning and holding back).</summary>
    public static event Action<string>? Sent;

    public void LogAnalyticsEvent(string eventCategory)
    {
        if (sendAnalyticsEvnet) LogEventName(eventCategory);
    }

    public static void LogEventHit(string eventName, string parameterName, long parameterValue)
    {
        eventName ??= "";
        Log.Info("Analytics: " + eventName);
        try { Sent?.Invoke(eventName); }
        catch (Exception e) { Log.Exception(e, "Analytics listener"); }

        var name = eventName.Trim().Replace(" ", "_", StringComparison.Ordinal);
        if (name.Length == 0)
        {
            Log.Error("Error Empty Event Name. " + RealTimeText());
            return;
        }
        if (!eventStartLetters.Contains(name[0], StringComparison.Ordinal))
        {
            Log.Error("Event Name Start with letter, change from " + name + " to " + eventStartHeader + name + " --> " + RealTimeText());
            name = eventStartHeader + name;
        }
        if (GameTime.RealSinceStartup < HoldBackSeconds)
        {
            var holder = DravikSington.Sington;
            var delay = HeldSendTime - GameTime.RealSinceStartup;
            // Expected at every start (the splash counts its showing at once): a warning, not an error.
            Log.Warning(" delay " + delay.ToString("0.###", CultureInfo.InvariantCulture) + "s action bacause too early whill cause crash" + RealTimeText());
            holder.Hold(HeldSendTime, name, parameterName ?? "", parameterValue);
            return;
        }
        LogToDravik(name, parameterName ?? "", parameterValue);
    }

    public static void LogEventName(string eventCategory) => LogEventHit(eventCategory, "", 0);

    public static void LogEventName(string[] words) => LogEventHit(InfoBuilder(words), "", 0);

    /// <summary>Kept for the callers of the first version: a plain named event.</summary>
    public static void LogEvent(string name) => LogEventName(name);

    /// <summary>The non-empty words, each followed by one blank unless it is the last element.</summary>
    public static string InfoBuilder(string[] words)
    {
        if (words is null) return "";
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < words.Length; i++)
        {
            if (string.IsNullOrEmpty(words[i])) continue;
            text.Append(words[i]);
            if (i < words.Length - 1) text.Append(' ');
        }
        return text.ToString();
    }

    /// <summary>Hands a cleaned event to the analytics service.</summary>
    public static void LogToDravik(string eventName, string parameterName, long parameterValue)
    {
        if (!DravikSington.Sington.IsAlive())
        {
            Log.Error("Null DravikSington");
            return;
        }
        try
        {
            if (string.IsNullOrEmpty(parameterName)) AnalyticsBackend.Current.LogEvent(eventName);
            else AnalyticsBackend.Current.LogEvent(eventName, parameterName, parameterValue);
        }
        catch (Exception e) { Log.Exception(e, "Analytics service"); }
    }

    /// <summary>Adds 1 to the count stored under the template and sends the template with the count.</summary>
    public static void LogEventCount(string eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        var count = AddAndGetCountValue(eventName).ToString(CultureInfo.InvariantCulture);
        // Plain text substitution: other braces in a menu name or key word are just text.
        LogEventName(eventName.Contains("{0}", StringComparison.Ordinal)
            ? eventName.Replace("{0}", count, StringComparison.Ordinal)
            : eventName + " " + count);
    }

    public static void LogEventCount(string itemKey, string eventType)
    {
        if (string.IsNullOrEmpty(itemKey)) return;
        LogEventCount(itemKey + "_" + eventType);
    }

    public static int AddAndGetCountValue(string countPrefsKey)
    {
        int count = Saturating.Add(Preferences.GetInt(countPrefsKey, 0), 1);
        Preferences.SetInt(countPrefsKey, count);
        return count;
    }

    public static string GetFullAnalyticsKeyName(string menuAnalyticsName, string itemAnalyticsKey) =>
        menuAnalyticsName + " " + itemAnalyticsKey;

    public static void CheckLogEvent(bool sendAnalyticsEvnet, Action? action)
    {
        if (action is not null && sendAnalyticsEvnet) action();
    }

    public static void CheckLogEvent(AnalyticsEvent? item, Action? action)
    {
        if (item.IsAlive() && action is not null && item.sendAnalyticsEvnet) action();
    }

    /// <summary>A diagnostic: the service's predefined names, one error line each.</summary>
    public void LogSampleAnalytics()
    {
        Log.Error("EventLogin : " + AnalyticsBackend.EventLogin);
        Log.Error("EventLevelUp : " + AnalyticsBackend.EventLevelUp);
        Log.Error("ParameterLevel : " + AnalyticsBackend.ParameterLevel);
        Log.Error("ParameterCharacter : " + AnalyticsBackend.ParameterCharacter);
        Log.Error("UserPropertySignUpMethod : " + AnalyticsBackend.UserPropertySignUpMethod);
    }

    static string RealTimeText() => GameTime.RealSinceStartup.ToString("0.###", CultureInfo.InvariantCulture);
}
