/*
 * Keeps a row of page dots in step with a pager. OnStart subscribes to page changes and draws
 * once; each refresh then goes through FreshPointIndex, which has MakePoints lengthen the row when
 * it holds too few dots and restyles the dots. DotPositions is plain arithmetic and touches no
 * scene state.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Promotion;

/// <summary>One dot per page of a pager, the current page's dot marked by sprite or colour, the row placed by its alignment.</summary>
public class QuendaScrollListPagePoint : Behaviour
{
    public QuendaScrollListPageSelect? scrollPageSelect;
    public bool spriteChangeState = true;
    public Sprite? spriteOn, spriteOff;
    public bool colorChangeState;
    public Color colorOn = Color.White, colorOff = Color.White;
    public Vector2 pointOffset = new(50, 0);
    /// <summary>Which point of the row sits at the origin: 0-8, upper-left to lower-right.</summary>
    public int positionAlignment = 4;
    public Image? pointPrefab;
    public RectTransform? pointParent;
    [NotContent] public List<Image?> pointList = new();

    protected override void OnStart()
    {
        if (scrollPageSelect.IsAlive()) scrollPageSelect.onPageChanged.AddListener(_ => FreshPointIndex());
        FreshPointIndex();
    }

    public void FreshPointIndex()
    {
        if (!scrollPageSelect.IsAlive() || !pointPrefab.IsAlive()) return;
        // An empty pager still gets one dot.
        int pages = Math.Max(1, scrollPageSelect.maxPage);
        if (pointList.Count < pages) MakePoints(pages);
        for (int i = 0; i < pointList.Count; i++)
        {
            if (pointList[i] is not { } dot || !dot.IsAlive()) continue;
            // Pages count from zero, so page 0 marks the first dot.
            bool on = i == scrollPageSelect.nowPage;
            if (spriteChangeState) dot.Sprite = on ? spriteOn : spriteOff;
            if (colorChangeState) dot.Color = on ? colorOn : colorOff;
        }
    }

    void MakePoints(int count)
    {
        var parent = pointParent.IsAlive() ? pointParent : UiObjects.RectOf(Object);
        // Destroyed dots go first, so the loop below counts live ones and the row ends with
        // exactly the requested number.
        pointList.RemoveAll(static d => !d.IsAlive());
        while (pointList.Count < count)
        {
            var copy = Cloner.Spawn(pointPrefab!.Object, parent).Get<Image>();
            // An earlier growth may have left the template switched off, so each copy is switched
            // on itself.
            copy!.Object.SetActive(true);
            pointList.Add(copy);
        }
        if (pointPrefab!.Object.ActiveSelf && pointPrefab.Object.Transform.Parent is not null) pointPrefab.Object.SetActive(false);
        // Old dots are placed again too, because a longer row can shift the first dot.
        var places = DotPositions(positionAlignment, pointOffset, count);
        for (int i = 0; i < count; i++) pointList[i]!.RectTransform.AnchoredPosition = places[i];
    }

    /// <summary>Where each of <paramref name="count"/> dots goes for an alignment (0-8, upper-left to lower-right).</summary>
    public static Vector2[] DotPositions(int alignment, Vector2 offset, int count)
    {
        // Three dots 50 apart span 100, since only the gaps count. Alignment 4 gives row 1, column
        // 1, so the first dot is at -50 and the others at 0 and 50; alignment 2 gives -100, -50
        // and 0.
        var total = offset * Math.Max(0, count - 1);
        int row = Math.Clamp(alignment, 0, 8) / 3, column = Math.Clamp(alignment, 0, 8) % 3;
        var first = new Vector2(column switch { 0 => 0, 1 => -0.5f * total.X, _ => -total.X },
                                row switch { 0 => -total.Y, 1 => -0.5f * total.Y, _ => 0 });
        var places = new Vector2[Math.Max(0, count)];
        for (int i = 0; i < places.Length; i++) places[i] = first + offset * i;
        return places;
    }
}
