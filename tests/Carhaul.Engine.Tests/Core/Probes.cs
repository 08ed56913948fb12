/*
 * Supplies behaviours that turn engine callbacks into lines of text such as "A.create", so a test
 * can compare a whole sequence with a list. Journal is static and shared by all probes, which
 * shows the order across objects but obliges tests to clear it before they compare.
 */
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests.Core;

/// <summary>Records every lifecycle call of every probe into one shared journal.</summary>
public class Probe : Behaviour
{
    public static readonly List<string> Journal = new();
    public string label = "";
    public int number;
    public Probe? partner;
    public SceneObject? target;

    /// <summary>
    /// Worked out anew for each line, so a label set after Add names the later lines, while the
    /// create and enable lines already written carry the object's name.
    /// </summary>
    string Me => label.Length > 0 ? label : Object.Name;
    protected internal override void OnCreate() => Journal.Add($"{Me}.create");
    protected internal override void OnEnable() => Journal.Add($"{Me}.enable");
    protected internal override void OnStart() => Journal.Add($"{Me}.start");
    protected internal override void OnUpdate() => Journal.Add($"{Me}.update");
    protected internal override void OnDisable() => Journal.Add($"{Me}.disable");
    protected internal override void OnDestroy() => Journal.Add($"{Me}.destroy");

    public int calls;
    public void Ping() { calls++; Journal.Add($"{Me}.ping@{Carhaul.Engine.Timing.GameTime.Now:0.00}"); }
    public void Take(string word) => Journal.Add($"{Me}.take:{word}");
    public Notification? lastNote;
    public void SomethingHappened(Notification note) { lastNote = note; Journal.Add($"{Me}.note:{note.Name}"); }
}

/// <summary>A probe that switches its own object off while being created.</summary>
public sealed class SelfSwitcher : Behaviour
{
    protected internal override void OnCreate()
    {
        Probe.Journal.Add("switcher.create");
        Object.SetActive(false);
    }
}
