using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Levels.Parking;

/// <summary>
/// A cargo or bus stop: the probe in the centre volume and the vehicle standing still for a moment
/// (<see cref="completeTime"/>, 0.1 s) is enough. On success it says "ParkOK" (with the probe) to the components on
/// its own object, once. No edges, no overlay, no notification.
/// </summary>
public sealed class ParkArea_Carry : Behaviour
{
    public ParkTriger? center;
    public float time;
    public float completeTime = 0.1f;
    public bool succeed;

    bool warnedCentre;

    protected override void OnUpdate()
    {
        if (succeed) return;
        if (!center.IsAlive())
        {
            if (!warnedCentre) Log.Error($"ParkArea_Carry \"{Name}\" has no centre volume; it never completes.", Object);
            warnedCentre = true;
            return;
        }
        center.Refresh();
        if (center.hitCount <= 0) return;

        var probe = center.target;
        if (!(ParkProbe.PlanarSpeed(probe) < ParkProbe.StandingSpeed))
        {
            time = 0f;
            return;
        }
        time += GameTime.Delta;
        if (time < completeTime) return;
        succeed = true;
        time = Math.Max(completeTime, 0f);
        Object.Send(ParkArea.ParkOkMessage, probe!.Object);
    }
}
