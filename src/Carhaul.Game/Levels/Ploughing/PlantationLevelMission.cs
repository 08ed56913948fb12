using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Ploughing;

/// <summary>
/// A field to plough: built at run time from its recorded maps (a ground surface and patches), it tells how much
/// of it is cleared. The offset share runs ahead of the true one (by <see cref="percentOffset"/>), so a field reads
/// 100 % a little before its last corner is done.
/// </summary>
public sealed class PlantationLevelMission : Behaviour
{
    public PlantationLevelMap[] levelMaps = [];
    [NotContent] public List<Transform> missionParents = new();
    [NotContent] public List<PlantationMission> missions = new();
    public bool autoFreshMissionState;
    [NotContent] public float missionFinishPercent;
    [NotContent] public float missionOffsetFinishPercent;
    public float percentOffset = 10f;
    [NotContent] public List<SceneObject> landShowObjs = new();
    public bool autoLoad;

    bool emptyLogged;

    protected override void OnStart()
    {
        if (autoLoad) LoadLevelMission();
    }

    protected override void OnUpdate()
    {
        if (autoFreshMissionState) FreshMissionFinishState();
    }

    public void LoadLevelMission()
    {
        ClearLevelMission();
        for (int i = 0; i < levelMaps.Length; i++)
        {
            var map = levelMaps[i];
            if (!map.IsAlive()) continue;
            Transform holder;
            if (i < missionParents.Count && missionParents[i].IsAlive()) holder = missionParents[i];
            else
            {
                // Maps are recorded lying in their own x-y plane; the holder lays them flat.
                var obj = new SceneObject("MissionMap:" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                holder = obj.Transform;
                holder.SetParent(Transform, false);
                holder.LocalPosition = Vector3.Zero;
                holder.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
                holder.LocalScale = map.Transform.LocalScale;
                missionParents.Add(holder);
            }
            if (map.landSurface is not null)
            {
                var land = Cloner.Spawn(map.landSurface, holder);
                land.Transform.LocalPosition = Vector3.Zero;
                land.Transform.LocalRotation = Quaternion.Identity;
                landShowObjs.Add(land);
            }
            foreach (var data in map.levelDatas)
            {
                if (data is null || string.IsNullOrEmpty(data.prefabName)) continue;
                var template = map.prefabLoader.IsAlive() ? map.prefabLoader!.GetPrefab(data.prefabName) : null;
                var made = map.prefabLoader?.InstantiateMission(template);
                var patch = made?.Get<PlantationMission>();
                if (made is null || patch is null)
                {
                    Log.Warning($"Field \"{Name}\": no patch template \"{data.prefabName}\"; that patch is left out.");
                    made?.Destroy();
                    continue;
                }
                data.SetData(patch, holder);
                missions.Add(patch);
                patch.levelMission = this;
            }
        }
        FreshMissionFinishState();
    }

    public void ClearLevelMission()
    {
        foreach (var m in missions)
            if (m.IsAlive()) m.Object.Destroy();
        missions.Clear();
        foreach (var o in landShowObjs)
            if (o.IsAlive()) o.Destroy();
        landShowObjs.Clear();
        foreach (var p in missionParents)
            if (p.IsAlive()) p.Object.Destroy();
        missionParents.Clear();
    }

    /// <summary>
    /// The cleared share over all patches. A field with nothing to plough counts as done rather than dividing by
    /// nothing (which would leave its step waiting for ever).
    /// </summary>
    public void FreshMissionFinishState()
    {
        int sum = 0, total = 0;
        foreach (var m in missions)
        {
            if (!m.IsAlive()) continue;
            sum += m.FinishCount;
            total += m.number;
        }
        float ratio;
        if (total > 0) ratio = (float)sum / total;
        else
        {
            if (!emptyLogged) Log.Warning($"Field \"{Name}\" has no patches to plough; it counts as ploughed.");
            emptyLogged = true;
            ratio = 1f;
        }
        missionFinishPercent = ratio * 100f;
        missionOffsetFinishPercent = Math.Clamp(ratio * (percentOffset + 100f), 0f, 100f);
    }
}
