using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;

namespace Carhaul.Game.World.Characters;

/// <summary>
/// The point a seated character looks at. Now and then it drifts along its parent's z axis and comes back later
/// (a glance to the side); <see cref="lookNPC"/> sends it to someone passing, and the character whistles.
/// </summary>
public sealed class LookAtIk : Behaviour
{
    /// <summary>How long a look at someone takes to get there, lingers (real seconds) and comes back.</summary>
    public const float NpcLookSeconds = 2f;

    public Vector3 oldPos;
    public Transform? parentOld;
    public bool isGoRandomLook = true;
    public float rdNum = 2f;
    public float roteLook;
    public OrcSitIK? ik;

    static readonly Random random = new();
    /// <summary>An integer in [0, n); tests replace it.</summary>
    public static Func<int, int> Draw = random.Next;
    /// <summary>A share in [0, 1]; tests replace it.</summary>
    public static Func<float> DrawShare = () => random.NextSingle();

    // A glance takes 2, 3 or 4 s each way; its tweens are made at start, held, and played again, so glancing
    // allocates nothing.
    const int Lengths = 3;
    readonly Tween?[] outTweens = new Tween?[Lengths], backTweens = new Tween?[Lengths];
    Tween? wait;
    float outShare, backShare;
    bool lookedAtSomeone;

    protected override void OnStart()
    {
        oldPos = Transform.LocalPosition;
        parentOld = Transform.Parent;
        for (int length = 0; length < Lengths; length++)
        {
            Make(outTweens, length, outward: true).Pause();
            Make(backTweens, length, outward: false).Pause();
        }
        wait = Tweens.DelayedCall(1f, backLook, target: this);
        wait.Pause();
    }

    /// <summary>One chance in ten of a glance: off to the side by up to 5, over 2 to 4 s, back after 0.5 to 5 s.</summary>
    public void randomLook()
    {
        if (!isGoRandomLook) return;
        rdNum = Draw(30);
        if ((int)rdNum % 10 != 0) return;
        HeadOnly();
        roteLook = Draw(10) - 5;
        isGoRandomLook = false;
        int length = Draw(Lengths);
        outShare = 0f;
        Play(outTweens, length, outward: true);
    }

    public void backLook()
    {
        backShare = 0f;
        Play(backTweens, Draw(Lengths), outward: false);
    }

    void Play(Tween?[] tweens, int length, bool outward)
    {
        if (tweens[length] is { } tween) tween.Restart();
        else Make(tweens, length, outward);
    }

    Tween Make(Tween?[] tweens, int length, bool outward) => tweens[length] = outward
        ? Tweens.Value(0f, 1f, length + 2, OutStep).WithTarget(Transform).WhenCompleted(OutDone)
        : Tweens.Value(0f, 1f, length + 2, BackStep).WithTarget(Transform).WhenCompleted(BackDone);

    // Each step adds only its own change, so a glance goes along with any other move of the target.
    void OutStep(float share) => Nudge(ref outShare, share, roteLook);
    void BackStep(float share) => Nudge(ref backShare, share, -roteLook);

    void Nudge(ref float last, float share, float distance)
    {
        Transform.LocalPosition += new Vector3(0f, 0f, (share - last) * distance);
        last = share;
    }

    void OutDone()
    {
        float delay = 0.5f + DrawShare() * 4.5f;
        if (wait is null) wait = Tweens.DelayedCall(delay, backLook, target: this);
        else wait.WithDelay(delay).Restart();
    }

    void BackDone() => isGoRandomLook = !lookedAtSomeone;

    /// <summary>Looks at someone at <paramref name="npcPos"/>, whistles, and looks back; no more glances after it.</summary>
    public void lookNPC(Vector3 npcPos)
    {
        HeadOnly();
        isGoRandomLook = false;
        lookedAtSomeone = true;
        // A glance on its way would drift the target off as it comes here.
        Tweens.KillByTarget(Transform);
        Tweens.KillByTarget(this);
        Array.Clear(outTweens);
        Array.Clear(backTweens);
        wait = null;
        Transform.SetParent(null, true);
        var there = new Vector3(npcPos.X, Transform.Position.Y - 1f, npcPos.Z);
        Transform.TweenPosition(there, NpcLookSeconds).WhenCompleted(() =>
        {
            ik?.playSoundForNPC();
            Tweens.DelayedCall(NpcLookSeconds, () =>
            {
                if (parentOld.IsAlive()) Transform.SetParent(parentOld, true);
                Transform.TweenLocalPosition(oldPos, NpcLookSeconds);
            }, unscaled: true, target: this);
        });
    }

    void HeadOnly()
    {
        if (!ik.IsAlive()) return;
        ik.isHead = 1;
        ik.isBody = 0;
    }
}
