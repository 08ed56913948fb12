namespace Carhaul.Engine.Animation;

/// <summary>The four limb ends an IK pass can pin; the numbers are the ones content and game code use.</summary>
public enum IkGoal { LeftFoot = 0, RightFoot = 1, LeftHand = 2, RightHand = 3 }

/// <summary>The joints that show which way a limb bends: each one belongs to the goal of the same number.</summary>
public enum IkHint { LeftKnee = 0, RightKnee = 1, LeftElbow = 2, RightElbow = 3 }

/// <summary>
/// Which parts below an animator's object make a character's limbs, trunk and head, so that its IK passes can pin
/// hands and feet and turn the trunk and head toward a point. Paths are like a track's ("Figure/Hips/LegL").
/// </summary>
public sealed class AnimatorRig
{
    public RigLimb leftFoot = new(), rightFoot = new(), leftHand = new(), rightHand = new();
    /// <summary>The trunk that turns toward a gaze target (optional).</summary>
    public string body = "";
    /// <summary>The head that turns toward a gaze target after the trunk (optional).</summary>
    public string head = "";
    /// <summary>Degrees the trunk and the head may turn from their pose toward a gaze target at full clamp.</summary>
    public float bodyLimit = 30f, headLimit = 70f;

    internal RigLimb Limb(int goal) => goal switch { 0 => leftFoot, 1 => rightFoot, 2 => leftHand, _ => rightHand };
}

/// <summary>
/// A two-bone limb: the upper bone (thigh, upper arm) turns at its own origin, the lower one (shin, forearm) below
/// it, and the end (foot, hand) is the point that reaches the goal and takes the goal's rotation.
/// </summary>
public sealed class RigLimb
{
    public string upper = "", lower = "", end = "";
}

/// <summary>
/// Game code that sets an animator's goals, hints and gaze: registered with <see cref="Animator.AddIkPass"/>, it is
/// called every frame after the animator has written its pose and before the limbs are solved.
/// </summary>
public interface IIkPass
{
    void OnIkPass(Animator animator);
}
