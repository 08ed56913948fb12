using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Vehicles.Controls;

/// <summary>Tilt steering: the device's sideways acceleration, scaled, on an axis of the second registry.</summary>
public sealed class AccelerometerAxis : Behaviour
{
    public string axisName = "Horizontal";
    public float gyroTiltMultiplier = 2f;

    public VirtualAxis? valueAxis { get; private set; }

    protected override void OnEnable()
    {
        var registry = VirtualAxisRegistry.Secondary;
        valueAxis = registry.AxisExists(axisName) ? registry.Find(axisName) : null;
        valueAxis ??= registry.Register(axisName);
    }

    // A hidden tilt scheme stops steering instead of holding its last lean.
    protected override void OnDisable() => valueAxis?.SetZero();

    protected override void OnUpdate() => valueAxis?.Update(TiltSensor.Acceleration.X * gyroTiltMultiplier);
}
