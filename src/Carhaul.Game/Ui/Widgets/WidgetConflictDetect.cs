/*
 * Polls the panel stack on each update and flips a set of scene objects between two looks when
 * availability changes. OnUpdate goes through CheckAvailable, which asks WidgetManager about the
 * ids in conflictWidgets, and CheckState applies a look only when stateFlag differs from
 * preStateFlag. With no manager or no listed ids nothing conflicts, so the state counts as
 * available.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy;

namespace Halvano.Widget;

/// <summary>
/// Switches objects, scales and positions between an available and an unavailable look, by whether one of
/// a list of panels is on top of the stack (or anywhere on it).
/// </summary>
public sealed class WidgetConflictDetect : Behaviour
{
    public bool stateFlag;
    public bool preStateFlag = true;
    public List<SceneObject> setActiveItems = new();
    public List<SceneObject> setInverseActiveItems = new();
    public List<RectTransform> scaleItems = new();
    public Vector3 availableStateScale = Vector3.One;
    public Vector3 unAvailableStateScale = Vector3.One;
    public List<RectTransform> positionItems = new();
    public Vector3 availableStatePosition;
    public Vector3 unAvailableStatePosition;
    public bool requireTopWidget = true;
    public List<WidgetName> conflictWidgets = new();

    /// <summary>
    /// Applies the look without touching preStateFlag. That flag starts as true, so for a panel
    /// that starts out available CheckState sees no change and would leave the look unapplied.
    /// </summary>
    protected override void OnStart() => SetState(CheckAvailable());

    protected override void OnUpdate() => CheckState();

    public bool CheckAvailable() => !CheckWidgetContainInList(conflictWidgets, requireTopWidget);

    public void CheckState()
    {
        stateFlag = CheckAvailable();
        if (stateFlag == preStateFlag) return;
        SetState();
    }

    public void SetState()
    {
        preStateFlag = stateFlag;
        SetState(stateFlag);
    }

    public void SetState(bool flag)
    {
        UnlockTypePanel.ToggleOjectActive(setActiveItems, flag);
        UnlockTypePanel.ToggleOjectActive(setInverseActiveItems, !flag);
        SetScale(flag ? availableStateScale : unAvailableStateScale);
        SetPosition(flag ? availableStatePosition : unAvailableStatePosition);
    }

    public void SetScale(Vector3 scale)
    {
        foreach (var r in scaleItems)
            if (r.IsAlive()) r.LocalScale = scale;
    }

    public void SetPosition(Vector3 position)
    {
        foreach (var r in positionItems)
            if (r.IsAlive()) r.AnchoredPosition3D = position;
    }

    public static bool CheckWidgetContainInList(List<WidgetName>? ids, bool requireTopWidget)
    {
        if (ids is null) return false;
        foreach (var id in ids)
            if (CheckIsTargetWidgetState(id, requireTopWidget)) return true;
        return false;
    }

    /// <summary>
    /// The open tab of a container on top counts as well, because CheckTopWidget looks inside it.
    /// The wider search, with requireTopWidget false, compares only the ids of the stacked panels
    /// themselves.
    /// </summary>
    public static bool CheckIsTargetWidgetState(WidgetName id, bool requireTopWidget)
    {
        var manager = WidgetManager.Instance;
        if (manager is null) return false;
        return manager.CheckTopWidget(id) || (!requireTopWidget && manager.GetWidget(id) is not null);
    }
}
