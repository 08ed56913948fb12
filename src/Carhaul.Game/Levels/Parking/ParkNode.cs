using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Missions;

namespace Carhaul.Game.Levels.Parking;

/// <summary>
/// A parking step: a bay (<see cref="ParkArea"/> on the same object) to drive to and park in. While the step runs the
/// bay's marker shows and the bay is in the guidance arrow's list; the bay's "ParkOK" completes it. Before the step
/// runs (and after it is done) the bay is disarmed, so parking there early does not use it up.
/// A level places a bay template and adds this step to it, with the step's own settings.
/// </summary>
public sealed class ParkNode : MissionNode
{
    /// <summary>The bay templates' marker child, taken when <see cref="view"/> is not set.</summary>
    public const string MarkerName = "Marker";

    /// <summary>The marker shown while the step runs (the glowing outline, the minimap point); the child "Marker" when not set.</summary>
    public SceneObject? view;
    /// <summary>The bay that completes the step; the one on this object when not set.</summary>
    public ParkArea? area;

    ParkArea? Area
    {
        get
        {
            if (!area.IsAlive()) area = Get<ParkArea>();
            return area.IsAlive() ? area : null;
        }
    }

    public override void MissionInit()
    {
        base.MissionInit();
        if (!view.IsAlive()) view = Transform.FindChild(MarkerName)?.Object;
        if (view.IsAlive()) view.SetActive(false);
        var bay = Area;
        if (bay is not null) bay.Enabled = false;
    }

    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        if (!isActive) return; // an auto-completing step is done already
        if (view.IsAlive()) view.SetActive(true);
        var bay = Area;
        if (bay is not null)
        {
            bay.ResetPark();
            bay.Enabled = true;
        }
        var targets = Targets();
        if (targets is not null && !targets.Contains(Transform)) targets.Add(Transform);
    }

    protected override void OnMissionComplete()
    {
        if (view.IsAlive()) view.SetActive(false);
        var bay = Area;
        if (bay is not null) bay.Enabled = false;
        base.OnMissionComplete();
        Targets()?.Remove(Transform);
    }

    /// <summary>The bay's success (a method-name message from <see cref="ParkArea"/>).</summary>
    public void ParkOK(SceneObject probe)
    {
        if (isActive) MissionComplete();
    }

    static List<Transform>? Targets()
    {
        var mission = CarParkGameRule.single?.ingameMission;
        return mission.IsAlive() ? mission.mainTarget : null;
    }
}
