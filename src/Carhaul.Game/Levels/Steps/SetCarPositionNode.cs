using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Missions;

namespace Carhaul.Game.Levels.Steps;

/// <summary>
/// Puts the level's vehicle on this step's place and heading, then completes. It runs when the tree reaches it,
/// like every step: a run of its own at level load would move a vehicle not yet there and start what follows early.
/// </summary>
public sealed class SetCarPositionNode : MissionNode
{
    public SceneObject? view;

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
