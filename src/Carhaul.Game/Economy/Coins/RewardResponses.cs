using System.Collections;
using System.Globalization;
using Carhaul.Engine.Routines;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.AdvertButtons;

namespace Carhaul.Game.Economy.Coins;

/// <summary>
/// Coin grants bound to UI events (advert rewards, reward screens). Coins are always added at once and
/// the floating and counting texts follow, so a scene change or a closed game never loses a grant.
/// </summary>
public sealed class RewardResponses : Behaviour
{
    public GetRewardAnim? cashAnim;
    public Label? cashAnimText;
    public Label? TargetText;
    public Label? TargetTotalText;
    public Label? TargetMultiText;

    protected override void OnStart()
    {
        if (cashAnim.IsAlive()) cashAnim.Object.SetActive(false);
    }

    /// <summary>A fixed grant, announced by the floating "+" text when there is one.</summary>
    public void CoinReward(int coins)
    {
        CoinPurse.Gain(coins);
        if (cashAnimText.IsAlive() && cashAnim.IsAlive())
        {
            cashAnimText.Text = "+" + coins.ToString(CultureInfo.InvariantCulture);
            cashAnim.PlayAnim();
            StartRoutine(AfterAnim(cashAnim.animTime, () => CoinPurse.PlaySound("Buy")));
        }
        else CoinPurse.PlaySound("Buy");
    }

    /// <summary>A bonus of the reward shown on the screen times <paramref name="factor"/> (1 doubles it).</summary>
    public void CoinRewardWithAnim(float factor)
    {
        int reward = NumberShowWithAnim.ReadNumber(TargetText, 0);
        int extra = (int)(reward * factor);
        CoinCountRewardWithAnim(reward, extra, factor);
    }

    /// <summary>Grants <paramref name="extra"/> over the reward shown on the screen, without a multiplier.</summary>
    public void CoinCountRewardWithAnim(int extra) =>
        Grant(NumberShowWithAnim.ReadNumber(TargetText, 0), extra, null);

    public void CoinCountRewardWithAnim(int reward, int extra, float factor) => Grant(reward, extra, factor);

    void Grant(int reward, int extra, float? factor)
    {
        CoinPurse.Gain(extra);
        if (cashAnimText.IsAlive()) cashAnimText.Text = "+" + extra.ToString(CultureInfo.InvariantCulture);
        if (!cashAnim.IsAlive()) return;
        cashAnim.PlayAnim();
        StartRoutine(AfterAnim(cashAnim.animTime, () => CountTexts(reward, extra, factor)));
    }

    void CountTexts(int reward, int extra, float? factor)
    {
        CoinPurse.PlaySound("Buy");
        if (TargetText.IsAlive())
        {
            CoinPurse.PlaySound("GetReward");
            StartRoutine(NumberShowWithAnim.DoAnim(TargetText, reward, reward + extra, 2f, ToggleWatchAdButton));
        }
        if (TargetTotalText.IsAlive())
        {
            int total = NumberShowWithAnim.ReadNumber(TargetTotalText, 0);
            StartRoutine(NumberShowWithAnim.DoAnim(TargetTotalText, total, total + extra, 1f, ToggleWatchAdButton));
        }
        if (TargetMultiText.IsAlive() && factor is float f && TargetMultiText.Text.Length > 1)
        {
            var multiplier = NumberShowWithAnim.ReadNumber(TargetMultiText.Text[1..], 1);
            TargetMultiText.Text = "x" + ((f + 1) * multiplier).ToString(CultureInfo.InvariantCulture);
        }
    }

    static IEnumerator AfterAnim(float seconds, Action then)
    {
        yield return Wait.RealSeconds(seconds);
        then();
    }

    /// <summary>The screen's bonus advert is offered once: the advert button on this object is switched off.</summary>
    public void ToggleWatchAdButton()
    {
        if (Object.Get<WatchAdGetReward>() is { } quota)
        {
            quota.Enabled = false;
            if (quota.watchAdButton.IsAlive() && quota.watchAdButton.Object.ActiveSelf) quota.watchAdButton.Object.SetActive(false);
        }
        if (Object.Get<WatchAdButtonWithTwoStates>() is { } twoStates)
        {
            twoStates.Enabled = false;
            if (twoStates.availableObject.IsAlive() && twoStates.availableObject.ActiveSelf) twoStates.availableObject.SetActive(false);
        }
    }
}
