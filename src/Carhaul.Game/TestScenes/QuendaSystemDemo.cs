/*
 * Connects a panel of drop-downs, input fields and buttons to the shared promotion client and one
 * banner component. OnStart fetches the client and, after a delay, InitItems copies the current
 * settings into the controls before listening to them. From then on a choice travels back through
 * the Change methods: platform and bundle are written to the client, which is restarted, while
 * size and position go into the banner's ShowOption, followed by a reload. The remaining methods
 * are called directly and report through tips or the log.
 */
using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Server;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Pages;
using Carhaul.Game.Ui;

namespace Carhaul.Game.TestScenes;

/// <summary>
/// The promotion client's test panel: switches the client's platform and bundle id and restarts it from a clean
/// state, tries the house banner with other sizes and positions, the house interstitial and the full-screen
/// more-games list (with a tip saying how each request ended), and hands a mail link to the desktop.
/// </summary>
public sealed class QuendaSystemDemo : Behaviour
{
    /// <summary>The controls are filled this long (real time) after the first frame, once the client has started.</summary>
    public const float InitItemsDelay = 1f;

    public InputField? startHead;
    public InputField? targetEmail;
    public DropDownItem? bundleDrowDown;
    public InputField? bundleInput;
    public DropDownItem? platform;
    public QuendaSystemManagers? manager;
    public DropDownItem? bannerType;
    public DropDownItem? bannerPosition;
    public SDKBannerAdComponent? bannerAdItem;
    public Toggle? CullInstallFlagToggle;

    protected override void OnStart()
    {
        manager = QuendaSystemManagers.Instance;
        var self = this;
        // The panel may be gone by the time the call runs, for instance after a scene change, so
        // the callback checks that it is alive before touching its controls.
        Tweens.DelayedCall(InitItemsDelay, () => { if (self.IsAlive()) self.InitItems(); }, unscaled: true, target: this);
    }

    /// <summary>
    /// The current value goes into a control before its listener is added, so filling the panel
    /// can't reach the Change methods and restart the client or reload the banner.
    /// </summary>
    public void InitItems()
    {
        manager ??= QuendaSystemManagers.Instance;
        if (platform.IsAlive())
        {
            platform!.Init(manager.platform);
            platform.ValueChangeEvent.AddListener(ChangePlatform);
        }
        if (bundleDrowDown.IsAlive())
        {
            bundleDrowDown!.Init(manager.bundle);
            bundleDrowDown.ValueChangeEvent.AddListener(ChangeBundle);
        }
        // Both banner drop-downs take their starting value from the banner's ShowOption, so
        // without a live banner they are neither filled nor listened to.
        if (bannerAdItem.IsAlive())
        {
            if (bannerType.IsAlive())
            {
                bannerType!.Init(bannerAdItem!.ShowOption.Size);
                bannerType.ValueChangeEvent.AddListener(ChangeBannerType);
            }
            if (bannerPosition.IsAlive())
            {
                bannerPosition!.Init(bannerAdItem!.ShowOption.Position);
                bannerPosition.ValueChangeEvent.AddListener(ChangeBannerPosition);
            }
        }
        if (CullInstallFlagToggle.IsAlive())
        {
            // Set without notifying, so showing the stored flag doesn't count as a user's change.
            CullInstallFlagToggle!.SetIsOnWithoutNotify(manager.cullInstalledGames);
            CullInstallFlagToggle.OnValueChanged.AddListener(manager.SetCullInstallFlag);
        }
    }

    /// <summary>A value that names no platform (an empty choice) leaves the platform as it is and restarts nothing.</summary>
    public void ChangePlatform(DropDownItem item)
    {
        manager ??= QuendaSystemManagers.Instance;
        try
        {
            manager.platform = item.GetEnumValue<QuendaPlatformType>();
        }
        catch (ArgumentException e)
        {
            Log.Error("ChangePlatform: " + e.Message, this);
            return;
        }
        Init();
    }

    /// <summary>Restarts the promotion client from a cleared state.</summary>
    public void Init() => (manager ??= QuendaSystemManagers.Instance).Init(true);

    /// <summary>
    /// Puts the typed id into the drop-down's own list unless it is there already, then refills the
    /// drop-down with its current value. With "a" selected from a and b, typing "c" gives a, b, c
    /// and still passes "a" as the selection.
    /// </summary>
    public void AddBundle()
    {
        if (!bundleInput.IsAlive() || !bundleDrowDown.IsAlive()) return;
        var text = bundleInput!.Text;
        var list = bundleDrowDown!.itemList;
        if (!list.Contains(text)) list.Add(text);
        bundleDrowDown.Init(list, bundleDrowDown.Value);
    }

