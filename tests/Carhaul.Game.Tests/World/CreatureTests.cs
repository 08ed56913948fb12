/*
 * Runs the flying reptile, the police pair, the show dinosaur and the skin groups in small scenes
 * and checks their movement, sounds, animation states and visible children. Random choices are
 * fixed through static Draw delegates, and messages are posted on the shared NotificationCenter
 * just as the game's own senders would. These delegates, the skin index and the notification
 * centre are shared by the whole process, so the tests restore what they replace.
 */
using System.Numerics;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Game.World.Creatures;
using Carhaul.Game.World.Skins;

namespace Carhaul.Game.Tests.World;

public sealed class CreatureTests : GameTestBase
{
    /// <summary>
    /// The order of the arguments is the order in the list, so a drawn number is the index of the
    /// point given here.
    /// </summary>
    static RandomFlyPos FlyPoints(params Vector3[] points)
    {
        var set = new SceneObject("Fly points").Add<RandomFlyPos>();
        foreach (var p in points)
        {
            var t = new SceneObject("Point").Transform;
            t.Position = p;
            set.pos.Add(t);
        }
        return set;
    }

    [Fact]
    public void The_reptile_flies_each_leg_on_one_tween_at_its_speed_and_draws_again_on_arrival()
    {
        // The draws in turn: point 0, where it already stands; point 1, the flight; point 1 again,
        // where it has just landed; point 0, the way back. Further draws give 0.
        var draws = new Queue<int>([0, 1, 1, 0]);
        RandomFlyPos.Draw = _ => draws.Count > 0 ? draws.Dequeue() : 0;
        try
        {
            FlyPoints(new Vector3(0f, 20f, 0f), new Vector3(30f, 20f, 0f));
            var reptile = new SceneObject("Reptile");
            reptile.Transform.Position = new Vector3(0f, 20f, 0f);
            var fly = reptile.Add<QuetzalcoatlusBehavior>();
            Frames(1);
            // Started on point 0: arrived at once, and the next draw sends it to point 1, 30 m off at 10 m/s.
            Frames(2);
            Assert.Equal(new Vector3(30f, 20f, 0f), fly.pos);
            Assert.Equal(1, Tweens.ActiveCount);
            // Kept to compare by reference later: a leg must run on one tween, not on a fresh one
            // each frame.
            var firstFlight = fly.Flight;
            Frames(60, 0.025f); // 1.5 s
            Assert.Same(firstFlight, fly.Flight);
            Assert.Equal(1, Tweens.ActiveCount);
            // 1.5 s at 10 m/s is 15 m, compared to the nearest metre because the leg began during
            // the earlier frames.
            Assert.Equal(15f, reptile.Transform.Position.X, 0);
            Assert.True(Vector3.Dot(reptile.Transform.Forward, Vector3.UnitX) > 0.99f, "faces its point");
            // Another 1.525 s brings the flight to at least 3.025 s, just over the 3 s needed for
            // 30 m.
            Frames(61, 0.025f);
            // Arrived; the draw picked point 1 again, where it already is: it stays a frame and draws again.
            Assert.Equal(30f, reptile.Transform.Position.X, 3);
            Frames(3, 0.025f);
            Assert.Equal(new Vector3(0f, 20f, 0f), fly.pos);
            Assert.Equal(1, Tweens.ActiveCount);
        }
        finally { RandomFlyPos.Draw = new Random().Next; }
    }

    [Fact]
    public void A_cry_comes_on_draws_above_4_and_not_over_one_still_sounding()
    {
        int draw = 0;
        QuetzalcoatlusBehavior.Draw = _ => draw;
        try
        {
            FlyPoints(new Vector3(0f, 20f, 0f));
            var reptile = new SceneObject("Reptile");
            var source = reptile.Add<AudioSource>();
            source.playOnStart = false;
            source.clip = AudioClip.FromSamples(new float[22050], 22050, "cry");
            var fly = reptile.Add<QuetzalcoatlusBehavior>();
            fly.speed = 0f;
            Frames(1);
            // The loop counts with the variable that the Draw delegate captured, so each pass
            // changes what the next cry draws.
            for (draw = 0; draw < 9; draw++)
            {
                // A cry from the previous pass would still be sounding, as no frames run in
                // between, and would hide a draw that should stay silent.
                source.Stop();
                fly.playSound();
                // The draw is counted from 1: 3 becomes 4 and stays silent, 4 becomes 5 and cries.
                Assert.Equal(draw + 1 > 4, source.IsPlaying);
            }
            source.Play();
            // Half a second in serves as a mark, since a restart would put the time back to 0. The
            // draw of 8 would cry if nothing were playing.
            source.Time = 0.5f;
            draw = 8;
            fly.playSound();
            Assert.Equal(0.5f, source.Time, 3); // not started over
        }
        finally { QuetzalcoatlusBehavior.Draw = new Random().Next; }
    }

