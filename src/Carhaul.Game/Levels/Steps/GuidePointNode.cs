using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Missions;
using Carhaul.Game.World.Minimap;

namespace Carhaul.Game.Levels.Steps;

/// <summary>
/// A way point to drive through: shown, on the minimap and in the guidance arrow's list only while it runs;
/// the vehicle (or its parking probe) entering it completes it. A secondary point is red and feeds the red arrow.
/// A point whose turn comes while the vehicle is already in it (two points closer together than a long truck) is
/// passed then and there, rather than waiting for the vehicle to back out and come in again.
/// </summary>
public sealed class GuidePointNode : MissionNode, ITriggerReceiver
{
    public const string ProbeName = "ParkCube";
    public const string PlayerTag = "Player";

    public SceneObject? view;
    public bool isOther;

    static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>How many of the vehicle's colliders are in the volume, counted whether or not the point runs.</summary>
    int inside;

    protected override void OnCreate()
    {
        if (!isOther || !view.IsAlive()) return;
        var point = view!.Get<MiniMapPoint>() ?? view.FindInChildren<MiniMapPoint>(true);
        if (point is not null) point.uiColor = Red;
        var renderer = view.Get<MeshRenderer>() ?? view.FindInChildren<MeshRenderer>(true);
        if (renderer is not null) renderer.Material.Color = Red;
    }

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(isOther, nameof(isOther));
    }

    public override void MissionInit()
    {
        base.MissionInit();
        if (view.IsAlive()) view!.SetActive(false);
    }

    List<Transform>? Targets()
    {
        var mission = CarParkGameRule.single?.ingameMission;
        if (!mission.IsAlive()) return null;
        return isOther ? mission!.othertarget : mission!.mainTarget;
    }

    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        if (view.IsAlive()) view!.SetActive(true);
        var targets = Targets();
        if (targets is not null && !targets.Contains(Transform)) targets.Add(Transform);
    }

    protected override void OnMissionComplete()
    {
        if (view.IsAlive()) view!.SetActive(false);
        base.OnMissionComplete();
        Targets()?.Remove(Transform);
    }

    /// <summary>The level's vehicle: its parking probe or anything tagged "Player".</summary>
    public static bool IsVehicle(Collider other) => other.Object.Name == ProbeName || other.Object.Tag == PlayerTag;

    protected override void OnUpdate()
    {
        if (inside > 0 && isActive) MissionComplete();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!IsVehicle(other)) return;
        inside++;
        if (isActive) MissionComplete();
    }

    public void OnTriggerExit(Collider other)
    {
        if (IsVehicle(other) && inside > 0) inside--;
    }
}
