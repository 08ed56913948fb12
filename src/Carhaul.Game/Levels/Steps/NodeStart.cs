using Carhaul.Game.Levels.Missions;

namespace Carhaul.Game.Levels.Steps;

/// <summary>The root of a level's steps: starts the tree when the level appears and completes shortly after.</summary>
public sealed class NodeStart : MissionNode
{
    protected override void OnStart()
    {
        MissionInit();
        MissionStart();
        CallLater(nameof(MissionComplete), 0.1f);
    }
}
