/*
 * Builds small scenes in code, advances them with Frames and reads what the character components
 * wrote to the Animator, the AudioSource or their own fields. Limb goals and hints, an easing
 * reach, a seated pose, shuffled sounds and a wandering look target are covered in turn.
 * Components get their fields before the first Frames call, so their start-up code finds them
 * filled. Random choices go through static Draw delegates, which the tests replace with fixed
 * answers and put back in a finally block, because a delegate left behind would also steer later
 * tests.
 */
using System.Numerics;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Scene;
using Carhaul.Game.World.Characters;

namespace Carhaul.Game.Tests.World;

public sealed class CharacterTests : GameTestBase
{
    /// <summary>A pass registered before the character's own, pinning every limb fully.</summary>
    sealed class PinEverything : Behaviour, IIkPass
    {
        /// <summary>
        /// Casting 0 to 3 reaches the four limb goals. A weight of 1 read later therefore shows
        /// that no later pass wrote to that goal, while 0 shows that one did.
        /// </summary>
        public void OnIkPass(Animator animator)
        {
            for (int g = 0; g < 4; g++)
            {
                animator.SetGoalPositionWeight((IkGoal)g, 1f);
                animator.SetGoalRotationWeight((IkGoal)g, 1f);
            }
        }
    }

    /// <summary>
    /// Makes a parentless object, so the position given is both its world and its local position.
    /// </summary>
    static Transform Marker(string name, Vector3 at)
    {
        var t = new SceneObject(name).Transform;
        t.Position = at;
        return t;
    }

    [Fact]
    public void The_goal_binder_holds_unmarked_or_inactive_limbs_at_0_and_sets_weights_only_where_asked()
    {
        var figure = new SceneObject("Worker");
        var animator = figure.Add<Animator>();
        // The pinning pass has to be added before AnimatorIKControl: passes run in order, and the
        // control's zeros would be overwritten if the pinning came last.
        animator.AddIkPass(figure.Add<PinEverything>());
        var control = figure.Add<AnimatorIKControl>();
        var hand = Marker("Hand marker", new Vector3(1f, 1f, 0.5f));
        control.iKConfigures.Add(new IKConfigure { ikActive = true, targetIk = IkGoal.RightHand, targetTransform = hand, weight = 0.7f });
        // Two different reasons for holding a limb at 0: this record has a marker but is inactive,
        // the next is active but has no marker. The right foot gets no record at all.
        control.iKConfigures.Add(new IKConfigure { ikActive = false, targetIk = IkGoal.LeftHand, targetTransform = hand });
        control.iKConfigures.Add(new IKConfigure { ikActive = true, targetIk = IkGoal.LeftFoot });
        control.iKHintConfigures.Add(new IKHintConfigure { ikActive = true, targetIkHint = IkHint.RightElbow, targetTransform = hand });
        control.iKHintConfigures.Add(new IKHintConfigure { ikActive = true, targetIkHint = IkHint.LeftKnee, targetTransform = hand });
        Frames(2);

        Assert.Equal(0.7f, animator.GetGoalPositionWeight(IkGoal.RightHand));
        Assert.Equal(0.7f, animator.GetGoalRotationWeight(IkGoal.RightHand));
        Assert.Equal(hand.Position, animator.GetGoalPosition(IkGoal.RightHand));
        foreach (var held in new[] { IkGoal.LeftHand, IkGoal.LeftFoot })
        {
            Assert.Equal(0f, animator.GetGoalPositionWeight(held));
            Assert.Equal(0f, animator.GetGoalRotationWeight(held));
        }
        Assert.Equal(1f, animator.GetGoalPositionWeight(IkGoal.RightFoot)); // no record: the other pass's weight stands

        // No record exists for the right foot, so the call must change nothing and must not fall
        // through to another limb's record.
        control.SetTargetIkControlWeight(IkGoal.RightFoot, 0.2f);
        Assert.All(control.iKConfigures, r => Assert.NotEqual(0.2f, r.weight));
        control.SetTargetIkControlWeight(IkGoal.RightHand, 0.4f);
        // Only the matching record changes. The other two still show 1, the weight a record has
        // when none is given.
        Assert.Equal([0.4f, 1f, 1f], control.iKConfigures.Select(r => r.weight));
        // Takes no limb, unlike the goal setter: one call writes to both hint records and leaves
        // the goal records alone.
        control.SetIkHintControlWeight(0.3f);
        Assert.All(control.iKHintConfigures, r => Assert.Equal(0.3f, r.weight));
        Assert.Equal([0.4f, 1f, 1f], control.iKConfigures.Select(r => r.weight));
        // The setters change only the records. A frame has to run before the pass carries the new
        // hint weight to the animator.
        Frames(1);
        Assert.Equal(0.3f, animator.GetHintWeight(IkHint.LeftKnee), 4);
    }

