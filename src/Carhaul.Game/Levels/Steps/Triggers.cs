using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Missions;

namespace Carhaul.Game.Levels.Steps;

/// <summary>
/// The finish: the vehicle entering it wins the level, but only while the step it belongs to (the nearest one at or
/// above it) runs, so driving through a finish early ends nothing. A finish that belongs to no step always counts.
/// </summary>
public sealed class EndTriger : Behaviour, ITriggerReceiver
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag != GuidePointNode.PlayerTag) return;
        var step = Get<MissionNode>() ?? FindInParents<MissionNode>(true);
        if (step is not null && !step.isActive) return;
        NotificationCenter.Default.Post(this, "MissionComplete");
    }

    public void OnTriggerExit(Collider other) { }
}

/// <summary>A crash zone (water, a cliff, a wall): the parking probe entering or leaving it fails the level.</summary>
public sealed class DeadZone : Behaviour, ITriggerReceiver
{
    /// <summary>Colour of the zone's outline in editing views.</summary>
    public Color color = new(1f, 0f, 0f, 0.3f);

    public void OnTriggerEnter(Collider other) => Crash(other);

    public void OnTriggerExit(Collider other) => Crash(other);

    void Crash(Collider other)
    {
        if (other.Object.Name != GuidePointNode.ProbeName) return;
        CarParkGameRule.single?.ShowOutSideOver();
    }
}

/// <summary>Says the vehicle left the playing area ("OutSide").</summary>
public sealed class OutSideTriger : Behaviour, ITriggerReceiver
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == GuidePointNode.PlayerTag) NotificationCenter.Default.Post(this, "OutSide");
    }

    public void OnTriggerExit(Collider other) { }
}
