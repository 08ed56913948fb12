/*
 * Drives tweens from outside, either by name or through references, as an animated show or hide or
 * as an instant jump. Name calls that act end in ForEachNamed, which searches totalTweenList and
 * so reaches only enabled components; calls with components go through Given or ForEachGiven and
 * work on disabled ones too. Show and hide calls skip a component whose isShow or isHide flag
 * already says so, unless ingorePreState is set, while the SetTween calls have no such test. Flags
 * and values live in the components, not here.
 */
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Halvano.Widget;

/// <summary>The static operations: by name over the registry, or over given components.</summary>
public sealed partial class UITween
{
    /// <summary>
    /// isShow is set when a show starts, so a second call during the same show is dropped, while
    /// ingorePreState: true starts it again. A component with both flags false passes the test for
    /// a show and for a hide.
    /// </summary>
    public static void ShowTween(string tweenId, bool ingorePreState = false) =>
        ForEachNamed(tweenId, t => { if (ingorePreState || !t.isShow) t.Show(); });

    public static void HideTween(string tweenId, bool ingorePreState = false) =>
        ForEachNamed(tweenId, t => { if (ingorePreState || !t.isHide) t.Hide(); });

    public static void SetTweenShow(string tweenId) => ForEachNamed(tweenId, static t => t.SetShow());
    public static void SetTweenTarget(string tweenId) => ForEachNamed(tweenId, static t => t.SetTarget());
    public static void SetTweenHide(string tweenId) => ForEachNamed(tweenId, static t => t.SetHide());

    /// <summary>
    /// True if at least one enabled component of that name is tweening. The flag is set when the
    /// tween is made, so the delay counts too.
    /// </summary>
    public static bool GetIsTweening(string tweenId)
    {
        if (string.IsNullOrEmpty(tweenId)) return false;
        foreach (var t in totalTweenList)
            if (t.IsAlive() && t.tweenName == tweenId && t.isTweening) return true;
        return false;
    }

    /// <summary>
    /// The instant form of showing is SetTweenTarget, not SetTweenShow: the latter writes the
    /// show-start value and marks the component hidden. ingorePreState plays no part when
    /// withoutTween is set.
    /// </summary>
    public static void ToggleToState(string tweenName, bool showFlag, bool ingorePreState, bool withoutTween)
    {
        if (withoutTween)
        {
            if (showFlag) SetTweenTarget(tweenName);
            else SetTweenHide(tweenName);
        }
        else if (showFlag) ShowTween(tweenName, ingorePreState);
        else HideTween(tweenName, ingorePreState);
    }

    public static void ToggleToState(IEnumerable<UITween?>? tweens, bool showFlag, bool ingorePreState, bool withoutTween)
    {
        if (withoutTween)
        {
            if (showFlag) SetTweenTarget(tweens);
            else SetTweenHide(tweens);
        }
        else if (showFlag) ShowTween(tweens, ingorePreState);
        else HideTween(tweens, ingorePreState);
    }

    // ---- one component ----

    public static void ShowTween(UITween? tween, bool ingorePreState = false)
    {
        if (Given(tween) && (ingorePreState || !tween!.isShow)) tween!.Show();
    }

    public static void HideTween(UITween? tween, bool ingorePreState = false)
    {
        if (Given(tween) && (ingorePreState || !tween!.isHide)) tween!.Hide();
    }

    public static void SetTweenShow(UITween? tween) { if (Given(tween)) tween!.SetShow(); }
    public static void SetTweenTarget(UITween? tween) { if (Given(tween)) tween!.SetTarget(); }
    public static void SetTweenHide(UITween? tween) { if (Given(tween)) tween!.SetHide(); }

    // ---- lists and arrays of names ----

    public static void ShowTween(IEnumerable<string>? tweenIds, bool ingorePreState = false) => ForEachName(tweenIds, n => ShowTween(n, ingorePreState));
    public static void HideTween(IEnumerable<string>? tweenIds, bool ingorePreState = false) => ForEachName(tweenIds, n => HideTween(n, ingorePreState));
    public static void SetTweenShow(IEnumerable<string>? tweenIds) => ForEachName(tweenIds, SetTweenShow);
    public static void SetTweenTarget(IEnumerable<string>? tweenIds) => ForEachName(tweenIds, SetTweenTarget);
    public static void SetTweenHide(IEnumerable<string>? tweenIds) => ForEachName(tweenIds, SetTweenHide);

    // ---- lists and arrays of components ----

    public static void ShowTween(IEnumerable<UITween?>? tweens, bool ingorePreState) =>
        ForEachGiven(tweens, t => { if (ingorePreState || !t.isShow) t.Show(); });

    public static void HideTween(IEnumerable<UITween?>? tweens, bool ingorePreState) =>
        ForEachGiven(tweens, t => { if (ingorePreState || !t.isHide) t.Hide(); });

    public static void SetTweenShow(IEnumerable<UITween?>? tweens) => ForEachGiven(tweens, static t => t.SetShow());
    public static void SetTweenTarget(IEnumerable<UITween?>? tweens) => ForEachGiven(tweens, static t => t.SetTarget());
    public static void SetTweenHide(IEnumerable<UITween?>? tweens) => ForEachGiven(tweens, static t => t.SetHide());

    /// <summary>
    /// Guards the calls on a single component: a missing or destroyed one gives an error in the log
    /// and the call does nothing. ForEachGiven skips such entries without a log line.
    /// </summary>
    static bool Given(UITween? tween)
    {
        if (tween.IsAlive()) return true;
        Log.Error("Target Item is null. --> " + GameTime.Now.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }

    // Walks by index and re-reads the count: tweens switched on by the operation itself are visited too.
    static void ForEachNamed(string tweenId, Action<UITween> action)
    {
        if (string.IsNullOrEmpty(tweenId)) return;
        for (int i = 0; i < totalTweenList.Count; i++)
        {
            var t = totalTweenList[i];
            if (t.IsAlive() && t.tweenName == tweenId) action(t);
        }
    }

    /// <summary>
    /// Works on a copy, because a tween's events can run code that changes the caller's list, and
    /// changing a List while foreach walks it throws.
    /// </summary>
    static void ForEachName(IEnumerable<string>? names, Action<string> action)
    {
        if (names is null) return;
        foreach (var n in names.ToArray()) action(n);
    }

    static void ForEachGiven(IEnumerable<UITween?>? tweens, Action<UITween> action)
    {
        if (tweens is null) return;
        foreach (var t in tweens.ToArray())
            if (t.IsAlive()) action(t);
    }
}