    [Fact]
    public void A_single_goal_eases_in_over_half_a_second_and_starts_again_from_0_when_enabled_again()
    {
        var figure = new SceneObject("Reacher");
        var animator = figure.Add<Animator>();
        var target = Marker("Shelf", new Vector3(0f, 2f, 1f));
        var reach = figure.Add<SetIKPosition>();
        reach.target = target;
        reach.type = IkGoal.LeftHand;
        reach.offset = new Vector3(0f, 0.5f, 0f);
        // 15 frames of 1/60 s make 0.25 s, half of the half-second ramp, hence a weight of 0.5.
        Frames(15, 1f / 60f);
        Assert.Equal(0.5f, animator.GetGoalPositionWeight(IkGoal.LeftHand), 2);
        // The goal is the target's position plus the offset: (0, 2, 1) + (0, 0.5, 0).
        Assert.Equal(new Vector3(0f, 2.5f, 1f), reach.pos);
        // Now 0.75 s in total, past the end of the ramp. The exact comparison with 1 shows that
        // the weight stops there instead of growing to 1.5.
        Frames(30, 1f / 60f);
        Assert.Equal(1f, animator.GetGoalPositionWeight(IkGoal.LeftHand));
        // This component drives position only, so the rotation weight stays untouched at 0.
        Assert.Equal(0f, animator.GetGoalRotationWeight(IkGoal.LeftHand));

        reach.Enabled = false;
        Frames(1);
        Assert.Equal(0f, animator.GetGoalPositionWeight(IkGoal.LeftHand));
        reach.Enabled = true;
        // One step of 0.1 s out of 0.5 s gives 0.2. Had the old weight survived the disabling, it
        // would still read 1 here.
        Frames(1, 0.1f);
        Assert.Equal(0.2f, reach.weight, 3);
    }

    [Fact]
    public void The_seated_character_pins_only_marked_limbs_and_its_look_target_leads_the_head()
    {
        var figure = new SceneObject("Sitter");
        var animator = figure.Add<Animator>();
        var sit = figure.Add<OrcSitIK>();
        // One foot, one hand and one knee are marked and the other limbs are left null, so the
        // same run shows both the pinned and the free case.
        sit.leftFoot = Marker("Left foot", new Vector3(-0.2f, 0f, 0.5f));
        sit.rightHand = Marker("Right hand", new Vector3(0.3f, 0.6f, 0.3f));
        sit.leftKnee = Marker("Left knee", new Vector3(-0.2f, 0.5f, 1f));
        var look = Marker("Look", new Vector3(0f, 1.5f, 4f));
        sit.lookTargetPosition = look;
        Frames(2);
        Assert.True(sit.isIKActive);
        Assert.Equal((1f, 1f, 0f, 1f, 1f), animator.GazeWeights);
        Assert.Equal(look.Position, animator.GazeTarget);
        Assert.Equal(1f, animator.GetGoalPositionWeight(IkGoal.LeftFoot));
        Assert.Equal(1f, animator.GetGoalRotationWeight(IkGoal.LeftFoot));
        Assert.Equal(1f, animator.GetGoalPositionWeight(IkGoal.RightHand));
        // A marked hand is pinned by position alone, whereas the marked foot above takes its
        // marker's rotation too.
        Assert.Equal(0f, animator.GetGoalRotationWeight(IkGoal.RightHand));
        Assert.Equal(0f, animator.GetGoalPositionWeight(IkGoal.RightFoot));
        Assert.Equal(1f, animator.GetHintWeight(IkHint.LeftKnee));
        Assert.Equal(0f, animator.GetHintWeight(IkHint.RightElbow));
    }

    /// <summary>
    /// Each clip is one second of silence (22050 samples at 22050 Hz) named after its index, so a
    /// test can tell by name which was picked. Automatic play is switched off before the first
    /// frame, leaving the source idle until a sound method is called.
    /// </summary>
    static (OrcSounds sounds, AudioSource source) Sounds(int clips)
    {
        var o = new SceneObject("Orc");
        var source = o.Add<AudioSource>();
        source.playOnStart = false;
        var sounds = o.Add<OrcSounds>();
        sounds.clips = Enumerable.Range(0, clips).Select(i => AudioClip.FromSamples(new float[22050], 22050, $"clip{i}")).ToArray();
        Frames(1);
        return (sounds, source);
    }

