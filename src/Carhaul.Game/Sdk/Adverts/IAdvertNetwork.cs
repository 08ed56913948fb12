namespace Carhaul.Game.Sdk.Adverts;

/// <summary>Where the network banner sits.</summary>
public enum AdvertBannerPosition { Top = 0, Bottom = 1 }

/// <summary>The network banner's size: the standard strip or the full width of the screen.</summary>
public enum AdvertBannerSize { Standard = 0, Smart = 1 }

/// <summary>A failure as the advert service reports it.</summary>
public readonly record struct AdvertError(int Code, string Description);

/// <summary>What a rewarded advert pays, as the advert service names it.</summary>
public readonly record struct AdvertPlacement(string RewardName, int RewardAmount);

/// <summary>
/// The advert mediation service as the advert manager uses it. Every outcome arrives later through
/// <see cref="Events"/>, from the frame loop, never inside the call that caused it.
/// </summary>
public interface IAdvertNetwork
{
    AdvertNetworkEvents Events { get; }

    void SetClientSideCallbacks(bool on);
    void Init(string appKey, params string[] adUnits);
    void SetAdaptersDebug(bool on);
    void ValidateIntegration();

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial();

    void LoadBanner(AdvertBannerSize size, AdvertBannerPosition position);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();

    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo();

    void OnApplicationPause(bool paused);

    /// <summary>Delivers the outcomes that are due; the events object calls it once a frame.</summary>
    void Dispatch();
}

/// <summary>The 22 outcome events of the advert service, in the order the advert manager subscribes to them.</summary>
public sealed class AdvertNetworkEvents
{
    public event Action? BannerAdLoaded;
    public event Action<AdvertError>? BannerAdLoadFailed;
    public event Action? BannerAdClicked;
    public event Action? BannerAdScreenPresented;
    public event Action? BannerAdScreenDismissed;
    public event Action? BannerAdLeftApplication;
    public event Action? InterstitialAdReady;
    public event Action? InterstitialAdShowSucceeded;
    public event Action<AdvertError>? InterstitialAdShowFailed;
    public event Action? InterstitialAdClicked;
    public event Action<AdvertError>? InterstitialAdLoadFailed;
    public event Action? InterstitialAdOpened;
    public event Action? InterstitialAdClosed;
    public event Action? InterstitialAdRewarded;
    public event Action<AdvertPlacement>? RewardedVideoAdRewarded;
    public event Action<AdvertError>? RewardedVideoAdShowFailed;
    public event Action<AdvertPlacement>? RewardedVideoAdClicked;
    public event Action? RewardedVideoAdOpened;
    public event Action? RewardedVideoAdClosed;
    public event Action<bool>? RewardedVideoAvailabilityChanged;
    public event Action? RewardedVideoAdStarted;
    public event Action? RewardedVideoAdEnded;

    /// <summary>Raises one outcome by its name (the names above); false for an unknown name.</summary>
    public bool Raise(string name, AdvertError error = default, AdvertPlacement placement = default, bool flag = false)
    {
        switch (name)
        {
            case nameof(BannerAdLoaded): BannerAdLoaded?.Invoke(); break;
            case nameof(BannerAdLoadFailed): BannerAdLoadFailed?.Invoke(error); break;
            case nameof(BannerAdClicked): BannerAdClicked?.Invoke(); break;
            case nameof(BannerAdScreenPresented): BannerAdScreenPresented?.Invoke(); break;
            case nameof(BannerAdScreenDismissed): BannerAdScreenDismissed?.Invoke(); break;
            case nameof(BannerAdLeftApplication): BannerAdLeftApplication?.Invoke(); break;
            case nameof(InterstitialAdReady): InterstitialAdReady?.Invoke(); break;
            case nameof(InterstitialAdShowSucceeded): InterstitialAdShowSucceeded?.Invoke(); break;
            case nameof(InterstitialAdShowFailed): InterstitialAdShowFailed?.Invoke(error); break;
            case nameof(InterstitialAdClicked): InterstitialAdClicked?.Invoke(); break;
            case nameof(InterstitialAdLoadFailed): InterstitialAdLoadFailed?.Invoke(error); break;
            case nameof(InterstitialAdOpened): InterstitialAdOpened?.Invoke(); break;
            case nameof(InterstitialAdClosed): InterstitialAdClosed?.Invoke(); break;
            case nameof(InterstitialAdRewarded): InterstitialAdRewarded?.Invoke(); break;
            case nameof(RewardedVideoAdRewarded): RewardedVideoAdRewarded?.Invoke(placement); break;
            case nameof(RewardedVideoAdShowFailed): RewardedVideoAdShowFailed?.Invoke(error); break;
            case nameof(RewardedVideoAdClicked): RewardedVideoAdClicked?.Invoke(placement); break;
            case nameof(RewardedVideoAdOpened): RewardedVideoAdOpened?.Invoke(); break;
            case nameof(RewardedVideoAdClosed): RewardedVideoAdClosed?.Invoke(); break;
            case nameof(RewardedVideoAvailabilityChanged): RewardedVideoAvailabilityChanged?.Invoke(flag); break;
            case nameof(RewardedVideoAdStarted): RewardedVideoAdStarted?.Invoke(); break;
            case nameof(RewardedVideoAdEnded): RewardedVideoAdEnded?.Invoke(); break;
            default: return false;
        }
        return true;
    }
}
