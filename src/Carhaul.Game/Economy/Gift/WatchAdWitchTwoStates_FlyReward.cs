using Carhaul.Game.Economy.AdvertButtons;

namespace Carhaul.Game.Economy.Gift;

/// <summary>The gift dialog's advert button: the two-state button without analytics.</summary>
public sealed class WatchAdWitchTwoStates_FlyReward : WatchAdButtonWithTwoStates
{
    protected override void OnCreate()
    {
        analyticsKeyWord = "";
        base.OnCreate();
    }
}
