using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Missions;

namespace Carhaul.Game.Levels.Ploughing;

/// <summary>
/// The step of ploughing a field: while it runs the HUD shows the field's progress instead of the map, the arrow
/// points at the field, and it completes once the field's (offset) cleared share passes <see cref="missionPesent"/>.
/// </summary>
public sealed class PloughNode : MissionNode
{
    public SceneObject? view;
    public SceneObject? mapPoint;
    public PlantationLevelMission? plantationLevelMission;
    public float missionPesent = 99f;

    public override void MissionInit()
    {
        base.MissionInit();
        if (view.IsAlive()) view!.SetActive(false);
        if (mapPoint.IsAlive()) mapPoint!.SetActive(false);
    }

    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        CarParkGameRule.single?.ChangeToPloughPesent();
        if (view.IsAlive()) view!.SetActive(true);
        if (mapPoint.IsAlive()) mapPoint!.SetActive(true);
        var targets = InGameMission.LevelMainTargets;
        if (targets is not null && !targets.Contains(Transform)) targets.Add(Transform);
    }

    protected override void OnUpdate()
    {
        if (!isActive || !plantationLevelMission.IsAlive()) return;
        float percent = plantationLevelMission!.missionOffsetFinishPercent;
        CarParkGameRule.single?.FreshPloughPessent(percent);
        if (missionPesent < percent) MissionComplete();
    }

    protected override void OnMissionComplete()
    {
        InGameMission.LevelMainTargets?.Remove(Transform);
        CarParkGameRule.single?.ChangeToMap();
        if (mapPoint.IsAlive()) mapPoint!.SetActive(false);
        base.OnMissionComplete();
    }
}
