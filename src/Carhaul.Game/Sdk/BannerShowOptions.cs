using Carhaul.Game.Promotion;
using Carhaul.Game.Sdk.Adverts;

namespace Carhaul.Game.Sdk;

/// <summary>Where the network banner goes and how big it is; the advert manager keeps a copy of the last one used.</summary>
public sealed class BannerShowOptions
{
    public AdvertBannerPosition Position = AdvertBannerPosition.Top;
    public QuendaBannerType Size = QuendaBannerType.SmartBanner;

    public BannerShowOptions() { }

    public BannerShowOptions(AdvertBannerPosition targetPosition, QuendaBannerType targetSize)
    {
        Position = targetPosition;
        Size = targetSize;
    }

    public AdvertBannerSize GetBannerSize() => Size == QuendaBannerType.SmartBanner ? AdvertBannerSize.Smart : AdvertBannerSize.Standard;
}
