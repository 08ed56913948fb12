using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.UI;

/// <summary>What a <see cref="ScrollList"/> asks of whoever owns its rows.</summary>
public interface IScrollListSource
{
    int GetNumberOfCells(ScrollList list);
    float GetCellViewSize(ScrollList list, int dataIndex);
    /// <summary>A cell showing that data index, usually from <see cref="ScrollList.GetCellView"/>.</summary>
    ScrollListCell GetCellView(ScrollList list, int dataIndex, int cellIndex);
}

/// <summary>How a jump moves the list.</summary>
public enum ScrollListTween { Immediate, Linear, EaseOut }

/// <summary>
/// A list of many rows shown through a few cells: cells that leave the view are handed back and reused for the
/// rows that come in. Dragged or wheeled along one axis; it can loop round endlessly, glide after a flick and
/// snap to the nearest cell, jump to a data index (at once or over a time) and tells when a stop ends.
/// Cells are placed along the axis from the view's start edge (left, or top when vertical). Runs in unscaled time.
/// </summary>
public class ScrollList : UiBehaviour, IDragPrepareReceiver, IDragStartReceiver, IDragReceiver, IDragEndReceiver, IScrollReceiver
{
    /// <summary>Where the cells go; this object's rect when not set.</summary>
    public RectTransform? Content;
    public bool Vertical;
    public bool Loop = true;
    public float Spacing;
    public bool Inertia = true;
    /// <summary>Share of the gliding speed kept after one second.</summary>
    public float DecelerationRate = 0.05f;
    public bool Snapping = true;
    /// <summary>A glide slower than this (units per second) stops and snaps.</summary>
    public float SnapVelocityThreshold = 200f;
    public float SnapTime = 0.2f;
    /// <summary>Seconds of one wheel notch's move by a cell.</summary>
    public float WheelStepTime = 0.15f;
    /// <summary>Cells between the one at the start edge and the centred one.</summary>
    public int centerNumber = 2;
    /// <summary>How many times the owner repeats its rows in the cells (at least 1).</summary>
    public int dataNumberMuti = 1;
    /// <summary>Off: drags and the wheel are ignored (jumps from code still work).</summary>
    public bool Interactable = true;

    /// <summary>Raised with the centred row each time a stop (snap, wheel step, <see cref="OnDragEndIndex"/>) ends.</summary>
    public event Action<int>? DragEndEvent;

    [NotContent] public float Velocity;

    IScrollListSource? source;
    float[] sizes = [], starts = [];
    int cellCount;
    float lap;
    float position;
    bool layoutDirty = true;
    float lastView = -1f;

    readonly List<ScrollListCell> visible = new();
    readonly List<ScrollListCell> previous = new();
    readonly List<ScrollListCell> recycled = new();

    bool dragging;
    float dragStartPointer, dragStartPosition, lastPosition;
    bool snapPending;

    bool tweening;
    ScrollListTween tweenKind;
    float tweenFrom, tweenWay, tweenTime, tweenElapsed;
    Action? tweenDone;
    bool tweenIsStop;
    int tweenTargetCell;

    // ---- data ----

    /// <summary>Who gives the rows and cells; setting it reloads.</summary>
    public IScrollListSource? Source
    {
        get => source;
        set { source = value; ReloadData(0f); }
    }

    public int NumberOfCells => cellCount;
    public int Rows => ScrollListMath.Rows(cellCount, dataNumberMuti);
    public float Position => position;
    public bool IsDragging => dragging;
    public bool IsMoving => dragging || tweening || Velocity != 0f || snapPending;
    /// <summary>The cells on screen, first visible first.</summary>
    public IReadOnlyList<ScrollListCell> VisibleCells { get { EnsureLayout(); return visible; } }
    RectTransform Holder => Content.IsAlive() ? Content! : RectTransform;
    float ViewSize => Vertical ? RectTransform.Rect.Height : RectTransform.Rect.Width;

    /// <summary>The cell whose start is nearest the start edge.</summary>
    public int StartCell => ScrollListMath.NearestStart(starts.AsSpan(0, cellCount), lap, position, Loop);

