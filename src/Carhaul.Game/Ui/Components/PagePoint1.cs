using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Ui;

/// <summary>
/// The row of page dots under a paged view: one dot per page, the current page's dot in its own sprite; clicking a
/// dot turns to its page.
/// </summary>
public sealed class PagePoint1 : Behaviour
{
    public Sprite? choosePoint;
    public Sprite? noChoosePoint;
    public List<Image> points = new();
    public float xDistance = 10f;
    public float yDistance;
    public Vector2 positionOffset;
    public PageSelect? selector;
    public bool freashPositionInRuntime;

    bool reportedBadPage;

    // The pager sets its page count in its own start, so the dots are made a little later.
    protected override void OnStart()
    {
        points.Clear();
        CallLater(nameof(Creat), 0.1f);
    }

    public void Creat()
    {
        foreach (var dot in points)
            if (dot.IsAlive()) dot.Object.Destroy();
        points.Clear();
        if (!selector.IsAlive())
        {
            Log.Warning($"PagePoint1 \"{Name}\": no page selector; no dots.");
            return;
        }
        for (int i = 0; i < selector.maxPage; i++)
        {
            var obj = new SceneObject("point" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var image = obj.Add<Image>();
            image.RectTransform.SizeDelta = Vector2.Zero;
            var dot = obj.Add<PageDot>();
            dot.selector = selector;
            dot.page = i;
            obj.Transform.SetParent(Transform, keepWorldPlacement: true);
            obj.Transform.LocalScale = Vector3.One;
            points.Add(image);
        }
        FreashPosition();
    }

    public void FreashPosition()
    {
        for (int i = 0; i < points.Count; i++)
            if (points[i].IsAlive())
                points[i].RectTransform.AnchoredPosition = new Vector2(xDistance * i, yDistance * i) + positionOffset;
    }

    public void FreashPoint()
    {
        if (points.Count == 0) return;
        foreach (var dot in points) Show(dot, noChoosePoint);
        int page = selector.IsAlive() ? selector.nowPage : -1;
        if (page < 0 || page >= points.Count)
        {
            // A pager out of step with its dots: leave every dot plain rather than fail each frame.
            if (!reportedBadPage) Log.Warning($"PagePoint1 \"{Name}\": page {page} has no dot (there are {points.Count}).");
            reportedBadPage = true;
            return;
        }
        reportedBadPage = false;
        Show(points[page], choosePoint);
    }

    protected override void OnUpdate()
    {
        if (freashPositionInRuntime) FreashPosition();
        FreashPoint();
    }

    static void Show(Image dot, Sprite? sprite)
    {
        if (!dot.IsAlive()) return;
        dot.Sprite = sprite;
        dot.SetNativeSize();
    }
}

/// <summary>One page dot: a click turns its pager to the dot's page.</summary>
public sealed class PageDot : Behaviour, IClickReceiver
{
    public PageSelect? selector;
    public int page;

    public void OnClicked(PointerEventData e)
    {
        if (selector.IsAlive() && page >= 0 && page < selector.maxPage) selector.nowPage = page;
    }
}
