using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Ploughing;

/// <summary>The plough's blade volume: a patch's collider it touches while the plough is ploughing is cleared.</summary>
public sealed class PlantationTrigger : Behaviour, ITriggerReceiver
{
    public const string PatchTag = "Goods";

    public PlantationClearer? clearer;

    protected override void OnCreate()
    {
        if (!clearer.IsAlive()) clearer = FindInParents<PlantationClearer>();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!clearer.IsAlive() || !clearer!.playParticlesFlag || !other.IsAlive() || other.Object.Tag != PatchTag) return;
        other.Object.FindInParents<PlantationMission>(true)?.SubOne(other);
    }

    public void OnTriggerExit(Collider other) { }
}