    /// <summary>The cell under the middle of the view.</summary>
    public int CenterCell
    {
        get
        {
            if (cellCount == 0) return 0;
            float middle = position + ViewSize * 0.5f;
            if (Loop) middle = ScrollListMath.Wrap(middle, lap);
            return ScrollListMath.IndexAt(starts.AsSpan(0, cellCount), middle);
        }
    }

    /// <summary>Rebuilds every cell from the source; <paramref name="scrollPositionFactor"/> 0 puts the first cell at the start edge, 1 the end.</summary>
    public void ReloadData(float scrollPositionFactor)
    {
        foreach (var cell in visible) Recycle(cell);
        visible.Clear();
        StopMotion();
        cellCount = source is null ? 0 : Math.Max(0, source.GetNumberOfCells(this));
        if (sizes.Length < cellCount)
        {
            sizes = new float[cellCount];
            starts = new float[cellCount];
        }
        for (int i = 0; i < cellCount; i++) sizes[i] = source!.GetCellViewSize(this, i);
        lap = ScrollListMath.Starts(sizes.AsSpan(0, cellCount), Spacing, starts);
        float end = Loop ? lap : ScrollListMath.MaxPosition(lap, Spacing, cellCount, ViewSize);
        SetPosition(Math.Clamp(scrollPositionFactor, 0f, 1f) * end);
        Layout();
    }

    /// <summary>Every visible cell redraws itself from its row.</summary>
    public void RefreshActiveCellViews()
    {
        EnsureLayout();
        foreach (var cell in visible) cell.RefreshCellView();
    }

    /// <summary>A recycled cell made from <paramref name="template"/>, else a new copy of it under the list's content.</summary>
    public T GetCellView<T>(T template) where T : ScrollListCell
    {
        for (int i = recycled.Count - 1; i >= 0; i--)
        {
            var cell = recycled[i];
            if (!cell.IsAlive()) { recycled.RemoveAt(i); continue; }
            if (!ReferenceEquals(cell.template, template)) continue;
            recycled.RemoveAt(i);
            cell.Object.SetActive(true);
            return (T)cell;
        }
        var copy = Cloner.Spawn(template, Holder);
        copy.template = template;
        if (!copy.Object.ActiveSelf) copy.Object.SetActive(true);
        return copy;
    }

    /// <summary>Raises <see cref="DragEndEvent"/> with a row, as a finished snap does.</summary>
    public void OnDragEndIndex(int row) => DragEndEvent?.Invoke(row);

    // ---- jumps ----

