using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Vehicles.Joints;

/// <summary>A sliding part: the value is one axis of the driven transform's local position.</summary>
public sealed class MoveLocalItem : JointItem
{
    public override void Init() => actionCurrentValue = Root.LocalPosition;

    public override void SetCurrentValue(float value)
    {
        base.SetCurrentValue(value);
        Root.LocalPosition = actionCurrentValue;
        FreshConnectedItem();
    }
}

/// <summary>A stretching part: scaled along one axis so that a part of <see cref="unitLength"/> reaches its target.</summary>
public sealed class ScaleLocalItem : JointItem
{
    public Transform? targetConnect;
    public Vector3 targetPointLocalPosition;
    public float unitLength = 1f;

    public override void Init() => actionCurrentValue = Root.LocalScale;

    public override void FreshItem()
    {
        if (!targetConnect.IsAlive() || !(unitLength != 0f)) return;
        // A part squashed to nothing has no frame to measure in: give it its unit scale first.
        if (GetCurrentValue() == 0f) SetCurrentValue(1f);
        var p = Root.InverseTransformPoint(targetConnect!.Position);
        LocalScalePositionToNormalScale(ref p);
        targetPointLocalPosition = p;
        SetCurrentValue(p.Length() / unitLength);
    }

    public override void SetCurrentValue(float value)
    {
        base.SetCurrentValue(value);
        Root.LocalScale = actionCurrentValue;
        FreshConnectedItem();
    }
}

/// <summary>A hinge: the value is one local Euler angle. With limits a full turn apart and <see cref="unlimit"/> it turns on endlessly.</summary>
public sealed class RotateLocalItem : JointItem
{
    public bool unlimit;

    /// <summary>Whether the angle wraps round instead of stopping at the limits.</summary>
    public bool CheckRotationLoop() => unlimit && Length == 360f;

    public void ToggleUnlimit(bool value) => unlimit = value;

    float Wrap(float value)
    {
        float turned = (value - actionLimit.X) % 360f;
        if (turned < 0f) turned += 360f;
        return actionLimit.X + turned;
    }

    public override bool CheckEndActionFlag(ref float value, float low, float high)
    {
        if (!CheckRotationLoop()) return base.CheckEndActionFlag(ref value, low, high);
        value = Wrap(value);
        return false;
    }

    public override void SetTargetValue(float value, bool immediately)
    {
        if (!immediately) unlimit = false;
        base.SetTargetValue(value, immediately);
    }

    public override void SetActionDirection(int direction, float newTargetValue)
    {
        if (Length == 360f && newTargetValue != targetValue) unlimit = true;
        base.SetActionDirection(direction, newTargetValue);
    }

    public override void SetCurrentValue(float value)
    {
        if (CheckRotationLoop()) value = Wrap(value);
        base.SetCurrentValue(value);
        Root.LocalRotation = Rotations.FromEuler(actionCurrentValue);
        FreshConnectedItem();
    }
}

/// <summary>
/// A telescopic link: the value is the distance to <see cref="targetConnect"/>; its range is its own length plus
/// the lengths of its segments (the connected items), which extend together by the same share.
/// </summary>
public sealed class LineItem : JointItem
{
    public Transform? targetConnect;
    public Vector3 targetPointLocalPosition;
    public float initLength;

    public override void Init() => CaculateLineItemLimit();

    public void CaculateLineItemLimit()
    {
        actionLimit = new Vector2(initLength, initLength);
        foreach (var item in connectedItems)
            if (item.IsAlive()) actionLimit.Y += item.Length;
    }

    public override void FreshItem()
    {
        if (!targetConnect.IsAlive()) return;
        var p = Root.InverseTransformPoint(targetConnect!.Position);
        LocalScalePositionToNormalScale(ref p);
        targetPointLocalPosition = p;
        SetCurrentValue(p.Length());
    }

    public override void SetCurrentValue(float value)
    {
        base.SetCurrentValue(value);
        float percent = GetPercentValue();
        foreach (var item in connectedItems)
            if (item.IsAlive()) item.SetTargetValue(item.GetValueFromPercent(percent), true);
    }
}

/// <summary>A support that keeps aiming at its target (a ram between two moving parts); it has no value of its own.</summary>
public sealed class TowardSupportItem : JointItem
{
    public Transform? targetConnect;
    public bool rotationAdjust;
    public Vector3 rotationAdjustValue;

    public override void Init() => FreshItem();

    public override void FreshItem()
    {
        TowardLookAtForward();
        FreshConnectedItem();
    }

    public void TowardLookAtForward()
    {
        if (!targetConnect.IsAlive()) return;
        var root = Root;
        root.TurnToward(targetConnect!.Position, root.Up);
        if (rotationAdjust) root.Rotate(rotationAdjustValue);
        targetConnect.Rotation = root.Rotation;
    }
}
