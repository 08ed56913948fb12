using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Messaging;

/// <summary>What a posted notification carries to its observers.</summary>
public sealed class Notification
{
    public Notification(Component? sender, string name, IReadOnlyDictionary<string, object?>? data)
    {
        Sender = sender;
        Name = name;
        Data = data;
    }

    public Component? Sender { get; }
    public string Name { get; }
    public IReadOnlyDictionary<string, object?>? Data { get; }
}

/// <summary>
/// Name-keyed notifications: an observer registers for a name; posting the name calls the observer's
/// method of that name (with the <see cref="Notification"/> when it takes one). Destroyed observers are dropped.
/// </summary>
public sealed class NotificationCenter
{
    public static NotificationCenter Default { get; } = new();

    readonly Dictionary<string, List<Component>> observers = new();

    public void AddObserver(Component observer, string name)
    {
        if (!observers.TryGetValue(name, out var list)) observers[name] = list = new List<Component>();
        if (!list.Contains(observer)) list.Add(observer);
    }

    public void RemoveObserver(Component observer, string name)
    {
        if (observers.TryGetValue(name, out var list)) list.Remove(observer);
    }

    public void RemoveObserver(Component observer)
    {
        foreach (var list in observers.Values) list.Remove(observer);
    }

    public void Post(Component? sender, string name, IReadOnlyDictionary<string, object?>? data = null)
    {
        if (!observers.TryGetValue(name, out var list) || list.Count == 0) return;
        list.RemoveAll(static o => !o.IsAlive());
        var note = new Notification(sender, name, data);
        // A copy, so observers may add or remove observers while being called.
        var calls = list.ToArray();
        foreach (var o in calls)
        {
            if (!o.IsAlive()) continue;
            Messages.Deliver(o.Object, name, note, hasArg: true, requireReceiver: false, only: o);
        }
    }

    public int ObserverCount(string name)
    {
        if (!observers.TryGetValue(name, out var list)) return 0;
        list.RemoveAll(static o => !o.IsAlive());
        return list.Count;
    }

    internal void Reset() => observers.Clear();
}
