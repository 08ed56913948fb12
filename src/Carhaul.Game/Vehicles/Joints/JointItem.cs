using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Vehicles.Joints;

/// <summary>When a joint item steps: on scaled frame time, on unscaled frame time, or on the physics step.</summary>
public enum UpdateType
{
    Normal = 0,
    IgnoreTimeScale = 1,
    Fixed = 2,
}

/// <summary>
/// One moving part of a working machine (a plough's colter, an arm, a telescopic link): a single value that travels
/// between two limits toward a target at a set speed. It reads as a percentage of its range, is applied to the
/// transform by the kind of item, and refreshes the items connected to it. An action ends, and reports its end, on
/// reaching its target or a limit; the report fires once the item and all its sub-actions have ended.
/// </summary>
public abstract class JointItem : Behaviour
{
    /// <summary>A start value for watched items that never matches a real one.</summary>
    public const float Unseen = float.MaxValue;

    /// <summary>The transform this item drives (its own when unset).</summary>
    public Transform? itemRoot;
    /// <summary>-1, 0 or +1: which way it moves, or idle.</summary>
    public int actionDirection;
    /// <summary>The driven vector; the item's value is its x, y or z as the axis flags choose (z is the fallback).</summary>
    public Vector3 actionCurrentValue;
    /// <summary>Low (x) and high (y) limit of the value.</summary>
    public Vector2 actionLimit;
    /// <summary>Units a second; a negative speed turns the meaning of the direction round.</summary>
    public float actionSpeed;
    public float targetValue;
    public bool xAxis;
    public bool yAxis;
    public bool zAxis;
    public UpdateType updateType;
    /// <summary>Called with this item's object when the action and its sub-actions have ended; it stays set.</summary>
    [NotContent] public Action<SceneObject>? endActionCallBack;
    /// <summary>Refresh on every step even when the watched items did not move.</summary>
    public bool autoFreshItem;
    /// <summary>Refreshed after this item's value changes.</summary>
    public List<JointItem> connectedItems = new();
    /// <summary>Started together with this item's action.</summary>
    public List<JointItemConfigure> subJointItem = new();
    /// <summary>This item and its sub-items that have reported their end for the current action.</summary>
    [NotContent] public List<SceneObject> subJointItemFinishList = new();
    /// <summary>Items this one follows: when any are listed, the item refreshes instead of moving by itself.</summary>
    public List<JointItem> checkFreshRelativeList = new();
    [NotContent] public List<float> checkFreshRelativeValueList = new();

    /// <summary>The transform driven: <see cref="itemRoot"/>, or the item's own.</summary>
    protected Transform Root => itemRoot.IsAlive() ? itemRoot! : Transform;

    protected override void OnCreate()
    {
        if (!itemRoot.IsAlive()) itemRoot = Transform;
    }

    protected override void OnStart() => Init();

    protected override void OnUpdate()
    {
        if (updateType != UpdateType.Fixed && actionDirection != 0) StepAction(actionDirection);
    }

    protected override void OnFixedUpdate()
    {
        if (updateType == UpdateType.Fixed && actionDirection != 0) StepAction(actionDirection);
    }

    /// <summary>Reads the start state from the transform; nothing in the base.</summary>
    public virtual void Init() { }

    // ---- values and percentages ----

    public float Length => MathF.Abs(actionLimit.Y - actionLimit.X);

    public float GetCurrentValue() => xAxis ? actionCurrentValue.X : yAxis ? actionCurrentValue.Y : actionCurrentValue.Z;

    public float GetPercentValue() => GetPercentFromValue(GetCurrentValue());

    /// <summary>Where a value lies in the range, 0 to 100, cut (not rounded) to two decimals. A range of no length reads 0.</summary>
    public float GetPercentFromValue(float value)
    {
        float length = Length;
        if (!(length > 0f)) return 0f;
        float ratio = Math.Clamp((value - actionLimit.X) / length, 0f, 1f);
        return MathF.Floor(ratio * 10000f) / 100f;
    }

    public float GetValueFromPercent(float percent) => actionLimit.X + Length * Math.Clamp(percent, 0f, 100f) / 100f;

    /// <summary>Heads for a percentage of the range; with <paramref name="immediately"/> it is set at once.</summary>
    public void SetPercentValue(float percent, bool immediately) => SetTargetValue(GetValueFromPercent(percent), immediately);

    public void SetPercentValue(float percent) => SetPercentValue(percent, true);

    public void SetTargetValue(float value) => SetTargetValue(value, true);

    public void SetActionDirection(int direction) => SetActionDirection(direction, targetValue);

    /// <summary>The time of this update by <see cref="updateType"/>.</summary>
    protected float UpdateTime => updateType switch
    {
        UpdateType.IgnoreTimeScale => GameTime.UnscaledDelta,
        UpdateType.Fixed => GameTime.Scale > 0f ? GameTime.FixedStep : 0f,
        _ => GameTime.Delta,
    };

    /// <summary>How far one update moves the value (signed by the speed).</summary>
    public float StepDelta() => actionSpeed * UpdateTime;

    /// <summary>A speed that takes the whole range in <paramref name="duration"/> seconds (always positive).</summary>
    public void RecaculateActionSpeed(float duration) => actionSpeed = MathF.Abs(Length / duration);

    /// <summary>0 when within 0.01 of the value; else which way the current value must go, turned by a negative speed.</summary>
    public int CompareWithCurrentValue(float value)
    {
        float current = GetCurrentValue();
        if (MathF.Abs(current - value) <= 0.01f) return 0;
        int direction = current < value ? 1 : -1;
        return actionSpeed < 0f ? -direction : direction;
    }

