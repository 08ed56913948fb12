using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Vehicles.Fittings;

/// <summary>A test push: the body on this object starts off at 10 m/s along x.</summary>
public class Ctrl : Behaviour
{
    protected override void OnStart()
    {
        var body = Get<PhysicsBody>();
        if (body.IsAlive()) body!.Velocity = new Vector3(10f, 0f, 0f);
    }
}
