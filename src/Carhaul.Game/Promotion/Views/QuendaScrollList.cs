/*
 * Shows a growing list of games as pooled cards and keeps the scroll content as long as its layout
 * needs. Subclasses request games in Init or LoadNextPage, and the manager answers through
 * SetInfos or AddInfos. AddInfos appends to infos, FillInfos fills the new cards, and
 * UpdateScrollSizeState switches the state objects and measures the content. infos and items share
 * their indexes: card i shows game i. Scrolling is separate and works by tweening the value of the
 * scrollbar in use.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Promotion.Server;

namespace Carhaul.Game.Promotion.Views;

/// <summary>
/// Tells which scrollbar value is the start of the list: 0 for ZeroToOne, 1 for OneToZero.
/// </summary>
public enum ScrollbarValueType { ZeroToOne = 0, OneToZero = 1 }

/// <summary>
/// A scroll view of game cards, one per game, its content sized from the layout so that it scrolls over
/// exactly the cards shown. Cards are pooled: only missing ones are made, surplus ones switched off. Each card
/// filled counts as an impression. The state objects show an empty list, cards, a request running, more to
/// load, or everything loaded.
/// </summary>
public class QuendaScrollList : Behaviour
{
    const float ScrollTime = 0.5f;

    public ScrollView? scrollRect;
    public ScrollbarValueType scrollbarValueType = ScrollbarValueType.OneToZero;
    public RectTransform? itemParent;
    public LayoutGroup? layoutGroup;
    public QuendaDetailFillItem? itemPrefab;
    /// <summary>
    /// Largest number of games kept in infos; zero or less means no limit.
    /// </summary>
    public int maxCountLimit = -1;
    /// <summary>
    /// Keeps the content at least as long as the visible area, even when the cards need less.
    /// </summary>
    public bool limitMinShowAreaSize;
    /// <summary>
    /// Supplies the cell size through its minimum width and height. When not set, the card
    /// template's own LayoutElement is used.
    /// </summary>
    public LayoutElement? layoutElementPreset;
    [NotContent] public List<QuendaResponseBodyGameInfoAndResource> infos = new();
    /// <summary>
    /// Pool of cards, possibly longer than infos; the cards beyond the last game are switched off.
    /// </summary>
    [NotContent] public List<QuendaDetailFillItem?> items = new();
    public List<SceneObject?> emptyItemFlags = new();
    public List<SceneObject?> hasItemsFlags = new();
    public List<SceneObject?> loadingMoreContentFlags = new();
    [NotContent] public bool hasLoadAllContent;
    public List<SceneObject?> dragToLoadMoreContentFlags = new();
    public List<SceneObject?> hasLoadAllContentFlags = new();
    public List<LayoutElement?> additionElements = new();
    /// <summary>
    /// Starts as an object in state None, so that InRequesting can be read before any games have
    /// been asked for.
    /// </summary>
    [NotContent] public GetGameInfoRequest request = new() { state = Cache.QuendaResourceInfoLoaderState.None };

    bool RequestRunning => request.InRequesting;

    protected override void OnStart() => Init();

    public virtual void Init()
    {
        FillInfos(0, -1);
        UpdateScrollSizeState();
    }

    public virtual void LoadNextPage() => UpdateScrollSizeState();

    public void SetInfos(List<QuendaResponseBodyGameInfoAndResource>? list)
    {
        infos.Clear();
        AddInfos(list);
    }

    /// <summary>
    /// Appends a page. A null or empty page means there are no more games, so only the state
    /// objects and the size are updated.
    /// </summary>
    public void AddInfos(List<QuendaResponseBodyGameInfoAndResource>? list)
    {
        if (list is null || list.Count == 0) hasLoadAllContent = true;
        else
        {
            int start = infos.Count;
            // Cuts the page at the limit: with a limit of 10, 8 games held and 5 arriving, two are
            // added and the list counts as complete.
            if (maxCountLimit > 0 && start + list.Count > maxCountLimit)
            {
                for (int i = 0; i < maxCountLimit - start; i++) infos.Add(list[i]);
                hasLoadAllContent = true;
            }
            else infos.AddRange(list);
            // Starts at the first new game, so cards already filled are not filled and reported
            // again.
            FillInfos(start, -1);
        }
        UpdateScrollSizeState();
    }

    /// <summary>
    /// Fills cards from startIndex up to and including endIndex; a negative endIndex means up to
    /// the last game. Without a live template nothing happens.
    /// </summary>
    public void FillInfos(int startIndex, int endIndex)
    {
        if (!itemPrefab.IsAlive()) return;
        // Guarantees a card for every game before the loop indexes into items.
        MakeItems(items, itemPrefab, infos.Count);
        var scale = itemPrefab.Object.Transform.LocalScale;
        for (int i = Math.Max(0, startIndex); i < infos.Count && (endIndex < 0 || i <= endIndex); i++)
        {
            var card = items[i]!;
            if (itemParent.IsAlive() && !ReferenceEquals(card.Object.Transform.Parent, itemParent)) card.Object.Transform.SetParent(itemParent, false);
            card.Object.Transform.LocalScale = scale;
            card.FillInfo(infos[i]);
            // True only for the final card of this run, so a whole page passes the send condition
            // once.
            bool last = i + 1 == infos.Count || i == endIndex;
            card.SendDisplayedQuendaEvent(last);
        }
    }

    /// <summary>Pool of copies of the template: the first count are on, the rest off; it never shrinks.</summary>
    public static List<T?> MakeItems<T>(List<T?> list, T template, int count) where T : Component
    {
        list.RemoveAll(static i => !i.IsAlive());
        if (list.Count < count)
        {
            // Copies are taken while the template is on. Afterwards it is switched off if it has a
            // parent, so a template lying inside the list does not show as an extra card.
            if (!template.Object.ActiveSelf) template.Object.SetActive(true);
            var parent = template.Object.Transform.Parent;
            while (list.Count < count) list.Add(Cloner.Spawn(template.Object, parent).Get<T>());
        }
        if (template.Object.Transform.Parent is not null && template.Object.ActiveSelf) template.Object.SetActive(false);
        for (int i = 0; i < list.Count; i++) QuendaDetailFillItem.SetActive(list[i], i < count);
        return list;
    }

    public void UpdateScrollSizeState()
    {
        // Counts the cards that are switched on, not the games. With none on, neither the loading
        // nor the load-more objects show; otherwise at most one of these two groups does.
        int c = items.Count(static i => i.IsAlive() && i.Object.ActiveSelf);
        QuendaDetailFillItem.SetActive(emptyItemFlags, c == 0);
        QuendaDetailFillItem.SetActive(hasItemsFlags, c > 0);
        QuendaDetailFillItem.SetActive(loadingMoreContentFlags, c > 0 && RequestRunning && !hasLoadAllContent);
        QuendaDetailFillItem.SetActive(dragToLoadMoreContentFlags, c > 0 && !RequestRunning && !hasLoadAllContent);
        QuendaDetailFillItem.SetActive(hasLoadAllContentFlags, hasLoadAllContent);
        // Comes after the switching, because additionElements count towards the length only while
        // active, and a state object may be among them.
        CaculateScrollContentSize();
        // Once more after the layout has settled.
        Tweens.DelayedCall(ScrollTime, () => { if (this.IsAlive()) CaculateScrollContentSize(); }, unscaled: true, target: this);
    }

    /// <summary>
    /// Computes the content length along the scroll axis from the number of games, the cell size,
    /// spacing, padding and active extra elements. Without a live scroll view, layout group or cell
    /// preset, the size stays as it was.
    /// </summary>
    public void CaculateScrollContentSize()
    {
        if (!layoutElementPreset.IsAlive() && itemPrefab.IsAlive()) layoutElementPreset = itemPrefab.Object.Get<LayoutElement>();
        if (!scrollRect.IsAlive() || !layoutGroup.IsAlive() || !layoutElementPreset.IsAlive()) return;
        int n = infos.Count;
        var view = scrollRect.RectTransform.Size;
        var pad = layoutGroup.Padding;
        var cell = new Vector2(layoutElementPreset.MinWidth, layoutElementPreset.MinHeight);
        switch (layoutGroup)
        {
            case HorizontalLayoutGroup h:
            {
                float w = GetMinLayoutSize(n, cell.X, h.Spacing, pad.Left + pad.Right) + CaculateAdditionLayoutSize(RectAxis.Horizontal);
                SetSizeWithCurrentAnchors(RectAxis.Horizontal, limitMinShowAreaSize ? MathF.Max(w, view.X) : w);
                break;
            }
            case VerticalLayoutGroup v:
            {
                float hgt = GetMinLayoutSize(n, cell.Y, v.Spacing, pad.Top + pad.Bottom) + CaculateAdditionLayoutSize(RectAxis.Vertical);
                SetSizeWithCurrentAnchors(RectAxis.Vertical, limitMinShowAreaSize ? MathF.Max(hgt, view.Y) : hgt);
                break;
            }
            // A grid is measured only when exactly one scroll direction is on, since that
            // direction decides which axis grows and which one limits the cells per line.
            case GridLayoutGroup g when scrollRect.Horizontal != scrollRect.Vertical:
            {
                g.CellSize = cell;
                var parent = itemParent.IsAlive() ? itemParent.Size : view;
                if (scrollRect.Vertical)
                {
                    float hgt = GridLength(n, parent.X, cell.X, g.Spacing.X, pad.Left + pad.Right, cell.Y, g.Spacing.Y, pad.Top + pad.Bottom)
                        + CaculateAdditionLayoutSize(RectAxis.Vertical);
                    SetSizeWithCurrentAnchors(RectAxis.Vertical, limitMinShowAreaSize ? MathF.Max(hgt, view.Y) : hgt);
                }
                else
                {
                    float w = GridLength(n, parent.Y, cell.Y, g.Spacing.Y, pad.Top + pad.Bottom, cell.X, g.Spacing.X, pad.Left + pad.Right)
                        + CaculateAdditionLayoutSize(RectAxis.Horizontal);
                    SetSizeWithCurrentAnchors(RectAxis.Horizontal, limitMinShowAreaSize ? MathF.Max(w, view.X) : w);
                }
                break;
            }
        }
    }

    /// <summary>
    /// Length of a grid along its scroll axis: lines of as many cells as fit across (at least one, so a parent
    /// narrower than a cell still gives one per line instead of dividing by zero), then lines times cell length.
    /// </summary>
    public static float GridLength(int count, float across, float cellAcross, float spaceAcross, float padAcross, float cellAlong, float spaceAlong, float padAlong)
    {
        int perLine = Math.Max(1, GetMaxElementCount(across, cellAcross, spaceAcross, padAcross));
        // Division rounding up. For 7 cards in a width of 320 with cells of 100 and gaps of 10, 3
        // fit per line, so (7 + 2) / 3 gives 3 lines.
        int lines = (count + perLine - 1) / perLine;
        return GetMinLayoutSize(lines, cellAlong, spaceAlong, padAlong);
    }

    /// <summary>
    /// Elements, the gaps between them and the padding: 5 elements of 100 with gaps of 10 and
    /// padding 20 take 500 + 40 + 20 = 560.
    /// </summary>
    public static float GetMinLayoutSize(int elementCount, float elementSize, float elementSpace, float layoutPadding) =>
        elementCount * elementSize + (elementCount - 1) * elementSpace + layoutPadding;

    /// <summary>How many elements fit; 0 when an element and its spacing take no room at all.</summary>
    public static int GetMaxElementCount(float layoutSize, float elementSize, float elementSpace, float layoutPadding)
    {
        float step = elementSize + elementSpace;
        if (!(step > 0)) return 0;
        // One gap is added to the free room because the last element needs none after it. With
        // size 320, padding 20, elements of 100 and gaps of 10, 310 / 110 rounds down to 2.
        // Negative results become 0.
        return Math.Max(0, (int)MathF.Floor((layoutSize - layoutPadding + elementSpace) / step));
    }

    public float CaculateAdditionLayoutSize(RectAxis axis)
    {
        float sum = 0;
        for (int i = 0; i < additionElements.Count; i++)
        {
            var e = additionElements[i];
            if (!e.IsAlive()) { QuendaDebug.LogError(Object.Name + $" additionElements[{i}] is null!", Object); continue; }
            // Hidden elements take no room, so they are left out of the sum.
            if (!e.Object.ActiveInHierarchy) continue;
            var size = e.RectTransform.Size;
            sum += axis == RectAxis.Horizontal ? size.X : size.Y;
        }
        return sum;
    }

    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        if (!scrollRect.IsAlive() || !scrollRect.Content.IsAlive()) return;
        var content = scrollRect.Content;
        content.SetSizeWithCurrentAnchors(axis, size);
        // When cards sit in a child of the content, that child is stretched over its whole parent
        // and follows its size. If it is the content itself, stretching would undo the size just
        // set.
        if (!itemParent.IsAlive() || ReferenceEquals(itemParent, content)) return;
        itemParent.AnchorMin = Vector2.Zero;
        itemParent.AnchorMax = Vector2.One;
        itemParent.Pivot = new Vector2(0.5f, 0.5f);
        itemParent.OffsetMin = Vector2.Zero;
        itemParent.OffsetMax = Vector2.Zero;
    }

    /// <summary>
    /// The vertical bar wins when both directions scroll. Without a bar the scroll methods do
    /// nothing.
    /// </summary>
    public Scrollbar? scrollbar => !scrollRect.IsAlive() ? null : scrollRect.Vertical ? scrollRect.VerticalScrollbar : scrollRect.HorizontalScrollbar;

    public void ScrollToStart() => ScrollToPosition(scrollbarValueType == ScrollbarValueType.OneToZero ? 1 : 0);

    public void ScrollToEnd() => ScrollToPosition(scrollbarValueType == ScrollbarValueType.OneToZero ? 0 : 1);

    public void ScrollPageOffset(int pageStep)
    {
        if (scrollbar is not { } bar) return;
        ScrollToPosition(PageTarget(bar.Size, bar.Value, pageStep, scrollbarValueType));
    }

    /// <summary>The scrollbar value a whole number of visible pages away; a bar as big as its track does not move.</summary>
    public static float PageTarget(float size, float value, int pageStep, ScrollbarValueType direction)
    {
        // Also prevents a division by zero below, as size 1 leaves nothing to scroll.
        if (!(size < 1)) return Math.Clamp(value, 0, 1);
        float d = direction == ScrollbarValueType.ZeroToOne ? 1 : -1;
        // The value covers only the hidden part of the track, so a page is size / (1 - size). With
        // size 0.25 a page is about 0.33: one step from 1 in OneToZero leads to about 0.67.
        // Negative steps go back.
        return Math.Clamp(value + size / (1 - size) * pageStep * d, 0, 1);
    }

    public void ScrollToPosition(float scrollbarValue)
    {
        if (scrollbar is not { } bar) return;
        // Ends an earlier scroll of this list, so that two tweens do not pull the bar to different
        // values.
        Tweens.KillById(this);
        Tweens.To(() => bar.Value, v => bar.Value = v, scrollbarValue, ScrollTime).WithUnscaledTime().WithId(this).WithTarget(bar);
    }
}

/// <summary>The promoted games, given by the manager as soon as it has them.</summary>
public class QuendaScrollList_QuendaGames : QuendaScrollList
{
    public override void Init()
    {
        base.Init();
        // A request still running is left to deliver its games; a second one is not started.
        if (request.InRequesting) { QuendaDebug.Log("In Requesting", Object); return; }
        request = QuendaSystemManagers.Instance.GetQuendaGameInfos(Object, SetInfos);
    }
}

/// <summary>The maker's other games, a page at a time; a missing page marks the end.</summary>
public class QuendaScrollList_UnQuendaGames : QuendaScrollList
{
    public override void Init()
    {
        base.Init();
        if (request.InRequesting) { QuendaDebug.Log("In Requesting", Object); return; }
        // Paging begins again at offset 0, so games held from an earlier run are dropped first;
        // AddInfos would otherwise append to them.
        infos.Clear();
        request = QuendaSystemManagers.Instance.GetUnQuendaGameInfos(Object, AddInfos, 0);
    }

    public override void LoadNextPage()
    {
        if (!hasLoadAllContent)
        {
            // The number of games held is the offset of the next page: with 20 held, 20 is passed.
            // Waiting for a running request keeps the same offset from being asked for twice.
            if (request.InRequesting) QuendaDebug.Log("In Requesting", Object);
            else request = QuendaSystemManagers.Instance.GetUnQuendaGameInfos(Object, AddInfos, infos.Count);
        }
        // Follows the request, so the loading objects reflect one that has just been started.
        UpdateScrollSizeState();
    }
}
