using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Animation;

/// <summary>
/// The IK pass: after the pose is written each frame, every registered <see cref="IIkPass"/> sets goals, hints and
/// a gaze, then the trunk and head turn toward the gaze target and each limb with a goal is bent onto it
/// (see Animation/Animation.md). Every weight starts each frame at 0, so a pass that stops lets go of its limbs.
/// </summary>
public sealed partial class Animator
{
    /// <summary>Which parts make the limbs, trunk and head; none leaves goals and gaze without effect.</summary>
    public AnimatorRig? rig;

    const int Limbs = 4;
    readonly List<IIkPass> ikPasses = new();
    // Bound with the rest of the parts; a limb that is not a proper chain stays null.
    readonly Transform?[] limbUpper = new Transform?[Limbs], limbLower = new Transform?[Limbs], limbEnd = new Transform?[Limbs];
    Transform? gazeBody, gazeHead;

    readonly float[] goalPositionWeight = new float[Limbs], goalRotationWeight = new float[Limbs], hintWeight = new float[Limbs];
    readonly Vector3[] goalPosition = new Vector3[Limbs], hintPosition = new Vector3[Limbs];
    readonly Quaternion[] goalRotation = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    float gazeWeight, gazeBodyWeight, gazeHeadWeight, gazeEyesWeight, gazeClamp;
    Vector3 gazeTarget;

    /// <summary>Adds a pass that runs every frame after the pose is written (once, however often it is added).</summary>
    public void AddIkPass(IIkPass pass)
    {
        if (pass is not null && !ikPasses.Contains(pass)) ikPasses.Add(pass);
    }

    /// <summary>Takes a pass away; when it was the last, the limbs go back to the pose at once.</summary>
    public void RemoveIkPass(IIkPass pass)
    {
        if (!ikPasses.Remove(pass) || ikPasses.Count > 0) return;
        ClearIkWeights();
        if (isBound && current < 0) RestorePose();
        dirty = true;
    }

    public void SetGoalPositionWeight(IkGoal goal, float weight) => goalPositionWeight[Limb(goal)] = Weight(weight);
    public void SetGoalRotationWeight(IkGoal goal, float weight) => goalRotationWeight[Limb(goal)] = Weight(weight);
    public void SetGoalPosition(IkGoal goal, Vector3 world) { if (Finite(world)) goalPosition[Limb(goal)] = world; }
    public void SetGoalRotation(IkGoal goal, Quaternion world) => goalRotation[Limb(goal)] = Quaternion.Normalize(world);
    public void SetHintWeight(IkHint hint, float weight) => hintWeight[Limb(hint)] = Weight(weight);
    public void SetHintPosition(IkHint hint, Vector3 world) { if (Finite(world)) hintPosition[Limb(hint)] = world; }

    public float GetGoalPositionWeight(IkGoal goal) => goalPositionWeight[Limb(goal)];
    public float GetGoalRotationWeight(IkGoal goal) => goalRotationWeight[Limb(goal)];
    public Vector3 GetGoalPosition(IkGoal goal) => goalPosition[Limb(goal)];
    public Quaternion GetGoalRotation(IkGoal goal) => goalRotation[Limb(goal)];
    public float GetHintWeight(IkHint hint) => hintWeight[Limb(hint)];
    public Vector3 GetHintPosition(IkHint hint) => hintPosition[Limb(hint)];

    /// <summary>
    /// How much the character looks at the gaze target: <paramref name="weight"/> scales all, then the trunk and the
    /// head turn by their own share; <paramref name="clamp"/> 0 lets them turn all the way, 1 keeps them within the
    /// rig's limits. Our figures have no eyes of their own, so the eyes' share is kept but moves nothing.
    /// </summary>
    public void SetGazeWeights(float weight, float body = 0f, float head = 1f, float eyes = 0f, float clamp = 0.5f)
    {
        gazeWeight = Weight(weight);
        gazeBodyWeight = Weight(body);
        gazeHeadWeight = Weight(head);
        gazeEyesWeight = Weight(eyes);
        gazeClamp = Weight(clamp);
    }

    public void SetGazeTarget(Vector3 world) { if (Finite(world)) gazeTarget = world; }

    public (float weight, float body, float head, float eyes, float clamp) GazeWeights =>
        (gazeWeight, gazeBodyWeight, gazeHeadWeight, gazeEyesWeight, gazeClamp);

    public Vector3 GazeTarget => gazeTarget;

