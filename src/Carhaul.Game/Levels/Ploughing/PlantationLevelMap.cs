using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Ploughing;

/// <summary>Where one patch of a recorded field lies, and which patch template it is.</summary>
public sealed class PlantationLevelMapData
{
    public Vector3 localPositon;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 localRotation;
    public string prefabName = "";
    /// <summary>Record the position of the patch's parent (the tile it sits on) rather than its own.</summary>
    public bool useParent = true;

    public void GetData(PlantationMission patch)
    {
        var t = patch.Transform;
        localPositon = useParent && t.Parent is not null ? t.Parent.LocalPosition : t.LocalPosition;
        localRotation = t.LocalEulerAngles;
        prefabName = patch.Object.Name;
    }

    public void SetData(PlantationMission patch, Transform parent)
    {
        var t = patch.Transform;
        t.SetParent(parent, false);
        t.LocalPosition = localPositon;
        t.LocalRotation = Rotations.FromEuler(localRotation);
    }
}

/// <summary>The patch templates a field is built from, by name.</summary>
public sealed class PlantationMissionPrefabLoader : Behaviour
{
    public SceneObject? defaultPrefab;
    public SceneObject[] prefabList = [];

    /// <summary>The last template of that name, else the default.</summary>
    public SceneObject? GetPrefab(string name)
    {
        for (int i = prefabList.Length - 1; i >= 0; i--)
            if (prefabList[i] is { } p && p.Name == name) return p;
        return defaultPrefab;
    }

    public SceneObject? InstantiateMission(SceneObject? template) => template is null ? null : Cloner.Spawn(template);
}

/// <summary>The recorded layout of one map of a field: its ground surface and a record per patch.</summary>
public sealed class PlantationLevelMap : Behaviour
{
    public PlantationMissionPrefabLoader? prefabLoader;
    /// <summary>Where the patches were laid out when the level was made.</summary>
    public SceneObject? TileSystemRoot;
    public SceneObject? landSurface;
    public string titleSystemRootName = "";
    public List<PlantationLevelMapData> levelDatas = new();

    /// <summary>Records the patches laid out under <see cref="TileSystemRoot"/> (a level-making aid).</summary>
    public void SaveLevelMission()
    {
        if (!TileSystemRoot.IsAlive()) return;
        levelDatas = new List<PlantationLevelMapData>();
        foreach (var patch in TileSystemRoot!.FindAllInChildren<PlantationMission>(includeInactive: true))
        {
            var data = new PlantationLevelMapData();
            data.GetData(patch);
            levelDatas.Add(data);
        }
        var root = TileSystemRoot.Transform;
        Transform.LocalPosition = root.LocalPosition;
        Transform.LocalRotation = root.LocalRotation;
        Transform.LocalScale = root.LocalScale;
        titleSystemRootName = TileSystemRoot.Name;
    }
}
