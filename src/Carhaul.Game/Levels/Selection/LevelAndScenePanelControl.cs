using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Selection;

/// <summary>
/// The garage's level and map panel: slides in and out by the widget tween "levelsesee" and remembers whether it
/// is shown, which the menu's back button asks.
/// </summary>
public class LevelAndScenePanelControl : Behaviour
{
    public const string TweenName = "levelsesee";

    static LevelAndScenePanelControl? _instance;

    public bool isShow;

    public static LevelAndScenePanelControl? instance => _instance.IsAlive() ? _instance : null;

    // Taken at creation rather than at the first frame, so a Show in the same frame is not undone.
    protected override void OnCreate()
    {
        _instance = this;
        isShow = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public virtual void Show()
    {
        isShow = true;
        // A panel switched off by its last hide must be on again before its tween can be found by name.
        if (!Object.ActiveSelf) Object.SetActive(true);
        Halvano.Widget.UITween.ShowTween(TweenName, true);
    }

    public virtual void Hide()
    {
        isShow = false;
        if (HasTween()) Halvano.Widget.UITween.HideTween(TweenName, true);
        else Object.SetActive(false); // no slide to play: just put it away
    }

    public void SetHide() => isShow = false;

    static bool HasTween()
    {
        foreach (var t in Halvano.Widget.UITween.totalTweenList)
            if (t.IsAlive() && t.tweenName == TweenName) return true;
        return false;
    }
}
