using System.Numerics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Missions;

/// <summary>One entry of a flattened hierarchy of step templates, in depth-first order.</summary>
public sealed class EasyPrefabNodeData
{
    public string name = "";
    /// <summary>Local placement: position, Euler angles in degrees, scale.</summary>
    public Vector3 position;
    public Vector3 angle;
    public Vector3 scale = Vector3.One;
    /// <summary>0 for a direct child of the rebuilding object, one more per level below.</summary>
    public int depth;
    /// <summary>The object template to copy.</summary>
    public SceneObject? prefab;
    public List<EasyPrefabsStringData> exData = new();
    /// <summary>The entry is the first child of its parent.</summary>
    public bool isFirsrOfChild;
}

/// <summary>The same data as a tree, while a hierarchy is being flattened.</summary>
public sealed class EasyPrefabNodeDataTree
{
    public string name = "";
    public Vector3 position;
    public Vector3 angle;
    public Vector3 scale = Vector3.One;
    public SceneObject? prefab;
    public List<EasyPrefabsStringData> exData = new();
    public List<EasyPrefabNodeDataTree> list = new();
}
