/*
 * Re-enables the cab control of the rule's vehicle, refreshes its colliders and aims the follow
 * camera at it, all within the start call. Each part is skipped when its object is absent.
 */
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Levels.Missions;
using Carhaul.Game.Vehicles;
using Carhaul.Game.Vehicles.Fittings;

namespace Carhaul.Game.Levels.Steps;

/// <summary>Hands play back from the dinosaur to the vehicle behind a short fade.</summary>
public sealed class AnimatonChangeLoader : MissionNode
{
    /// <summary>
    /// Empty and without a base call, so nothing the base class does in OnStart happens for this
    /// step.
    /// </summary>
    protected override void OnStart() { }

    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        FadeEffect.DoFade(0.3f, null, "", 0.3f);
        var rule = CarParkGameRule.single;
        if (rule.IsAlive())
        {
            rule!.uiCtrl?.closeDinosaurContral();
            var car = rule.userCar;
            if (car.IsAlive())
            {
                var cab = car!.Get<CarMachineCtrl>();
                if (cab is not null) cab.Enabled = true;
                (car.Get<FreshCarColliders>() ?? car.Object.FindInChildren<FreshCarColliders>())?.freshCloseColliders();
                if (rule.followCamera.IsAlive())
                {
                    rule.followCamera!.target = car.Transform;
                    rule.followCamera.ChangeCameraByName("Cam1", true);
                }
            }
        }
        // Reached even with no rule or vehicle, and without waiting for the fade.
        MissionComplete();
    }
}
