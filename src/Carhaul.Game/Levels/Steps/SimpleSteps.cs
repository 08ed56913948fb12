using Carhaul.Engine.Messaging;
using Carhaul.Game.Levels.Missions;

namespace Carhaul.Game.Levels.Steps;

/// <summary>A group of steps with nothing of its own to do: completes as soon as it starts.</summary>
public sealed class NoUseNode : MissionNode
{
    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        MissionComplete();
    }
}

/// <summary>Wins the level when reached and stays running; the level rule takes it from there.</summary>
public sealed class SuccessNode : MissionNode
{
    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        NotificationCenter.Default.Post(this, "MissionComplete");
    }
}

/// <summary>Wins the level when reached, then completes (a level may go on to what follows).</summary>
public sealed class CompleteLevelNode : MissionNode
{
    protected override void OnStart() { }

    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        NotificationCenter.Default.Post(this, "MissionComplete");
        MissionComplete();
    }
}
