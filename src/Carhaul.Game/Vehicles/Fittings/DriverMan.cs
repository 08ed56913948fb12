using Carhaul.Engine.Animation;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Vehicles.Fittings;

/// <summary>The driver model: leans into the steering with the states "DriveTurnLeft", "DriveTurnRight" and "IdleDrive".</summary>
public class DriverMan : Behaviour
{
    public Animator? animator;

    protected override void OnStart()
    {
        animator = Get<Animator>();
        if (animator is null) Log.Warning($"{Object.Name}: the driver has no animator.");
    }

    protected override void OnUpdate()
    {
        if (!animator.IsAlive()) return;
        float h = SteeringInput.Horizontal();
        string wanted = h > 0f ? "DriveTurnRight" : h < 0f ? "DriveTurnLeft" : "IdleDrive";
        // Fading again into the state already playing would restart it every frame.
        if (animator!.CurrentStateName != wanted) animator.FadeTo(wanted, 0.1f);
    }
}
