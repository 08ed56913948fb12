using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;

namespace Halvano.Widget;

/// <summary>
/// Shows or hides groups of widget tweens one group after the other, so the parts of a panel fly in and out
/// in sequence; hiding goes through the groups in reverse unless told otherwise.
/// </summary>
public sealed class UITweenList : Behaviour
{
    /// <summary>One group of tweens that start together, after its own extra delay.</summary>
    public sealed class TweenElement
    {
        public float delayTime;
        public List<UITween> items = new();

        public bool CheckIfActiveItems()
        {
            foreach (var t in items)
                if (t.IsAlive() && t.Object.ActiveSelf && t.Object.ActiveInHierarchy) return true;
            return false;
        }
    }

    public bool isAutoPlay;
    public bool ignoreInactiveItemDelay = true;
    public bool ignoreTimeScale = true;
    public float showInterval = 0.3f;
    public float hideInterval = 0.3f;
    public bool hideElemntWithReverOrder = true;
    public List<TweenElement> elementList = new();
    public List<TweenElement> elementHideList = new();
    public bool delayToShow;
    public bool delayToHide;
    public float delayLeft = -1f;

    // Group starts still waiting for their delay: the opposite request cancels them, so a hidden panel stays hidden.
    readonly List<Tween> pendingStarts = new();

    protected override void OnStart()
    {
        if (isAutoPlay) ShowTweens();
    }

    protected override void OnUpdate()
    {
        if (!delayToShow && !delayToHide) return;
        delayLeft -= GameTime.UnscaledDelta;
        if (delayLeft > 0f) return;
        delayLeft = -1f;
        if (delayToShow)
        {
            delayToShow = false;
            ShowTweens();
        }
        else
        {
            delayToHide = false;
            HideTweens();
        }
    }

    protected override void OnDestroy() => CancelPendingStarts();

    public float ShowTweens()
    {
        CancelPendingStarts();
        foreach (var group in elementList)
            if (group is not null) UITween.SetTweenShow(group.items);
        return StartGroups(elementList, static items => UITween.ShowTween(items, true), showInterval);
    }

    public void StartShowTweens() => ShowTweens();

    public float HideTweens()
    {
        CancelPendingStarts();
        RebuildHideOrder();
        return StartGroups(elementHideList, static items => UITween.HideTween(items, true), hideInterval);
    }

    public void StartHideTweens() => HideTweens();

    public void ShowTweens(float delay)
    {
        delayToShow = true;
        delayToHide = false;
        delayLeft = delay;
    }

    public void HideTweens(float delay)
    {
        delayToHide = true;
        delayToShow = false;
        delayLeft = delay;
    }

    public void SetTweensInitShow()
    {
        foreach (var group in elementList)
            if (group is not null) UITween.SetTweenShow(group.items);
    }

    public void SetTweenInitHide()
    {
        RebuildHideOrder();
        foreach (var group in elementHideList)
            if (group is not null) UITween.SetTweenTarget(group.items);
    }

    void RebuildHideOrder()
    {
        if (!hideElemntWithReverOrder) return;
        elementHideList = new List<TweenElement>(elementList);
        elementHideList.Reverse();
    }

    /// <summary>Starts each group after interval × (groups started before) plus the sum of the delays so far.</summary>
    float StartGroups(List<TweenElement> groups, Action<List<UITween>> operation, float interval)
    {
        float step = interval > 0f ? interval : 0f;
        int started = 0;
        float sum = 0f;
        foreach (var group in groups)
        {
            if (group is null) continue;
            if (ignoreInactiveItemDelay && !group.CheckIfActiveItems()) continue;
            sum += group.delayTime;
            float delay = step * started + sum;
            var items = group.items;
            if (delay > 0f) pendingStarts.Add(Tweens.DelayedCall(delay, () => operation(items), ignoreTimeScale, target: this));
            else operation(items);
            started++;
        }
        return sum + step * started;
    }

    void CancelPendingStarts()
    {
        foreach (var t in pendingStarts) t.Kill();
        pendingStarts.Clear();
    }
}

/// <summary>Which pointer event sets off a <see cref="UITBtnTrigger"/>.</summary>
public enum UITweenButtonEventType
{
    OnClick = 0,
    OnUp = 1,
    OnDown = 2,
}
