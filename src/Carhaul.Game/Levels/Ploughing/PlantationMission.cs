using Carhaul.Engine.Content;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Ploughing;

/// <summary>One patch of a field: small trigger colliders that the plough clears one by one, each once.</summary>
public sealed class PlantationMission : Behaviour
{
    [NotContent] public PlantationLevelMission? levelMission;
    /// <summary>Colliders the patch started with.</summary>
    public int number = 11;
    /// <summary>The patch's colliders not yet cleared; when content lists none, every trigger under the patch.</summary>
    public List<Collider> missionTrigger = new();
    /// <summary>Hide a cleared collider's object (its crop goes with it).</summary>
    public bool disactiveFinishTrigger = true;

    protected override void OnCreate()
    {
        if (missionTrigger.Count == 0) GetMissionTriggers();
    }

    /// <summary>Lists every trigger collider under the patch and counts them.</summary>
    public void GetMissionTriggers()
    {
        missionTrigger = Object.FindAllInChildren<Collider>(includeInactive: true).FindAll(c => c.IsTrigger);
        number = missionTrigger.Count;
    }

    /// <summary>Colliders cleared so far.</summary>
    public int FinishCount => number - missionTrigger.Count;

    public void SubOne(Collider collider)
    {
        if (!missionTrigger.Remove(collider)) return;
        collider.Enabled = false;
        if (disactiveFinishTrigger) collider.Object.SetActive(false);
        levelMission?.FreshMissionFinishState();
    }
}
