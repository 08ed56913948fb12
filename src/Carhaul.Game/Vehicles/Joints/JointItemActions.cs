using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Vehicles.Joints;

/// <summary>One action of one item: head for <see cref="targetPercent"/> (a percentage) over <see cref="targetTime"/> seconds of range.</summary>
public sealed class JointItemConfigure
{
    public JointItem? item;
    public float targetPercent = 1f;
    public float targetTime = 1f;

    public void BeginAction(Action<SceneObject>? callback)
    {
        if (!item.IsAlive()) return;
        // The whole range then takes targetTime seconds.
        if (MathF.Abs(targetTime) > 1e-6f) item!.RecaculateActionSpeed(targetTime);
        item!.BeginAction(targetPercent, callback);
    }

    public void Init()
    {
        if (item.IsAlive()) item!.Init();
    }
}

/// <summary>Actions started together with one step of a sequence (a nested sequence and single actions); nobody waits for them.</summary>
public sealed class JointItemParallelAction
{
    public JointItemSequenceAction? sequenceAction;
    public List<JointItemConfigure> parallelAction = new();

    public void BeginAction()
    {
        if (sequenceAction.IsAlive())
        {
            sequenceAction!.inSequenceActionState = false;
            sequenceAction.BeginSequenceAction();
        }
        foreach (var action in parallelAction) action?.BeginAction(null);
    }
}

/// <summary>Runs actions one after another, each when the one before has ended; step i also starts parallel group i.</summary>
public sealed class JointItemSequenceAction : Behaviour
{
    /// <summary>Busy: begun and its last step not yet ended. A sequence without steps stays busy.</summary>
    public bool inSequenceActionState;
    public ContentEvent begineEvent = new();
    public ContentEvent finishEvent = new();
    [NotContent] public Action? sequenceActionCallBack;
    public List<JointItemConfigure> sequenceAction = new();
    public List<JointItemParallelAction> sequenceActionSynchronization = new();
    [NotContent] public List<SceneObject> currentActionList = new();

    public void Init()
    {
        foreach (var step in sequenceAction) step?.Init();
    }

    public void BeginSequenceAction() => BeginSequenceAction(null);

    public void BeginSequenceAction(Action? callback)
    {
        if (inSequenceActionState) return;
        begineEvent.Invoke();
        currentActionList.Clear();
        sequenceActionCallBack = callback;
        inSequenceActionState = true;
        if (sequenceAction.Count > 0) ExecuteIndexAction(0);
    }

    public void ExecuteIndexAction(int index)
    {
        if (index >= 0 && index < sequenceAction.Count) sequenceAction[index]?.BeginAction(SequenceActionFinish);
        if (index >= 0 && index < sequenceActionSynchronization.Count) sequenceActionSynchronization[index]?.BeginAction();
    }

    public void SequenceActionFinish(SceneObject item)
    {
        if (sequenceAction.Count == 0) return;
        currentActionList.Add(item);
        if (currentActionList.Count < sequenceAction.Count)
        {
            ExecuteIndexAction(currentActionList.Count);
            return;
        }
        finishEvent.Invoke();
        inSequenceActionState = false;
        sequenceActionCallBack?.Invoke();
    }

    /// <summary>Plays the sequence backwards next time (the parallel groups are padded to stay in step).</summary>
    public void ReverseSequence()
    {
        while (sequenceActionSynchronization.Count < sequenceAction.Count) sequenceActionSynchronization.Add(new JointItemParallelAction());
        sequenceAction.Reverse();
        sequenceActionSynchronization.Reverse();
    }
}

/// <summary>Drives every joint item under its object to one percentage (from a slider, say), or by direction to a limit.</summary>
public sealed class JointItemTargetPercentControl : Behaviour
{
    public float targetPercentValue;
    [NotContent] public float currentPercentValue;
    public List<JointItem> itemList = new();
    public bool immediatelyFlag;
    public bool reverseSliderValue;

    /// <summary>Every joint item on this object and below it.</summary>
    public void GetJointItems() => itemList = Object.FindAllInChildren<JointItem>(includeInactive: true);

    protected override void OnCreate()
    {
        if (itemList.Count == 0) GetJointItems();
    }

    protected override void OnStart()
    {
        foreach (var item in itemList)
        {
            if (!item.IsAlive()) continue;
            item.Init();
            item.SetTargetValue(item.GetValueFromPercent(targetPercentValue), true);
        }
    }

    protected override void OnUpdate()
    {
        if (targetPercentValue != currentPercentValue) SetTargetPercentValue(targetPercentValue, immediatelyFlag);
    }

    public void SetTargetPercentValue(float percent, bool immediately)
    {
        currentPercentValue = percent;
        foreach (var item in itemList)
            if (item.IsAlive()) item.SetTargetValue(item.GetValueFromPercent(percent), immediately);
    }

    public void SetTargetPercentValue() => SetTargetPercentValue(currentPercentValue, immediatelyFlag);

    public void SetSpeedByTime(float time)
    {
        foreach (var item in itemList)
            if (item.IsAlive()) item.RecaculateActionSpeed(time);
    }

    public void OnSliderValueControl(Slider slider) =>
        targetPercentValue = reverseSliderValue ? slider.MaxValue - slider.Value : slider.Value;

    /// <summary>Moves every item toward a limit (no end report), or stops them all.</summary>
    public void SetActionDirection(int direction)
    {
        foreach (var item in itemList)
        {
            if (!item.IsAlive()) continue;
            if (direction != 0) item.SetActionDirection(direction, direction * float.MaxValue);
            else item.SetActionDirection(0, item.targetValue);
        }
    }
}
