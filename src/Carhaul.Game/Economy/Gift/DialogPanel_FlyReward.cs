using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Economy.Gift;

/// <summary>
/// The gift's dialog: the offer (watch a video for the gift) or a tip with one button. While open it holds a
/// freeze lock, so closing it gives back whatever time scale it found (a pause, a slow motion).
/// </summary>
public sealed class DialogPanel_FlyReward : Behaviour
{
    public Label? info;
    public SceneObject? ok, yes, no, closeButton;
    public List<SceneObject> noAdStateItems = new();
    public List<SceneObject> normalStateItems = new();
    public Action? OKFunction, WatchAdSucceedFunction, NoAdFunction, NoFunction;
    public FlyRewardControl? m_FlyRewardControl;

    /// <summary>
    /// Shows the dialog a tenth of a second of real time later. The wait runs on the tween clock, not on this
    /// object, so a dialog closing meanwhile cannot swallow the tip that follows it.
    /// </summary>
    public void ShowInfo(string text, Action? okAction, bool isTip, Action? watchAdSucceed, Action? noAd, Action? noAction)
    {
        Tweens.DelayedCall(0.1f, () =>
        {
            if (!this.IsAlive()) return;
            Log.Info(text);
            if (info.IsAlive()) info.Text = text;
            Open();
            if (isTip)
            {
                OKFunction = okAction;
                Toggle(ok, true); Toggle(yes, false); Toggle(no, false);
            }
            else
            {
                WatchAdSucceedFunction = watchAdSucceed;
                NoAdFunction = noAd;
                NoFunction = noAction;
                Toggle(ok, false); Toggle(yes, true); Toggle(no, true);
            }
            if (text.Contains("No Ad Available", StringComparison.Ordinal)) SetNoAdTip();
            else SetHaveAdTip();
        }, unscaled: true);
    }

    static void Toggle(SceneObject? item, bool shown)
    {
        if (item.IsAlive()) item.SetActive(shown);
    }

    public void Open()
    {
        Object.SetActive(true);
        UITween.SetTweenHide("DialogPanel");
        UITween.ShowTween("DialogPanel");
        TimeManager.FreezeTime(Object);
    }

    public void Close()
    {
        TimeManager.UnFreezeTime(Object);
        Object.SetActive(false);
        if (m_FlyRewardControl.IsAlive()) m_FlyRewardControl.Close();
    }

    public void OnOK() => Run(ref OKFunction);
    public void OnWatchAdSucceed() => Run(ref WatchAdSucceedFunction);
    public void OnNoAD() => Run(ref NoAdFunction);
    public void OnNo() => Run(ref NoFunction);

    /// <summary>Runs the stored answer once (it is cleared first), then closes.</summary>
    void Run(ref Action? answer)
    {
        var run = answer;
        answer = null;
        run?.Invoke();
        Close();
    }

    public void SetNoAdTip()
    {
        if (info.IsAlive()) info.Object.SetActive(false);
        Toggle(closeButton, false);
        foreach (var o in noAdStateItems) Toggle(o, true);
        foreach (var o in normalStateItems) Toggle(o, false);
    }

    public void SetHaveAdTip()
    {
        if (info.IsAlive()) info.Object.SetActive(true);
        Toggle(closeButton, true);
        foreach (var o in noAdStateItems) Toggle(o, false);
        foreach (var o in normalStateItems) Toggle(o, true);
    }
}
