using System.Collections;
using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Routines;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Economy.Coins;

/// <summary>
/// A counter text that counts up or down to each new value over a second; the first value shows at once.
/// Values that arrive while a count runs are dropped: the next refresh brings the latest one.
/// </summary>
public class NumberShowWithAnim : Behaviour
{
    public Label? text;
    public int money;
    public bool firstEnter = true;
    public bool FreshFlag = true;

    Routine? refresh;
    Routine? count;

    protected override void OnCreate()
    {
        if (!text.IsAlive()) text = Object.Get<Label>();
    }

    protected override void OnEnable() => StartUpdate();

    protected override void OnDisable() => StopUpdate();

    public void StartUpdate()
    {
        StopRoutine(refresh);
        refresh = StartRoutine(DoUpdate());
    }

    /// <summary>Stops refreshing; a count cut short shows its target, so the counter never sticks halfway.</summary>
    public void StopUpdate()
    {
        StopRoutine(refresh);
        refresh = null;
        if (count is { IsFinished: false })
        {
            count.Stop();
            if (text.IsAlive()) text.Text = money.ToString(CultureInfo.InvariantCulture);
        }
        count = null;
        FreshFlag = true;
    }

    /// <summary>The refresh routine; the plain counter has nothing to follow.</summary>
    protected virtual IEnumerator DoUpdate()
    {
        yield return null;
    }

    public void FreashCoins(int target)
    {
        if (!FreshFlag || !text.IsAlive()) return;
        if (firstEnter)
        {
            text.Text = target.ToString(CultureInfo.InvariantCulture);
            money = target;
            firstEnter = false;
            return;
        }
        if (target == money) return;
        money = target;
        FreshFlag = false;
        count = StartRoutine(DoAnim(text, ReadNumber(text, target), target, 1f, () => FreshFlag = true));
        CoinPurse.PlaySound("GetReward");
    }

    /// <summary>
    /// Counts <paramref name="label"/> from <paramref name="from"/> to <paramref name="to"/>. The clock is game
    /// time, or real time while the game is paused, so a count on a paused screen still runs.
    /// </summary>
    public static IEnumerator DoAnim(Label label, int from, int to, float seconds, Action? done)
    {
        float timer = 0;
        while (timer <= seconds)
        {
            timer += GameTime.Scale != 0 ? GameTime.Delta : GameTime.UnscaledDelta;
            if (label.IsAlive())
                label.Text = ((int)(Math.Min(timer, seconds) / seconds * (to - (double)from) + from)).ToString(CultureInfo.InvariantCulture);
            yield return null;
        }
        if (label.IsAlive()) label.Text = to.ToString(CultureInfo.InvariantCulture);
        done?.Invoke();
    }

    /// <summary>The whole number a label shows; <paramref name="fallback"/> when there is no label.</summary>
    public static int ReadNumber(Label? label, int fallback) => label.IsAlive() ? ReadNumber(label.Text, fallback) : fallback;

    /// <summary>
    /// The whole number a text shows ("1,250" reads 1250). A text that holds none is logged and
    /// <paramref name="fallback"/> is used instead.
    /// </summary>
    public static int ReadNumber(string shown, int fallback)
    {
        var digits = shown.Replace(",", "", StringComparison.Ordinal).Trim();
        if (int.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        Log.Warning($"\"{shown}\" is not a whole number; {fallback} is used in its place.");
        return fallback;
    }
}

/// <summary>The player's coins, followed every half second (in real time while the game is paused).</summary>
public class moneyShow : NumberShowWithAnim
{
    protected override IEnumerator DoUpdate()
    {
        while (true)
        {
            FreashCoins(CoinPurse.Money);
            // Half a second of game time, or of real time while paused: a pause mid-wait does not stop it.
            for (float waited = 0; waited < 0.5f; waited += GameTime.Scale != 0 ? GameTime.Delta : GameTime.UnscaledDelta)
                yield return null;
        }
    }
}
