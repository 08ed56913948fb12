using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Levels.Missions;

/// <summary>
/// One step of a level's task tree. The tree is the object hierarchy: a node's children are the child objects
/// carrying a step, in sibling order, and when a node completes it starts a sibling chosen by <see cref="jumpType"/>.
/// The object's name shows the state in the hierarchy: <see cref="nodeName"/>, then "--Running...", then "--Done".
/// Concrete steps override <see cref="OnMissionStart"/> and <see cref="OnMissionComplete"/> (calling the base), and
/// <see cref="MissionInit"/>, <see cref="GetExData"/> and <see cref="SetExData"/> for their own markers and settings.
/// </summary>
public class MissionNode : EasyPrefabExData
{
    public enum JumpType
    {
        NEXT = 0,
        BACK = 1,
        JUMP = 2,
    }

    public const string RunningSuffix = "--Running...";
    public const string DoneSuffix = "--Done";

    /// <summary>A group: starting it starts its children.</summary>
    public bool isParent;
    /// <summary>A group starts all children at once instead of only the first.</summary>
    public bool isParallel;
    /// <summary>Completes as soon as it has started.</summary>
    public bool isAutoComplete;
    /// <summary>Completing this node also completes its parent group.</summary>
    public bool isCompleteParent;
    /// <summary>The base name; the object's name adds the state to it.</summary>
    public string nodeName = "";
    public JumpType jumpType = JumpType.NEXT;
    /// <summary>Sibling index that <see cref="JumpType.JUMP"/> starts.</summary>
    public int JumpTo;

    bool running;
    bool initialised;
    // The running and done names, made once per base name: a step that starts or completes mid-drive makes no garbage.
    string? stateNamesFor;
    string runningName = "", doneName = "";

    /// <summary>Started and not yet completed. Run-time state only: content and saved settings never set it.</summary>
    public bool isActive => running;

    /// <summary>
    /// At start: the init, unless the tree already reached this node earlier in the same frame. Running the init
    /// then would rename a running step and hide the markers it has just shown.
    /// </summary>
    protected override void OnStart()
    {
        if (!initialised) MissionInit();
    }

    /// <summary>Names the object after the node; kinds also hide their markers here.</summary>
    public virtual void MissionInit()
    {
        initialised = true;
        if (string.IsNullOrEmpty(nodeName)) nodeName = BaseName(Name); // a node left unnamed keeps its object's name
        Name = nodeName;
        MakeStateNames();
    }

    void MakeStateNames()
    {
        if (ReferenceEquals(stateNamesFor, nodeName)) return;
        stateNamesFor = nodeName;
        runningName = nodeName + RunningSuffix;
        doneName = nodeName + DoneSuffix;
    }

    /// <summary>Starts the step. A step that is running already is not started again.</summary>
    public void MissionStart()
    {
        if (IsDestroyed || running) return;
        if (!initialised) MissionInit();
        OnMissionStart();
    }

    /// <summary>
    /// Completes the step and starts its successor. Completion is taken once per run: a step that is not running
    /// (completed already, by a second finish trigger or a second flagged child of a parallel group, or never
    /// started) ignores it, so its group and its successor do not run twice.
    /// </summary>
    public void MissionComplete()
    {
        if (IsDestroyed || !running) return;
        OnMissionComplete();
    }

    /// <summary>
    /// The base start: running state and name, the children of a group (all of them, or the first), then the
    /// completion of an auto-completing node. Kinds call this first and then do their own start.
    /// </summary>
    protected virtual void OnMissionStart()
    {
        running = true;
        MakeStateNames();
        Name = runningName;

        if (isParent)
        {
            var children = Transform.Children;
            if (isParallel)
            {
                // A child may complete its group and start the successors while this loop runs; the rest still start.
                var all = new List<Transform>(children.Count);
                for (int i = 0; i < children.Count; i++) all.Add(children[i]);
                foreach (var child in all)
                    if (child.IsAlive()) child.Object.Get<MissionNode>()?.MissionStart();
            }
            else if (children.Count > 0)
            {
                children[0].Object.Get<MissionNode>()?.MissionStart();
            }
        }

        if (isAutoComplete) MissionComplete();
    }

