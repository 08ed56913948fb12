using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Ui;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Game.Levels.Hud;

/// <summary>
/// The play screen's panels and texts: the clock, the info line, the pause, win and fail panels, the plough progress
/// and the dinosaur pad. The level rule decides what to show and with which numbers; this only fills texts, switches
/// objects and plays the panels' named tweens.
/// </summary>
public sealed class CarParkUICtrl : Behaviour
{
    /// <summary>The level rule whose time is shown; when unset (the HUD is a template of its own), the scene's rule.</summary>
    public CarParkGameRule? gameRule;
    public Label? gameTimeText;
    public Label? goodText;
    public Label? infoText;
    public Label? infoText1;
    public SceneObject? pause;
    public SceneObject? freePause;
    public SceneObject? win;
    public SceneObject? fail;
    public Label? starBonue;
    public Label? timeBonus;
    public Label? totalBonus;
    public Label? starInfo;
    public Label? timeInfo;
    public Label? otherBonus;
    public Label? otherInfo;
    public Image? moneybar;
    public Label? nowGetMoneytxt;
    public Image?[] moneyEffectIamges = [];
    public Transform? effextMovetarget;
    public SceneObject? blackmask;
    [NotContent] public bool isShowFail;
    public SceneObject? dinosaurContral;
    public SceneObject? carcontral;
    public Label? bestTime;
    public Image? ploughPessentImage;
    public Label? ploughText;
    public SceneObject? freeModeText;

    /// <summary>The pending switch-off of a closing pause panel: a pause opened again in that second must stay.</summary>
    Tween? pauseOff;
    long shownSeconds = -1;

    CarParkGameRule? Rule => gameRule.IsAlive() ? gameRule : CarParkGameRule.single.IsAlive() ? CarParkGameRule.single : null;

    protected override void OnCreate()
    {
        if (blackmask.IsAlive() && !blackmask!.ActiveSelf) blackmask.SetActive(true);
    }

    protected override void OnStart()
    {
        if (blackmask.IsAlive()) CallLater(nameof(RemoveBlackMask), 1f);
    }

    protected override void OnUpdate() => FreashTime();

    protected override void OnDestroy()
    {
        if (moneybar.IsAlive()) Tweens.KillByTarget(moneybar!);
    }

    public void RemoveBlackMask()
    {
        if (blackmask.IsAlive()) blackmask!.Destroy();
    }

    // ---- the clock ----

    /// <summary>
    /// Minutes and seconds, each at least two digits: 125.9 s is "02:05", 1000 s "16:40", 6000 s "100:00".
    /// A time below zero (the countdown's last frame can overshoot) shows as "00:00".
    /// </summary>
    public static string GetTimeString(float seconds)
    {
        long whole = WholeSeconds(seconds);
        if (whole < clockTexts.Length) return clockTexts[whole];
        return ClockText(whole);
    }

    // The clock's texts for its first hour, made once: the clock changes every second of play, and a frame
    // must not make new strings.
    static readonly string[] clockTexts = Enumerable.Range(0, 3600).Select(s => ClockText(s)).ToArray();

    static string ClockText(long whole)
    {
        long minutes = whole / 60;
        long rest = whole - minutes * 60;
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }

    // Whole seconds toward zero, clamped at 0 (negative and NaN) and at a top no clock reaches.
    static long WholeSeconds(float seconds)
    {
        if (!(seconds > 0f)) return 0;
        return (long)Math.Min(Math.Truncate((double)seconds), 1e12);
    }

    /// <summary>The clock text from the rule's time; the text is only rebuilt when the shown second changes.</summary>
    public void FreashTime()
    {
        var rule = Rule;
        if (rule is null || !gameTimeText.IsAlive()) return;
        long whole = WholeSeconds(rule.time);
        if (whole == shownSeconds && gameTimeText!.Text.Length > 0) return;
        shownSeconds = whole;
        gameTimeText!.Text = GetTimeString(rule.time);
    }

    // ---- info line and result panels ----

    public void ShowInfo(string text)
    {
        SetText(infoText, text);
        SetText(infoText1, text);
        UITween.ShowTween("ShowInfo");
    }

    /// <summary>Opens the fail panel; only the first call of a scene does anything.</summary>
    public void OpenFail()
    {
        if (isShowFail) return;
        SetActive(fail, true);
        UITween.ShowTween("Fail");
        isShowFail = true;
    }

    public void OpenWin()
    {
        SetActive(win, true);
        UITween.ShowTween("win");
    }

    /// <summary>The win panel's three lines (stars, coins collected, time left) and their total.</summary>
    public void SetWinInfo(int starAmount, int secondAmount, int thirdAmount, string starLine, string secondLine, string? thirdLine = null)
    {
        FillWin(starAmount, secondAmount, starLine, secondLine, (long)starAmount + secondAmount + thirdAmount);
        SetText(otherBonus, thirdAmount.ToString(CultureInfo.InvariantCulture));
        SetText(otherInfo, thirdLine ?? "");
    }

    /// <summary>Two lines only: the third line is emptied and its amount left as it is.</summary>
    public void SetWinInfo(int starAmount, int secondAmount, string starLine, string secondLine)
    {
        FillWin(starAmount, secondAmount, starLine, secondLine, (long)starAmount + secondAmount);
        SetText(otherInfo, "");
    }

