using Carhaul.Engine.Scene;

namespace Carhaul.Game.Sdk;

/// <summary>
/// Put on a screen object that wants the network banner: it asks for it on its first frame and closes it
/// when disabled or destroyed. Enabling it again does not bring the banner back; the hub's refresh does.
/// </summary>
public sealed class SDKBannerAdComponent : SDKComponent
{
    public enum QuendaBannerOption { None = 0, ForceQuendaBanner = 1 }

    public bool destroyToClose;
    public QuendaBannerOption quendaBannerOption = QuendaBannerOption.None;
    public BannerShowOptions ShowOption = new();

    public static bool hasInitPennet;

    public bool isBannerAdReadyFlag => SDKManager.Instance?.IsBannerAdReady(ShowOption) ?? false;

    protected override void OnStart() => LoadBannerAd();

    protected override void OnDisable() => CloseBanner();

    protected override void OnDestroy() => CloseBanner();

    public override void FreashData()
    {
        var hub = SDKManager.Instance;
        if (hub is null) return;
        if (hub.isPennetBannerOpen) LoadBannerAd();
        else CloseBanner();
    }

    public void LoadBannerAd()
    {
        var hub = SDKManager.Instance;
        if (hub is null) return;
        if (hasInitPennet && isBannerAdReadyFlag) hub.ShowBannerAd(ShowOption);
        else
        {
            hasInitPennet = true;
            hub.LoadBannerAd(ShowOption, false);
        }
        hub.AddSpecialQuendaBannerOptionComponent(this);
    }

    public void CloseBanner()
    {
        var hub = SDKManager.Instance;
        if (hub is null) return;
        if (destroyToClose)
        {
            hub.DestroyBannerAd();
            hub.LoadBannerAd(ShowOption, true);
        }
        else hub.HideBannerAd();
        hub.RemoveSpecialQuendaBannerOptionComponent(this);
    }
}

/// <summary>Holds the network banner off while its object is shown (full-screen panels); also for button events.</summary>
public sealed class BannerToggler : Behaviour
{
    public bool autoLockBanner;
    public bool autoUnLockBanner;

    protected override void OnEnable()
    {
        if (autoLockBanner) LockBanner();
    }

    protected override void OnDisable()
    {
        if (autoUnLockBanner) UnLockBanner();
    }

    public void LockBanner() => SDKManager.LockBanner(Object);
    public void UnLockBanner() => SDKManager.UnLockBanner(Object);
    public void LockBanner(SceneObject item) => SDKManager.LockBanner(item);
    public void UnLockBanner(SceneObject item) => SDKManager.UnLockBanner(item);
}
