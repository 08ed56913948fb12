using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Missions;

namespace Carhaul.Game.Levels.Dinosaurs;

/// <summary>
/// Spawns one of the level's dinosaurs at its marker and hands the controls and the camera to it. A level has one
/// dinosaur: a loader that has spawned one does nothing when it is started again.
/// </summary>
public sealed class DinosaurLoader : MissionNode
{
    /// <summary>The loader draws from the first seven templates.</summary>
    public const int Kinds = 7;
    public const float SpawnDrop = 0.5f;

    public List<SceneObject> dinosaurs = new();
    [NotContent] public int dinoNum;
    public Transform? position;
    [NotContent] public SceneObject? dinosaur;

    static readonly Random random = new();

    /// <summary>Draws the template index; tests set a fixed one.</summary>
    public static Func<int, int> Draw = random.Next;

    protected override void OnStart() { }

    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        if (dinosaur.IsAlive())
        {
            Log.Warning($"{nodeName}: started again with its dinosaur in play; nothing more is spawned.");
            MissionComplete();
            return;
        }
        int usable = Math.Min(Kinds, dinosaurs.Count);
        if (usable == 0 || !position.IsAlive())
        {
            Log.Error($"{nodeName}: {(usable == 0 ? "no dinosaur templates" : "no spawn marker")}; the level goes on without a dinosaur.");
            MissionComplete();
            return;
        }
        dinoNum = Math.Clamp(Draw(usable), 0, usable - 1);
        var template = dinosaurs[dinoNum];
        var marker = position!;
        dinosaur = Cloner.Spawn(template, marker.Position - new Vector3(0f, SpawnDrop, 0f), marker.Rotation);
        marker.Object.Destroy();
        openDinosaurContral();
        var rule = CarParkGameRule.single;
        if (rule.IsAlive())
        {
            rule!.dinosaur = dinosaur;
            if (rule.followCamera.IsAlive())
            {
                rule.followCamera!.target = dinosaur.Transform;
                rule.followCamera.ChangeCameraByName("Dinosaur", true);
            }
        }
        Log.Info($"{nodeName}: the dinosaur \"{dinosaur.Name}\" is out; steer it to its food.");
        MissionComplete();
    }

    public void openDinosaurContral() => CarParkGameRule.single?.uiCtrl?.openDinosaurContral();

    public void closeDinosaurContral() => CarParkGameRule.single?.uiCtrl?.closeDinosaurContral();
}
