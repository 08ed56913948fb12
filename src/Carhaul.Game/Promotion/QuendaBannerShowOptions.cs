namespace Carhaul.Game.Promotion;

/// <summary>Banner shape shared by the network banner and the house banner.</summary>
public enum QuendaBannerType { SmartBanner = 0, Banner = 1 }

public enum QuendaBannerPosition { Top = 0, Botton = 1 }

/// <summary>Where and how big the house banner is; the hub writes the network banner's shape into it.</summary>
public sealed class QuendaBannerShowOptions
{
    public QuendaBannerPosition Position = QuendaBannerPosition.Top;
    public QuendaBannerType Size = QuendaBannerType.SmartBanner;

    public QuendaBannerShowOptions() { }

    public QuendaBannerShowOptions(QuendaBannerPosition position, QuendaBannerType size)
    {
        Position = position;
        Size = size;
    }
}
