using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Parking;

/// <summary>
/// A customer's stand: as soon as the probe is inside and the vehicle's forward speed is below 0.1 the vehicle is
/// stopped dead and <see cref="parkOk"/> is raised, once; the stand's mission polls it. Sideways and vertical motion
/// are not looked at, and there is no hold time.
/// </summary>
public sealed class EasyParkTrigger : Behaviour, ITriggerReceiver
{
    /// <summary>The probe inside, or none.</summary>
    [NotContent] public SceneObject? target;
    /// <summary>The probe's vehicle body; kept after the probe leaves.</summary>
    [NotContent] public PhysicsBody? carbody;
    [NotContent] public bool parkOk;

    public void OnTriggerEnter(Collider other)
    {
        if (!ParkProbe.IsProbe(other)) return;
        target = other.Object;
        carbody = ParkProbe.BodyOf(other.Transform);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!ParkProbe.IsProbe(other) || !ReferenceEquals(other.Object, target)) return;
        target = null;
    }

    protected override void OnUpdate()
    {
        if (parkOk || !target.IsAlive() || !carbody.IsAlive()) return;
        var local = carbody.Transform.InverseTransformDirection(carbody.Velocity);
        if (!(MathF.Abs(local.Z) < ParkProbe.StandingSpeed)) return;
        Log.Info("parkok");
        carbody.Velocity = Vector3.Zero;
        parkOk = true;
    }
}
