using System.Collections;
using Carhaul.Engine.Routines;
using Carhaul.Engine.Scheduling;

namespace Carhaul.Engine.Scene;

/// <summary>
/// A piece of behaviour or data bound to one scene object. Plain components only get
/// <see cref="OnCreate"/> and <see cref="OnDestroy"/>; see <see cref="Behaviour"/> for the rest.
/// </summary>
public abstract class Component : EngineObject
{
    SceneObject? owner;
    internal bool created;

    /// <summary>The object this component sits on.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    internal void Attach(SceneObject obj) => owner = obj;
    internal SceneObject? OwnerOrNull => owner;

    public Transform Transform => Object.Transform;
    public string Name { get => Object.Name; set => Object.Name = value; }
    public string Tag { get => Object.Tag; set => Object.Tag = value; }

    /// <summary>Called once, when the object is first active (for loaded content: after the whole file is built).</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }

    public T? Get<T>() where T : class => Object.Get<T>();
    public T? FindInChildren<T>(bool includeInactive = false) where T : class => Object.FindInChildren<T>(includeInactive);
    public T? FindInParents<T>(bool includeInactive = false) where T : class => Object.FindInParents<T>(includeInactive);

    /// <summary>Queues this component for destruction at the end of the frame.</summary>
    public void Destroy() => Runtime.EngineLoop.QueueDestroy(this);

    // Scheduling by method name on game time.
    public void CallLater(string methodName, float delaySeconds) => MethodScheduler.Schedule(this, methodName, delaySeconds, -1f);
    public void CallRepeating(string methodName, float firstDelay, float period) => MethodScheduler.Schedule(this, methodName, firstDelay, period);
    public void CancelCall(string methodName) => MethodScheduler.Cancel(this, methodName);
    public void CancelAllCalls() => MethodScheduler.Cancel(this, null);
    public bool IsCallPending(string methodName) => MethodScheduler.IsPending(this, methodName);
    public bool IsAnyCallPending() => MethodScheduler.IsPending(this, null);

    // Routines: stepped once a frame, stopped when this component goes.
    public Routine StartRoutine(IEnumerator steps) => RoutineRunner.Start(this, steps);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => RoutineRunner.StopAll(this);

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
