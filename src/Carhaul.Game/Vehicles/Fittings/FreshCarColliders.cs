using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Vehicles.Fittings;

/// <summary>Freezes the vehicle body and its cage while a dinosaur is loaded, and re-arms the wheels afterwards.</summary>
public class FreshCarColliders : Behaviour
{
    public PhysicsBody? trainCage;
    public List<SuspensionWheel> wheelColliders = new();

    public void freshOpenColliders() => SetFrozen(true);

    public void freshCloseColliders() => SetFrozen(false);

    /// <summary>Switching the wheels off and on again drops their old ground contact.</summary>
    public void freshWheelColliders()
    {
        foreach (var w in wheelColliders)
            if (w.IsAlive()) w.Enabled = false;
        foreach (var w in wheelColliders)
            if (w.IsAlive()) w.Enabled = true;
    }

    void SetFrozen(bool frozen)
    {
        var body = Get<PhysicsBody>();
        if (body.IsAlive()) body!.IsKinematic = frozen;
        if (trainCage.IsAlive()) trainCage!.IsKinematic = frozen;
    }
}
