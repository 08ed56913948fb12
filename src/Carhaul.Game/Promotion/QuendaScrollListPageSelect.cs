using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Promotion;

/// <summary>
/// The page state of the promotion client's paged lists. First version: clamps and keeps the page, raises the
/// page-change event and, when it has a strip, slides the strip to the page; the promotion client's own lists
/// build on it when they come.
/// </summary>
public class QuendaScrollListPageSelect : Behaviour
{
    public int nowPage;
    public int maxPage = 1;
    public ContentEvent<int> onPageChanged = new();
    /// <summary>The strip of pages that moves, or none.</summary>
    public RectTransform? content;
    /// <summary>Distance between two pages along x in the strip's units.</summary>
    public float pageDistance = 1280f;
    public float scrollDuration = 0.3f;

    Vector2 firstPagePosition;
    Tween? slide;

    protected override void OnCreate()
    {
        if (content.IsAlive()) firstPagePosition = content.AnchoredPosition;
    }

    public void PageStep(int step) => SetAndClampNowPageIndex(nowPage + step);

    public void SetAndClampNowPageIndex(int pageIndex)
    {
        nowPage = Math.Clamp(pageIndex, 0, Math.Max(0, maxPage - 1));
        onPageChanged.Invoke(nowPage);
        if (!content.IsAlive()) return;
        slide?.Kill();
        var strip = content;
        var target = firstPagePosition with { X = firstPagePosition.X - pageDistance * nowPage };
        slide = Tweens.To(() => strip.AnchoredPosition, v => strip.AnchoredPosition = v, target, scrollDuration)
            .WithUnscaledTime().WithTarget(strip);
    }
}
