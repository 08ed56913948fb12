/*
 * Ties three groups of drop-downs to one banner component. OnStart calls InitFoldItems, which
 * fills a group from the component's value and then adds that group's handler. A handler reads the
 * choice, stores it on the component, refills its whole group so the drop-downs agree, and asks
 * for the banner again. Without a live banner nothing is filled or bound.
 */
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Sdk;

namespace Carhaul.Game.TestScenes;

/// <summary>
/// Drop-downs that change one banner component's size, position and house-banner option while it shows. Each
/// group of drop-downs shows the component's current value; a change reloads the banner with the new option.
/// </summary>
public sealed class SDKBannarTest : Behaviour
{
    public SDKBannerAdComponent? pennetBannerLoader;
    public DropDownItem?[] bannerSizeTypeItemList = [];
    public DropDownItem?[] positionTypeItemList = [];
    public DropDownItem?[] bannerQuendaOptionTypeItemList = [];

    protected override void OnStart() => InitFoldItems();

    bool HasBanner => pennetBannerLoader.IsAlive();

    public void InitFoldItems()
    {
        if (!HasBanner) return;
        var banner = pennetBannerLoader!;
        // Filling comes before listening in all three groups, so showing the starting values can't
        // trigger a handler and reload the banner.
        DropDownItem.Init(banner.ShowOption.Size, bannerSizeTypeItemList);
        DropDownItem.AddListener(ChangePennetBannerSizeType, bannerSizeTypeItemList);
        DropDownItem.Init(banner.ShowOption.Position, positionTypeItemList);
        DropDownItem.AddListener(ChangeLayoutPosition, positionTypeItemList);
        DropDownItem.Init(banner.quendaBannerOption, bannerQuendaOptionTypeItemList);
        DropDownItem.AddListener(ChangePennetBannerQuendaOptionType, bannerQuendaOptionTypeItemList);
    }

    public void ChangePennetBannerSizeType(DropDownItem item)
    {
        if (!HasBanner) return;
        var banner = pennetBannerLoader!;
        // Seeded with the current size, since TryGetEnumValue takes it by reference. An unreadable
        // choice leaves the option and the group alone, but the banner is still loaded again
        // below.
        var size = banner.ShowOption.Size;
        if (item.TryGetEnumValue(ref size))
        {
            banner.ShowOption.Size = size;
            DropDownItem.Init(size, bannerSizeTypeItemList);   // every drop-down of the group shows it, folded
        }
        banner.LoadBannerAd();
    }

    public void ChangeLayoutPosition(DropDownItem item)
    {
        if (!HasBanner) return;
        var banner = pennetBannerLoader!;
        var position = banner.ShowOption.Position;
        if (item.TryGetEnumValue(ref position))
        {
            banner.ShowOption.Position = position;
            DropDownItem.Init(position, positionTypeItemList);
        }
        banner.LoadBannerAd();
    }

    /// <summary>
    /// Unlike the size and position handlers, this one closes the banner first, while the old
    /// option is still set, and only then stores the new option and loads.
    /// </summary>
    public void ChangePennetBannerQuendaOptionType(DropDownItem item)
    {
        if (!HasBanner) return;
        var banner = pennetBannerLoader!;
        try
        {
            banner.CloseBanner();
            var option = banner.quendaBannerOption;
            if (item.TryGetEnumValue(ref option))
            {
                banner.quendaBannerOption = option;
                DropDownItem.Init(option, bannerQuendaOptionTypeItemList);
            }
            banner.LoadBannerAd();
        }
        catch (Exception e)
        {
            // A failure ends here as a log line instead of reaching the drop-down that raised the
            // change. If it came after the close, the load was skipped.
            Log.Error(e.Message, this);
        }
    }

    public void CloseBannerAd() => pennetBannerLoader?.CloseBanner();

    public void ShowBannerAd() => pennetBannerLoader?.LoadBannerAd();
}
