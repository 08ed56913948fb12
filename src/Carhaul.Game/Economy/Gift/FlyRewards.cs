/*
 * Turns weights into adjoining ranges and runs the action whose range holds a random number.
 * SetActionList builds actionList and actionRateList together, and the same index must mean the
 * same action in both, so changes should go through it or AddActionList. InvokeRandomAction tries
 * the first reward, then draws an index and invokes that action. PlayRewardAnim stands apart from
 * the draw: it is a static helper for showing an amount and continuing afterwards.
 */
using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Routines;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.Coins;

namespace Carhaul.Game.Economy.Gift;

/// <summary>
/// The gift's reward, drawn by weight from its actions; a first reward, when one is set, is given once per
/// installation before any draw.
/// </summary>
public sealed class FlyRewards : Behaviour
{
    /// <summary>One reward action with its weight.</summary>
    public sealed class ActionConfigure
    {
        public float weight;
        public ContentEvent action = new();

        public ActionConfigure() { }

        public ActionConfigure(Action? listener, float weight)
        {
            if (listener is not null) action.AddListener(listener);
            this.weight = weight;
        }
    }

    public bool onlyFirstGiftReward = true;
    public string GiftFlyRewardFirstTimePrefsKey = "GiftFlyRewardFirstReward";
    public ActionConfigure firstRewardAction = new();
    public List<ActionConfigure> actionList = new();
    public List<Vector3> actionRateList = new();

    /// <summary>The draw's source of chance: a number in [0, 1).</summary>
    public Func<float> random = Random.Shared.NextSingle;

    protected override void OnStart()
    {
        // Builds the ranges for actions already in the list. The array is a copy, needed because
        // SetActionList clears actionList before reading its argument.
        if (actionList.Count > 0) SetActionList(actionList.ToArray());
    }

    /// <summary>Each action gets its share of [0, 1): (start, end, weight), divided by the total weight.</summary>
    public void SetActionList(ActionConfigure[] actions)
    {
        actionList.Clear();
        actionRateList.Clear();
        float total = 0;
        foreach (var a in actions)
        {
            // A negative, infinite or NaN weight counts as 0, which gives an empty range that no
            // draw can hit, while the action keeps its index.
            float w = float.IsFinite(a.weight) && a.weight > 0 ? a.weight : 0;
            actionRateList.Add(new Vector3(total, total + w, w));
            actionList.Add(a);
            total += w;
        }
        if (total <= 0)
        {
            if (actions.Length > 0) Log.Error($"{Object.Name}: the gift's rewards weigh nothing together; none can be drawn.");
            actionRateList.Clear();
            // Zero ranges keep both lists the same length, and IndexFor finds nothing in them and
            // returns -1.
            for (int i = 0; i < actionList.Count; i++) actionRateList.Add(Vector3.Zero);
            return;
        }
        // Weights 1 and 3 were stored as (0, 1, 1) and (1, 4, 3); divided by 4 they become (0,
        // 0.25, 0.25) and (0.25, 1, 0.75), so a draw of 0.25 picks the second action.
        for (int i = 0; i < actionRateList.Count; i++) actionRateList[i] /= total;
    }

    public void AddActionList(Action? action, float weight)
    {
        var list = new List<ActionConfigure>(actionList) { new(action, weight) };
        SetActionList(list.ToArray());
    }

    /// <summary>The action whose share holds <paramref name="r"/>; −1 when none does.</summary>
    public int IndexFor(float r)
    {
        for (int i = 0; i < actionRateList.Count; i++)
            if (actionRateList[i].X <= r && r < actionRateList[i].Y) return i;
        return -1;
    }

    /// <summary>
    /// The range ends are exclusive, so a source returning 1 is pulled down to the largest float
    /// below it and still lands in a range.
    /// </summary>
    public int GetRandomActionIndex() => IndexFor(Math.Clamp(random(), 0f, MathF.BitDecrement(1f)));

    public void InvokeRandomAction()
    {
        // A weight above 0 marks the first reward as set; it is not used in the draw. Zeroing it
        // means this object tries the reward once, and if the stored flag rules it out, the call
        // goes on to a normal draw. With onlyFirstGiftReward off, the flag is ignored.
        if (firstRewardAction.weight > 0)
        {
            firstRewardAction.weight = 0;
            if (!onlyFirstGiftReward || Preferences.GetInt(GiftFlyRewardFirstTimePrefsKey, 0) == 0)
            {
                // Stored before the action runs, so an action that throws does not leave the first
                // reward open to be given again.
                Preferences.SetInt(GiftFlyRewardFirstTimePrefsKey, 1);
                firstRewardAction.action.Invoke();
                Log.Info(GiftFlyRewardFirstTimePrefsKey);
                return;
            }
        }
        int index = GetRandomActionIndex();
        Log.Info("Random Action Index " + index.ToString(CultureInfo.InvariantCulture) + " --> TIme  " +
                 GameTime.Now.ToString(CultureInfo.InvariantCulture));
        if (index < 0) { Log.Error("Null Action"); return; }
        actionList[index].action.Invoke();
    }

    /// <summary>Floats "+count" and runs <paramref name="action"/> once it has floated (at once without a text).</summary>
    public static void PlayRewardAnim(int count, Label? text, GetRewardAnim? anim, Action? action)
    {
        if (!text.IsAlive() || !anim.IsAlive())
        {
            // Without a text or animation to wait for, the action still runs, so whatever depends
            // on it is not lost.
            action?.Invoke();
            return;
        }
        text.Text = "+" + count.ToString(CultureInfo.InvariantCulture);
        anim.PlayAnim();
        if (action is not null) anim.StartRoutine(After(anim.animTime, action));
    }

    static System.Collections.IEnumerator After(float seconds, Action action)
    {
        // Waits in real time, so a frozen game clock does not hold the action back.
        yield return Wait.RealSeconds(seconds);
        action();
    }
}
