using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Animation;

/// <summary>
/// Bends a two-bone limb (root, joint, end) so that its end reaches a target: the bone lengths stay, the joint
/// swings in the plane through the root, the target and the bend point (the hint, or the joint where it is now).
/// A target out of reach gets the limb stretched straight toward it; one nearer than the bones can fold stays at
/// the folded length.
/// </summary>
public static class TwoBoneIk
{
    const float Epsilon = 1e-5f;

    /// <summary>
    /// Where the joint and the end go, given the limb's points now. False (and the points as they are) when the
    /// limb has a bone of no length or the target sits on the root.
    /// </summary>
    public static bool Solve(Vector3 root, Vector3 joint, Vector3 end, Vector3 target, Vector3 bendPoint,
        out Vector3 newJoint, out Vector3 newEnd)
    {
        newJoint = joint;
        newEnd = end;
        float upper = Vector3.Distance(root, joint), lower = Vector3.Distance(joint, end);
        var toTarget = target - root;
        float distance = toTarget.Length();
        if (upper < Epsilon || lower < Epsilon || distance < Epsilon || !float.IsFinite(distance)) return false;
        var along = toTarget / distance;
        distance = Math.Clamp(distance, MathF.Abs(upper - lower) + Epsilon, upper + lower);

        // The side the joint bends to: the bend point, else the joint's own side, else any side.
        var side = Across(bendPoint - root, along);
        if (side.LengthSquared() < Epsilon * Epsilon) side = Across(joint - root, along);
        if (side.LengthSquared() < Epsilon * Epsilon) side = Across(MathF.Abs(along.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, along);
        side = Vector3.Normalize(side);

        float cos = Math.Clamp((upper * upper + distance * distance - lower * lower) / (2f * upper * distance), -1f, 1f);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        newJoint = root + along * (upper * cos) + side * (upper * sin);
        newEnd = root + along * distance;
        return true;
    }

    /// <summary>
    /// Turns the two bones of a limb so that <paramref name="end"/> reaches <paramref name="target"/>, bending
    /// toward <paramref name="bendPoint"/>. The end keeps its rotation relative to the lower bone.
    /// </summary>
    public static bool Apply(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendPoint)
    {
        var root = upper.Position;
        var joint = lower.Position;
        if (!Solve(root, joint, end.Position, target, bendPoint, out var newJoint, out var newEnd)) return false;
        upper.Rotation = Rotations.FromTo(joint - root, newJoint - root) * upper.Rotation;
        // The upper bone's turn carried the rest of the limb with it; now the lower bone swings onto the goal.
        var jointNow = lower.Position;
        lower.Rotation = Rotations.FromTo(end.Position - jointNow, newEnd - jointNow) * lower.Rotation;
        return true;
    }

    static Vector3 Across(Vector3 v, Vector3 axis) => v - axis * Vector3.Dot(v, axis);
}
