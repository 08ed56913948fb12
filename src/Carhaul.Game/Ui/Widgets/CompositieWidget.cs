/*
 * Keeps one tab current and swaps it on request. A request by id first runs the one-time setup,
 * which stamps ids on the tab widgets and hides them, then looks up the tab and passes it to the
 * overload that hides the old tab, shows the new one and records it in currentElement. Switching
 * off the current tab's button moves on to the first tab whose button is still active. The widgets
 * in autoUpdateWidgets are updated on each update, whichever tab is shown.
 */
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Ui;

namespace Halvano.Widget;

/// <summary>A panel that holds several widgets as tabs, each with its tab button, and shows one at a time.</summary>
public sealed class CompositieWidget : Widget
{
    /// <summary>One tab: its id, its button and its widget.</summary>
    public sealed class TabWidgetElement
    {
        public WidgetName id = WidgetName.None;
        public ThreeStateButton? tabButton;
        public Widget? tabWidget;
    }

    public bool hasInited;
    /// <summary>
    /// Starts as an empty element without a widget, so the first switch finds nothing to hide.
    /// </summary>
    public TabWidgetElement currentElement = new();
    public List<TabWidgetElement> tabWidgets = new();
    public List<Widget> autoUpdateWidgets = new();

    protected override void OnUpdate() => UpdateWidget();

    public override void UpdateWidget()
    {
        // Loops over a copy, so a widget may add to or remove from the list during its own update.
        foreach (var w in autoUpdateWidgets.ToArray())
            if (w.IsAlive()) w.UpdateWidget();
    }

    public void CheckInitTabWidgets()
    {
        // Tabs added after the first run are not set up here: their widgets keep their own m_id,
        // by which ToggleTabWidget finds the tab.
        if (hasInited) return;
        hasInited = true;
        foreach (var tab in tabWidgets)
        {
            if (tab is null) continue;
            if (tab.tabWidget.IsAlive())
            {
                tab.tabWidget.m_id = tab.id;
                tab.tabWidget.Hide(false);
            }
            if (tab.tabButton.IsAlive()) tab.tabButton.SetChoosed(false);
        }
    }

    /// <summary>
    /// With duplicate ids the first in list order wins.
    /// </summary>
    public TabWidgetElement? GetTabWidget(WidgetName id)
    {
        foreach (var tab in tabWidgets)
            if (tab is not null && tab.id == id) return tab;
        return null;
    }

    public void ChangeToWidget(WidgetName id, bool isPlayHideTween, bool isPlayShowTween)
    {
        CheckInitTabWidgets();
        // Asking for the current tab does nothing while its widget lives; if the widget is gone,
        // the switch is carried out again.
        if (currentElement?.tabWidget is { } shown && shown.IsAlive() && currentElement.id == id) return;
        var next = GetTabWidget(id);
        if (next is null)
        {
            Log.Error(Name + " -> Didn't contain target widget :" + id + " -> " + GameTime.Now.ToString(System.Globalization.CultureInfo.InvariantCulture), this);
            return;
        }
        ChangeToWidget(currentElement, next, isPlayHideTween, isPlayShowTween);
    }

    /// <summary>
    /// Does no setup and no same-tab check; given the current tab as the next one, it hides it and
    /// shows it again.
    /// </summary>
    public void ChangeToWidget(TabWidgetElement? preElement, TabWidgetElement nextElement, bool isPlayHideTween, bool isPlayShowTween)
    {
        if (preElement?.tabWidget is { } previous && previous.IsAlive())
        {
            previous.Hide(isPlayHideTween);
            if (preElement.tabButton.IsAlive()) preElement.tabButton.SetChoosed(false);
        }
        if (nextElement.tabButton.IsAlive()) nextElement.tabButton.SetChoosed(true);
        if (nextElement.tabWidget.IsAlive())
        {
            nextElement.tabWidget.Transform.MoveToLast();
            nextElement.tabWidget.Show(isPlayShowTween);
        }
        currentElement = nextElement;
    }

    /// <summary>
    /// An active button marks a tab as available. It is switched off before the fallback search, so
    /// that search cannot pick the same tab: with A, B and C active and A current, switching A off
    /// leads to B.
    /// </summary>
    public void ToggleTabWidget(Widget? tabWidget, bool flag)
    {
        CheckInitTabWidgets();
        if (!tabWidget.IsAlive()) return;
        var tab = GetTabWidget(tabWidget.m_id);
        if (tab is null) return;
        if (tab.tabButton.IsAlive() && tab.tabButton.Object.ActiveSelf != flag) tab.tabButton.Object.SetActive(flag);
        if (!flag && ReferenceEquals(currentElement?.tabWidget, tabWidget)) ChangeToTopAavaiableWidget();
    }

    /// <summary>
    /// Goes by list order; when no button is active, the current tab stays.
    /// </summary>
    public void ChangeToTopAavaiableWidget()
    {
        foreach (var tab in tabWidgets)
            if (tab?.tabButton is { } button && button.IsAlive() && button.Object.ActiveSelf)
            {
                ChangeToWidget(currentElement, tab, true, true);
                return;
            }
    }

    /// <summary>
    /// Tabs without a living button go last and keep their order among themselves, as OrderBy is
    /// stable. The new order also decides which tab the fallback search reaches first.
    /// </summary>
    public void SortTabWidgets() =>
        tabWidgets = tabWidgets.OrderBy(static t => t?.tabButton is { } b && b.IsAlive() ? b.Transform.SiblingIndex : int.MaxValue).ToList();
}
