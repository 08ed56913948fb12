using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Missions;

/// <summary>
/// Rebuilds a stored, flattened hierarchy of step templates under its own object, applying each entry's settings,
/// so that a level's tree can be put together from small templates plus per-node settings.
/// </summary>
public class EasyPrefabNode : Behaviour
{
    public string assetName = "";
    // Free labels for authoring.
    public string tag1 = "";
    public string tag2 = "";
    public string tag3 = "";
    /// <summary>This object rebuilds its own children, so a flattening parent stores it as a leaf.</summary>
    public bool CreatBySelf;
    /// <summary>Rebuild when the object starts.</summary>
    public bool AutoCreat;
    public List<EasyPrefabNodeData> nodeList = new();

    protected override void OnStart()
    {
        if (AutoCreat) LoadAsset();
    }

    /// <summary>
    /// Replaces the rebuilt children with fresh copies of the stored entries. Each entry's settings apply right after
    /// its copy is created (its components saw the template's values while being created) and before it starts.
    /// An entry that cannot be placed (no template, a depth with no parent above it) is logged and skipped together
    /// with the entries below it.
    /// </summary>
    public void LoadAsset()
    {
        CleanNodes();
        var parents = new List<Transform> { Transform };
        for (int i = 0; i < nodeList.Count; i++)
        {
            var entry = nodeList[i];
            if (entry is null) continue;
            int depth = entry.depth;
            if (depth < 0 || depth >= parents.Count)
            {
                Log.Warning($"{this}: entry {i} (\"{entry.name}\") has depth {depth} with no parent at that depth; skipped.");
                continue;
            }
            // Deeper entries that follow belong under this one, not under an earlier sibling's children.
            parents.RemoveRange(depth + 1, parents.Count - depth - 1);
            if (!entry.prefab.IsAlive())
            {
                Log.Warning($"{this}: entry {i} (\"{entry.name}\") has no template; skipped with the entries below it.");
                continue;
            }

            var copy = Cloner.Spawn(entry.prefab, parents[depth]);
            copy.Transform.LocalPosition = entry.position;
            copy.Transform.LocalEulerAngles = entry.angle;
            copy.Transform.LocalScale = entry.scale;
            copy.Get<EasyPrefabExData>()?.SetExData(entry.exData);
            parents.Add(copy.Transform);
        }
    }

    /// <summary>Removes the children an earlier rebuild made: every direct child carrying this component.</summary>
    public void CleanNodes()
    {
        var children = Transform.Children;
        var rebuilt = new List<SceneObject>();
        for (int i = 0; i < children.Count; i++)
            if (children[i].Object.Get<EasyPrefabNode>() is not null) rebuilt.Add(children[i].Object);
        // At once, so the new children take the old ones' sibling indices, which the step tree runs by.
        foreach (var obj in rebuilt) obj.DestroyNow();
    }

    /// <summary>Authoring: flattens the current children into a new <see cref="nodeList"/> (templates are left for the tools to fill).</summary>
    public void GetNowData()
    {
        var roots = ReadChildren(Transform);
        nodeList = new List<EasyPrefabNodeData>();
        Flatten(roots, 0);
    }

    /// <summary>Authoring: the asset name follows the object's name.</summary>
    public void FreashAssetName() => assetName = Name;

    static List<EasyPrefabNodeDataTree> ReadChildren(Transform parent)
    {
        var result = new List<EasyPrefabNodeDataTree>();
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var node = child.Object.Get<EasyPrefabNode>();
            if (node is null) continue;
            var record = new EasyPrefabNodeDataTree
            {
                name = node.assetName,
                position = child.LocalPosition,
                angle = child.LocalEulerAngles,
                scale = child.LocalScale,
            };
            if (child.Object.Get<EasyPrefabExData>() is { } exData)
            {
                exData.GetExData();
                record.exData = new List<EasyPrefabsStringData>(exData.dataList);
            }
            if (!node.CreatBySelf) record.list = ReadChildren(child);
            result.Add(record);
        }
        return result;
    }

    void Flatten(List<EasyPrefabNodeDataTree> records, int depth)
    {
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            nodeList.Add(new EasyPrefabNodeData
            {
                name = r.name,
                position = r.position,
                angle = r.angle,
                scale = r.scale,
                depth = depth,
                prefab = r.prefab,
                exData = r.exData,
                isFirsrOfChild = i == 0,
            });
            Flatten(r.list, depth + 1);
        }
    }
}
