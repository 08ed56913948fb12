using Carhaul.Engine.Animation;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Characters;

/// <summary>
/// A seated character: feet and hands pinned to markers on the seat, knees and elbows bent toward their own, the
/// head following a look target that wanders (<see cref="LookAtIk"/>). Once a second it may shuffle its feet.
/// </summary>
public sealed class OrcSitIK : IkPassBehaviour
{
    public Animator? animator;
    public Transform? leftFoot, rightFoot, leftHand, rightHand, leftElbow, rightElbow, leftKnee, rightKnee;
    public Transform? lookTargetPosition;
    /// <summary>Gaze shares of the head and the trunk (a look turns the head only).</summary>
    public int isHead, isBody = 1;
    public bool isIKActive;
    public OrcSounds? orcSounds;
    public int soundNum;

    static readonly Random random = new();
    /// <summary>An integer in [0, n); tests replace it.</summary>
    public static Func<int, int> Draw = random.Next;

    protected override Animator? TargetAnimator { get => animator; set => animator = value; }

    protected override void OnStart()
    {
        isIKActive = true;
        CallRepeating(nameof(randomPlayWalkSounds), 1f, 1f);
    }

    public void setIk() => isIKActive = true;

    /// <summary>One chance in twenty of a shuffle of the feet.</summary>
    public void randomPlayWalkSounds()
    {
        soundNum = Draw(100);
        if (soundNum % 20 == 0) orcSounds?.playWalkSound();
    }

    public void playSoundForNPC() => orcSounds?.playWhistle();

    /// <summary>A hook for the sitting pose's events: it draws and does nothing else.</summary>
    public void randomLookAtPos() => Draw(100);

    public override void OnIkPass(Animator animator)
    {
        if (!isIKActive) return;
        animator.SetGazeWeights(1f, isBody, isHead, 1f, 1f);
        if (lookTargetPosition.IsAlive()) animator.SetGazeTarget(lookTargetPosition.Position);
        // A limb without its marker is left to the pose: a goal or hint at no place would pull it to the origin.
        Pin(animator, IkGoal.LeftFoot, leftFoot, true);
        Pin(animator, IkGoal.RightFoot, rightFoot, true);
        Pin(animator, IkGoal.LeftHand, leftHand, false);
        Pin(animator, IkGoal.RightHand, rightHand, false);
        Bend(animator, IkHint.LeftElbow, leftElbow);
        Bend(animator, IkHint.RightElbow, rightElbow);
        Bend(animator, IkHint.LeftKnee, leftKnee);
        Bend(animator, IkHint.RightKnee, rightKnee);
    }

    static void Pin(Animator animator, IkGoal goal, Transform? marker, bool withRotationWeight)
    {
        if (!marker.IsAlive()) return;
        animator.SetGoalPositionWeight(goal, 1f);
        if (withRotationWeight) animator.SetGoalRotationWeight(goal, 1f);
        animator.SetGoalPosition(goal, marker.Position);
        animator.SetGoalRotation(goal, marker.Rotation);
    }

    static void Bend(Animator animator, IkHint hint, Transform? marker)
    {
        if (!marker.IsAlive()) return;
        animator.SetHintWeight(hint, 1f);
        animator.SetHintPosition(hint, marker.Position);
    }
}

/// <summary>A character's companion whose own work is done by its look target; it keeps where that target began.</summary>
public sealed class OrcBodyIkContral : Behaviour
{
    /// <summary>Kept for content; nothing reads it.</summary>
    public Transform? cloneBodyPos;
    public LookAtIk? lookatPos;
    public System.Numerics.Vector3 oldPos;

    protected override void OnStart()
    {
        if (lookatPos.IsAlive()) oldPos = lookatPos.oldPos;
    }

    public void cloneBodyDirection() { }
}
