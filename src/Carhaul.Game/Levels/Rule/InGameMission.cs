using System.Numerics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels;

/// <summary>
/// The level's record: the targets the guidance arrow points at (running steps add and remove themselves) and the
/// driving statistics the cab controls add up. Lives and dies with the play scene.
/// </summary>
public sealed class InGameMission : Behaviour
{
    [Carhaul.Engine.Content.NotContent] public List<Transform> mainTarget = new();
    [Carhaul.Engine.Content.NotContent] public List<Transform> othertarget = new();
    public float nowCarspeed;
    public float openLeftFlashTime;
    public float openRightFlashTime;
    public float doubleFlashKeepTime;
    public float swperKeepTime;
    public float maxSpeedKeepTime;
    /// <summary>Collisions are counted only while this is set (scene content).</summary>
    public bool isInCanNotHitTrigger;
    public int npcHitTimes;
    public int totalHitTimes;
    public float totalRunDistance;
    public float arrowCtrlKeeptime;
    public float wheelCtrlKeepTime;
    public float gravityCtrlKeepTime;

    /// <summary>The main targets of the level being played (steps add themselves there while they run); none outside a level.</summary>
    public static List<Transform>? LevelMainTargets
    {
        get
        {
            var mission = CarParkGameRule.single?.ingameMission;
            return mission.IsAlive() ? mission!.mainTarget : null;
        }
    }

    public void AddHit()
    {
        if (isInCanNotHitTrigger) totalHitTimes++;
    }

    public void AddNpcHit()
    {
        if (isInCanNotHitTrigger) npcHitTimes++;
    }

    /// <summary>Distance on the ground plane: heights are ignored.</summary>
    public static float GetTwoTargetDistance(Transform target1, Transform target2)
    {
        var a = target1.Position;
        var b = target2.Position;
        return Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
    }

    /// <summary>The nearest live entry of the chosen list; of two equally near the earlier wins; none when empty.</summary>
    public Transform? GetNearestTarget(Transform self, bool isother)
    {
        var list = isother ? othertarget : mainTarget;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (var entry in list)
        {
            // A target destroyed without leaving the list is skipped rather than pointed at.
            if (!entry.IsAlive()) continue;
            float d = GetTwoTargetDistance(entry, self);
            if (best is null || d < bestDistance) { best = entry; bestDistance = d; }
        }
        return best;
    }
}