    /// <summary>
    /// Scrolls so that the cell of <paramref name="dataIndex"/> lies at <paramref name="scrollerOffset"/> of the view
    /// (0 the start edge, 1 the end) with <paramref name="cellOffset"/> of the cell there; with
    /// <paramref name="useSpacing"/> the cell's spacing counts as part of it. An immediate jump has placed the cells
    /// before it returns; <paramref name="jumpComplete"/> runs when the jump ends.
    /// </summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0f, float cellOffset = 0f, bool useSpacing = true,
        ScrollListTween tweenType = ScrollListTween.Immediate, float tweenTime = 0f, Action? jumpComplete = null)
    {
        if (cellCount == 0) { jumpComplete?.Invoke(); return; }
        int i = Loop ? ScrollListMath.Wrap(dataIndex, cellCount) : Math.Clamp(dataIndex, 0, cellCount - 1);
        float extent = sizes[i] + (useSpacing ? Spacing : 0f);
        StartMove(starts[i] + cellOffset * extent - scrollerOffset * ViewSize, tweenType, tweenTime, jumpComplete, false, i);
    }

    /// <summary>Moves by whole cells, as a wheel notch does, and ends with a stop.</summary>
    public void Step(int cells)
    {
        if (cellCount == 0 || cells == 0) return;
        int from = tweening && tweenIsStop ? tweenTargetCell : StartCell;
        int to = from + cells;
        if (!Loop) to = Math.Clamp(to, 0, MaxStartCell());
        else to = ScrollListMath.Wrap(to, cellCount);
        StartMove(starts[to], ScrollListTween.EaseOut, WheelStepTime, null, true, to);
    }

    void StartMove(float target, ScrollListTween kind, float time, Action? done, bool isStop, int targetCell)
    {
        Velocity = 0f;
        snapPending = false;
        if (!Loop) target = Math.Clamp(target, 0f, ScrollListMath.MaxPosition(lap, Spacing, cellCount, ViewSize));
        tweenTargetCell = targetCell;
        if (kind == ScrollListTween.Immediate || time <= 0f)
        {
            tweening = false;
            SetPosition(target);
            Layout();
            Finish(done, isStop);
            return;
        }
        tweening = true;
        tweenKind = kind;
        tweenFrom = position;
        tweenWay = ScrollListMath.Way(position, target, lap, Loop);
        tweenTime = time;
        tweenElapsed = 0f;
        tweenDone = done;
        tweenIsStop = isStop;
    }

    void Finish(Action? done, bool isStop)
    {
        done?.Invoke();
        if (isStop) OnDragEndIndex(ScrollListMath.CenteredRow(tweenTargetCell, centerNumber, Rows));
    }

    int MaxStartCell()
    {
        float max = ScrollListMath.MaxPosition(lap, Spacing, cellCount, ViewSize);
        int i = ScrollListMath.IndexAt(starts.AsSpan(0, cellCount), max);
        return starts[i] < max - 0.5f && i + 1 < cellCount ? i + 1 : i;
    }

    void StopMotion()
    {
        tweening = false;
        tweenDone = null;
        Velocity = 0f;
        snapPending = false;
        dragging = false;
    }

    // ---- pointer ----

    float Along(Vector2 screen)
    {
        RectTransform.ScreenToLocal(screen, out var local);
        // Dragging the content left (or up in a vertical list) shows what comes later.
        return Vertical ? local.Y : -local.X;
    }

    public void OnDragPrepare(PointerEventData e)
    {
        if (e.Button == PointerButton.Left && Interactable) Velocity = 0f;
    }

    public void OnDragStart(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !Interactable || cellCount == 0) return;
        tweening = false;
        tweenDone = null;
        snapPending = false;
        dragging = true;
        dragStartPointer = Along(e.Position);
        dragStartPosition = position;
        lastPosition = position;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging) return;
        if (!Interactable) { dragging = false; snapPending = Snapping; return; }
        SetPosition(dragStartPosition + (Along(e.Position) - dragStartPointer));
    }

    public void OnDragEnd(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || !dragging) return;
        dragging = false;
        if (!Inertia) Velocity = 0f;
        snapPending = Snapping;
    }

    public void OnScroll(PointerEventData e)
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        var wheel = e.ScrollDelta;
        float notches = MathF.Abs(wheel.Y) >= MathF.Abs(wheel.X) ? -wheel.Y : wheel.X;
        if (Vertical && MathF.Abs(wheel.Y) >= MathF.Abs(wheel.X)) notches = -wheel.Y;
        if (notches != 0f) Step(notches > 0 ? 1 : -1);
    }

    // ---- frame ----

    protected internal override void OnDisable()
    {
        bool wasMoving = tweening;
        var done = tweenDone;
        bool isStop = tweenIsStop;
        StopMotion();
        // A jump cut short by switching the list off still ends where it was going.
        if (wasMoving)
        {
            SetPosition(tweenFrom + tweenWay);
            layoutDirty = true;
            Finish(done, isStop);
        }
    }

    protected internal override void OnLateUpdate()
    {
        float dt = GameTime.UnscaledDelta;
        if (tweening)
        {
            tweenElapsed += dt;
            float t = Math.Clamp(tweenElapsed / tweenTime, 0f, 1f);
            float k = tweenKind == ScrollListTween.EaseOut ? 1f - (1f - t) * (1f - t) : t;
            SetPosition(tweenFrom + tweenWay * k);
            if (t >= 1f)
            {
                tweening = false;
                var done = tweenDone;
                tweenDone = null;
                Layout();
                Finish(done, tweenIsStop);
            }
        }
        else if (dragging)
        {
            if (dt > 0f)
            {
                float fresh = ScrollListMath.Way(lastPosition, position, lap, Loop) / dt;
                Velocity = Inertia ? Velocity + (fresh - Velocity) * Math.Clamp(dt * 10f, 0f, 1f) : 0f;
            }
        }
        else if (Velocity != 0f && dt > 0f)
        {
            Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            float before = position;
            SetPosition(position + Velocity * dt);
            if (!Loop && position == before) Velocity = 0f;
            if (MathF.Abs(Velocity) < 1f) Velocity = 0f;
        }
        if (snapPending && !dragging && !tweening && MathF.Abs(Velocity) <= SnapVelocityThreshold)
        {
            snapPending = false;
            int cell = StartCell;
            if (!Loop) cell = Math.Min(cell, MaxStartCell());
            StartMove(starts[cell], ScrollListTween.EaseOut, SnapTime, null, true, cell);
        }
        lastPosition = position;
        EnsureLayout();
    }

    void SetPosition(float p)
    {
        if (Loop) p = ScrollListMath.Wrap(p, lap);
        else p = Math.Clamp(p, 0f, ScrollListMath.MaxPosition(lap, Spacing, cellCount, ViewSize));
        if (p != position) { position = p; layoutDirty = true; }
    }

    void EnsureLayout()
    {
        float view = ViewSize;
        if (view != lastView) { layoutDirty = true; if (!Loop) SetPosition(position); }
        if (layoutDirty) Layout();
    }

    /// <summary>Places a cell for each slot the view shows, keeping cells that stay and asking for the rest.</summary>
    void Layout()
    {
        layoutDirty = false;
        float view = ViewSize;
        lastView = view;
        previous.Clear();
        previous.AddRange(visible);
        visible.Clear();
        if (cellCount == 0 || source is null || !(lap > 0f))
        {
            foreach (var c in previous) Recycle(c);
            previous.Clear();
            return;
        }

        // First pass: which data indices are wanted, in order; cells already showing one are kept.
        int first = ScrollListMath.IndexAt(starts.AsSpan(0, cellCount), position);
        float x = starts[first] - position;
        int wanted = 0;
        for (int k = first; x < view && wanted < cellCount * 2 + 2; k++)
        {
            if (!Loop && k >= cellCount) break;
            int data = ScrollListMath.Wrap(k, cellCount);
            visible.Add(TakeFrom(previous, data)!);
            x += sizes[data] + Spacing;
            wanted++;
        }
        foreach (var c in previous) Recycle(c);
        previous.Clear();

        // Second pass: fill the gaps with recycled or new cells, then place every cell.
        x = starts[first] - position;
        for (int j = 0; j < visible.Count; j++)
        {
            int data = ScrollListMath.Wrap(first + j, cellCount);
            var cell = visible[j];
            if (!cell.IsAlive())
            {
                cell = source.GetCellView(this, data, data);
                if (!cell.IsAlive())
                {
                    Log.Error($"ScrollList \"{Name}\": no cell for data index {data}.");
                    visible.RemoveAt(j--);
                    continue;
                }
                cell.DataIndex = data;
                cell.CellIndex = data;
                cell.List = this;
                cell.IsInUse = true;
                visible[j] = cell;
            }
            Place(cell, x, sizes[data]);
            x += sizes[data] + Spacing;
        }
    }

    static ScrollListCell? TakeFrom(List<ScrollListCell> cells, int dataIndex)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (c.IsAlive() && c.DataIndex == dataIndex)
            {
                cells.RemoveAt(i);
                return c;
            }
        }
        return null;
    }

    void Place(ScrollListCell cell, float offset, float size)
    {
        var rect = cell.RectTransform;
        if (rect.ParentRect != Holder) rect.SetParent(Holder, keepWorldPlacement: false);
        if (Vertical)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, size);
            rect.AnchoredPosition = new Vector2(0f, -offset);
        }
        else
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.SizeDelta = new Vector2(size, rect.SizeDelta.Y);
            rect.AnchoredPosition = new Vector2(offset, 0f);
        }
    }

    void Recycle(ScrollListCell cell)
    {
        if (!cell.IsAlive()) return;
        cell.IsInUse = false;
        if (cell.Object.ActiveSelf) cell.Object.SetActive(false);
        if (!recycled.Contains(cell)) recycled.Add(cell);
    }
}

/// <summary>The base of a <see cref="ScrollList"/>'s cells: which data index it shows and a redraw hook.</summary>
public class ScrollListCell : UiBehaviour
{
    [NotContent] public int DataIndex = -1;
    [NotContent] public int CellIndex = -1;
    [NotContent] public bool IsInUse;
    [NotContent] public ScrollList? List;
    internal ScrollListCell? template;

    /// <summary>Redraw from the row the cell shows.</summary>
    public virtual void RefreshCellView() { }
}
