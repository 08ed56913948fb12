/*
 * Drives an Animator by hand with small fixed steps and checks which state it is in, which
 * animation events it has sent and which controller it plays. State builds the minimal states the
 * tests add, and Run feeds the clock, so that nothing depends on real frame time. Listener sits on
 * a child object and counts the calls that an event makes by method name. Totals carry over within
 * a test, so the expected numbers depend on all the steps before them.
 */
using System.Numerics;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class AnimatorTransitionTests : EngineTestBase
{
    sealed class Listener : Behaviour
    {
        public int heard;
        public void Nod() => heard++;
    }

    static AnimatorState State(string name, float duration, bool loop) =>
        new() { name = name, duration = duration, loop = loop, tracks = { new PoseTrack { path = "", rotation = { new PoseKey(0f, Vector3.Zero) } } } };

    static void Run(Animator animator, float seconds)
    {
        // The margin absorbs float rounding in the running sum: 0.6 seconds gives twelve steps,
        // not a thirteenth.
        for (float t = 0f; t < seconds - 1e-4f; t += 0.05f) animator.Step(0.05f);
    }

    [Fact]
    public void A_trigger_plays_its_state_which_then_leads_back_and_a_bool_holds_its_own()
    {
        var o = new SceneObject("Dinosaur");
        var animator = o.Add<Animator>();
        animator.states.Add(State("idle", 1f, true));
        var yes = State("yes", 0.5f, false);
        yes.trigger = "yes";
        yes.next = "idle";
        animator.states.Add(yes);
        var walk = State("walk", 1f, true);
        walk.whileBool = "iswalk";
        animator.states.Add(walk);

        Assert.True(animator.SetTrigger("yes"));
        Assert.Equal("yes", animator.CurrentStateName);
        // 0.6 s is longer than the 0.5 s of "yes", which does not loop, so its next state takes
        // over.
        Run(animator, 0.6f);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.False(animator.SetTrigger("surprised"));

        animator.SetBool("iswalk", true);
        animator.Step(0.05f);
        Assert.Equal("walk", animator.CurrentStateName);
        Run(animator, 2f);
        Assert.Equal("walk", animator.CurrentStateName);
        animator.SetBool("iswalk", false);
        animator.Step(0.05f);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void Events_are_sent_once_each_time_the_clock_passes_them()
    {
        var o = new SceneObject("Sitter");
        var target = new SceneObject("LookTarget");
        target.Transform.SetParent(o.Transform, false);
        var listener = target.Add<Listener>();
        var animator = o.Add<Animator>();
        var sit = State("sit", 1f, true);
        sit.events.Add(new AnimatorEvent { time = 0.5f, method = "Nod", path = "LookTarget" });
        animator.states.Add(sit);
        Run(animator, 0.4f);
        Assert.Equal(0, listener.heard);
        Run(animator, 0.2f);
        Assert.Equal(1, listener.heard);
        // The clock goes from 0.6 to 2.6 and passes 1.5 and 2.5, so two more events bring the
        // count to 3.
        Run(animator, 2f);
        Assert.Equal(3, listener.heard);
        // A long frame that goes round the loop twice still sends once per lap.
        animator.Step(2f);
        Assert.Equal(5, listener.heard);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // From 4.6 to 24.6 there are twenty more passes, which must be sent without allocating.
        Run(animator, 20f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(25, listener.heard);
    }

    [Fact]
    public void A_controller_swapped_in_plays_its_entry_state()
    {
        var o = new SceneObject("Officer");
        var animator = o.Add<Animator>();
        animator.states.Add(State("stand", 1f, true));
        Assert.Equal("stand", animator.CurrentStateName);
        // The entry state is second in the list, so playing the first state would fail the test.
        var gun = new AnimatorController { entryState = "aim", states = { State("hold", 1f, true), State("aim", 1f, true) } };
        animator.UseController(gun);
        Assert.Equal("aim", animator.CurrentStateName);
        Assert.False(animator.HasState("stand"));
        animator.UseController(null);
        Assert.Equal("stand", animator.CurrentStateName);
    }
}