    /// <summary>Moving, and not resting at either end.</summary>
    public bool InActionState()
    {
        float p = GetPercentValue();
        return p != 0f && p != 100f && actionDirection != 0;
    }

    /// <summary>Scales a local offset by the driven transform's own scale.</summary>
    public void LocalScalePositionToNormalScale(ref Vector3 value) => value *= Root.LocalScale;

    // ---- stepping and ending ----

    /// <summary>One update's move; an item that watches others follows them instead.</summary>
    public virtual void StepAction(float action)
    {
        if (checkFreshRelativeList.Count > 0)
        {
            FreshItem(false);
            return;
        }
        float v = GetCurrentValue() + StepDelta() * action;
        // The end is reported before the last value is applied.
        if (CheckEndActionFlag(ref v)) EndAction();
        SetCurrentValue(v);
    }

    /// <summary>Whether the value reached the target (from either side) or a limit; the value is clamped there.</summary>
    public bool CheckEndActionFlag(ref float value) =>
        CheckEndActionFlag(ref value, actionLimit.X, targetValue) || CheckEndActionFlag(ref value, targetValue, actionLimit.Y);

    public virtual bool CheckEndActionFlag(ref float value, float low, float high)
    {
        float lo = MathF.Min(low, high), hi = MathF.Max(low, high);
        float motion = StepDelta() * actionDirection;
        if (value <= lo && motion < 0f) { value = lo; return true; }
        if (value >= hi && motion > 0f) { value = hi; return true; }
        return false;
    }

    public virtual void BeginAction(float percent, Action<SceneObject>? callback)
    {
        endActionCallBack = callback;
        SetCurrentValue(GetCurrentValue());
        SetTargetValue(GetValueFromPercent(percent), false);
        foreach (var sub in subJointItem) sub?.BeginAction(FinishItem);
    }

    public virtual void EndAction()
    {
        SetActionDirection(0, targetValue);
        FinishItem(Object);
    }

    /// <summary>Sets the direction toward a new target; a direction into an end the item already rests at is refused.</summary>
    public virtual void SetActionDirection(int direction, float newTargetValue)
    {
        if (direction == actionDirection && (direction == 0 || targetValue == newTargetValue)) return;
        if (direction == 0)
        {
            actionDirection = 0;
            return;
        }
        float p = GetPercentValue();
        float s = MathF.Sign(actionSpeed);
        if ((p == 100f && direction * s > 0f) || (p == 0f && direction * s < 0f))
        {
            actionDirection = 0;
            return;
        }
        actionDirection = direction;
        targetValue = newTargetValue;
    }

    /// <summary>One end report (this item's or a sub-action's); the callback fires once all of them are in.</summary>
    public virtual void FinishItem(SceneObject item)
    {
        if (endActionCallBack is null) return;
        subJointItemFinishList.Add(item);
        if (subJointItemFinishList.Count >= subJointItem.Count + 1) endActionCallBack(Object);
    }

    /// <summary>
    /// Heads for a value: within one step it snaps there and ends; immediately it is set without an end report and
    /// the direction is left alone; otherwise the item starts moving toward it.
    /// </summary>
    public virtual void SetTargetValue(float value, bool immediately)
    {
        subJointItemFinishList.Clear();
        targetValue = value;
        float gap = MathF.Abs(value - GetCurrentValue());
        float one = MathF.Abs(StepDelta());
        if (gap < one)
        {
            SetCurrentValue(targetValue);
            EndAction();
            return;
        }
        if (immediately)
        {
            SetCurrentValue(targetValue);
            return;
        }
        int direction = CompareWithCurrentValue(targetValue);
        SetActionDirection(direction, targetValue);
        if (direction == 0) EndAction();
    }

    /// <summary>Stores the value, clamped to the limits, in the chosen axis; kinds then apply it to the transform.</summary>
    public virtual void SetCurrentValue(float value)
    {
        float lo = MathF.Min(actionLimit.X, actionLimit.Y), hi = MathF.Max(actionLimit.X, actionLimit.Y);
        value = Math.Clamp(value, lo, hi);
        if (xAxis) actionCurrentValue.X = value;
        else if (yAxis) actionCurrentValue.Y = value;
        else actionCurrentValue.Z = value;
    }

    // ---- refreshing ----

    public void FreshItem(bool ignorePreState)
    {
        if (ignorePreState || autoFreshItem || CheckNeedFreshItem()) FreshItem();
    }

    public virtual void FreshItem() => FreshConnectedItem();

    /// <summary>Whether any watched item moved since the last look (every one is compared and remembered).</summary>
    public bool CheckNeedFreshItem()
    {
        while (checkFreshRelativeValueList.Count < checkFreshRelativeList.Count) checkFreshRelativeValueList.Add(Unseen);
        bool changed = false;
        for (int i = 0; i < checkFreshRelativeList.Count; i++)
        {
            var item = checkFreshRelativeList[i];
            if (!item.IsAlive()) continue;
            float value = item.GetCurrentValue();
            if (value != checkFreshRelativeValueList[i])
            {
                checkFreshRelativeValueList[i] = value;
                changed = true;
            }
        }
        return changed;
    }

    public void FreshConnectedItem()
    {
        foreach (var item in connectedItems)
            if (item.IsAlive()) item.FreshItem();
    }
}