    [Fact]
    public void Shuffles_never_take_the_last_clip_unless_it_is_the_only_one_and_the_whistle_needs_a_third()
    {
        var draws = new List<int>();
        // Always answers with the highest value below the bound, the draw most likely to expose a
        // range that is one too long, and records each bound so that the draws can be counted.
        OrcSounds.Draw = n => { draws.Add(n); return n - 1; };
        try
        {
            var (one, oneSource) = Sounds(1);
            one.playWalkSound();
            Assert.Equal("clip0", oneSource.clip?.Name);
            // With a single clip there is no third one to whistle: a line is logged and the source
            // keeps the clip it had.
            one.playWhistle();
            Assert.Contains(Lines, l => l.Contains("no whistle"));
            Assert.Equal("clip0", oneSource.clip?.Name);

            var (four, fourSource) = Sounds(4);
            four.playWalkSound();
            Assert.Equal("clip2", fourSource.clip?.Name); // the highest drawn is length - 2
            four.playWalkSound(); // still playing: no new shuffle
            // One draw came from the single-clip object and one from the first call on four clips;
            // the repeated call added none.
            Assert.Equal(2, draws.Count);
            // The walk sound had already chosen clip2, which is also the whistle. Clearing it
            // proves that playWhistle sets the clip itself.
            fourSource.clip = null;
            four.playWhistle();
            Assert.Equal("clip2", fourSource.clip?.Name);
            Assert.True(fourSource.IsPlaying);
        }
        finally { OrcSounds.Draw = new Random().Next; }
    }

    [Fact]
    public void Only_draws_of_0_10_and_20_start_a_glance_and_after_a_look_at_someone_none_starts_again()
    {
        int next = 0;
        // The bound tells the draws apart: 30 decides whether a glance starts and is steered by
        // next, 3 gets 0, and other bounds get 9.
        LookAtIk.Draw = n => n == 30 ? next : n == 3 ? 0 : 9;
        LookAtIk.DrawShare = () => 0f;
        try
        {
            var sitter = new SceneObject("Sitter");
            var ik = sitter.Add<OrcSitIK>();
            var rail = new SceneObject("Rail").Transform;
            var target = new SceneObject("Look target");
            target.Transform.SetParent(rail, false);
            target.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            var look = target.Add<LookAtIk>();
            look.ik = ik;
            Frames(1);
            foreach (int draw in new[] { 1, 5, 9, 11, 19, 25, 29 })
            {
                // isGoRandomLook means that a new glance may start. It stays true after these
                // draws, so no glance began.
                next = draw;
                look.randomLook();
                Assert.True(look.isGoRandomLook, $"draw {draw}");
            }
            foreach (int draw in new[] { 0, 10, 20 })
            {
                next = draw;
                look.randomLook();
                Assert.False(look.isGoRandomLook, $"draw {draw}");
                Assert.Equal(4f, look.roteLook); // 9 - 5
                Assert.Equal((1, 0), (ik.isHead, ik.isBody));
                Frames(120, 1f / 60f); // 2 s out
                Assert.Equal(new Vector3(0f, 1.5f, 4f), target.Transform.LocalPosition);
                // 170 frames are about 2.83 s, more than the 2.5 s of waiting and returning, so
                // the glance is over and the target is back exactly at its rest position.
                Frames(170, 1f / 60f); // half a second's wait, 2 s back
                Assert.True(look.isGoRandomLook, $"draw {draw} comes back");
                Assert.Equal(new Vector3(0f, 1.5f, 0f), target.Transform.LocalPosition);
            }

            // Glances play their tweens again rather than making new ones.
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The measurement starts after three complete glances, when the tweens already exist.
            // It spans 290 frames, a whole glance out and back, and must come to exactly 0 bytes,
            // so the frame loop counts as well.
            next = 10;
            look.randomLook();
            Frames(290, 1f / 60f);
            Assert.True(look.isGoRandomLook);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

            next = 0;
            look.randomLook();
            // Half a second into the two-second way out, so lookNPC interrupts a glance that is
            // still moving.
            Frames(30);
            look.lookNPC(new Vector3(5f, 0f, 5f));
            // While looking at someone the target is detached from the rail; it is attached again,
            // at its old local position, once the look is over.
            Assert.Null(target.Transform.Parent);
            Frames(600, 1f / 60f);
            Assert.Equal(rail, target.Transform.Parent);
            Assert.Equal(new Vector3(0f, 1.5f, 0f), target.Transform.LocalPosition);
            // next is still 0, a draw that would normally start a glance. 400 frames are about 6.7
            // s, longer than a full glance of 4.5 s, so one that had run would have set the flag
            // back to true.
            for (int i = 0; i < 3; i++)
            {
                look.randomLook();
                look.backLook();
                Frames(400, 1f / 60f);
                Assert.False(look.isGoRandomLook);
            }
        }
        finally
        {
            LookAtIk.Draw = new Random().Next;
            LookAtIk.DrawShare = () => new Random().NextSingle();
        }
    }
}
