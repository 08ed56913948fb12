using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Levels.Cargo;
using Carhaul.Game.Levels.Selling;

namespace Carhaul.Game.Tools;

/// <summary>
/// Selling for the autopilot: it stops the truck on a customer's stand like any target, and while the customer
/// waits it taps the button of the piece they want.
/// </summary>
public sealed class AutopilotSelling : AutopilotSkill
{
    /// <summary>Seconds between taps, so a piece in flight is not tapped again.</summary>
    const float TapEvery = 0.6f;

    double lastTap = double.NegativeInfinity;
    // The load bed of the vehicle last asked about, looked up once per vehicle rather than every frame.
    VehicleDrive? bedOf;
    GoodTriger? bed;

    public override bool Steer(VehicleDrive car, Transform target, ref Vector3 goal)
    {
        Serve();
        return false;
    }

    /// <summary>A loose load rides on the bed: gently, and slowly round corners.</summary>
    public override float SpeedLimit(VehicleDrive car, float angle)
    {
        if (!ReferenceEquals(car, bedOf))
        {
            bedOf = car;
            bed = car.Object.FindInChildren<GoodTriger>(true);
        }
        if (bed is null || bed.goods.Count == 0) return float.MaxValue;
        float off = MathF.Abs(angle);
        return off > 45f ? 12f : off > 15f ? 20f : 32f;
    }

    /// <summary>Also called with no target: at a stand the arrow has nothing to show while the customer waits.</summary>
    public void Serve()
    {
        var stand = SellGoodsUICtrl.WaitingStand();
        // A clock that went back (a new game) never holds the taps off.
        if (stand is null || (GameTime.Now - lastTap < TapEvery && GameTime.Now >= lastTap)) return;
        SellGoodsUICtrl? wanted = null;
        foreach (var button in SellGoodsUICtrl.All)
            if (button.IsAlive() && button.GoodKey == stand.goodName) { wanted = button; break; }
        if (wanted is null) return;
        lastTap = GameTime.Now;
        Log.Info($"Autopilot: handing over {stand.goodName}.");
        var press = wanted.Get<Button>();
        if (press is not null) press.Click();
        else wanted.OnBuy();
    }
}
