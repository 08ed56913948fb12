using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Levels;

namespace Carhaul.Game.Economy.Meters;

/// <summary>
/// On the accelerator in free mode: tells the fuel when the throttle is held, and gives no drive once the
/// tank is empty: the pedal's next press, the keyboard and the gamepad alike.
/// </summary>
public sealed class OilUseCheck : Behaviour
{
    public string oilAxis = "Vertical";
    public PadAxisControl? DpadAxis;
    public bool isUserOil;

    VehicleDrive? drive;

    protected override void OnStart()
    {
        isUserOil = CarParkGameRule.single.IsAlive() && CarParkGameRule.single.isFreeMode;
        if (!DpadAxis.IsAlive()) DpadAxis = Object.Get<PadAxisControl>();
    }

    protected override void OnUpdate() => CheckUse();

    public void CheckUse()
    {
        if (!isUserOil) return;
        var oil = OilAdder.GetSington();
        oil.decreaseOil = OnScreenPadRegistry.GetAxis(oilAxis) != 0f;
        bool hasFuel = oil.OilPesent() > 0f;
        if (DpadAxis.IsAlive()) DpadAxis.axisMultiplier = hasFuel ? 1f : 0f;
        if (!drive.IsAlive()) drive = SceneObject.FindWithTag("Player")?.FindInChildren<VehicleDrive>(includeInactive: true);
        if (drive.IsAlive()) drive.DriveLimit = hasFuel ? 1f : 0f;
    }
}
