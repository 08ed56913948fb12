using System.Collections;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Routines;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Sdk;

namespace Carhaul.Game.Economy.Meters;

/// <summary>
/// The player's fuel, kept across scenes: it drains while the throttle is held in free mode and refills one
/// unit per step of wall-clock time outside the play scene, also while the game is closed. An empty tank
/// posts "OnBuyOil" once, so the refill panel opens.
/// </summary>
public sealed class OilAdder : SDKComponent
{
    public const string FristStartKey = "fristStart_Oil";

    public float remainAddoilTime;
    public double lastLifeTime;
    public float oneLifeWaitTime;
    public float decreaseTime;
    public string lastRemainTime_Oil = "lastRemainTime_Oil";
    public bool postOnBuyOil = true;
    public bool decreaseOil;
    public float waitTimeToCheckDecreaseOil = 1f;

    public static OilAdder? sington;

    float maxOil = MeterSettings.DefaultMaxOil;
    bool started;
    readonly Wait drainTick = Wait.Seconds(1f);

    public static OilAdder GetSington()
    {
        if (sington.IsAlive()) return sington;
        var obj = new SceneObject("OilAdderSington");
        obj.KeepAcrossLoads();
        sington = obj.Add<OilAdder>();
        return sington;
    }

    static TabrelUserDataData User => Main.Sington().GetUserData();

    /// <summary>The tank size in use (the record's, unless that is unusable).</summary>
    public float MaxOil => maxOil;

    public float OilPesent()
    {
        float oil = User.gameOil;
        return maxOil == 100f ? oil : oil / maxOil * 100f;
    }

    public bool OilIsFull() => User.gameOil >= maxOil;

    public static bool CanAddOil() => Scenes.ActiveName != "ingame";

    public bool CanUpdateOil() => CanAddOil() && User.gameOil < maxOil;

    /// <summary>The refill by time: only outside the play scene.</summary>
    public void AddPlayerLife(float amount)
    {
        if (!CanAddOil() || User.gameOil >= maxOil) return;
        Fill(amount);
    }

    /// <summary>A refill by advert or gift, in any scene.</summary>
    public void WatchADsdPlayerLife(float amount)
    {
        if (User.gameOil >= maxOil) return;
        Fill(amount);
    }

    void Fill(float amount)
    {
        var user = User;
        user.gameOil = maxOil > user.gameOil + amount ? user.gameOil + amount : maxOil;
    }

    /// <summary>One drain tick; the first tick that finds the tank empty asks for the refill panel.</summary>
    public void DecreasePLayerLife(float amount)
    {
        var user = User;
        if (user.gameOil > 0)
        {
            user.gameOil -= amount;
            postOnBuyOil = true;
            return;
        }
        user.gameOil = 0;
        if (!postOnBuyOil) return;
        CallLater(nameof(DelayPost), 0.3f);
        postOnBuyOil = false;
    }

    public void DelayPost() => NotificationCenter.Default.Post(this, "OnBuyOil");

    public void SetTime(Engine.UI.Label? text, float seconds)
    {
        if (text.IsAlive()) text.Text = TimeText.Format(seconds);
    }

    protected override void OnCreate()
    {
        if (sington.IsAlive() && !ReferenceEquals(sington, this)) { Object.Destroy(); return; }
        sington = this;
    }

    protected override void OnStart()
    {
        var user = User;
        maxOil = MeterSettings.Positive("MaxOil", user.MaxOil, MeterSettings.DefaultMaxOil);
        float addTime = MeterSettings.Positive("oilAddTime", user.oilAddTime, MeterSettings.DefaultOilAddTime);
        float emptyTime = MeterSettings.Positive("oilUseEmptyTime", user.oilUseEmptyTime, MeterSettings.DefaultOilUseEmptyTime);
        oneLifeWaitTime = addTime / maxOil;
        decreaseTime = maxOil / emptyTime * waitTimeToCheckDecreaseOil;
        if (Preferences.GetInt(FristStartKey, 0) == 0)
        {
            using (Preferences.Batch())
            {
                Preferences.SetInt(FristStartKey, 1);
                ClockValue.Store(lastRemainTime_Oil, ClockValue.Now + oneLifeWaitTime);
            }
        }
        lastLifeTime = ClockValue.Read(lastRemainTime_Oil, oneLifeWaitTime);
        started = true;
        StartRoutine(Drain());
    }

    IEnumerator Drain()
    {
        while (true)
        {
            yield return drainTick;
            if (decreaseOil) DecreasePLayerLife(decreaseTime);
        }
    }

    protected override void OnUpdate()
    {
        if (!started) return;
        float step = oneLifeWaitTime;
        double now = ClockValue.Now;
        float c = ClockValue.Distance(lastLifeTime, now, step);
        if (CanUpdateOil())
        {
            int due = MeterSettings.UnitsDue(c, step);
            if (due > 0)
            {
                using (Preferences.Batch())
                {
                    AddPlayerLife(due);
                    MoveDeadline(now, step);
                }
            }
            // A catch-up of several steps leaves the countdown as it was for this frame.
            if (c >= -step) remainAddoilTime = (maxOil - User.gameOil) * step + c;
            return;
        }
        remainAddoilTime = (maxOil - User.gameOil) * step;
        if (c <= 0) MoveDeadline(now, step);
    }

    void MoveDeadline(double now, float step) => lastLifeTime = ClockValue.Store(lastRemainTime_Oil, now + step);
}
