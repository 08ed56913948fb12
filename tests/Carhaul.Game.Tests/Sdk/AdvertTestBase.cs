using Carhaul.Game.Promotion;
using Carhaul.Game.Sdk;
using Carhaul.Game.Sdk.Adverts;

namespace Carhaul.Game.Tests.Sdk;

/// <summary>A fresh hub over a simulated advert service with short, fixed timings and no chance involved.</summary>
public abstract class AdvertTestBase : GameTestBase
{
    protected readonly SimulatedAdvertNetwork Net;
    protected readonly AdvertSettings Settings;

    protected AdvertTestBase()
    {
        SDKManager.Reset();
        Settings = new AdvertSettings
        {
            appKey = "test-key",
            adUnits = ["rewardedvideo", "interstitial", "banner"],
            loadLatency = 0.1f,
            rewardedAvailableAfter = 0.2f,
            interstitialCloseDelay = 0.5f,
            rewardedLength = 0.5f,
            retryFirstDelay = 1f,
            retryMaxDelay = 4f,
            retryLimit = 4,
            randomSeed = 7,
        };
        AdvertSettings.Current = Settings;
        Net = new SimulatedAdvertNetwork(Settings);
        AdvertNetwork.Current = Net;
    }

    public override void Dispose()
    {
        SDKManager.Reset();
        base.Dispose();
    }

    protected SDKManager Hub => SDKManager.Instance!;
    protected VarnelAdsManagers Manager => VarnelAdsManagers.Instance!;
    protected static QuendaSystemManagers House => QuendaSystemManagers.Instance;

    /// <summary>Runs frames of 1/60 s for about this many seconds.</summary>
    protected static void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>The hub made, its manager initialised, the first interstitial and the hidden banner loaded.</summary>
    protected SDKManager StartedHub()
    {
        var hub = Hub;
        Seconds(0.5f);
        return hub;
    }

    protected int CallCount(string call) => Net.Calls.Count(c => c == call);
}
