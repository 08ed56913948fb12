/*
 * Slides a row of cells sideways by changing the anchored X of LayoutRoot. OnStart fills in
 * missing references and, 0.2 seconds later, FreshPosition fixes a start and a target, which
 * OnUpdate then joins over one second through the shared elapsed, fromX and toX. With
 * AlwaysUpdatePosition on, OnUpdate sets the target directly and bypasses the slide. FreshPosition
 * starts no slide when there are showNumber cells or fewer.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Economy.Daily;

/// <summary>Scrolls the row of day cells so that today's cell is in view.</summary>
public sealed class DayLayoutMove : Behaviour
{
    public RectTransform? LayoutRoot;
    public DailyBonusControl? dailyBonusControl;
    public LinearLayoutGroup? horizontalLayoutGroup;
    public float offset_XX;
    public int showNumber = 5;
    public bool AlwaysUpdatePosition;
    public float LayoutRootX;

    /// <summary>
    /// Seconds since the slide began; a negative value means that none is running.
    /// </summary>
    float elapsed = -1;
    float fromX, toX;

    protected override void OnStart()
    {
        if (!dailyBonusControl.IsAlive()) dailyBonusControl = Object.Get<DailyBonusControl>();
        if (!horizontalLayoutGroup.IsAlive()) horizontalLayoutGroup = FindInChildren<LinearLayoutGroup>(includeInactive: true);
        if (LayoutRoot.IsAlive()) LayoutRootX = LayoutRoot.AnchoredPosition.X;
        CallLater(nameof(FreshPosition), 0.2f);
    }

    /// <summary>The cell to bring into view: today's, but never one of the first half-screen of cells.</summary>
    public int FocusCell() => Math.Max(Math.Max(Preferences.GetInt(DailyBonusControl.DayNumberKey, -1), 0), showNumber / 2);

    float TargetX(float rootX)
    {
        var cells = dailyBonusControl.IsAlive() ? dailyBonusControl.dayList : null;
        if (cells is null || cells.Count == 0) return rootX;
        // A day number past the row falls back to the last cell: with 7 cells and a stored 9,
        // index 6.
        var cell = cells[Math.Min(FocusCell(), cells.Count - 1)];
        if (!cell.IsAlive() || cell.Transform is not RectTransform cellRect) return rootX;
        float left = horizontalLayoutGroup.IsAlive() ? horizontalLayoutGroup.Padding.Left : 0;
        // Shifts the row left by the cell's distance past the padding: with offset_XX 0, rootX
        // -100, a cell at 500 and padding 20, the result is -580.
        return offset_XX + (rootX - (cellRect.AnchoredPosition.X - left));
    }

    public void FreshPosition()
    {
        if (!LayoutRoot.IsAlive() || !dailyBonusControl.IsAlive()) return;
        if (dailyBonusControl.dayList.Count <= showNumber)
        {
            var scroll = FindInChildren<ScrollView>(includeInactive: true);
            if (scroll.IsAlive()) scroll.Enabled = false;
            return;
        }
        fromX = LayoutRoot.AnchoredPosition.X;
        toX = TargetX(fromX);
        elapsed = 0;
    }

    protected override void OnUpdate()
    {
        if (!LayoutRoot.IsAlive()) return;
        if (AlwaysUpdatePosition)
        {
            // Measured from the X stored at start; measuring from the current X would shift the
            // row again in every frame.
            LayoutRoot.AnchoredPosition = LayoutRoot.AnchoredPosition with { X = TargetX(LayoutRootX) };
            return;
        }
        if (elapsed < 0) return;
        elapsed += GameTime.Delta;
        float x = elapsed >= 1f ? toX : fromX + (toX - fromX) * elapsed;
        LayoutRoot.AnchoredPosition = LayoutRoot.AnchoredPosition with { X = x };
        if (elapsed >= 1f) elapsed = -1;
    }
}
