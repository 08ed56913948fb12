using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Halvano.Widget;

namespace Carhaul.Game.Economy.Daily;

/// <summary>Opens the daily bonus by itself on the first start of each calendar day.</summary>
public sealed class DailyBtn : Behaviour
{
    public const string OpenedDayKey = "oldDailyDayNumber";

    /// <summary>Raised when the day's first start opens the panel.</summary>
    public event Action? Opening;

    protected override void OnStart()
    {
        int stored = Preferences.GetInt(OpenedDayKey, 0);
        int today = DailyDays.Today;
        // Any other day opens it: after New Year the day number is smaller than the stored one.
        if (stored == today) return;
        Preferences.SetInt(OpenedDayKey, today);
        Opening?.Invoke();
        DailyClick();
    }

    public void DailyClick()
    {
        var widgets = WidgetManager.Instance;
        if (widgets is null) return;
        if (widgets.nowStackSize > 0)
        {
            bool dailyShown = widgets.CheckWidget(WidgetName.DailyPanel);
            widgets.Pop(true);
            if (dailyShown) return;
        }
        widgets.Push(WidgetName.DailyPanel, true, true, false, false, true);
    }
}
