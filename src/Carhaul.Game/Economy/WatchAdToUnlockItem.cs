using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame;
using Carhaul.Game.Garage;
using Carhaul.Game.Sdk;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Economy;

/// <summary>
/// The one popup through which a locked paint or wheel offers its coin price or a rewarded advert. The answers go
/// either by method name to a target object, or to the record the popup was opened for.
/// </summary>
public sealed class WatchAdToUnlockItem : SDKComponent
{
    public const string TemplatePath = "WatchAdToUnlockItem";
    public static readonly string noAdsAvailable = "No Ad Available.\nPlease check your internet connection.";
    public static WatchAdToUnlockItem? sington;
    /// <summary>The record last offered, for offering it again after the no-cash dialog.</summary>
    public static ItemUnlock? lastOffer;

    public Label? info;
    public SceneObject? messTarget;
    public string buyFunction = "";
    public string watchadFunction = "";
    public Label? itembuyText;
    public Image? buttonimage;
    public Sprite? noad;
    public Sprite? havead;
    public SceneObject? closeBtn;
    public SceneObject? closeText;
    public SceneObject? closeImage;

    /// <summary>The record this popup offers, when opened for one.</summary>
    [NotContent] public ItemUnlock? offer;
    // Set once the popup has answered: a second tap or a repeated advert report pays nothing more.
    bool answered;

    /// <summary>Whether a popup is up (the garage holds its carousels still meanwhile).</summary>
    public static bool IsOpen => sington.IsAlive();

    public static void AddInfo(SceneObject? target, string info, string itemtext, string buyFunction, string watchadFunction, bool isShowBG)
    {
        var popup = Open(info, itemtext, isShowBG);
        if (popup is null) return;
        popup.messTarget = target;
        popup.buyFunction = buyFunction ?? "";
        popup.watchadFunction = watchadFunction ?? "";
    }

    /// <summary>The popup for one paint or wheel record.</summary>
    public static void AddInfo(ItemUnlock offer, bool isShowBG)
    {
        var popup = Open(offer.message, offer.PriceText, isShowBG);
        if (popup is null) return;
        popup.offer = offer;
        lastOffer = offer;
        popup.watchadFunction = "UnlockSuccess";
    }

    /// <summary>Offers the last record again (the no-cash dialog's "no").</summary>
    public static void Reopen(ItemUnlock? offer)
    {
        if (offer is not null && !offer.row.isunlcok) AddInfo(offer, true);
    }

    static WatchAdToUnlockItem? Open(string info, string itemtext, bool isShowBG)
    {
        destroy();
        var template = Assets.LoadTemplate(TemplatePath);
        if (template is null) return null;
        var obj = Cloner.Spawn(template, FinalPosition.GetFWindow());
        var popup = obj.Get<WatchAdToUnlockItem>();
        if (popup is null)
        {
            Log.Error($"WatchAdToUnlockItem: the template \"{TemplatePath}\" has no WatchAdToUnlockItem at its top.");
            obj.Destroy();
            return null;
        }
        sington = popup;
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        if (obj.Transform is RectTransform rect) rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        if (popup.info.IsAlive()) popup.info!.Text = info ?? "";
        if (popup.itembuyText.IsAlive()) popup.itembuyText!.Text = itemtext ?? "";
        if (!isShowBG)
        {
            UnlockTypePanel.ToggleOjectActive(popup.closeBtn, false);
            UnlockTypePanel.ToggleOjectActive(popup.closeText, false);
            UnlockTypePanel.ToggleOjectActive(popup.closeImage, false);
            if (obj.Get<Image>() is { } background) background.Enabled = false;
        }
        return popup;
    }

    public static void destroy()
    {
        if (!sington.IsAlive()) { sington = null; return; }
        sington!.Object.Destroy();
        sington = null;
    }

    protected override void OnUpdate()
    {
        if (!buttonimage.IsAlive()) return;
        var wanted = SDKManager.RewardAdReadySafe() ? havead : noad;
        if (wanted is not null && !ReferenceEquals(buttonimage!.Sprite, wanted)) buttonimage.Sprite = wanted;
    }

    public void OnBuy()
    {
        if (answered) return;
        if (offer is not null)
        {
            answered = true;
            Close();
            offer.BuyYes();
            return;
        }
        answered = true;
        if (messTarget.IsAlive() && buyFunction.Length > 0) messTarget!.Send(buyFunction);
        Close();
    }

    public void OnWatchAd()
    {
        if (watchadFunction.Length == 0 || answered) return;
        var hub = SDKManager.Instance;
        if (hub is not null && hub.IsRewardAdReady()) hub.WatchRewardAd(this);
        else InfoWindowsCtrl.AddInfo(Object, noAdsAvailable, "", true, "");
    }

    /// <summary>Only an advert watched to the end arrives here; a second report of the same advert pays nothing.</summary>
    public override void OnRewardAdCompleted()
    {
        if (answered) return;
        answered = true;
        if (offer is not null)
        {
            if (!offer.row.isunlcok) offer.UnlockSuccess();
        }
        else if (messTarget.IsAlive()) messTarget!.Send(watchadFunction);
        Close();
    }

    public void Close()
    {
        if (ReferenceEquals(sington, this)) sington = null;
        if (Object.IsAlive()) Object.Destroy();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sington, this)) sington = null;
    }
}