    [Fact]
    public void The_police_pair_always_shows_exactly_one_gun_and_the_unarmed_one_walks_on_movePosition()
    {
        // The armed officer's controller has a single state, so he cannot walk whatever is posted.
        // The other one walks for as long as iswalk is true.
        var gun = new AnimatorController { entryState = "aim", states = { new AnimatorState { name = "aim" } } };
        var stand = new AnimatorController
        {
            entryState = "stand",
            states = { new AnimatorState { name = "stand" }, new AnimatorState { name = "walk", whileBool = "iswalk" } },
        };
        // Both outcomes of the draw are played through, so each officer is once the armed one.
        foreach (int drawn in new[] { 0, 1 })
        {
            PoliceContral.Draw = _ => drawn;
            try
            {
                var pair = new SceneObject($"Police {drawn}").Add<PoliceContral>();
                var officers = new[] { new SceneObject("Officer 1"), new SceneObject("Officer 2") };
                var animators = officers.Select(o => o.Add<Animator>()).ToArray();
                var guns = officers.Select(o => new SceneObject("Gun")).ToArray();
                (pair.police1, pair.police2, pair.gun1, pair.gun2) = (officers[0], officers[1], guns[0], guns[1]);
                (pair.gunController, pair.standController) = (gun, stand);
                Frames(1);
                // policenum counts from 1, the arrays from 0. With two officers, 1 - armed is the
                // other one.
                int armed = pair.policenum - 1;
                Assert.Equal(drawn, armed);
                Assert.Single(guns, g => g.ActiveSelf);
                Assert.True(guns[armed].ActiveSelf);
                Assert.Equal("aim", animators[armed].CurrentStateName);
                Assert.Equal("stand", animators[1 - armed].CurrentStateName);

                NotificationCenter.Default.Post(null, "movePosition");
                Frames(2);
                Assert.True(animators[1 - armed].GetBool("iswalk"));
                Assert.Equal("walk", animators[1 - armed].CurrentStateName);
                Assert.Equal("aim", animators[armed].CurrentStateName);
                // Destroys the pair before the next round, so that it is gone when movePosition is
                // posted again. The officers and guns remain, but each round checks only its own.
                pair.Object.Destroy();
                Frames(1);
            }
            finally { PoliceContral.Draw = new Random().Next; }
        }
    }

    [Fact]
    public void The_show_dinosaur_reacts_to_its_notifications()
    {
        var dinosaur = new SceneObject("Show dinosaur");
        var animator = dinosaur.Add<Animator>();
        animator.states.Add(new AnimatorState { name = "idle" });
        // Notification, trigger and state have three different names, for example playYes, yes and
        // nod, so the component must translate between them. Each reaction plays once and then
        // returns to idle.
        foreach (var (state, trigger) in new[] { ("nod", "yes"), ("shake", "no"), ("start", "surprised") })
            animator.states.Add(new AnimatorState { name = state, trigger = trigger, loop = false, next = "idle" });
        dinosaur.Add<ShowDinosaurAnimator>();
        Frames(1);
        foreach (var (notification, state) in new[] { ("playYes", "nod"), ("playNo", "shake"), ("playSurprise", "start") })
        {
            NotificationCenter.Default.Post(null, notification);
            // Read without a frame in between: the trigger must take effect during the post
            // itself.
            Assert.Equal(state, animator.CurrentStateName);
            // 80 frames are about 1.33 s, enough for the reaction to end and idle to return before
            // the next post.
            Frames(80, 1f / 60f);
            Assert.Equal("idle", animator.CurrentStateName);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_skin_group_keeps_only_the_current_skins_child(int skin)
    {
        int before = SceneChanger.index;
        // Set before SkinVariants has its first frame, because the choice is made from the index
        // at that time.
        SceneChanger.index = skin;
        try
        {
            var group = new SceneObject("Life");
            var children = new[] { "0", "1", "2", "3", "Everywhere" }.Select(n =>
            {
                var c = new SceneObject(n);
                c.Transform.SetParent(group.Transform, false);
                return c;
            }).ToArray();
            group.Add<SkinVariants>();
            Frames(1);
            // For skin 1 the expected row is false, true, false, false, true: the last child's
            // name is no skin number, so it stays on with each skin.
            Assert.Equal(new[] { "0", "1", "2", "3" }.Select(n => n == skin.ToString()).Append(true), children.Select(c => c.ActiveSelf));
        }
        finally { SceneChanger.index = before; }
    }
}
