using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Game.Economy.Daily;
using Carhaul.Game.Tools;

namespace Carhaul.Game.TestScenes;

/// <summary>
/// Opens the five-day daily-bonus window, and steps the daily bonus's stored day back one day a press so
/// the next opening sees a new day. Stepping back rewrites saved progress: only with the test tools on.
/// </summary>
public sealed class DailyBonusExample : Behaviour
{
    public int d;

    /// <summary>Injectable for tests; the local clock otherwise.</summary>
    [NotContent] public Func<DateTime> Today = () => DateTime.Now;

    public void OnOpen()
    {
        if (Assets.LoadTemplate(DailyBonusCtrl.TemplatePath) is { } template) Cloner.Spawn(template);
    }

    /// <summary>The first press stores today, each further press one day earlier, and marks the day's reward as not taken.</summary>
    public void OneDayLater()
    {
        if (!TestTools.Enabled)
        {
            Log.Warning("OneDayLater needs the test tools (--test-tools): the daily bonus's day was left as it is.");
            return;
        }
        var date = Today().Date.AddDays(-d);
        d += 1;
        Preferences.SetInt(DailyBonusControl.HasGotRewardKey, 0);
        Preferences.SetInt(DailyBonusControl.NowDayKey, date.DayOfYear);
        Log.Info("OneDayLater");
    }
}
