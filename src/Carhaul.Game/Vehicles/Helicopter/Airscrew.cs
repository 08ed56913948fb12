using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Vehicles.Helicopter;

/// <summary>Rotor blades that spin with the helicopter's rotor power, at full speed from about 0.91 power.</summary>
public sealed class Airscrew : Behaviour
{
    /// <summary>Degrees a second at full power.</summary>
    public float maxSpeed = 2000f;
    public Helicopter? helicopter;
    public float nowSpeed;

    // The helicopter up the blade's chain (its root in a plain template, also when the template sits in a group).
    protected override void OnStart() => helicopter = FindInParents<Helicopter>();

    protected override void OnUpdate()
    {
        if (!helicopter.IsAlive()) return;
        nowSpeed = Math.Clamp(helicopter!.powerValue * 1.1f, 0f, 1f) * maxSpeed;
        Transform.Rotate(new Vector3(0f, 0f, nowSpeed * GameTime.Delta));
    }
}
