using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;

namespace Carhaul.Engine.UI;

public enum DropDownDirction { Up = 0, Down = 1, Left = 2, Right = 3 }

/// <summary>Raised with the drop-down whose value changed.</summary>
public sealed class ItemValueChangeEvent : ContentEvent<DropDownItem> { }

/// <summary>
/// A fold-out list for choosing one text of a list. The selection box shows the value; opening lifts the menu
/// above everything on its canvas with a full-screen mask behind it, and the options are copies of a template
/// laid out in one of four directions. The scene binds the presses: the selection box and the mask call
/// <see cref="ToggleFold()"/>, an option's press toggles its element and calls <see cref="OnElementToggle"/>.
/// Fold tweens run on real time, so the list works while the game is paused.
/// </summary>
public partial class DropDownItem : UiBehaviour
{
    public const string emptyValue = "";
    public const float foldTweenTime = 0.5f;

    public bool alignElementWithContent = true;
    public bool AutoInit;
    public float autoInitDelayTime;
    public bool foldFlag = true;
    public Vector3 foldScale = new(1f, 0f, 1f);
    public Vector3 unfoldScale = Vector3.One;
    public DropDownDirction direction = DropDownDirction.Down;
    public Vector3 foldArrowRotation = new(0f, 0f, 90f);
    public Vector3 unfoldArrowRotation = Vector3.Zero;
    public RectTransform? foldArrowFlag;
    public DropDownItemElement? selectValue;
    public DropDownItemElement? itemPrefab;
    public RectTransform? itemButtonRoot;
    public RectTransform? menuBgMask;
    [ContentField] Transform? _menuRoot;
    public Vector3 offset;
    public Vector3 interval;
    public List<string> itemList = new();
    public List<DropDownItemElement> itemButtons = new();
    public ItemValueChangeEvent ValueChangeEvent = new();
    public int oldSiblingIndex = -1;
    public Transform? oldParent;
    [ContentField] string _value = emptyValue;
    Canvas? _rootCanvas;
    double autoInitAt = -1;

    public Transform menuRoot => _menuRoot ??= Transform;

    /// <summary>The canvas on the hierarchy's root, or else the first canvas below the root.</summary>
    public Canvas? rootCanvas
    {
        get
        {
            if (_rootCanvas is not null && _rootCanvas.IsAlive()) return _rootCanvas;
            var root = Transform.Root.Object;
            _rootCanvas = root.Get<Canvas>() ?? root.FindInChildren<Canvas>(includeInactive: true);
            return _rootCanvas;
        }
    }

    public string Value
    {
        get => _value;
        set
        {
            var checkedValue = CheckTargetSelect(value);
            if (checkedValue == _value) return;
            _value = checkedValue;
            ValueChangeEvent.Invoke(this);
            UpdateSelectText();
        }
    }

    public string CheckTargetSelect(string text)
    {
        if (itemList.Contains(text)) return text;
        Log.Error(Object.Name + " didn't have a selection of Value(" + text + ")", this);
        return emptyValue;
    }

    protected internal override void OnStart()
    {
        base.OnStart();
        if (AutoInit) autoInitAt = GameTime.RealSinceStartup + Math.Max(0f, autoInitDelayTime);
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (autoInitAt < 0 || GameTime.RealSinceStartup < autoInitAt) return;
        autoInitAt = -1;
        Init();
    }

    public void Init() => Init(itemList);

    public void Init(string selectedItem) => Init(itemList, selectedItem);

    public void Init(List<string> targetList)
    {
        if (targetList.Count > 0 && !targetList.Contains(_value)) _value = targetList[0];
        Init(targetList, _value);
    }

    /// <summary>Rebuilds the options from the texts, selects the item and ends folded.</summary>
    public void Init(List<string> targetList, string selectedItem)
    {
        // A copy, so that a caller's list (or our own, passed back in) can change later without surprises.
        itemList = new List<string>(targetList);
        itemPrefab?.Object.SetActive(false);
        AlignToSelectionBox(itemButtonRoot);
        AlignToSelectionBox(itemPrefab?.elementRect);

        if (itemButtons.Count != itemList.Count)
        {
            itemButtons.RemoveAll(static e => e is null || !e.IsAlive());
            for (int i = itemButtons.Count - 1; i >= itemList.Count; i--)
            {
                itemButtons[i].Object.Destroy();
                itemButtons.RemoveAt(i);
            }
        }
        for (int i = 0; i < itemList.Count; i++)
        {
            if (i >= itemButtons.Count)
            {
                if (itemPrefab is null) break;
                var copy = Cloner.Spawn(itemPrefab.Object, itemButtonRoot ?? Transform);
                copy.Transform.LocalScale = itemPrefab.Transform.LocalScale;
                var element = copy.Get<DropDownItemElement>()!;
                element.SetToggleWithoutEvent(false);
                itemButtons.Add(element);
            }
            itemButtons[i].text = itemList[i];
            AlignToSelectionBox(itemButtons[i].elementRect);
        }

        UpdateSizeInfo(direction);
        if (itemButtonRoot is not null)
        {
            Tweens.KillByTarget(itemButtonRoot);
            itemButtonRoot.LocalScale = foldFlag ? foldScale : unfoldScale;
        }
        _value = selectedItem;
        Value = selectedItem;
        UpdateSelectText();
        ToggleFold(true);
    }

