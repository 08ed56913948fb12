using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Sdk;

namespace Carhaul.Game.Ui.Title;

/// <summary>
/// The title screen: normal play, free mode (locked until enough stars or an unlock on its panel), settings
/// and help. The play targets are content so the title works before the garage and play scenes exist.
/// </summary>
public sealed class Cover : SDKComponent
{
    /// <summary>The free-mode unlock panel; any component of it that offers <see cref="IUnlockPanel"/>.</summary>
    public Component? freeModeUnlockType;
    public bool isSettingOpen;
    public Label? destStar, destStar2;
    public Label? nowStar, nowStar2;
    public SceneObject? unlockBar;
    public SceneObject? LockFreemodeImage, normalFreemodeImage;

    /// <summary>Where normal play and free mode go once the first level has been played.</summary>
    public string garageScene = "Garage";
    /// <summary>Where the very first play goes.</summary>
    public string firstPlayScene = "ingame";

    public const string FristTime = "FristTime";

    IUnlockPanel? UnlockPanel => freeModeUnlockType.IsAlive() ? freeModeUnlockType as IUnlockPanel : null;

    protected override void OnCreate()
    {
        ModeInfo.GetSington().GameStartSet();
    }

    protected override void OnStart()
    {
        Main.Sington();
        UITween.ShowTween("Cover");
        CheckFreeModeIsUnlock();
        FreshStarNumber();
        if (UnlockPanel is { } panel)
        {
            panel.UpdateCoinPriceText();
            panel.SetUnlockSuccessCallback(UnlockFreeModeSuccess, null);
        }
        else if (freeModeUnlockType is not null)
            Log.Warning($"Cover \"{Name}\": the free-mode unlock panel offers no unlock; free mode opens by stars only.");
    }

    public void CheckFreeModeIsUnlock()
    {
        bool open = ModeInfo.GetSington().UnlockFreeMode();
        if (LockFreemodeImage.IsAlive()) LockFreemodeImage.SetActive(!open);
        if (normalFreemodeImage.IsAlive()) normalFreemodeImage.SetActive(open);
    }

    public void FreshStarNumber()
    {
        int needed = Main.Sington().GetUserData().unlockStarsNumber;
        int earned = ModeInfo.GetSington().NowStarNumber();
        string dest = "/" + needed.ToString(CultureInfo.InvariantCulture);
        if (destStar.IsAlive()) destStar.Text = dest;
        if (destStar2.IsAlive()) destStar2.Text = dest;
        string now = earned.ToString(CultureInfo.InvariantCulture);
        if (nowStar.IsAlive()) nowStar.Text = now;
        if (nowStar2.IsAlive()) nowStar2.Text = nowStar.IsAlive() ? nowStar.Text : now;
        if (unlockBar.IsAlive() && unlockBar.Get<Image>() is { } bar) bar.FillAmount = StarFill(earned, needed);
    }

    /// <summary>Share of the bar: nothing needed means free mode asks for no stars, so the bar is full.</summary>
    public static float StarFill(int earned, int needed) =>
        needed <= 0 ? 1f : Math.Clamp((float)earned / needed, 0f, 1f);

    public void OnProMode()
    {
        if (Preferences.GetInt(FristTime, 0) != 0)
        {
            Loading.LoadScene(garageScene, Loading.LoadingScene);
            Preferences.SetInt(ModeInfo.GetSington().IsFreeMode, 0);
        }
        else StartFirstPlay();
    }

    public void OnPlayer()
    {
        if (Preferences.GetInt(FristTime, 0) == 0) StartFirstPlay();
    }

    void StartFirstPlay()
    {
        Loading.LoadScene(firstPlayScene, Loading.LoadingScene);
        Preferences.SetInt(FristTime, 1);
        // Free mode may have been entered before any normal play; the first level is a normal one.
        Preferences.SetInt(ModeInfo.GetSington().IsFreeMode, 0);
    }

    public void OnFreeMode()
    {
        var info = ModeInfo.GetSington();
        if (!info.UnlockFreeMode())
        {
            UITween.ShowTween("FreeModePanel");
            return;
        }
        Loading.LoadScene(garageScene, Loading.LoadingScene);
        Preferences.SetInt(info.IsFreeMode, 1);
        Preferences.SetInt(info.HaveEnteredFreeMode, 1);
    }

    public void HideFreePanel() => UITween.HideTween("FreeModePanel");

    public void UnlockFreeModeSuccess()
    {
        Log.Info(Name + " UnlockFreeModeSuccess --> Time :" + GameTime.Now.ToString(CultureInfo.InvariantCulture));
        Preferences.SetInt(ModeInfo.GetSington().FreeModeIsUnLock, 1);
        HideFreePanel();
        CheckFreeModeIsUnlock();
    }

    public void OnSetting()
    {
        if (isSettingOpen)
        {
            isSettingOpen = false;
            UITween.HideTween("Setting");
        }
        else
        {
            isSettingOpen = true;
            UITween.ShowTween("Setting");
        }
    }

    public void OnCloseSetting()
    {
        isSettingOpen = false;
        UITween.HideTween("Setting");
    }

    public void OnHelp() => ChangeScene.StartChange("Help", 2f);
}

/// <summary>What the title needs of an unlock panel: its price shown and a call after a successful unlock.</summary>
public interface IUnlockPanel
{
    void SetUnlockSuccessCallback(Action? success, Action? second);
    void UpdateCoinPriceText();
}
