using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Game.Ui;
using Carhaul.Game.World.Walkers;

namespace Carhaul.Game.Levels.Stops;

/// <summary>
/// A stop where people walk into the vehicle once it stands at the stop: a porter with cargo or a bus passenger.
/// It sits on the stop's detector object (whose park detector says "ParkOK" with the vehicle's probe); the stop's root
/// is that object's parent. On "ParkOK" the door tween shows and the people set off along the vehicle's boarding path
/// (<see cref="BusRoadInfo"/> on its probe), one more every <see cref="NextDelay"/> seconds. When all are hidden the
/// root goes, the door tween hides and "BusPeopleGoInOver" is posted, once.
/// </summary>
public abstract class BoardingStop : Behaviour
{
    public const string DoneNotification = "BusPeopleGoInOver";
    public const float NextDelay = 2f;

    /// <summary>The path of the vehicle that parked.</summary>
    public BusRoadInfo? info;
    /// <summary>The person sent last.</summary>
    public int nowindex;
    /// <summary>The vehicle has parked.</summary>
    public bool detect;

    bool over;
    Transform[] path = [];

    /// <summary>The stop as a whole: the detector's parent (the detector itself when it has none).</summary>
    public SceneObject Root => Transform.Parent?.Object ?? Object;

    /// <summary>Everyone has gone aboard and the stop is finished.</summary>
    public bool IsOver => over;

    protected abstract int PeopleCount { get; }
    protected abstract Component? PersonAt(int index);
    protected abstract void SendPerson(int index, Transform[] points);
    /// <summary>Who sets off when the vehicle parks (the rest follow one every <see cref="NextDelay"/> seconds).</summary>
    protected abstract void SendFirst(Transform[] points);

    /// <summary>The level step that owns this stop has started (a stop outside any step never hears this).</summary>
    public virtual void StepStarted() { }

    public virtual void ParkOK(SceneObject probe)
    {
        if (detect) return;
        detect = true;
        info = probe.IsAlive() ? probe.Get<BusRoadInfo>() : null;
        path = info.IsAlive() ? info!.LivePoints() : [];
        if (path.Length == 0) Log.Warning($"{GetType().Name} \"{Name}\": \"{probe?.Name}\" has no boarding path; the people board where they stand.");
        SendFirst(path);
        UITween.ShowTween("OpenBusDoor");
        CallLater(nameof(NextPeople), NextDelay);
        Transform.LocalScale = Vector3.Zero; // the stop's marker goes
    }

    public void NextPeople()
    {
        nowindex++;
        if (nowindex >= PeopleCount) return;
        SendPerson(nowindex, path);
        CallLater(nameof(NextPeople), NextDelay);
    }

    protected override void OnUpdate()
    {
        if (!detect || over) return;
        OnBoarding();
        for (int i = 0; i < PeopleCount; i++)
        {
            var person = PersonAt(i);
            if (person.IsAlive() && person!.Object.ActiveSelf) return;
        }
        over = true;
        Root.Destroy();
        UITween.HideTween("OpenBusDoor2");
        NotificationCenter.Default.Post(this, DoneNotification);
    }

    /// <summary>Each frame while people board, before the stop checks whether all are aboard.</summary>
    protected virtual void OnBoarding() { }
}
