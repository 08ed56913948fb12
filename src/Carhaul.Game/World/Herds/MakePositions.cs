/*
 * Creates a herd only when it is first needed and switches its AI on and off as the vehicle comes
 * and goes. AITrigger reacts to the volume and calls the MakePositions on its own object: first
 * setRandomDinosaur, guarded by hasCreate, then setStartAI, which reaches only dinosaurs already
 * in npcs. The editing operations work on the same positions list that the dinosaurs later roam,
 * and makePositions has to fill it before the other marker operations have anything to act on.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Game.World.Ground;

namespace Carhaul.Game.World.Herds;

/// <summary>
/// A herd area's spawner: its roaming positions (markers below it) and the dinosaurs it makes on them, once, the
/// first time the player's vehicle drives into the area. The editing operations lay the markers out.
/// </summary>
public sealed class MakePositions : Behaviour
{
    public const float SearchDistance = 100f;

    public SceneObject? randomPosition;
    public List<Transform> positions = new();
    /// <summary>
    /// Number of markers makePositions adds, and the most that the other editing operations visit;
    /// herd size is npsNum.
    /// </summary>
    public int num;
    public float region;
    public int npsNum = 1;
    public int layer = PhysicsWorld.AllLayers;
    public List<SceneObject> NPCS = new();
    /// <summary>
    /// Spawned instances, while NPCS holds the templates; a destroyed instance stays listed, so
    /// readers check IsAlive.
    /// </summary>
    [NotContent] public List<SceneObject> npcs = new();
    [NotContent] public bool hasCreate;

    static readonly Random random = new();
    public static Func<int, int> Draw = random.Next;

    /// <summary>Makes the herd on distinct positions; more dinosaurs than positions get one each while they last.</summary>
    public void setRandomDinosaur()
    {
        // Works on a copy, because used positions are removed from it while the full list must
        // remain for roaming.
        var free = new List<Transform>();
        copyLists(free, positions);
        free.RemoveAll(static p => !p.IsAlive());
        if (npsNum > free.Count)
            Log.Warning($"Herd \"{Name}\": {npsNum} dinosaurs asked for on {free.Count} positions; {free.Count} are made.");
        // Stops when positions run out: npsNum 5 with 3 live positions gives at most 3 dinosaurs.
        // A destroyed template uses up a turn but no position.
        for (int i = 0; i < npsNum && free.Count > 0 && NPCS.Count > 0; i++)
        {
            var template = NPCS[Draw(NPCS.Count)];
            if (!template.IsAlive()) continue;
            int at = Draw(free.Count);
            var instance = Cloner.Spawn(template, free[at].Position, template.Transform.Rotation);
            var ai = instance.Get<DinosaurAINpc>();
            // All dinosaurs share this one list, including any destroyed markers, which their
            // movement skips.
            if (ai is not null) ai.wantPositions = positions;
            npcs.Add(instance);
            free.RemoveAt(at);
        }
        // Set even if nothing was spawned, so later entries do not try again.
        hasCreate = true;
        Log.Info($"Herd \"{Name}\": {npcs.Count} dinosaurs roam.");
    }

    public void setStartAI(bool isstart)
    {
        foreach (var npc in npcs)
        {
            var ai = npc.IsAlive() ? npc.Get<DinosaurAINpc>() : null;
            if (ai is null) continue;
            ai.isStartAI = isstart;
            // Waking starts the herd running at once, until each dinosaur's next decision.
            ai.state = DinosaurStates.run;
        }
    }

    /// <summary>
    /// Appends to list1 without clearing it first.
    /// </summary>
    public static void copyLists(List<Transform> list1, List<Transform> list2) => list1.AddRange(list2);

    // Editing operations: the level generator lays the markers out; the running game only spawns and drives.

    public void makePositions()
    {
        if (!randomPosition.IsAlive()) return;
        var centre = Transform.Position;
        for (int i = 0; i < num; i++)
        {
            // Each offset lies between -region and region, so markers fill a square: with region
            // 50, a draw of 0.75 gives 0.5 * 50 = 25.
            float u = (float)(random.NextDouble() * 2 - 1) * region, w = (float)(random.NextDouble() * 2 - 1) * region;
            // Markers start at the spawner's height, so ground the spawner before this and the
            // markers after it.
            var marker = Cloner.Spawn(randomPosition!, new Vector3(centre.X + u, centre.Y, centre.Z + w), Quaternion.Identity);
            marker.Transform.SetParent(Transform);
            positions.Add(marker.Transform);
        }
    }

    public void setOnterrain()
    {
        // Reuses an OnTerrain already on the marker, so repeated runs do not add a second.
        for (int i = 0; i < Math.Min(num, positions.Count); i++)
            if (positions[i].IsAlive()) (positions[i].Object.Get<OnTerrain>() ?? positions[i].Object.Add<OnTerrain>()).setOnTerrain();
    }

    public void setSelfOnTerrain()
    {
        var from = Transform.Position;
        // The upward ray is cast only when the downward one misses, so ground below wins even if
        // ground above is nearer.
        if (!PhysicsWorld.CastRay(from, -Vector3.UnitY, out var hit, SearchDistance, layer) &&
            !PhysicsWorld.CastRay(from, Vector3.UnitY, out hit, SearchDistance, layer))
        {
            Log.Error($"Herd \"{Name}\": no ground within {SearchDistance:0} m below or above {from}; the spawner stays where it is.");
            return;
        }
        Transform.Position = new Vector3(hit.Point.X, hit.Point.Y + 0.5f, hit.Point.Z);
    }

    public void clearPositions()
    {
        for (int i = 0; i < Math.Min(num, positions.Count); i++)
            if (positions[i].IsAlive()) positions[i].Object.Destroy();
        // Empties the list in place, so dinosaurs sharing it lose their targets and turn idle at
        // their next decision.
        positions.Clear();
    }

    public void hideAllPoints()
    {
        for (int i = 0; i < Math.Min(num, positions.Count); i++)
        {
            var renderer = positions[i].IsAlive() ? positions[i].Object.Get<MeshRenderer>() : null;
            // Only the drawing is switched off; the markers stay alive as spawn points and
            // targets.
            if (renderer is not null) renderer.Enabled = false;
        }
        var own = Get<MeshRenderer>();
        if (own is not null) own.Enabled = false;
    }
}

/// <summary>The herd area's volume: the vehicle driving in makes the herd (the first time) and wakes it; leaving freezes it.</summary>
public sealed class AITrigger : Behaviour, ITriggerReceiver
{
    public const string CarTrigger = "CarMainTrigger";

    public void OnTriggerEnter(Collider other)
    {
        // The name must match exactly, so other colliders, even other parts of the vehicle, are
        // ignored.
        if (other.Object.Name != CarTrigger) return;
        var spawner = Get<MakePositions>();
        if (spawner is null) return;
        if (!spawner.hasCreate) spawner.setRandomDinosaur();
        spawner.setStartAI(true);
    }

    public void OnTriggerExit(Collider other)
    {
        // Leaving stops the steps but destroys nothing, so the same herd resumes on the next
        // entry.
        if (other.Object.Name == CarTrigger) Get<MakePositions>()?.setStartAI(false);
    }
}
