using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Vehicles.Cameras;

/// <summary>Raised by the follow camera with its target and current preset; a failing listener does not stop the others.</summary>
public sealed class SmoothFollowEvent
{
    readonly List<Action<Transform?, SmoothFollowData?>> listeners = new();

    public void AddListener(Action<Transform?, SmoothFollowData?> listener) => listeners.Add(listener);
    public void RemoveListener(Action<Transform?, SmoothFollowData?> listener) => listeners.Remove(listener);
    public int ListenerCount => listeners.Count;

    public void Invoke(Transform? target, SmoothFollowData? preset)
    {
        foreach (var listener in listeners.ToArray())
        {
            try { listener(target, preset); }
            catch (Exception e) { Log.Exception(e, "SmoothFollowEvent listener"); }
        }
    }
}
