/*
 * Starting the step reveals the stop and lists it as a main target; CarParkTrigger then calls
 * completeLevel, which unlists it and announces the win.
 */
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Missions;

namespace Carhaul.Game.Levels.Dinosaurs;

/// <summary>The last leg: the stop is shown and the truck driving into it wins the level.</summary>
public sealed class DinosaurCarParkNode : MissionNode
{
    public SceneObject? stopPoint;

    protected override void OnStart() { }

    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        if (!stopPoint.IsAlive()) return;
        stopPoint!.SetActive(true);
        var targets = CarParkGameRule.single?.ingameMission?.mainTarget;
        // Added only if absent, so the one Remove in completeLevel leaves no second entry behind.
        if (targets is not null && !targets.Contains(stopPoint.Transform)) targets.Add(stopPoint.Transform);
    }

    public void completeLevel()
    {
        // Calls while the step is not running are ignored, so they post no win.
        if (!isActive) return;
        if (stopPoint.IsAlive()) CarParkGameRule.single?.ingameMission?.mainTarget.Remove(stopPoint!.Transform);
        NotificationCenter.Default.Post(this, "MissionComplete");
        MissionComplete();
    }
}
