using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;

namespace Carhaul.Game.Economy;

/// <summary>
/// The daily bonus as far as the menus need it: whether today's advert reward has been taken, and the
/// event raised once a reward was granted. A first version: the garage work replaces it with the full
/// daily bonus panel (rewards, days, the advert claim); keep these members when it does.
/// </summary>
public class DailyBonusControl : Behaviour
{
    public const string AdsRewardKey = "HasGotADsReward";

    /// <summary>Raised after a normal or an advert daily reward has been granted.</summary>
    public static event Action? OnGetReward;

    public static bool HasGotAdsReward() => Preferences.GetInt(AdsRewardKey, 0) != 0;

    /// <summary>Claims today's reward: the claim notification first, then the grant, then the reward event.</summary>
    public void GetRewards(bool byAdvert)
    {
        NotificationCenter.Default.Post(this, "FreshRedPointSymbol");
        if (byAdvert) Preferences.SetInt(AdsRewardKey, 1);
        NotificationCenter.Default.Post(this, "FreshCheckState");
        OnGetReward?.Invoke();
    }

    /// <summary>For tests and a new day: forgets every handler of the reward event.</summary>
    public static void ClearRewardHandlers() => OnGetReward = null;
}
