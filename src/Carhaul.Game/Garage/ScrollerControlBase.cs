using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Garage;

/// <summary>What the garage asks of each of its carousels.</summary>
public interface ScrollerControlBaseDelegate
{
    void FreshView(bool reloadData);
    int JumpToDataKey(string dataKey);
    int JumpToDataIndex(int dataIndex);
}

/// <summary>
/// Feeds a looping carousel: its rows repeated <see cref="ScrollList.dataNumberMuti"/> times so it scrolls
/// endlessly, one cell per repeated row. Every stop of the list reaches the garage as the centred row.
/// </summary>
public abstract class ScrollerControlBase<TData, TView> : Behaviour, IScrollListSource, ScrollerControlBaseDelegate
    where TData : TabrelRecord, ITabrelPropertyIsunlcok
    where TView : ScrollerElementViewBase<TData>
{
    public List<TData>? _data;
    public ScrollList? scroller;
    public TView? cellTemplate;
    public Garage? garage;
    public float CellViewSize = 113f;

    // Cell names by data index, made once per load so recycling a cell never builds a string.
    string[] cellNames = [];

    /// <summary>The rows this carousel shows; none in the base.</summary>
    public virtual List<TData>? targetList => null;

    int Repeat => scroller.IsAlive() ? Math.Max(1, scroller!.dataNumberMuti) : 1;
    int RowCount => targetList?.Count ?? 0;

    protected override void OnStart()
    {
        if (!scroller.IsAlive())
        {
            Log.Error($"{GetType().Name} \"{Name}\": no scroll list to feed.");
            return;
        }
        LoadData();
        scroller!.Source = this;
    }

    public void LoadData()
    {
        _data ??= new List<TData>();
        Refill();
    }

    void Refill()
    {
        _data!.Clear();
        var rows = targetList;
        if (rows is not null)
            for (int copy = 0; copy < Repeat; copy++)
                foreach (var row in rows)
                    if (row is not null) _data.Add(row);
        if (cellNames.Length < _data.Count) cellNames = new string[_data.Count];
        int n = RowCount;
        for (int i = 0; i < _data.Count; i++)
            cellNames[i] = "Cell_" + i.ToString(CultureInfo.InvariantCulture) + "_" + (n > 0 ? i % n : 0).ToString(CultureInfo.InvariantCulture);
    }

    public virtual int GetNumberOfCells(ScrollList list) => _data?.Count ?? 0;

    public virtual float GetCellViewSize(ScrollList list, int dataIndex) => CellViewSize;

    public virtual ScrollListCell GetCellView(ScrollList list, int dataIndex, int cellIndex)
    {
        var cell = list.GetCellView(cellTemplate!);
        int n = Math.Max(1, _data!.Count / Repeat);
        cell.Name = cellNames[dataIndex];
        cell.number = dataIndex % n;
        cell.List = list;
        PrepareCell(cell);
        cell.SetData(_data[dataIndex]);
        return cell;
    }

    /// <summary>Settles a cell before it shows its row.</summary>
    protected virtual void PrepareCell(TView cell) { }

    public virtual void FreshView(bool reloadData)
    {
        if (_data is not null)
        {
            int before = _data.Count;
            Refill();
            // A list that grew or shrank (the rows came after the start, or another vehicle) is rebuilt as well.
            if ((reloadData || before != _data.Count) && scroller.IsAlive()) scroller!.ReloadData(0f);
        }
        if (scroller.IsAlive()) scroller!.RefreshActiveCellViews();
    }

    public virtual int JumpToDataKey(string dataKey)
    {
        var rows = targetList;
        int i = rows is null ? -1 : rows.GetElementIndex(dataKey);
        return JumpToDataIndex(Math.Max(0, i));
    }

    /// <summary>Centres a row at once and tells the garage, as a snap would; an empty carousel only reports 0.</summary>
    public virtual int JumpToDataIndex(int dataIndex)
    {
        int n = RowCount;
        int i = ScrollListMath.Wrap(dataIndex, n);
        if (n == 0) return 0;
        JumpTo(i);
        if (scroller.IsAlive()) scroller!.OnDragEndIndex(i);
        return i;
    }

    public void JumpTo(int item_i)
    {
        if (_data is null || !scroller.IsAlive()) return;
        int n = _data.Count / Repeat;
        scroller!.JumpToDataIndex(ScrollListMath.StartCellForRow(item_i, n, scroller.centerNumber, _data.Count));
    }
}

/// <summary>A carousel cell showing one row: its picture, a lock while the row is locked, and its row number.</summary>
public abstract class ScrollerElementViewBase<T> : ScrollListCell where T : TabrelRecord, ITabrelPropertyIsunlcok
{
    public T? _data;
    public Image? view;
    public SceneObject? lockObj;
    [Carhaul.Engine.Content.NotContent] public int number;
    [Carhaul.Engine.Content.NotContent] public int _number;

    public void SetData(T data)
    {
        _data = data;
        RefreshCellView();
    }

    public override void RefreshCellView()
    {
        if (_data is not null) SetLock(!_data.isunlcok);
    }

    public virtual void SetLock(bool isLock)
    {
        if (lockObj.IsAlive() && lockObj!.ActiveSelf != isLock) lockObj.SetActive(isLock);
    }

    public virtual void OnClick() { }

    /// <summary>A tap centres the tapped cell, then reports its row.</summary>
    public void OnClick_Jump()
    {
        if (!List.IsAlive() || !List!.Interactable) return;
        int target = ScrollListMath.StartCellForTap(DataIndex, List.centerNumber, List.NumberOfCells);
        _number = number;
        List.JumpToDataIndex(target, tweenType: ScrollListTween.Linear, tweenTime: 0.2f, jumpComplete: JumpOver);
    }

    public void JumpOver()
    {
        if (List.IsAlive()) List!.OnDragEndIndex(_number);
    }
}
