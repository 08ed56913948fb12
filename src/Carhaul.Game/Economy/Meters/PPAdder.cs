/*
 * Counts lives in the user record and gives them back against a stored deadline. OnStart loads the
 * settings and the deadline; from then on OnUpdate measures the distance to it, adds the lives due
 * and moves it one step past the present. Changes to the count go through AddPlayerLife or
 * DecreasePLayerLife, which copy it to the preference LifeSlider draws from. GetSington creates
 * the object on first use.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Sdk;

namespace Carhaul.Game.Economy.Meters;

/// <summary>
/// The player's lives, kept across scenes: one life comes back per step of wall-clock time in every scene,
/// also while the game is closed, up to the most lives. "playerLife" mirrors the count for the lives meter.
/// </summary>
public sealed class PPAdder : SDKComponent
{
    public const string FristStartKey = "fristStart_Life";
    public const string PlayerLifeKey = "playerLife";
    public const string DeadlineKey = "lastRemainTime";

    public int playerLife;
    public float nowLifeWaitTime;
    public double lastLifeTime;
    public float oneLifeWaitTime;
    /// <summary>
    /// While false, OnUpdate neither refills nor refreshes the countdown, and the deadline stays
    /// where it was.
    /// </summary>
    public bool waitToAddOne = true;

    public static PPAdder? sington;

    int maxPP = MeterSettings.DefaultMaxPP;
    bool started;

    public static PPAdder GetSington()
    {
        if (sington.IsAlive()) return sington;
        var obj = new SceneObject("PPAdderSington");
        obj.KeepAcrossLoads();
        sington = obj.Add<PPAdder>();
        return sington;
    }

    static TabrelUserDataData User => Main.Sington().GetUserData();

    /// <summary>The most lives in use (the record's, unless that is unusable).</summary>
    public int MaxPP => maxPP;

    public bool IsFull => User.gamePP >= maxPP;

    public void AddPlayerLife(int count)
    {
        var user = User;
        if (user.gamePP >= maxPP) return;
        // The sum is made in long because UnitsDue can return int.MaxValue, which would wrap in
        // int and give a negative count. With 3 lives of 5, adding 4 gives 5.
        user.gamePP = (long)count + user.gamePP < maxPP ? user.gamePP + count : maxPP;
        MirrorLives();
    }

    public void DecreasePLayerLife()
    {
        var user = User;
        user.gamePP = user.gamePP > 0 ? user.gamePP - 1 : 0;
        MirrorLives();
    }

    void MirrorLives()
    {
        Preferences.SetInt(PlayerLifeKey, User.gamePP);
        playerLife = Preferences.GetInt(PlayerLifeKey, 0);
    }

    protected override void OnCreate()
    {
        // A second copy, for example one placed in a scene, removes itself so that one object does
        // the refilling.
        if (sington.IsAlive() && !ReferenceEquals(sington, this)) { Object.Destroy(); return; }
        sington = this;
    }

    protected override void OnStart()
    {
        var user = User;
        maxPP = MeterSettings.Positive("maxPP", user.maxPP, MeterSettings.DefaultMaxPP);
        oneLifeWaitTime = MeterSettings.Positive("ppAddTime", user.ppAddTime, MeterSettings.DefaultPPAddTime);
        // The first run has no deadline yet, so one is stored a full step ahead before it is read
        // below.
        if (Preferences.GetInt(FristStartKey, 0) == 0)
        {
            using (Preferences.Batch())
            {
                Preferences.SetInt(FristStartKey, 1);
                Preferences.SetInt(PlayerLifeKey, user.gamePP);
                ClockValue.Store(DeadlineKey, ClockValue.Now + oneLifeWaitTime);
            }
        }
        lastLifeTime = ClockValue.Read(DeadlineKey, oneLifeWaitTime);
        playerLife = Preferences.GetInt(PlayerLifeKey, 0);
        started = true;
    }

    protected override void OnUpdate()
    {
        // Until OnStart has run, lastLifeTime is still 0 and must not be taken for a deadline.
        if (!started || !waitToAddOne) return;
        float step = oneLifeWaitTime;
        double now = ClockValue.Now;
        float c = ClockValue.Distance(lastLifeTime, now, step);
        int due = MeterSettings.UnitsDue(c, step);
        // With a step of 600, a deadline passed by 1500 seconds owes 2 lives, and the other 300
        // seconds are dropped because the new deadline counts from now. The deadline also moves on
        // at full lives, so a life lost later can return in less than a full step.
        if (due > 0)
        {
            using (Preferences.Batch())
            {
                AddPlayerLife(due);
                MoveDeadline(now, step);
            }
        }
        // A catch-up of several steps leaves the countdown as it was for this frame.
        if (c >= -step) nowLifeWaitTime = c;
    }

    void MoveDeadline(double now, float step) => lastLifeTime = ClockValue.Store(DeadlineKey, now + step);
}
