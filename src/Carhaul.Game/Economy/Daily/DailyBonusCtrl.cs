using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;

namespace Carhaul.Game.Economy.Daily;

/// <summary>
/// The five-day window (template "DailyBonusCanvas"): opened on a new day it pays that day's cell by itself,
/// the next cell after a day played, the first after a missed day or a finished row. It keeps its own day,
/// so it never blocks the daily bonus panel nor is blocked by it, and it records a day only with its payment.
/// </summary>
public sealed class DailyBonusCtrl : Behaviour
{
    public const string TemplatePath = "DailyBonusCanvas";
    public const string IndexKey = "DailyBouns";
    public const string DayKey = "DailyBounsDay";

    public DayItem[] list = [];
    public int days = 5;
    public SceneObject? closeButton;

    protected override void OnStart()
    {
        Transform.LocalPosition = new Vector3(0, -10000, 0);
        CallLater(nameof(ShowWindow), 1f);
    }

    public void ShowWindow()
    {
        FreashData();
        Transform.LocalPosition = Vector3.Zero;
    }

    public void ShowCloseButton()
    {
        if (closeButton.IsAlive()) closeButton.SetActive(true);
    }

    public void Close() => Object.Destroy();

    public static bool IsGot() => Preferences.GetInt(DayKey, 0) == DailyDays.Today;

    /// <summary>The cells in the cycle: no more than there are.</summary>
    int CycleLength => Math.Clamp(days, 1, Math.Max(1, list.Length));

    public void FreashData()
    {
        if (list.Length == 0) { Log.Error("DailyBonusCtrl: the window has no day cells."); return; }
        int today = DailyDays.Today;
        int b = Math.Clamp(Preferences.GetInt(IndexKey, -1), -1, CycleLength - 1);
        int last = Preferences.GetInt(DayKey, 0);
        if (today == last)
        {
            for (int k = 0; k <= b; k++) Cell(k)?.SetToHasGet();
            return;
        }
        if (b == CycleLength - 1) b = -1;
        b = DailyDays.IsNextDay(last, today) ? b + 1 : 0;
        var cell = Cell(b);
        using (Preferences.Batch())
        {
            Preferences.SetInt(IndexKey, b);
            Preferences.SetInt(DayKey, today);
            cell?.PayCoins();
        }
        Log.Info("Five-day bonus: day " + (b + 1).ToString(CultureInfo.InvariantCulture) + " paid.");
        for (int k = 0; k < b; k++) Cell(k)?.SetToHasGet();
        cell?.ShowAnimate();
        if (closeButton.IsAlive()) closeButton.SetActive(false);
        CallLater(nameof(ShowCloseButton), 1f);
    }

    DayItem? Cell(int index) => index >= 0 && index < list.Length && list[index].IsAlive() ? list[index] : null;
}
