using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Missions;

namespace Carhaul.Game.Levels.Steps;

/// <summary>Puts the level's vehicle on this step's place and heading, then completes.</summary>
public sealed class SetCarPositionNode : MissionNode
{
    public SceneObject? view;

    protected override void OnStart()
    {
        MissionInit();
        // A run of its own before any vehicle exists would only complete the step early and start what follows.
        if (Car() is not null) MissionStart();
    }

    public override void MissionInit()
    {
        if (view.IsAlive()) view!.SetActive(false);
        base.MissionInit();
    }

    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        CallLater(nameof(SetCarPosition), 0.1f);
    }

    static SceneObject? Car()
    {
        var rule = CarParkGameRule.single;
        return rule.IsAlive() && rule!.userCar.IsAlive() ? rule.userCar!.Object : null;
    }

    public void SetCarPosition()
    {
        var car = Car();
        if (car is not null)
        {
            car.Transform.Position = Transform.Position;
            car.Transform.EulerAngles = Transform.EulerAngles;
        }
        MissionComplete();
    }
}
