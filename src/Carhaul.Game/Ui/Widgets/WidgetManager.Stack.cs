/*
 * Moves panels on and off m_stack and settles what happens to those that leave. Push takes the
 * panel from the stack, from the kept ones or from a fresh template copy, in that order, then
 * shows it and puts it at index 0. Pop brings back the panel beneath a leaving top before it hides
 * that top. Both call DisposeWhenHidden only after Hide, because it reads the callback that Hide
 * sets.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Halvano.Widget;

/// <summary>Pushing and popping.</summary>
public sealed partial class WidgetManager
{
    public Widget? Push(WidgetName id, bool isPlayHideTween, bool lastActive, bool lastInteractive, bool firstChild, bool isPlayShowTween)
    {
        if (debugLog) Log.Info("start Push" + id + " --> Time :" + Now);
        ClearNullItems();
        var row = GetWidgetData(id);
        if (row is null)
        {
            // Without a row there is no template to reach; the stack stays as it is.
            Log.Error($"WidgetManager: no database row for {id}; nothing is pushed.", this);
            return null;
        }

        // An id already stacked below the top comes up to the top instead of being stacked twice.
        Widget? stacked = null;
        // Starts at 1 because a match at the top is answered further down. With A, B, C from the
        // top, pushing C with lastActive true gives C, A, B; with lastActive false A leaves too,
        // which gives C, B.
        for (int i = 1; i < m_stack.Count; i++)
            if (m_stack[i].m_id == id) { stacked = m_stack[i]; m_stack.RemoveAt(i); break; }

        if (m_stack.Count > 0)
        {
            var top = m_stack[0];
            // The panel is returned as it stands, with no Init and no Show, and the remaining
            // arguments go unused.
            if (top.m_id == id) return top;
            // A dialog pushed over a dialog removes the lower one even when lastActive is true.
            // Removal takes it off the stack as well, so a later pop goes back to the panel under
            // it.
            bool remove = !lastActive || (row.dialogWidget && top.m_isDialog);
            if (remove) top.Hide(isPlayHideTween);
            top.SetInteractable(lastInteractive);
            if (remove)
            {
                m_stack.RemoveAt(0);
                // Not kept for re-use, so nothing would ever show it again.
                if (!top.m_isPool) DisposeWhenHidden(top);
            }
        }

        var widget = stacked ?? TakePooled(id) ?? Create(row);
        if (widget is null) return null;

        // A panel with its own CanvasScaler is not moved to another parent; it becomes a possible
        // parent for panels pushed later.
        var scaler = widget.Object.Get<CanvasScaler>();
        if (scaler is null) widget.Transform.SetParent(TopAvailableParent, false);
        else if (!additionParent.Contains(scaler)) additionParent.Add(scaler);

        if (firstChild) widget.Transform.MoveToFirst();
        else widget.Transform.MoveToLast();

        // The panel joins the stack only after Init and Show, so code run by either, such as
        // OnShow handlers, still sees the stack without it.
        widget.Init();
        widget.Show(isPlayShowTween);
        m_stack.Insert(0, widget);
        return widget;
    }

    public Widget? Push(WidgetName compositieId, WidgetName id, bool isPlayHideTween, bool lastActive, bool lastInteractive, bool firstChild, bool isPlayShowTween)
    {
        // An id with no database row is taken for a tab: its container is pushed, or found on top,
        // and then switched to it. An id with its own row is pushed as a panel and compositieId is
        // ignored.
        if (compositieId != WidgetName.None && GetWidgetData(id) is null)
        {
            var pushed = Push(compositieId, isPlayHideTween, lastActive, lastInteractive, firstChild, isPlayShowTween);
            if (pushed is CompositieWidget container) container.ChangeToWidget(id, isPlayHideTween, isPlayShowTween);
            else if (pushed is not null) Log.Error($"WidgetManager: {compositieId} holds no tabs (no CompositieWidget); {id} is not shown.", this);
            return pushed;
        }
        return Push(id, isPlayHideTween, lastActive, lastInteractive, firstChild, isPlayShowTween);
    }

    public Widget? Push(WidgetPushData? data) => data?.Push();

    public Widget? SetPushOver(WidgetName id, bool lastActive, bool lastInteractive, bool firstChild) =>
        Push(id, false, lastActive, lastInteractive, firstChild, false);

    public Widget? PushWidgets(params WidgetName[] ids) => PushWidgets(true, false, false, true, ids);

    public Widget? PushWidgets(bool lastActive, bool isPlayShowTween, params WidgetName[] ids) =>
        PushWidgets(lastActive, false, false, isPlayShowTween, ids);

    public Widget? PushWidgets(bool lastActive, bool lastInteractive, bool firstChild, bool isPlayShowTween, params WidgetName[] ids)
    {
        if (ids is null || ids.Length == 0) return null;
        Widget? last = null;
        for (int i = 0; i < ids.Length; i++)
            last = Push(ids[i], false, lastActive, lastInteractive, firstChild, isPlayShowTween && i < ids.Length - 1);
        return last;
    }

    public void PushWidgets(WidgetPushData[]? datas)
    {
        if (datas is null) return;
        foreach (var d in datas) Push(d);
    }

    public void PushWidgets(List<WidgetPushData>? datas)
    {
        if (datas is null) return;
        foreach (var d in datas.ToArray()) Push(d);
    }

    public void Pop(bool isPlayShowTween)
    {
        if (debugLog) Log.Info("Pop " + isPlayShowTween + " -> Time " + Now + " (" + Name + ")");
        ClearNullItems();
        if (m_stack.Count == 0)
        {
            Log.Error("<color=red>There is no more Widget in stack:</color> -> " + Now);
            return;
        }
        // isPlayShowTween concerns only this panel; the one that leaves is hidden with tweens
        // either way.
        if (m_stack.Count >= 2) ReShow(m_stack[1], isPlayShowTween);
        var top = m_stack[0];
        top.Hide(true);
        if (!top.m_isPool) DisposeWhenHidden(top);
        m_stack.Remove(top);
    }

    public void Pop(WidgetName id, bool isPlayShowTween)
    {
        if (debugLog) Log.Error("Pop " + id + " -> " + isPlayShowTween + " -> Time " + Now, this);
        ClearNullItems();
        if (m_stack.Count == 0)
        {
            Log.Error("<color=red>There is no more item in stack:</color>");
            return;
        }
        var widget = GetWidget(id);
        if (widget is null)
        {
            Log.Error("<color=red>There is no Active Widget by this Id:</color> " + id);
            return;
        }
        // Taking a panel from the middle leaves the top as it is; only the loss of the top brings
        // up the panel at index 1.
        if (ReferenceEquals(widget, m_stack[0]) && m_stack.Count >= 2) ReShow(m_stack[1], isPlayShowTween);
        widget.Hide(true);
        if (!widget.m_isPool) DisposeWhenHidden(widget);
        m_stack.Remove(widget);
    }

    public void SetPopOver(WidgetName id)
    {
        ClearNullItems();
        if (m_stack.Count == 0)
        {
            Log.Error("<color=red>There is no more item in stack:</color>");
            return;
        }
        var widget = GetWidget(id);
        if (widget is null)
        {
            Log.Error("<color=red>There is no Active Widget by this Id:</color> " + id);
            return;
        }
        widget.Hide(false);
        if (!widget.m_isPool)
        {
            m_pooledWidgets.Remove(widget);
            widget.DestroyWidget();
        }
        m_stack.Remove(widget);
    }

    /// <summary>
    /// Each turn shows the next panel without a tween before hiding the current one, so OnShow
    /// handlers of the lower panels run on the way down.
    /// </summary>
    public void PopAllWidgets()
    {
        ClearNullItems();
        while (m_stack.Count > 0) Pop(false);
    }

    static void ReShow(Widget below, bool isPlayShowTween)
    {
        // Only dialogs tween back in; another panel appears at once even when a tween is asked
        // for.
        below.Show(isPlayShowTween && below.m_isDialog);
        below.SetInteractable(true);
    }

    /// <summary>
    /// Destroys a non-pooled panel that has just been hidden: when its own hide tween ends (the tween's one-shot
    /// end callback, which the hide set to switch it off), or at once when it is already off or has no own tween.
    /// </summary>
    void DisposeWhenHidden(Widget widget)
    {
        var own = widget.UITweens;
        if (own is not null && own.OverCallBack is not null && widget.Object.ActiveSelf)
        {
            // Replaces the callback that would only switch the panel off. The fallback in Widget
            // runs whichever callback is still pending, so the panel is also destroyed when its
            // tween does not end in time.
            own.OverCallBack = () =>
            {
                m_pooledWidgets.Remove(widget);
                widget.DestroyWidget();
            };
            return;
        }
        m_pooledWidgets.Remove(widget);
        widget.DestroyWidget();
    }

    Widget? TakePooled(WidgetName id)
    {
        // The first live match decides. A match that is not pooled may still be playing its hide
        // before it is destroyed, so null is returned and Push makes a new copy.
        foreach (var w in m_pooledWidgets)
            if (w.IsAlive() && w.m_id == id) return w.m_isPool ? w : null;
        return null;
    }

    Widget? Create(WidgetData row)
    {
        var template = Assets.LoadTemplate(row.perfabPath);
        if (template is null) return null;   // the loader has said which file is missing
        var copy = Cloner.Spawn(template);
        var widget = copy.Get<Widget>();
        if (widget is null)
        {
            Log.Error($"WidgetManager: template \"{row.perfabPath}\" of {row.Id} has no Widget on its root; it is dropped.", this);
            copy.Destroy();
            return null;
        }
        widget.m_isPool = row.PoolOnLoad;
        widget.m_isDialog = row.dialogWidget;
        widget.m_id = row.Id;
        // Registered whether pooled or not, because UnWindStack reaches the panels through this
        // list.
        m_pooledWidgets.Add(widget);
        return widget;
    }
}