    void FillWin(int starAmount, int secondAmount, string starLine, string secondLine, long total)
    {
        SetText(starBonue, starAmount.ToString(CultureInfo.InvariantCulture));
        SetText(timeBonus, secondAmount.ToString(CultureInfo.InvariantCulture));
        SetText(totalBonus, total.ToString(CultureInfo.InvariantCulture));
        SetText(starInfo, starLine ?? "");
        SetText(timeInfo, secondLine ?? "");
    }

    // ---- pause ----

    public void OpenPause()
    {
        // A close in the last second would switch the panel off under the player.
        pauseOff?.Kill();
        pauseOff = null;
        if (InFreeMode())
        {
            SetActive(freePause, true);
            UITween.ShowTween("FreePause");
        }
        else
        {
            SetActive(pause, true);
            UITween.ShowTween("Pause");
        }
    }

    public void ClosePause()
    {
        pauseOff?.Kill();
        SceneObject? panel;
        if (InFreeMode())
        {
            // Played out like the level-mode panel: showing it again would slide it back in just before it goes.
            UITween.HideTween("FreePause");
            panel = freePause;
        }
        else
        {
            FreashCtrl();
            UITween.HideTween("Pause");
            panel = pause;
        }
        // Real time: the game may still stand paused, or be just resuming.
        pauseOff = Tweens.DelayedCall(1f, () =>
        {
            pauseOff = null;
            SetActive(panel, false);
        }, unscaled: true, target: this);
    }

    /// <summary>Asks the dashboard to read the control scheme again: it may have been changed in the pause panel.</summary>
    public void FreashCtrl()
    {
        var rule = Rule;
        if (rule is not null && rule.isDinosaurState) return;
        NotificationCenter.Default.Post(this, "FreashCtrl");
    }

    bool InFreeMode() => Rule is { } rule && rule.isFreeMode;

    // ---- dinosaur pad, vehicle controls, goods ----

    public void openDinosaurContral()
    {
        if (Rule is { } rule) rule.isDinosaurState = true;
        SetActive(dinosaurContral, true);
    }

    public void closeDinosaurContral()
    {
        if (Rule is { } rule) rule.isDinosaurState = false;
        SetActive(dinosaurContral, false);
    }

    public void closeCarContral()
    {
        if (carcontral.IsAlive()) carcontral!.Destroy();
    }

    public void FreashGoodData(string text) => SetText(goodText, text);

    // ---- coins ----

    /// <summary>
    /// The coin bar glides to now / total; a total of 0 shows an empty bar. The bar's plate stays hidden on levels
    /// that earn nothing on the way and shows with the first report.
    /// </summary>
    public void SetMoneyBar(int now, int total)
    {
        var plate = nowGetMoneytxt.IsAlive() ? nowGetMoneytxt!.Transform.Parent?.Object : null;
        if (plate.IsAlive() && !plate!.ActiveSelf) plate.SetActive(true);
        SetText(nowGetMoneytxt, now.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture));
        if (!moneybar.IsAlive()) return;
        var bar = moneybar!;
        float fill = total > 0 ? Math.Clamp((float)now / total, 0f, 1f) : 0f;
        Tweens.KillByTarget(bar);
        Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, fill, 0.3f).WithTarget(bar).WithUnscaledTime();
    }

    /// <summary>Coins fly one after another from where a world point shows on screen to <see cref="effextMovetarget"/>.</summary>
    public void ShowMoneyEffect(Vector3 worldPosition)
    {
        var camera = Camera.Main;
        if (camera is null || moneyEffectIamges is null) return;
        var screenPoint = UiProjection.WorldToScreen(camera, worldPosition);
        var screen = UiSystem.ScreenSize;
        var own = UiObjects.RectOf(Object);
        var anchor = screen.X > 0 && screen.Y > 0
            ? new Vector2(own.Width / screen.X * screenPoint.X, own.Height / screen.Y * screenPoint.Y)
            : Vector2.Zero;
        for (int i = 0; i < moneyEffectIamges.Length; i++)
        {
            var coin = moneyEffectIamges[i];
            if (!coin.IsAlive()) continue;
            float delay = i * 0.2f;
            var c = coin!;
            Tweens.KillByTarget(c);
            c.Color = new Color(1f, 1f, 1f, 0f);
            Tweens.To(() => c.Color.A, a => c.Color = new Color(1f, 1f, 1f, a), 1f, 0.5f)
                .WithTarget(c).WithDelay(delay).WithEase(Ease.ExpoOut).WithUnscaledTime();
            var rect = UiObjects.RectOf(c.Object);
            rect.AnchoredPosition = anchor;
            if (!effextMovetarget.IsAlive()) continue;
            var goal = effextMovetarget!;
            Tweens.To(() => rect.Position, p => rect.Position = p, goal.Position, 0.5f)
                .WithTarget(rect).WithDelay(delay).WithEase(Ease.ExpoOut).WithUnscaledTime();
        }
    }

    static void SetText(Label? label, string text)
    {
        if (label.IsAlive()) label!.Text = text;
    }

    static void SetActive(SceneObject? obj, bool active)
    {
        if (obj.IsAlive()) obj!.SetActive(active);
    }
}
