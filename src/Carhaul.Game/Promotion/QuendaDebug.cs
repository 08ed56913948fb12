/*
 * Writes the promotion code's log lines through the engine log. Log drops its line until SetDebug
 * turns the switch on, while PrintMessage and LogError write whatever the switch says.
 */
using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Promotion;

/// <summary>The promotion client's log: every line ends with the real time since start-up; debug lines need the switch.</summary>
public static class QuendaDebug
{
    public const string WaitForLastOneRequest = "Wait For Last One Request";
    public const string HasDisableQuenda = "Has Disable Quenda";
    public const string HasReachTheEnd = "Has Reach The End";

    static bool _showDebugLog;

    public static bool showDebugLog => _showDebugLog;

    public static void SetDebug(bool flag) => _showDebugLog = flag;

    /// <summary>
    /// The invariant culture keeps the decimal point a dot on every machine: at 12.5 seconds
    /// "Ready" becomes "Ready -&gt; Time:12.5".
    /// </summary>
    public static string AppendTime(string message) =>
        message + " -> Time:" + ((float)GameTime.RealSinceStartup).ToString(CultureInfo.InvariantCulture);

    public static void Log(string message, object? context = null)
    {
        if (_showDebugLog) PrintMessage(message, context);
    }

    /// <summary>
    /// With a context, the object's name follows the time, so the time is not last on such lines.
    /// </summary>
    public static void PrintMessage(string message, object? context = null) =>
        Engine.Diagnostics.Log.Info(context is null ? AppendTime(message) : AppendTime(message) + " (on \"" + NameOf(context) + "\")");

    public static void LogError(string message, object? context = null) => Engine.Diagnostics.Log.Error(AppendTime(message), context);

    /// <summary>
    /// A destroyed component falls through to ToString, so its scene object is not touched.
    /// </summary>
    static string NameOf(object context) => context is Engine.Scene.Component c && Engine.Scene.EngineObjectChecks.IsAlive(c) ? c.Object.Name : context.ToString() ?? "";
}
