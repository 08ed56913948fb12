using System.Globalization;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.Coins;
using Carhaul.Game.Economy.Meters;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Economy.Gift;

/// <summary>
/// The play scene's gift rewards: fuel, announced by a tip and a floating "+" text. The fuel is added as soon
/// as the advert pays, before the tip, so closing the game or the scene meanwhile loses nothing. Outside
/// free mode it switches the whole gift off.
/// </summary>
public sealed class FlyRewardsDemo : Behaviour
{
    public FlyRewards? FlyRewardsAciton;
    public Label? moneyRewardText; public GetRewardAnim? moneyRewarAnim;
    public Label? goldRewardText; public GetRewardAnim? goldRewarAnim;
    public Label? hpRewardText; public GetRewardAnim? hpRewarAnim;
    public Label? oilRewardText; public GetRewardAnim? oilRewarAnim;
    public Label? timeRewardText; public GetRewardAnim? timeRewarAnim;
    public bool InitRewardFlag;

    /// <summary>Fuel units one gift gives.</summary>
    public float oilReward = 100f;

    protected override void OnStart()
    {
        if (InitRewardFlag) return;
        InitRewardFlag = true;
        InitGetRewardAnimItems();
        InitGiftRewardActions();
        if (!ModeInfo.GetSington().IsInFreeMode()) Object.SetActive(false);
    }

    public void InitGetRewardAnimItems()
    {
        ToggleOjectActive(moneyRewardText, false);
        ToggleOjectActive(goldRewardText, false);
        ToggleOjectActive(hpRewardText, false);
    }

    public void InitGiftRewardActions()
    {
        if (!FlyRewardsAciton.IsAlive()) FlyRewardsAciton = Object.Get<FlyRewards>();
        FlyRewardsAciton?.SetActionList([new FlyRewards.ActionConfigure(() => AddoilPercent(oilReward), 100)]);
    }

    public void ShowDialogTip(string text, Action? ok) =>
        Object.Get<FlyRewardControl>()?.dialogPanel_FlyReward?.ShowInfo(text, ok, true, null, null, null);

    public void AddoilPercent(float units)
    {
        var oil = OilAdder.GetSington();
        float share = units / oil.MaxOil * 100f;
        oil.WatchADsdPlayerLife(units);
        ShowDialogTip("You got <color=green>" + share.ToString(CultureInfo.InvariantCulture) + "</color> % petrol.",
            () => FlyRewards.PlayRewardAnim((int)units, oilRewardText, oilRewarAnim, null));
    }

    public static void ToggleOjectActive(Component? item, bool active)
    {
        if (item.IsAlive() && item.Object.ActiveSelf != active) item.Object.SetActive(active);
    }
}