    /// <summary>Gives the rect the selection box's length across the list direction.</summary>
    void AlignToSelectionBox(RectTransform? rect)
    {
        if (!alignElementWithContent || rect is null || selectValue is null) return;
        var box = selectValue.size;
        if (IsVertical(direction)) rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, box.X);
        else rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, box.Y);
    }

    static bool IsVertical(DropDownDirction d) => d is DropDownDirction.Up or DropDownDirction.Down;

    public void UpdateSelectText()
    {
        if (selectValue is not null) selectValue.text = _value;
        foreach (var element in itemButtons)
            if (element is not null && element.IsAlive()) element.SetToggleWithoutEvent(element.Equals(_value));
    }

    public void UpdateSizeInfo() => UpdateSizeInfo(direction);

    /// <summary>Places the options one step apart, the first one a selection box away from the anchor edge.</summary>
    public void UpdateSizeInfo(DropDownDirction newDirection)
    {
        direction = newDirection;
        var box = selectValue?.size ?? Vector2.Zero;
        var step = itemPrefab?.size ?? Vector2.Zero;
        (offset, interval, foldScale) = FoldLayout(direction, box, step);

        if (itemButtonRoot is not null)
        {
            float length = ListBodyLength(direction, offset, interval, itemButtons.Count);
            itemButtonRoot.SetSizeWithCurrentAnchors(IsVertical(direction) ? RectAxis.Vertical : RectAxis.Horizontal, length);
        }
        var anchor = AnchorPoint(direction);
        if (itemButtonRoot is not null)
        {
            SetAnchorAndPivot(itemButtonRoot, anchor);
            itemButtonRoot.AnchoredPosition3D = Vector3.Zero;
        }
        if (itemPrefab is not null)
        {
            SetAnchorAndPivot(itemPrefab.elementRect, anchor);
            itemPrefab.elementRect.AnchoredPosition3D = Vector3.Zero;
        }
        for (int i = 0; i < itemButtons.Count; i++)
        {
            var element = itemButtons[i];
            if (element is null || !element.IsAlive()) continue;
            SetAnchorAndPivot(element.elementRect, anchor);
            element.elementRect.AnchoredPosition3D = offset + interval * i;
            element.Object.SetActive(true);
        }
    }

    /// <summary>The first option's offset, the step between options and the folded scale for a direction.</summary>
    public static (Vector3 offset, Vector3 interval, Vector3 foldScale) FoldLayout(DropDownDirction direction, Vector2 boxSize, Vector2 stepSize) =>
        direction switch
        {
            DropDownDirction.Up => (Vector3.UnitY * boxSize.Y, Vector3.UnitY * stepSize.Y, new Vector3(1f, 0f, 1f)),
            DropDownDirction.Down => (-Vector3.UnitY * boxSize.Y, -Vector3.UnitY * stepSize.Y, new Vector3(1f, 0f, 1f)),
            DropDownDirction.Left => (-Vector3.UnitX * boxSize.X, -Vector3.UnitX * stepSize.X, new Vector3(0f, 1f, 1f)),
            _ => (Vector3.UnitX * boxSize.X, Vector3.UnitX * stepSize.X, new Vector3(0f, 1f, 1f)),
        };

    /// <summary>The list body covers the selection box and every option along the list direction.</summary>
    public static float ListBodyLength(DropDownDirction direction, Vector3 offset, Vector3 interval, int count) =>
        IsVertical(direction) ? MathF.Abs(offset.Y + interval.Y * count) : MathF.Abs(offset.X + interval.X * count);

    public static Vector2 AnchorPoint(DropDownDirction direction) => direction switch
    {
        DropDownDirction.Up => new Vector2(0.5f, 0f),
        DropDownDirction.Down => new Vector2(0.5f, 1f),
        DropDownDirction.Left => new Vector2(1f, 0.5f),
        _ => new Vector2(0f, 0.5f),
    };

    public static void SetAnchorAndPivot(RectTransform rect, Vector3 point) => SetAnchorAndPivot(rect, new Vector2(point.X, point.Y));

    public static void SetAnchorAndPivot(RectTransform rect, Vector2 point)
    {
        rect.AnchorMin = point;
        rect.AnchorMax = point;
        rect.Pivot = point;
    }

    public void ToggleFold() => ToggleFold(!foldFlag);

    /// <summary>Folds (true) or opens (false); each tween lasts its share of the distance left, 0.5 s for the whole way.</summary>
    public void ToggleFold(bool flag)
    {
        SetSortOrder(!flag);
        foldFlag = flag;
        if (itemButtonRoot is not null)
        {
            Tweens.KillByTarget(itemButtonRoot);
            var target = flag ? foldScale : unfoldScale;
            itemButtonRoot.TweenLocalScale(target, ScaleDuration(itemButtonRoot.LocalScale, target)).WithUnscaledTime();
            if (itemButtonRoot.Object.Get<CanvasGroup>() is { } group)
            {
                Tweens.KillByTarget(group);
                float alpha = flag ? 0f : 1f;
                Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, AlphaDuration(group.Alpha, alpha))
                    .WithTarget(group).WithUnscaledTime();
            }
        }
        if (foldArrowFlag is not null)
        {
            Tweens.KillByTarget(foldArrowFlag);
            var target = flag ? foldArrowRotation : unfoldArrowRotation;
            float duration = ArrowDuration(foldArrowFlag.LocalEulerAngles, target, foldArrowRotation, unfoldArrowRotation);
            if (float.IsFinite(duration)) foldArrowFlag.TweenLocalEulerAngles(target, duration).WithTarget(foldArrowFlag).WithUnscaledTime();
            else foldArrowFlag.LocalEulerAngles = target;   // equal fold and unfold angles: nothing to turn through
        }
    }

    public static float ScaleDuration(Vector3 current, Vector3 target) => Vector3.Distance(current, target) * foldTweenTime;

    public static float AlphaDuration(float current, float target) => MathF.Abs(current - target) * foldTweenTime;

    /// <summary>The arrow's share of a full turn between the fold and unfold angles; not finite when they are equal.</summary>
    public static float ArrowDuration(Vector3 current, Vector3 target, Vector3 fold, Vector3 unfold)
    {
        float full = Vector3.Distance(fold, unfold);
        return full > 0f ? Vector3.Distance(current, target) / full * foldTweenTime : float.PositiveInfinity;
    }

    /// <summary>Lifts the menu and its mask to the top of the root canvas while open, and puts them back when folded.</summary>
    public void SetSortOrder(bool top)
    {
        if (oldSiblingIndex == -1)
        {
            oldSiblingIndex = Transform.SiblingIndex;
            oldParent = menuBgMask is not null && ReferenceEquals(Transform.Parent, menuBgMask) ? Transform.Parent : Transform;
        }
        if (menuBgMask is null) return;
        menuBgMask.Object.SetActive(top);
        var canvas = rootCanvas;
        if (top)
        {
            if (canvas is not null)
            {
                menuBgMask.SetParent(canvas.Transform);
                menuBgMask.MoveToLast();
                if (!ReferenceEquals(menuRoot, canvas.Transform))
                {
                    menuRoot.SetParent(canvas.Transform);
                    menuRoot.MoveToLast();
                }
            }
        }
        else
        {
            menuBgMask.SetParent(Transform);
            menuBgMask.MoveToFirst();
            if (oldParent is not null && !ReferenceEquals(menuRoot, oldParent))
            {
                menuRoot.SetParent(oldParent);
                menuRoot.SiblingIndex = oldSiblingIndex;
            }
        }
        menuBgMask.AnchorMin = Vector2.Zero;
        menuBgMask.AnchorMax = Vector2.One;
        menuBgMask.OffsetMin = Vector2.Zero;
        menuBgMask.OffsetMax = Vector2.Zero;
        menuBgMask.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Selects the pressed option; the list stays open (a panel that re-initialises folds it again).</summary>
    public void OnElementToggle(DropDownItemElement element)
    {
        int index = itemButtons.IndexOf(element);
        for (int i = 0; i < itemButtons.Count; i++)
            if (itemButtons[i] is { } e && e.IsAlive()) e.SetToggleWithoutEvent(i == index);
        Value = index >= 0 && index < itemList.Count ? itemList[index] : emptyValue;
    }
}