    /// <summary>
    /// The base completion: done state and name, the parent group's completion when flagged (so the group's successor
    /// starts before this node's), then this node's successor. Kinds do their own finishing around this call.
    /// </summary>
    protected virtual void OnMissionComplete()
    {
        MakeStateNames();
        Name = doneName;
        running = false;

        if (isCompleteParent)
        {
            var parentStep = Transform.Parent?.Object.Get<MissionNode>();
            if (parentStep.IsAlive()) parentStep.MissionComplete();
        }

        if (!IsDestroyed) MissionJump();
    }

    /// <summary>Starts the sibling chosen by <see cref="jumpType"/>; a missing one starts nothing.</summary>
    protected void MissionJump()
    {
        var parent = Transform.Parent;
        int index = Transform.SiblingIndex;
        int count = parent?.ChildCount ?? 1;
        int target;
        switch (jumpType)
        {
            case JumpType.NEXT:
                // The end of a chain is normal: the last step simply has no successor.
                if (parent is null || index + 1 >= count) return;
                target = index + 1;
                break;
            case JumpType.BACK:
                if (parent is null || index <= 0)
                {
                    Log.Warning($"{Describe()}: jumps back but is the first step of its group; nothing starts.");
                    return;
                }
                target = index - 1;
                break;
            case JumpType.JUMP:
                if (parent is null || JumpTo < 0 || JumpTo >= count)
                {
                    Log.Warning($"{Describe()}: jumps to step {JumpTo}, but its group has {(parent is null ? 0 : count)}; nothing starts.");
                    return;
                }
                target = JumpTo;
                break;
            default:
                Log.Warning($"{Describe()}: unknown jump type {(int)jumpType}; nothing starts.");
                return;
        }

        var successor = parent.Child(target).Object.Get<MissionNode>();
        if (successor is null)
        {
            // A sibling without a step ends the chain there; it is not skipped.
            if (jumpType != JumpType.NEXT)
                Log.Warning($"{Describe()}: the step it jumps to (\"{parent.Child(target).Object.Name}\") is not a mission step; nothing starts.");
            return;
        }
        successor.MissionStart();
    }

    /// <summary>Base records, then the jump type, index, the four flags and the name, in this order.</summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(jumpType, "jumpType");
        RegisterValue(JumpTo, "JumpTo");
        RegisterValue(isParent, "isParent");
        RegisterValue(isParallel, "isParallel");
        RegisterValue(isAutoComplete, "isAutoComplete");
        RegisterValue(isCompleteParent, "isCompleteParent");
        // The object's name carries the state while the tree runs; store the base name only.
        nodeName = BaseName(Name);
        RegisterValue(nodeName, "nodeName");
    }

    /// <summary>Base records, then the jump type from its enumerator name ("NEXT", "BACK", "JUMP"; anything else keeps the old one).</summary>
    public override void SetExData(List<EasyPrefabsStringData>? list)
    {
        base.SetExData(list);
        if (list is null) return;
        foreach (var record in list)
        {
            if (record?.Name != "jumpType") continue;
            switch (record.value)
            {
                case "BACK": jumpType = JumpType.BACK; break;
                case "JUMP": jumpType = JumpType.JUMP; break;
                case "NEXT": jumpType = JumpType.NEXT; break;
                default:
                    Log.Warning($"{Describe()}: jump type \"{record.value}\" is not NEXT, BACK or JUMP; kept {jumpType}.");
                    break;
            }
        }
    }

    /// <summary>The name without the state suffix the tree adds.</summary>
    public static string BaseName(string name)
    {
        if (name.EndsWith(RunningSuffix, StringComparison.Ordinal)) return name[..^RunningSuffix.Length];
        if (name.EndsWith(DoneSuffix, StringComparison.Ordinal)) return name[..^DoneSuffix.Length];
        return name;
    }
}
