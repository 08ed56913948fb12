/*
 * Runs small trees of mission steps and checks which step is active, what ran in which order, and
 * how settings and stored hierarchies are written and read back. The helpers build the scene: Step
 * adds a journaling step, Plain an object without one, and Template and Entry supply what
 * EasyPrefabNode rebuilds from. Most flow tests run one frame after building, so that the steps
 * initialise, then drive the tree by calling MissionStart and MissionComplete directly. The last
 * test loads a level from content files instead and lets its root start itself.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels.Missions;

namespace Carhaul.Game.Tests.Levels;

/// <summary>A step that writes what happens to it into a shared journal, and has one setting of its own.</summary>
public sealed class JournalStep : MissionNode
{
    /// <summary>
    /// Belongs to the test, which reads it afterwards. It may be null, so the overrides write
    /// through a null check, and a settings record that names it is refused.
    /// </summary>
    [NotContent] public List<string>? journal;
    public float delayTime = 0.5f;
    public int inits;
    public int starts;

    /// <summary>
    /// The count shows whether a step that was started early gets initialised a second time when
    /// its own start comes.
    /// </summary>
    public override void MissionInit()
    {
        inits++;
        base.MissionInit();
    }

    /// <summary>
    /// The entry is written before the base call, so anything the base starts is journaled after
    /// it: "start Group" comes before "start A".
    /// </summary>
    protected override void OnMissionStart()
    {
        starts++;
        journal?.Add("start " + nodeName);
        base.OnMissionStart();
    }

    /// <summary>
    /// Written before the base call for the same reason: "done Group" must precede the "start
    /// After" that it causes.
    /// </summary>
    protected override void OnMissionComplete()
    {
        journal?.Add("done " + nodeName);
        base.OnMissionComplete();
    }

    /// <summary>
    /// The base records go first. The record test expects seven of them in a fixed order, with
    /// delayTime as the eighth.
    /// </summary>
    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(delayTime, "delayTime");
    }
}

/// <summary>A root that starts its tree when its object starts.</summary>
public sealed class SelfStartingStep : MissionNode
{
    /// <summary>
    /// The base OnStart is not called, so initialisation is asked for here. It comes first because
    /// it puts the node name on the object, and the start then adds the running suffix, giving
    /// "Start--Running...".
    /// </summary>
    protected override void OnStart()
    {
        MissionInit();
        MissionStart();
    }
}

/// <summary>
/// Progress is observed in three ways: the isActive flag, the shared journal, and the object's
/// name, which gains "--Running..." on start and "--Done" on completion.
/// </summary>
public sealed class MissionTreeTests : GameTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the journal starts empty every time.
    /// </summary>
    readonly List<string> journal = new();

    /// <summary>
    /// Children are attached in call order, and that order is the sibling order the jump types work
    /// on. The settings callback runs last, so it can replace the node name given here, and it
    /// still runs before the first frame.
    /// </summary>
    JournalStep Step(string name, SceneObject? parent, Action<JournalStep>? settings = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, false);
        var step = obj.Add<JournalStep>();
        step.nodeName = name;
        step.journal = journal;
        settings?.Invoke(step);
        return step;
    }

    /// <summary>
    /// Serves as a level, a holder or a gap between steps: it takes up a place among the siblings
    /// but carries no step.
    /// </summary>
    static SceneObject Plain(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    /// <summary>
    /// Picks out one kind of log line, the one for a jump that leads nowhere. Other lines are
    /// checked separately.
    /// </summary>
    List<string> Warnings() => Lines.Where(l => l.Contains("nothing starts", StringComparison.Ordinal)).ToList();

    [Fact]
    public void ASequentialGroupRunsItsChildrenInTurnAndTheLastCompletesTheGroupBeforeItsOwnJump()
    {
        // The group needs a parent object of its own, so that "After" can be its sibling and
        // therefore its successor.
        var level = Plain("Level");
        var group = Step("Group", level, s => s.isParent = true);
        var a = Step("A", group.Object);
        var b = Step("B", group.Object);
        var c = Step("C", group.Object, s => s.isCompleteParent = true);
        var after = Step("After", level);
        Frames(1);

        group.MissionStart();
        // Starting a sequential group starts its first child alone; B has to wait for A to
        // complete.
        Assert.Equal(["start Group", "start A"], journal);
        Assert.False(b.isActive);

        a.MissionComplete();
        b.MissionComplete();
        Assert.True(c.isActive);
        // Emptied so that the next comparison sees just what C's completion sets off.
        journal.Clear();

        c.MissionComplete();
        // The group's successor starts from inside the last child's completion; the child's own jump finds no sibling.
        Assert.Equal(["done C", "done Group", "start After"], journal);
        Assert.Equal("Group--Done", group.Name);
        Assert.Equal("C--Done", c.Name);
        Assert.Equal("After--Running...", after.Name);
        Assert.True(after.isActive);
        Assert.False(group.isActive);
        Assert.Empty(Warnings());
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Three siblings make 0 to 2 the valid targets. Running off the end with NEXT is a normal
    /// finish and logs nothing, while BACK from the first step, or JUMP to 3 or -1, starts nothing
    /// and logs a warning.
    /// </summary>
    public static TheoryData<int, MissionNode.JumpType, int, int, bool> Jumps => new()
    {
        // completing step, jump type, JumpTo, step expected to run afterwards (-1: none), a warning is logged
        { 0, MissionNode.JumpType.NEXT, 0, 1, false },
        { 2, MissionNode.JumpType.NEXT, 0, -1, false },
        { 2, MissionNode.JumpType.BACK, 0, 1, false },
        { 0, MissionNode.JumpType.BACK, 0, -1, true },
        { 2, MissionNode.JumpType.JUMP, 0, 0, false },
        { 1, MissionNode.JumpType.JUMP, 1, 1, false },
        { 0, MissionNode.JumpType.JUMP, 3, -1, true },
        { 0, MissionNode.JumpType.JUMP, -1, -1, true },
    };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void CompletionStartsTheSiblingTheJumpTypeChoosesAndAMissingOneStartsNothing(
        int completing, MissionNode.JumpType jump, int jumpTo, int expected, bool warned)
    {
        var group = Plain("Group");
        var steps = new[] { Step("S0", group), Step("S1", group), Step("S2", group) };
        steps[completing].jumpType = jump;
        steps[completing].JumpTo = jumpTo;
        Frames(1);

        steps[completing].MissionStart();
        steps[completing].MissionComplete();

        // No index equals -1, so rows that expect no successor require all three steps to be
        // inactive. Otherwise exactly the expected one may run.
        for (int i = 0; i < steps.Length; i++)
            Assert.Equal(i == expected, steps[i].isActive);
        if (expected == completing)
        {
            // In the row where step 1 jumps to index 1, the count goes from one to two. The step
            // must have stopped being active before the jump, since a start on a running step is
            // ignored.
            Assert.Equal(2, steps[completing].starts); // restarted by its own jump
            Assert.Equal("S" + completing + "--Running...", steps[completing].Name);
        }
        Assert.Equal(warned, Warnings().Count == 1);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ASiblingWithoutAStepEndsTheChainInsteadOfBeingSkipped()
    {
        var group = Plain("Group");
        var first = Step("First", group);
        // The marker holds index 1, so both the NEXT of the first step and the JUMP to 1 land on
        // it.
        Plain("Marker", group);
        var last = Step("Last", group);
        var jumper = Step("Jumper", group, s => { s.jumpType = MissionNode.JumpType.JUMP; s.JumpTo = 1; });
        Frames(1);

        first.MissionStart();
        first.MissionComplete();
        Assert.False(last.isActive);
        // The "nothing starts" warning is for a sibling that does not exist. Here one exists, so
        // that warning must stay away.
        Assert.Empty(Warnings());

        jumper.MissionStart();
        jumper.MissionComplete();
        Assert.False(last.isActive);
        // Two completions have reached the marker by now, yet exactly one line about it is
        // expected.
        Assert.Single(Lines, l => l.Contains("Marker", StringComparison.Ordinal) && l.Contains("not a mission step", StringComparison.Ordinal));
    }

    [Fact]
    public void AParallelGroupStartsAllChildrenAndCompletesOnceThoughTwoFlaggedChildrenFinish()
    {
        var level = Plain("Level");
        var group = Step("Group", level, s => { s.isParent = true; s.isParallel = true; });
        var a = Step("A", group.Object, s => s.isCompleteParent = true);
        var b = Step("B", group.Object, s => s.isCompleteParent = true);
        var c = Step("C", group.Object);
        var after = Step("After", level);
        Frames(1);

        group.MissionStart();
        Assert.All(new[] { a, b, c }, s => Assert.True(s.isActive));

        // One flagged child is enough to complete a parallel group; it does not wait for B or C.
        a.MissionComplete();
        Assert.False(group.isActive);
        Assert.True(after.isActive);

        // B also asks the group to complete, but the group is no longer active, so the request has
        // no effect and the successor is not started twice.
        b.MissionComplete();
        Assert.Equal(1, after.starts);
        Assert.Single(journal, l => l == "done Group");
        // Completing the group does not stop the children that are still running.
        Assert.True(c.isActive);
        Assert.False(b.isActive);
    }

    [Fact]
    public void AChildThatCompletesItsParallelGroupAtOnceStillLetsTheOtherChildrenStart()
    {
        var level = Plain("Level");
        var group = Step("Group", level, s => { s.isParent = true; s.isParallel = true; s.isAutoComplete = true; });
        // Quick completes as soon as it starts, and so finishes the group while the group is still
        // starting its children. Slow comes after it and must be started all the same.
        Step("Quick", group.Object, s => { s.isAutoComplete = true; s.isCompleteParent = true; });
        var slow = Step("Slow", group.Object);
        var after = Step("After", level);
        Frames(1);

        group.MissionStart();

        Assert.True(slow.isActive);
        Assert.True(after.isActive);
        Assert.Equal(1, after.starts); // the group's own auto-completion came after and was not taken again
        Assert.Single(journal, l => l == "done Group");
    }

    [Fact]
    public void AnAutoCompletingGroupRunsItsSuccessorBesideItsChildren()
    {
        var level = Plain("Level");
        // With auto-completion the group does not wait for its children. They are started first,
        // then the group completes and its successor runs next to them.
        var group = Step("Group", level, s => { s.isParent = true; s.isAutoComplete = true; });
        var child = Step("Child", group.Object);
        var after = Step("After", level);
        Frames(1);

        group.MissionStart();

        Assert.Equal(["start Group", "start Child", "done Group", "start After"], journal);
        Assert.True(child.isActive);
        Assert.True(after.isActive);
        Assert.Equal("Group--Done", group.Name);
    }

    [Fact]
    public void RepeatedCallsAreTakenOnceAndAStepThatNeverRanCannotComplete()
    {
        var group = Plain("Group");
        var step = Step("Gate", group);
        var next = Step("Next", group);
        Frames(1);

        // Completing a step that is not active is ignored: no successor starts, and the name does
        // not gain the done suffix.
        step.MissionComplete(); // a finish trigger before the step runs
        Assert.False(next.isActive);
        Assert.Equal("Gate", step.Name);

        step.MissionStart();
        // The second start arrives while the step is active and is dropped, so the start count
        // stays at one.
        step.MissionStart();
        Assert.Equal(1, step.starts);

        step.MissionComplete();
        step.MissionComplete(); // a second finish trigger
        Assert.Equal(1, next.starts);
        Assert.Single(journal, l => l == "done Gate");
        Assert.Equal("Gate--Done", step.Name);
    }

    [Fact]
    public void ACompletionCalledLaterByNameRunsOnGameTime()
    {
        var group = Plain("Group");
        var root = Step("Root", group);
        var next = Step("Next", group);
        Frames(1);

        root.MissionStart();
        // The call is made by method name, so nameof keeps the string in step with a rename. The
        // delay of 0.1 s has to end after the third frame and by the eighth.
        root.CallLater(nameof(MissionNode.MissionComplete), 0.1f);
        Frames(3);
        Assert.True(root.isActive);
        Frames(5);
        Assert.False(root.isActive);
        Assert.True(next.isActive);
    }

    [Fact]
    public void AStepStartedBeforeItsOwnStartIsNotRenamedBackByItsInit()
    {
        // The flag makes starting the root start its first child too, before either has been
        // through a frame.
        var root = Step("Root", null, s => s.isParent = true);
        var first = Step("First", root.Object);
        var waiting = Step("Waiting", root.Object);
        // The object's name is made to differ from the node's name, so that the renaming done by
        // init becomes visible.
        waiting.Name = "object name";
        var unnamed = Step("Unnamed", root.Object, s => s.nodeName = "");

        // First runs before its own start has come. When that start does come, init must not run
        // again, or it would turn "First--Running..." back into "First".
        root.MissionStart(); // the tree reaches the first step in the frame the level appears
        Frames(1);

        Assert.Equal("First--Running...", first.Name);
        Assert.Equal(1, first.inits);
        Assert.Equal("Waiting", waiting.Name); // init at start names the object after the node
        Assert.Equal("Unnamed", unnamed.Name); // a node without a name keeps its object's
        Assert.Equal("Unnamed", unnamed.nodeName);
    }

    [Fact]
    public void GetExDataWritesTheBaseRecordsInOrderThenTheKindsOwnAndKeepsTheBaseName()
    {
        var step = Step("Park A", null);
        // Blanked before the first frame, so init takes the name from the object. The record must
        // then read "Park A", without the suffix that the start adds to the object.
        step.nodeName = "";
        Frames(1);
        step.MissionStart(); // the object is now named "Park A--Running..."

        step.GetExData();

        // Values are compared as text: an enum by its member name, a nested type with a plus sign,
        // and a float with a point.
        var records = step.dataList.Select(r => (r.Name, r.type, r.value)).ToList();
        Assert.Equal(
        [
            ("jumpType", "Carhaul.Game.Levels.Missions.MissionNode+JumpType", "NEXT"),
            ("JumpTo", "System.Int32", "0"),
            ("isParent", "System.Boolean", "False"),
            ("isParallel", "System.Boolean", "False"),
            ("isAutoComplete", "System.Boolean", "False"),
            ("isCompleteParent", "System.Boolean", "False"),
            ("nodeName", "System.String", "Park A"),
            ("delayTime", "System.Single", "0.5"),
        ], records);

        step.GetExData(); // the list is rebuilt, not appended to
        // Eight is the seven base records plus delayTime. A list that was appended to would hold
        // sixteen.
        Assert.Equal(8, step.dataList.Count);
    }

    /// <summary>
    /// A stated type has to match the field, and an empty one is taken from the field. Values are
    /// read strictly: "jump" fails on case, "1,5" is not a number, and NaN is refused. The run
    /// state and the journal cannot be set by a record. System.Double on a bool is skipped without
    /// a log line, unlike System.Int32, which warns.
    /// </summary>
    public static TheoryData<string, string, string, string, bool> SetRecords => new()
    {
        // field, type, value, the setting read back afterwards, a warning is logged
        { "isParallel", "System.Boolean", "true", "isParallel=True", false },
        { "JumpTo", "System.Int32", "3", "JumpTo=3", false },
        { "delayTime", "System.Single", "0.25", "delayTime=0.25", false },
        { "nodeName", "System.String", "Gate", "nodeName=Gate", false },
        { "jumpType", "Carhaul.Game.Levels.Missions.MissionNode+JumpType", "JUMP", "jumpType=JUMP", false },
        { "jumpType", "Carhaul.Game.Levels.Missions.MissionNode+JumpType", "jump", "jumpType=NEXT", true },
        { "isParallel", "System.Int32", "1", "isParallel=False", true },
        { "JumpTo", "System.Int32", "three", "JumpTo=0", true },
        { "delayTime", "System.Single", "1,5", "delayTime=0.5", true },
        { "delayTime", "System.Single", "NaN", "delayTime=0.5", true },
        { "isActive", "System.Boolean", "True", "isActive=False", true },
        { "journal", "System.String", "x", "journal=set", true },
        { "noSuchField", "System.Boolean", "True", "isParallel=False", true },
        { "isParallel", "System.Double", "1", "isParallel=False", false },
        { "isParallel", "", "True", "isParallel=True", false },
        { "jumpType", "", "BACK", "jumpType=BACK", false },
        { "noSuchField", "", "True", "isParallel=False", true },
    };

    [Theory]
    [MemberData(nameof(SetRecords))]
    public void SetExDataAppliesWellFormedRecordsAndSkipsTheRest(string field, string type, string value, string expected, bool warned)
    {
        var step = Step("Step", null);
        // Lines logged while the step was being built are left out of the count, so the warning
        // check covers SetExData alone.
        int before = Lines.Count;

        step.SetExData([new EasyPrefabsStringData(field, type, value)]);

        // The expected text names the setting to read, which need not be the field in the record:
        // the noSuchField rows read isParallel to show that it was left alone.
        string key = expected[..expected.IndexOf('=')];
        // Numbers are formatted with the invariant culture, so "0.5" matches on machines that
        // write a decimal comma. An unknown key gives "?", which cannot equal the expected text.
        string actual = key switch
        {
            "isParallel" => step.isParallel.ToString(),
            "JumpTo" => step.JumpTo.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "delayTime" => step.delayTime.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "nodeName" => step.nodeName,
            "jumpType" => step.jumpType.ToString(),
            "isActive" => step.isActive.ToString(),
            "journal" => step.journal is null ? "null" : "set",
            _ => "?",
        };
        Assert.Equal(expected, key + "=" + actual);
        Assert.Equal(warned, Lines.Count > before);
        Assert.Empty(Errors);
    }

    [Fact]
    public void SettingsWrittenByOneStepReadBackIntoAnother()
    {
        var source = Step("Source", null, s =>
        {
            s.isParent = true; s.isCompleteParent = true; s.jumpType = MissionNode.JumpType.BACK; s.JumpTo = 4; s.delayTime = 1.75f;
        });
        // Called without a frame having run: writing the settings does not depend on the step
        // having been initialised.
        source.GetExData();
        var copy = Step("Copy", null);

        copy.SetExData(source.dataList);

        // The node name travels with the other settings, so the copy ends up as "Source" and not
        // "Copy".
        Assert.Equal((true, false, false, true, MissionNode.JumpType.BACK, 4, 1.75f, "Source"),
            (copy.isParent, copy.isParallel, copy.isAutoComplete, copy.isCompleteParent, copy.jumpType, copy.JumpTo, copy.delayTime, copy.nodeName));
        Assert.Empty(Lines);
    }

    /// <summary>
    /// The EasyPrefabNode is what marks an object as one that can be stored and rebuilt, and
    /// assetName is the asset it stands for. The result serves as a prefab for LoadAsset or as a
    /// live child for GetNowData.
    /// </summary>
    JournalStep Template(string name)
    {
        var template = Step(name, null);
        template.Object.Add<EasyPrefabNode>().assetName = name;
        return template;
    }

    /// <summary>
    /// Depth 0 is a direct child of the holder, and each level more goes one step further down. The
    /// records set isParent to true, which the template leaves false, so a test can tell that they
    /// were applied.
    /// </summary>
    static EasyPrefabNodeData Entry(SceneObject? prefab, int depth, string nodeName, float x = 0f) => new()
    {
        name = nodeName,
        prefab = prefab,
        depth = depth,
        position = new Vector3(x, 0f, 0f),
        angle = new Vector3(0f, 90f, 0f),
        scale = new Vector3(2f, 2f, 2f),
        exData = [new EasyPrefabsStringData("nodeName", "System.String", nodeName), new EasyPrefabsStringData("isParent", "System.Boolean", "True")],
    };

    [Fact]
    public void LoadAssetRebuildsTheStoredHierarchyByDepthAndAppliesEachEntrysSettingsBeforeItStarts()
    {
        var template = Template("Point").Object;
        var holder = Plain("Holder");
        Plain("Fixed", holder); // not rebuilt: it carries no rebuild component
        var rebuild = holder.Add<EasyPrefabNode>();
        // An entry hangs below the nearest earlier entry that is one level up: P1a and P1b follow
        // P1 at depth 1 and become its children, then P2 at depth 0 returns to the holder.
        rebuild.nodeList = [Entry(template, 0, "P1", 1f), Entry(template, 1, "P1a"), Entry(template, 1, "P1b"), Entry(template, 0, "P2", 2f)];

        rebuild.LoadAsset();
        // Were the children from the first call kept, P1 and P2 would appear twice in the list
        // below.
        rebuild.LoadAsset(); // a second rebuild replaces the first
        Frames(1);

        var children = holder.Transform.Children.Select(t => t.Object.Name).ToList();
        Assert.Equal(["Fixed", "P1", "P2"], children);
        // Index 0 is the fixed child, which both rebuilds leave in place ahead of the new ones.
        var p1 = holder.Transform.Child(1);
        Assert.Equal(["P1a", "P1b"], p1.Children.Select(t => t.Object.Name).ToList());
        Assert.Equal(new Vector3(1f, 0f, 0f), p1.LocalPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), p1.LocalScale);
        Assert.Equal(90f, p1.LocalEulerAngles.Y, 3);
        Assert.True(p1.Object.Get<JournalStep>()!.isParent);
        Assert.Equal("Point", template.Name); // the template itself is untouched
        Assert.Empty(Errors);
    }

    [Fact]
    public void LoadAssetSkipsEntriesThatCannotBePlacedWithTheEntriesBelowThem()
    {
        var template = Template("Point").Object;
        var holder = Plain("Holder");
        var rebuild = holder.Add<EasyPrefabNode>();
        // TooDeep has no entry at depth 1 above it, NoTemplate has no prefab, and Negative has no
        // valid depth. UnderNoTemplate is sound in itself but must go with its missing parent.
        rebuild.nodeList =
        [
            Entry(template, 0, "A"),
            Entry(template, 2, "TooDeep"),
            Entry(null, 0, "NoTemplate"),
            Entry(template, 1, "UnderNoTemplate"),
            Entry(template, 0, "B"),
            Entry(template, -1, "Negative"),
        ];

        rebuild.LoadAsset();
        Frames(1);

        Assert.Equal(["A", "B"], holder.Transform.Children.Select(t => t.Object.Name).ToList());
        // If UnderNoTemplate had fallen back to the last placed entry, it would show up here as a
        // child of A.
        Assert.All(holder.Transform.Children, t => Assert.Equal(0, t.ChildCount));
        // One line for each of the four entries left out, including the one skipped because of its
        // parent.
        Assert.Equal(4, Lines.Count(l => l.Contains("skipped", StringComparison.Ordinal)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void GetNowDataFlattensTheRebuildableChildrenDepthFirst()
    {
        var holder = Plain("Holder");
        var rebuild = holder.Add<EasyPrefabNode>();
        var group = Template("Group");
        group.Object.Transform.SetParent(holder.Transform, false);
        group.isParent = true;
        Template("Inner1").Object.Transform.SetParent(group.Transform, false);
        var selfBuilt = Template("Inner2");
        selfBuilt.Object.Transform.SetParent(group.Transform, false);
        // A node that creates its own children is stored itself, but what lies below it is not, so
        // "Hidden" must be absent from the list.
        selfBuilt.Object.Get<EasyPrefabNode>()!.CreatBySelf = true;
        Template("Hidden").Object.Transform.SetParent(selfBuilt.Transform, false);
        Plain("NotStored", holder);
        var last = Template("Last");
        last.Object.Transform.SetParent(holder.Transform, false);
        last.Transform.LocalPosition = new Vector3(0f, 0f, 3f);

        rebuild.GetNowData();

        // A parent comes directly before its children, which is the order that rebuilding by depth
        // needs. The flag is true for the first stored child under a parent: Group and Inner1, but
        // not Inner2 or Last.
        Assert.Equal(
            [("Group", 0, true), ("Inner1", 1, true), ("Inner2", 1, false), ("Last", 0, false)],
            rebuild.nodeList.Select(e => (e.name, e.depth, e.isFirsrOfChild)).ToList());
        Assert.Equal(new Vector3(0f, 0f, 3f), rebuild.nodeList[3].position);
        // isParent was set on the live step after it was made, so the stored record reflects its
        // current settings.
        Assert.Contains(rebuild.nodeList[0].exData, r => r.Name == "isParent" && r.value == "True");
    }

    [Fact]
    public void ALevelTreeWrittenAsContentRunsFromItsRoot()
    {
        // The random folder name keeps runs at the same time from sharing files.
        var root = Path.Combine(Path.GetTempPath(), "carhaul-missions-" + Guid.NewGuid().ToString("N"));
        // Assets.Root is static, so the old value is kept here and put back in the finally block
        // for the tests that follow.
        var saved = Assets.Root;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Resources", "Level"));
            // The path below Resources, without its extension, is the template name: this one is
            // loaded as "Level/Level1". Left and Right give no node name and so keep their
            // objects' names.
            File.WriteAllText(Path.Combine(root, "Resources", "Level", "Level1.json"), """
            {"object": {"name": "Level1", "children": [
              {"name": "Mission", "components": [{"type": "SelfStartingStep", "isParent": true, "nodeName": "Start"}],
               "children": [
                 {"name": "Load", "components": [{"type": "MissionNode", "nodeName": "Load"}]},
                 {"name": "Loop", "components": [{"type": "MissionNode", "nodeName": "Loop", "jumpType": "JUMP", "JumpTo": 0}]},
                 {"name": "Both", "components": [{"type": "MissionNode", "isParent": true, "isParallel": true, "nodeName": "Both"}],
                  "children": [
                    {"name": "Left", "components": [{"type": "MissionNode", "isCompleteParent": true}]},
                    {"name": "Right", "components": [{"type": "MissionNode", "isCompleteParent": true}]}
                  ]}
               ]},
              {"name": "Extra", "components": [{"type": "EasyPrefabNode", "AutoCreat": true, "nodeList": [
                 {"name": "Point", "depth": 0, "prefab": {"template": "Missions/Point"}, "position": [1, 0, 2], "angle": [0, 90, 0], "scale": [1, 1, 1],
                  "exData": [{"Name": "nodeName", "typeName": "System.String", "value": "Gate"}, {"Name": "jumpType", "value": "BACK"}]}
              ]}]}
            ]}}
            """);
            Directory.CreateDirectory(Path.Combine(root, "Resources", "Missions"));
            // The "Extra" entry names this template as its prefab, so it has to exist before the
            // level is loaded.
            File.WriteAllText(Path.Combine(root, "Resources", "Missions", "Point.json"), """
            {"object": {"name": "Point", "components": [{"type": "MissionNode", "nodeName": "Point"}, {"type": "EasyPrefabNode", "assetName": "Missions/Point"}]}}
            """);
            Assets.Root = root;
            var template = Assets.LoadTemplate("Level/Level1")!;
            var level = Cloner.Spawn(template);
            Frames(1);

            var steps = level.Transform.Child(0).Object.FindAllInChildren<MissionNode>();
            // The root is included in the search and comes first. After one frame it has started
            // itself and its first child, while the rest carry just their node names.
            Assert.Equal(["Start--Running...", "Load--Running...", "Loop", "Both", "Left", "Right"], steps.Select(s => s.Name).ToList());
            Assert.Equal(MissionNode.JumpType.JUMP, steps[2].jumpType);

            // Loop becomes active through this completion. Without it the next call would be
            // ignored, because a step that is not running cannot complete.
            steps[1].MissionComplete();
            steps[2].MissionComplete(); // jumps back to the first step
            Assert.True(steps[1].isActive);
            Assert.False(steps[3].isActive);

            Frames(1);
            // The child was built without a call to LoadAsset, as the entry's holder sets
            // AutoCreat. Its name comes from the nodeName record, and its jumpType from a record
            // that gives no type.
            var rebuilt = level.Transform.FindChild("Extra")!.Child(0);
            Assert.Equal("Gate", rebuilt.Object.Name);
            Assert.Equal(MissionNode.JumpType.BACK, rebuilt.Object.Get<MissionNode>()!.jumpType);
            Assert.Equal(new Vector3(1f, 0f, 2f), rebuilt.LocalPosition);
            Assert.Empty(Errors);
        }
        finally
        {
            Assets.Root = saved;
            // A folder that cannot be removed must not fail the test, nor hide an assertion
            // failure that is already on its way out.
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }
}
