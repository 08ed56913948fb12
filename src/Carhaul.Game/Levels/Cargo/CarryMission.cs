using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Stops;

namespace Carhaul.Game.Levels.Cargo;

/// <summary>
/// A cargo stop: porters, each with a piece of cargo, walk into the truck when it parks and load one piece each onto
/// its bed. The truck must park within <see cref="GraceTime"/> seconds, counted from the start of the level step that
/// owns the stop (from the stop's own start when no step owns it); otherwise the stop goes away.
/// </summary>
public sealed class CarryMission : BoardingStop
{
    public const float GraceTime = 3f;

    public List<CarrierPerson> list = new();
    /// <summary>Cleared when the truck parks; still set when the grace ends, the stop removes itself.</summary>
    public bool autoDestroy = true;

    readonly HashSet<CarrierPerson> loaded = new();

    protected override int PeopleCount => list.Count;
    protected override Component? PersonAt(int index) => list[index];

    protected override void OnStart()
    {
        if (FindInParents<BoardingNode>(true) is null) StepStarted();
    }

    public override void StepStarted() => CallLater(nameof(AutoDestroy), GraceTime);

    public void AutoDestroy()
    {
        if (autoDestroy) Root.Destroy();
    }

    public override void ParkOK(SceneObject probe)
    {
        if (detect) return;
        autoDestroy = false;
        base.ParkOK(probe);
    }

    // Every porter sets off at once; the repeated orders reach porters already on their way.
    protected override void SendFirst(Transform[] points)
    {
        for (int i = 0; i < list.Count; i++) SendPerson(i, points);
    }

    protected override void SendPerson(int index, Transform[] points)
    {
        var porter = list[index];
        if (porter.IsAlive()) porter.WalkToTarget(points);
    }

    /// <summary>A porter that has gone into the truck leaves a piece on its bed.</summary>
    protected override void OnBoarding()
    {
        foreach (var porter in list)
        {
            if (porter.IsAlive() && porter.Object.ActiveSelf || loaded.Contains(porter) || !porter.IsAlive()) continue;
            loaded.Add(porter);
            var bed = info.IsAlive() ? info!.Transform.Root.Object.FindInChildren<GoodTriger>(true) : null;
            bed?.StowNext();
        }
    }
}
