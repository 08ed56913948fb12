/*
 * Forwards banner requests to the network advert manager and decides each frame whether the house
 * banner stands in for it. The hub's update calls CheckQuendaBannerState with the object of the
 * last component that forced the house banner. That check reads the hub's banner switch and the
 * network side's wanted, loading and lock state, then shows or hides the house banner. An item's
 * lock is what keeps the network banner off while the house banner has its place, so locks and the
 * remembered object must be released together.
 */
using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Game.Promotion;
using Carhaul.Game.Sdk.Adverts;

namespace Carhaul.Game.Sdk;

/// <summary>The hub's banner operations and the per-frame choice between the network and the house banner.</summary>
public partial class SDKManager
{
    static string Now => GameTime.Now.ToString("0.###", CultureInfo.InvariantCulture);

    public void LoadBannerAd(BannerShowOptions? options, bool hide)
    {
        // Loading and showing obey the banner switch; hiding and destroying do not, so a banner
        // can still be taken down after the switch is turned off.
        Log.Info($"LoadBannerAd : {isPennetBannerOpen} --> Hide : {hide} --> Time :{Now}");
        if (isPennetBannerOpen) VarnelAdsManagers.Instance?.LoadBanner(options, hide);
    }

    public void ShowBannerAd(BannerShowOptions? options)
    {
        Log.Info("ShowBanner : " + isPennetBannerOpen + "--> Time :" + Now);
        if (isPennetBannerOpen) VarnelAdsManagers.Instance?.ShowBannerAd(options);
    }

    public void HideBannerAd()
    {
        Log.Info("HideBannerAd : --> Time :" + Now);
        VarnelAdsManagers.Instance?.HideBannerAd();
    }

    public void DestroyBannerAd()
    {
        Log.Info("DestroyBannerAd : --> Time :" + Now);
        VarnelAdsManagers.Instance?.DestroyBannerAd();
    }

    public static void LockBanner(SceneObject? item)
    {
        // Locking also hides the house banner at once, so a caller that wants the house banner
        // under the lock must show it afterwards.
        VarnelAdsManagers.LockBanner(item);
        QuendaSystemManagers.Instance.HideBannerAd();
    }

    public static void UnLockBanner(SceneObject? item) => VarnelAdsManagers.UnLockBanner(item);

    public void AddSpecialQuendaBannerOptionComponent(SDKBannerAdComponent target)
    {
        Log.Info("AddSpecialQuendaBannerOption " + target.quendaBannerOption + " --> Pre Special" + SpecialName() + " --> Time " + Now);
        // Only a forcing component is remembered, and a later one replaces it; the others leave
        // the current object in place.
        if (target.quendaBannerOption == SDKBannerAdComponent.QuendaBannerOption.ForceQuendaBanner) specialQuendaBannerOptionBanenr = target.Object;
    }

    public void RemoveSpecialQuendaBannerOptionComponent(SDKBannerAdComponent target)
    {
        Log.Info("RemoveSpecialQuendaBannerOption " + target.quendaBannerOption + " --> Pre Special" + SpecialName() + " --> Time " + Now);
        // Compared by reference, so a component on another object cannot release a lock that is
        // not its own.
        if (specialQuendaBannerOptionBanenr is not null && ReferenceEquals(specialQuendaBannerOptionBanenr, target.Object))
        {
            UnLockBanner(specialQuendaBannerOptionBanenr);
            specialQuendaBannerOptionBanenr = null;
        }
    }

    string SpecialName() => specialQuendaBannerOptionBanenr.IsAlive() ? specialQuendaBannerOptionBanenr.Name : " null";

    /// <summary>Copies the network banner's shape into the house options; true when nothing had to change.</summary>
    public static bool CheckBannerOptions(AdvertBannerPosition position, QuendaBannerType size, ref QuendaBannerShowOptions options)
    {
        bool same = true;
        // Every position other than Top maps to the bottom.
        var wanted = position == AdvertBannerPosition.Top ? QuendaBannerPosition.Top : QuendaBannerPosition.Botton;
        if (options.Position != wanted) { options.Position = wanted; same = false; }
        if (options.Size != size) { options.Size = size; same = false; }
        return same;
    }

    /// <summary>Which banner shows this frame; the returned row (1-7) is the one that decided.</summary>
    public static int CheckQuendaBannerState(SceneObject? specialitem)
    {
        var hub = instance.IsAlive() ? instance : null;
        var house = QuendaSystemManagers.Instance;
        bool on = hub?.isPennetBannerOpen ?? false;
        // The rows are tested in order and the first match decides. With no live hub, the switch
        // off or no banner wanted, the house banner goes away whatever the later rows would say.
        if (!(on && VarnelAdsManagers.IsWantShowShowBanner)) { HideHouse(house); return 1; }
        if (VarnelAdsManagers.IsWaitingLoadingBanner) { ShowHouse(house); return 2; }
        if (!specialitem.IsAlive()) { HideHouse(house); return 3; }
        // The lock is released here so that a house banner that is not ready does not go on
        // holding the network banner off.
        if (!house.IsQuendaBannerReady())
        {
            UnLockBanner(specialitem);
            HideHouse(house);
            return 4;
        }
        if (!VarnelAdsManagers.HasLockByItems)
        {
            // Lock first, then show: LockBanner hides the house banner, so the other order would
            // end the frame without one. Once the lock is held, later frames pass this row and are
            // decided by row 6 or 7.
            LockBanner(specialitem);
            ShowHouse(house);
            return 5;
        }
        if (VarnelAdsManagers.IsWaitingBySpecialItem(specialitem)) { ShowHouse(house); return 6; }
        HideHouse(house);
        return 7;
    }

    static void HideHouse(QuendaSystemManagers house)
    {
        if (house.IsInShowingBanner()) house.HideBannerAd();
    }

    static void ShowHouse(QuendaSystemManagers house)
    {
        var options = QuendaSystemManagers.preBannerShowOptions;
        bool same = CheckBannerOptions(VarnelAdsManagers.preBannerPosition, VarnelAdsManagers.preBannerSize, ref options);
        // Runs every frame, so the banner is shown again only when its shape changed or it is not
        // on screen.
        if ((!same || !house.IsInShowingBanner()) && house.IsQuendaBannerReady()) house.ShowBannerAd();
    }
}