    /// <summary>Resolves the rig's paths; its bones become parts of the animator so that each frame starts from the pose.</summary>
    void BindRig(Func<Transform, int> ownRotation)
    {
        Array.Clear(limbUpper);
        Array.Clear(limbLower);
        Array.Clear(limbEnd);
        gazeBody = gazeHead = null;
        if (rig is null) return;
        string owner = OwnerOrNull?.Name ?? "";
        for (int g = 0; g < Limbs; g++)
        {
            var limb = rig.Limb(g);
            if (limb is null || (string.IsNullOrEmpty(limb.upper) && string.IsNullOrEmpty(limb.lower) && string.IsNullOrEmpty(limb.end))) continue;
            var upper = RigPart(limb.upper);
            var lower = RigPart(limb.lower);
            var end = RigPart(limb.end);
            if (upper is null || lower is null || end is null || upper == lower || lower == end
                || !lower.IsChildOf(upper) || !end.IsChildOf(lower))
            {
                Log.Warning($"{owner}: the animator's rig limb {(IkGoal)g} is not an upper, lower and end part each below the last; its goal does nothing.");
                continue;
            }
            limbUpper[g] = upper;
            limbLower[g] = lower;
            limbEnd[g] = end;
            ownRotation(upper);
            ownRotation(lower);
            ownRotation(end);
        }
        gazeBody = GazePart(rig.body, ownRotation);
        gazeHead = GazePart(rig.head, ownRotation);

        Transform? GazePart(string path, Func<Transform, int> own)
        {
            if (string.IsNullOrEmpty(path)) return null;
            var part = RigPart(path);
            if (part is null) Log.Warning($"{owner}: the animator's rig names \"{path}\", which is not below the object.");
            else own(part);
            return part;
        }
    }

    Transform? RigPart(string path) => string.IsNullOrEmpty(path) ? null : Transform.FindChild(path);

    void ClearIkWeights()
    {
        Array.Clear(goalPositionWeight);
        Array.Clear(goalRotationWeight);
        Array.Clear(hintWeight);
        gazeWeight = 0f;
    }

    void RunIk()
    {
        ClearIkWeights();
        for (int i = 0; i < ikPasses.Count; i++)
        {
            var pass = ikPasses[i];
            if (pass is Component c && c.IsDestroyed) { ikPasses.RemoveAt(i--); continue; }
            try { pass.OnIkPass(this); }
            catch (Exception e) { Log.Exception(e, $"IK pass {pass.GetType().Name} on {OwnerOrNull?.Name}"); }
        }

        // The trunk first, so that the head turns on from where the trunk ended; the limbs last, so that hands
        // stay on their goals however the trunk turned.
        if (gazeWeight > 0f && rig is not null)
        {
            Gaze(gazeBody, gazeWeight * gazeBodyWeight, rig.bodyLimit);
            Gaze(gazeHead, gazeWeight * gazeHeadWeight, rig.headLimit);
        }
        for (int g = 0; g < Limbs; g++)
        {
            var upper = limbUpper[g];
            var lower = limbLower[g];
            var end = limbEnd[g];
            if (upper is null || lower is null || end is null || !end.IsAlive()) continue;
            float w = goalPositionWeight[g];
            if (w > 0f)
            {
                var target = Vector3.Lerp(end.Position, goalPosition[g], w);
                var joint = lower.Position;
                var bend = hintWeight[g] > 0f ? Vector3.Lerp(joint, hintPosition[g], hintWeight[g]) : joint;
                TwoBoneIk.Apply(upper, lower, end, target, bend);
            }
            float rw = goalRotationWeight[g];
            if (rw > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, goalRotation[g], rw);
        }
    }

    void Gaze(Transform? part, float weight, float limit)
    {
        if (part is null || weight <= 0f || !part.IsAlive()) return;
        var to = gazeTarget - part.Position;
        if (to.LengthSquared() < 1e-8f) return;
        var turn = Rotations.FromTo(part.Forward, to);
        float angle = Rotations.Angle(Quaternion.Identity, turn);
        if (angle < 1e-3f) return;
        float most = 180f + (Math.Clamp(limit, 0f, 180f) - 180f) * gazeClamp;
        float wanted = MathF.Min(angle, most) * weight;
        part.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, wanted / angle) * part.Rotation;
    }

    static int Limb(IkGoal goal) => Math.Clamp((int)goal, 0, Limbs - 1);
    static int Limb(IkHint hint) => Math.Clamp((int)hint, 0, Limbs - 1);
    static float Weight(float w) => float.IsFinite(w) ? Math.Clamp(w, 0f, 1f) : 0f;
    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
