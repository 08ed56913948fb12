using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Game.World.Skins;

namespace Carhaul.Game.World.RoadCourse;

/// <summary>
/// A square road tile of a road course (and, on the templates "RoadMapData/0Road" and "RoadMapData/90Road",
/// an exit table). A tile picks its exit from its table, keeps only the scenery child ("0" to "3") of the
/// current map's skin, and is merged for drawing shortly after it is made.
/// </summary>
public sealed class Map : Behaviour
{
    public const string StraightTable = "RoadMapData/0Road";
    public const string TurnTable = "RoadMapData/90Road";
    const float BatchDelay = 0.1f;

    public bool easy, medium, hard;
    public MeshRenderer[] list = [];
    public MapData[] mapDatas = [];
    /// <summary>The tile turns the course: it takes the turning table.</summary>
    public bool is90;
    /// <summary>Grid direction of the exit, set when the tile chooses it.</summary>
    public Vector2 outMapVec;

    protected override void OnCreate()
    {
        list = Object.FindAllInChildren<MeshRenderer>().ToArray();
        CallLater(nameof(BatchObj), BatchDelay);
    }

    protected override void OnStart()
    {
        if (Transform.FindChild("0") is null) return;
        var keep = SceneChanger.index.ToString(CultureInfo.InvariantCulture);
        for (int skin = 0; skin < SceneChanger.SkinCount; skin++)
        {
            var name = skin.ToString(CultureInfo.InvariantCulture);
            var child = Transform.FindChild(name);
            if (child is null) Log.Warning($"Road tile \"{Name}\" has no scenery child \"{name}\".");
            else if (name != keep) child.Object.SetActive(false);
        }
    }

    /// <summary>Picks the exit for a course arriving in <paramref name="entry"/>: turns the tile and sets <see cref="outMapVec"/>.</summary>
    public void ChooseRotateRandom(Vector2 entry)
    {
        var path = is90 ? TurnTable : StraightTable;
        var table = Assets.LoadTemplate(path)?.Get<Map>();
        if (table is null)
        {
            Log.Error($"Road tile \"{Name}\": no exit table \"{path}\" with a Map; the tile keeps its turn.");
            return;
        }
        mapDatas = table.mapDatas;
        var row = Array.Find(mapDatas, r => r is not null && r.inMap == entry);
        if (row is null) return;
        int exits = Math.Min(row.outMap.Length, row.outRotate.Length);
        if (exits == 0)
        {
            Log.Error($"Exit table \"{path}\" lists no exit for entry {entry}; road tile \"{Name}\" keeps its turn.");
            return;
        }
        int i = RoadMapCreator.random.Next(exits);
        Transform.EulerAngles = new Vector3(0, row.outRotate[i], 0);
        outMapVec = row.outMap[i];
    }

    public void BatchObj() => MeshRenderer.MakeStatic(Object);

    public void SetVisibal()
    {
        foreach (var r in list) if (r.IsAlive()) r.Enabled = true;
    }

    public void SetDisVisibal()
    {
        foreach (var r in list) if (r.IsAlive()) r.Enabled = false;
    }
}
