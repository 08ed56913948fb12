using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Missions;

namespace Carhaul.Game.Levels.Stops;

/// <summary>
/// A level step at a cargo or bus stop: drive there and stand still while the people go aboard. Before the step
/// runs the stop's detector is off (stopping there early does nothing) and its marker hidden; while it runs the stop
/// is in the guidance arrow's list. The stop's "BusPeopleGoInOver" completes the step; so does a stop that went
/// away without boarding anyone (a cargo stop the truck was not at in time), which the log tells.
/// </summary>
public sealed class BoardingNode : MissionNode
{
    /// <summary>The stop; the first one below this step when not set.</summary>
    public BoardingStop? stop;
    /// <summary>Shown while the step runs (the stop's marker); none when not set.</summary>
    public SceneObject? view;

    BoardingStop? Stop
    {
        get
        {
            if (!stop.IsAlive()) stop = FindInChildren<BoardingStop>(true);
            return stop.IsAlive() ? stop : null;
        }
    }

    protected override void OnStart()
    {
        base.OnStart();
        NotificationCenter.Default.AddObserver(this, BoardingStop.DoneNotification);
    }

    protected override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    public override void MissionInit()
    {
        base.MissionInit();
        if (view.IsAlive()) view!.SetActive(false);
        SetDetector(false);
        if (Stop is null) Log.Error($"{Describe()}: has no cargo or bus stop below it; the step completes as soon as it starts.", Object);
    }

    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        if (!isActive) return;
        var s = Stop;
        if (s is null)
        {
            MissionComplete();
            return;
        }
        if (view.IsAlive()) view!.SetActive(true);
        SetDetector(true);
        s.StepStarted();
        var targets = Targets();
        if (targets is not null && !targets.Contains(s.Transform)) targets.Add(s.Transform);
    }

    protected override void OnMissionComplete()
    {
        if (view.IsAlive()) view!.SetActive(false);
        if (stop.IsAlive()) Targets()?.Remove(stop!.Transform);
        else Targets()?.RemoveAll(static t => !t.IsAlive());
        base.OnMissionComplete();
    }

    public void BusPeopleGoInOver(Notification note)
    {
        if (isActive && note.Sender is BoardingStop s && ReferenceEquals(s, stop)) MissionComplete();
    }

    protected override void OnUpdate()
    {
        if (!isActive || stop.IsAlive() && !stop!.Root.IsDestroyed) return;
        Log.Info($"{Describe()}: the stop went away before anyone boarded; the level goes on without its load.");
        MissionComplete();
    }

    /// <summary>The park detectors of the stop's object: they only listen while the step runs.</summary>
    void SetDetector(bool on)
    {
        var s = Stop;
        if (s is null) return;
        foreach (var c in s.Object.Components)
            if (c is Behaviour b && b is Parking.ParkArea_Carry or Parking.ParkArea) b.Enabled = on;
    }

    static List<Transform>? Targets()
    {
        var mission = CarParkGameRule.single?.ingameMission;
        return mission.IsAlive() ? mission!.mainTarget : null;
    }
}
