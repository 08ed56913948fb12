using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.RoadCourse;

/// <summary>
/// A road course of square tiles on a 130-unit grid. Generating one (an authoring command of the content
/// tool) draws tiles under quotas per difficulty, lets each pick its exit and lays them cell after cell from a
/// start tile at the origin to an end tile, then records names and poses here; when the scene runs, the
/// recorded course is built again at start.
/// </summary>
public sealed class RoadMapCreator : Behaviour
{
    public const float CellSize = 130f;
    /// <summary>Placement attempts of one generation.</summary>
    public const int Attempts = 1000;
    /// <summary>Seconds a level author allows per drawn tile.</summary>
    const float SecondsPerTile = 13f;

    /// <summary>The draws of generation and exit choice; the content tool seeds it to repeat a course.</summary>
    public static Random random = new();

    public bool autoCreat = true;
    public Map[] maps = [];
    public int easyCount, mediumCount, hardCount;
    public int easyCountSave, mediumCountSave, hardCountSave;
    public SceneObject? startMap, endMap;
    public List<Map> loadmap = new();
    public int nowIndex;
    public Vector2 nowVec;
    public List<string> mapsName = new();
    public List<Vector3> mapsPosition = new();
    public List<Vector3> mapsAnlge = new();
    public Vector3 startMapPosition, startMapAngle, endMapPosition, endMapAngle;
    public float BestTime;

    protected override void OnStart()
    {
        if (autoCreat) CreatLevel();
    }

    /// <summary>Generates a new course and records it. Without tile templates or the start and end tiles nothing changes.</summary>
    public void CrearWorld()
    {
        if (maps.Length == 0 || Array.Exists(maps, m => !m.IsAlive()) || !startMap.IsAlive() || !endMap.IsAlive())
        {
            Log.Error($"RoadMapCreator \"{Name}\": a course needs tile templates in maps and both a start and an end tile; the recorded course stays.");
            return;
        }
        Clear();
        easyCountSave = easyCount;
        mediumCountSave = mediumCount;
        hardCountSave = hardCount;
        // Quotas only count down while positive, so any negative quota means no attempt at all.
        if (easyCount >= 0)
        {
            for (int attempt = 1; mediumCountSave >= 0 && hardCountSave >= 0; attempt++)
            {
                CreatOne();
                if (attempt >= Attempts || easyCountSave < 0) break;
            }
        }

        var start = Cloner.Spawn(startMap, Vector3.Zero, Quaternion.Identity, Transform);
        if (start.Get<Map>() is { } startTile) loadmap.Insert(0, startTile);
        startMapPosition = start.Transform.Position;
        startMapAngle = start.Transform.EulerAngles;

        var exit = loadmap.Count > 0 ? loadmap[^1].outMapVec : Vector2.Zero;
        nowVec += exit;
        var end = Cloner.Spawn(endMap, CellPosition(nowVec), Quaternion.Identity, Transform);
        var turn = Vector3.Zero;
        if (exit.X == 1) turn = new Vector3(0, 270, 0);
        if (exit.X == -1) turn = new Vector3(0, 90, 0);
        if (exit.Y == 1) turn = new Vector3(0, 180, 0);
        if (exit.Y == -1) turn = Vector3.Zero;
        end.Transform.LocalEulerAngles = turn;
        if (end.Get<Map>() is { } endTile) loadmap.Add(endTile);
        endMapPosition = end.Transform.Position;
        endMapAngle = end.Transform.EulerAngles;

        BestTime = SecondsPerTile * mapsName.Count;
    }

    /// <summary>Forgets the generation and destroys its tiles at once (tiles of a rebuild are not its own).</summary>
    public void Clear()
    {
        nowIndex = 0;
        nowVec = Vector2.Zero;
        foreach (var tile in loadmap) if (tile.IsAlive()) tile.Object.DestroyNow();
        loadmap.Clear();
        mapsName.Clear();
        mapsPosition.Clear();
        mapsAnlge.Clear();
    }

    /// <summary>One placement attempt: a random template, refused when a quota of its kind is used up.</summary>
    public void CreatOne()
    {
        var template = maps[random.Next(maps.Length)];
        if (!Take(template.easy, ref easyCountSave) || !Take(template.medium, ref mediumCountSave) || !Take(template.hard, ref hardCountSave))
            return;
        var entry = nowIndex == 0 ? new Vector2(0, 1) : loadmap[^1].outMapVec;
        nowVec += entry;
        var copy = Cloner.Spawn(template.Object, CellPosition(nowVec), Quaternion.Identity, Transform);
        copy.Name = template.Object.Name;
        var tile = copy.Get<Map>()!;
        tile.ChooseRotateRandom(entry);
        loadmap.Add(tile);
        mapsName.Add(copy.Name);
        mapsPosition.Add(copy.Transform.Position);
        mapsAnlge.Add(copy.Transform.EulerAngles);
        nowIndex++;
    }

    /// <summary>A flagged kind uses up one of its quota, and is refused once the quota is gone.</summary>
    static bool Take(bool flagged, ref int quota)
    {
        if (!flagged) return true;
        if (quota <= 0) return false;
        quota--;
        return true;
    }

    /// <summary>Builds the recorded course again: every template bearing a recorded name at its pose, then the start and end tiles.</summary>
    public void CreatLevel()
    {
        int count = Math.Min(mapsName.Count, Math.Min(mapsPosition.Count, mapsAnlge.Count));
        if (count != mapsName.Count || count != mapsPosition.Count || count != mapsAnlge.Count)
            Log.Warning($"RoadMapCreator \"{Name}\": the record lists {mapsName.Count} names, {mapsPosition.Count} positions and {mapsAnlge.Count} angles; building {count} tiles.");
        for (int k = 0; k < count; k++)
            foreach (var template in maps)
                if (template.IsAlive() && template.Object.Name == mapsName[k])
                    Cloner.Spawn(template.Object, mapsPosition[k], Rotations.FromEuler(mapsAnlge[k]));
        if (startMap.IsAlive()) Cloner.Spawn(startMap, startMapPosition, Rotations.FromEuler(startMapAngle));
        if (endMap.IsAlive()) Cloner.Spawn(endMap, endMapPosition, Rotations.FromEuler(endMapAngle));
    }

    static Vector3 CellPosition(Vector2 cell) => new(CellSize * cell.X, 0, CellSize * cell.Y);
}