    public void ChangeBundle(DropDownItem item) => ChangeBundle(item.Value);

    public void ChangeBundle(string bundleId)
    {
        manager ??= QuendaSystemManagers.Instance;
        manager.bundle = bundleId;
        manager.Init(true);
    }

    public void ChangeBannerType(DropDownItem item)
    {
        if (!bannerAdItem.IsAlive()) return;
        // Starts from the current size because TryGetEnumValue takes it by reference; if the
        // choice can't be read, the method leaves before storing or reloading anything.
        var size = bannerAdItem!.ShowOption.Size;
        if (!item.TryGetEnumValue(ref size)) return;
        bannerAdItem.ShowOption.Size = size;
        CheckReload();
    }

    public void ChangeBannerPosition(DropDownItem item)
    {
        if (!bannerAdItem.IsAlive()) return;
        var position = bannerAdItem!.ShowOption.Position;
        if (!item.TryGetEnumValue(ref position)) return;
        bannerAdItem.ShowOption.Position = position;
        CheckReload();
    }

    /// <summary>
    /// Closes the banner before loading, so the request that follows is made with the ShowOption
    /// just changed.
    /// </summary>
    public void CheckReload()
    {
        HideBannerAd();
        ShowBannerAd();
    }

    public void HideBannerAd()
    {
        if (bannerAdItem.IsAlive()) bannerAdItem!.CloseBanner();
    }

    public void ShowBannerAd()
    {
        if (bannerAdItem.IsAlive()) bannerAdItem!.LoadBannerAd();
    }

    public void ShowInterstitialAds() => SDKManager.Instance?.ShowInterstitialAds(SDKManager.InterstitialAdsType.InterstitialHouseAd);

    /// <summary>
    /// Turns a list that isn't alive into a plain null after logging it, so callers need only "?."
    /// to skip their request.
    /// </summary>
    static QuendaMoreGamesList? MoreGamesList(object context)
    {
        var list = QuendaMoreGamesList.Instance;
        if (!list.IsAlive())
        {
            QuendaDebug.LogError("Null Quenda MoreGames List", context);
            return null;
        }
        return list;
    }

    public void MoreGamesList_InitWithCheckTimeout()
    {
        var list = MoreGamesList(Object);
        QuendaDebug.LogError("MoreGamesList_InitWithCheckTimeout", Object);
        // With no list the call is skipped together with its argument, so defaultMaxTimeout isn't
        // read from null.
        list?.InitWithCheckTimeout(list.defaultMaxTimeout);
    }

    /// <summary>
    /// The list answers through one of two callbacks, which show a tip such as "Show MoreGameList
    /// With forceTimeOut:False Success". Without a list no callback is handed over, so no tip
    /// appears.
    /// </summary>
    public void MoreGameList_ShowAndCheck(bool forceTimeOut)
    {
        var list = MoreGamesList(Object);
        var flag = forceTimeOut ? "True" : "False";
        QuendaDebug.LogError("MoreGameList_ShowAndCheck,  forceTimeOut" + flag, Object);
        var header = "Show MoreGameList With forceTimeOut:" + flag;
        list?.ShowAndCheck(() => ShowTip(header + " Success"), () => ShowTip(header + " Fail"), forceTimeOut);
    }

    /// <summary>
    /// Adds no delay of its own: the show request follows the initialisation at once, and that
    /// order has to stay.
    /// </summary>
    public void MoreGameList_ShowWithDelay()
    {
        MoreGamesList_InitWithCheckTimeout();
        MoreGameList_ShowAndCheck(false);
    }

    public void ShowTip(string text) => MessageBox.ShowTip(text, "OK", () => MessageBox.Instance.CloseMessageBox());

    /// <summary>The link is recorded and logged; only a web link ever reaches the desktop.</summary>
    public void SendEmail()
    {
        // The two texts are joined with nothing between them, so startHead must hold everything
        // that goes before the address. A missing field counts as empty.
        var link = (startHead.IsAlive() ? startHead!.Text : "") + (targetEmail.IsAlive() ? targetEmail!.Text : "");
        Log.Info("SendEmail:" + link + " --> Time " + GameTime.Now.ToString(CultureInfo.InvariantCulture));
        UrlOpener.Open(link);
    }
}
