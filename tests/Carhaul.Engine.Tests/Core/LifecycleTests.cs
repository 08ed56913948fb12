/*
 * Pins down the order in which behaviours are created, enabled, started, updated, disabled and
 * destroyed, and when each of these happens. The tests build objects in code or load them from
 * throw-away JSON content, run whole frames through the base class, and compare the shared probe
 * journal with an exact list. Creating and enabling happen inside the call that adds, loads or
 * spawns, while starting and updating wait for a frame. The two small behaviours at the end
 * provoke a destruction and an exception from inside an update.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTestBase
{
    /// <summary>
    /// The journal is static and outlives a test, so lines left by an earlier one would break the
    /// exact comparisons below.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    [Fact]
    public void LoadedFileCreatesEveryObjectBeforeAnyStartAndStartsBeforeUpdate()
    {
        using var content = Content(("Scenes/Order.json", """
            { "objects": [
              { "name": "A", "components": [ { "type": "Probe" } ],
                "children": [ { "name": "A1", "components": [ { "type": "Probe" } ] } ] },
              { "name": "B", "components": [ { "type": "Probe", "partner": { "ref": "/A" } } ] }
            ] }
            """));
        Scenes.Load("Order");
        // Load has already created and enabled everything when it returns, one object at a time
        // with the parent ahead of its child. No start line may appear before a frame runs.
        Assert.Equal(["A.create", "A.enable", "A1.create", "A1.enable", "B.create", "B.enable"], Probe.Journal);

        Probe.Journal.Clear();
        Frames(1);
        // All three starts come before the first update, so an OnStart may rely on every loaded
        // object having been created, and an OnUpdate on all of them having started.
        Assert.Equal(["A.start", "A1.start", "B.start", "A.update", "A1.update", "B.update"], Probe.Journal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void InactiveObjectsWaitForOnCreateUntilSwitchedOn()
    {
        var obj = new SceneObject("Sleeper");
        // Switched off before the probe is added; on an active object Add would run OnCreate and
        // OnEnable at once.
        obj.SetActive(false);
        var p = obj.Add<Probe>();
        Frames(2);
        Assert.Empty(Probe.Journal);

        obj.SetActive(true);
        Assert.Equal(["Sleeper.create", "Sleeper.enable"], Probe.Journal);
        Frames(1);
        Assert.Equal(["Sleeper.create", "Sleeper.enable", "Sleeper.start", "Sleeper.update"], Probe.Journal);

        Probe.Journal.Clear();
        p.Enabled = false;
        Frames(1);
        p.Enabled = true;
        obj.SetActive(false);
        // Switching the component off gives the first disable, and the frame run meanwhile adds no
        // update. Switching it on again gives enable without a second create, and switching the
        // whole object off gives the last disable.
        Assert.Equal(["Sleeper.disable", "Sleeper.enable", "Sleeper.disable"], Probe.Journal);
    }

    [Fact]
    public void ChildrenFollowTheirParentsActivity()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        child.Add<Probe>();
        Probe.Journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the object's own switch and stays on; ActiveInHierarchy also depends on
        // the parents.
        Assert.True(child.ActiveSelf);
        Assert.Equal(["Child.disable"], Probe.Journal);
        parent.SetActive(true);
        Assert.Equal(["Child.disable", "Child.enable"], Probe.Journal);
    }

    [Fact]
    public void ParentingUnderAnInactiveObjectSwitchesTheChildOffAndOutAgainOn()
    {
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var child = new SceneObject("Child");
        child.Add<Probe>();
        Probe.Journal.Clear();

        // Changing the parent alone must trigger OnDisable, with no SetActive call on the child.
        child.Transform.SetParent(parent.Transform, false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(["Child.disable"], Probe.Journal);

        // A component added now waits for the parent, so it finds its parents' components when it is enabled.
        var late = new SceneObject("Late");
        late.Transform.SetParent(parent.Transform, false);
        late.Add<Probe>();
        Assert.Equal(["Child.disable"], Probe.Journal);

        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
        // Late stays under the inactive parent, so its probe still has nothing in the journal.
        Assert.Equal(["Child.disable", "Child.enable"], Probe.Journal);
    }

    [Fact]
    public void AnObjectMaySwitchItselfOffInsideOnCreate()
    {
        var obj = new SceneObject("Self");
        // OnCreate runs inside Add, so the object is already off when the next line adds the
        // probe.
        obj.Add<SelfSwitcher>();
        obj.Add<Probe>();
        Assert.False(obj.ActiveSelf);
        Assert.Equal(["switcher.create"], Probe.Journal); // the probe waits until the object is on again
        obj.SetActive(true);
        // SelfSwitcher writes to the journal in OnCreate alone, so its own enabling leaves no line
        // here.
        Assert.Equal(["switcher.create", "Self.create", "Self.enable"], Probe.Journal);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndTheObjectThenComparesAsNull()
    {
        var obj = new SceneObject("Doomed");
        var child = new SceneObject("Kid");
        child.Transform.SetParent(obj.Transform);
        var probe = obj.Add<Probe>();
        var kidProbe = child.Add<Probe>();
        // Gets the start calls over with, so that the journal compared below holds just the frame
        // of the destruction.
        Frames(1);
        Probe.Journal.Clear();

        var killer = new SceneObject("Killer").Add<DestroyOnUpdate>();
        killer.victim = obj;
        Frames(1);
        // The victim still updated in the frame it was destroyed in, then went away after it.
        Assert.Equal(["Doomed.update", "Kid.update", "Kid.disable", "Kid.destroy", "Doomed.disable", "Doomed.destroy"], Probe.Journal);
        // The variable still holds a reference; the engine's own equality makes a destroyed object
        // equal to null. Going out, the child is disabled and destroyed before its parent, the
        // reverse of the order of creation.
        Assert.True(obj == null);
        Assert.True(probe == null);
        Assert.True(kidProbe == null);
        Assert.False(obj.IsAlive());
        Assert.Null(SceneObject.Find("Doomed"));

        Probe.Journal.Clear();
        // The killer is still alive and calls Destroy on its dead victim again in this frame,
        // which must add nothing to the journal.
        Frames(1);
        Assert.Empty(Probe.Journal);
    }

    [Fact]
    public void DestroyingOneComponentLeavesTheObject()
    {
        var obj = new SceneObject("Host");
        var p = obj.Add<Probe>();
        p.Destroy();
        // Called outside a frame, Destroy has taken effect by the time it returns; the deferral
        // tested above concerns a call made during an update.
        Assert.True(p == null);
        Assert.Null(obj.Get<Probe>());
        Assert.True(obj.IsAlive());
        Assert.Equal(["Host.create", "Host.enable", "Host.disable", "Host.destroy"], Probe.Journal);
    }

    [Fact]
    public void ExceptionsInCallbacksAreLoggedAndTheFrameGoesOn()
    {
        new SceneObject("Bad").Add<ThrowsOnUpdate>();
        new SceneObject("Good").Add<Probe>();
        Frames(2);
        Assert.Contains("Good.update", Probe.Journal);
        // The logged line must name the type and the callback as well as the exception's message,
        // so that a failing script can be traced.
        Assert.Contains(Errors, e => e.Contains("ThrowsOnUpdate.OnUpdate") && e.Contains("boom"));
    }

    [Fact]
    public void KeptObjectsSurviveSceneLoadsAndOthersAreDestroyed()
    {
        using var content = Content(("Scenes/Next.json", """{ "objects": [ { "name": "Fresh" } ] }"""));
        var kept = new SceneObject("Keeper");
        kept.KeepAcrossLoads();
        var local = new SceneObject("Local");
        // Both objects belong to the scene set up by the base class; KeepAcrossLoads is the one
        // thing that tells them apart here.
        Scenes.Load("Next");
        Assert.True(kept.IsAlive());
        Assert.True(kept.IsKeptAcrossLoads);
        Assert.False(local.IsAlive());
        Assert.Equal("Next", Scenes.ActiveName);
        Assert.NotNull(SceneObject.Find("Keeper"));
        Assert.NotNull(SceneObject.Find("Fresh"));
    }

    [Fact]
    public void SpawnedTemplatesRunTheSameOrderAndTemplatesThemselvesNeverRun()
    {
        using var content = Content(("Resources/Things/Pair.json", """
            { "object": { "name": "Pair", "components": [ { "type": "Probe", "label": "root" } ],
              "children": [ { "name": "Leaf", "components": [ { "type": "Probe", "label": "leaf" } ] } ] } }
            """));
        var template = Assets.LoadTemplate("Things/Pair")!;
        Assert.True(template.IsTemplate);
        // A template that took part in the frame would leave start or update lines.
        Frames(1);
        Assert.Empty(Probe.Journal);

        var copy = Cloner.Spawn(template);
        Assert.Equal(["root.create", "root.enable", "leaf.create", "leaf.enable"], Probe.Journal);
        Assert.False(copy.IsTemplate);
        Frames(1);
        // The journal was not cleared after spawning, so the four create and enable lines checked
        // above are skipped.
        Assert.Equal(["root.start", "leaf.start", "root.update", "leaf.update"], Probe.Journal.Skip(4));
    }

    public sealed class DestroyOnUpdate : Behaviour
    {
        public SceneObject? victim;
        /// <summary>
        /// The ?. operator tests the bare reference and not the engine's equality, so a victim that
        /// is already destroyed still gets the call.
        /// </summary>
        protected internal override void OnUpdate() => victim?.Destroy();
    }

    public sealed class ThrowsOnUpdate : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
