using System.Numerics;
using System.Runtime.CompilerServices;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.UI;

/// <summary>
/// Runs the retained UI. Each frame, after OnUpdate and routines, top canvases are fitted to the screen, layout
/// groups and size fitters place their children (parents first), and the pointer is sent to the UI. When the
/// window draws, the canvases are painted from the lowest sorting order up, each tree in hierarchy order so
/// children cover their parents. Headless, everything but the painting still runs.
///
/// UI space is screen pixels with the origin at the bottom-left of the window and y up; on a top canvas world
/// positions are in this space.
/// </summary>
public static class UiSystem
{
    static readonly List<Canvas> canvases = new();
    static readonly List<ILayoutController> layoutControllers = new();
    static readonly List<Canvas> drawOrder = new();
    static readonly List<(ILayoutController controller, int depth)> layoutOrder = new();
    static readonly HashSet<Graphic> reportedFailures = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<Canvas, List<int>> hierarchyKeys = new(ReferenceEqualityComparer.Instance);
    static readonly Comparison<Canvas> byDrawOrder = CompareDrawOrder;
    static Vector2? screenOverride;
    static GameWindow? attachedWindow;
    static RaylibUiPainter? windowPainter;

    /// <summary>The screen in pixels: the window's, or the headless stand-in; tests may set their own.</summary>
    public static Vector2 ScreenSize
    {
        get => screenOverride ?? new Vector2(Rendering.Screen.Width, Rendering.Screen.Height);
        set => screenOverride = Vector2.Max(value, Vector2.One);
    }

    /// <summary>Back to following the window's size after <see cref="ScreenSize"/> was set.</summary>
    public static void FollowWindowSize() => screenOverride = null;

    /// <summary>A window pixel (origin top-left, y down) as a UI point, and back.</summary>
    public static Vector2 FromWindowPixels(Vector2 pixel) => new(pixel.X, ScreenSize.Y - pixel.Y);
    public static Vector2 ToWindowPixels(Vector2 point) => new(point.X, ScreenSize.Y - point.Y);

    /// <summary>Enabled canvases on active objects, in no particular order.</summary>
    public static ListView<Canvas> Canvases => new(canvases);

    internal static void Register(Canvas canvas) { if (!canvases.Contains(canvas)) canvases.Add(canvas); }
    internal static void Unregister(Canvas canvas) => canvases.Remove(canvas);
    internal static void RegisterLayout(ILayoutController c) { if (!layoutControllers.Contains(c)) layoutControllers.Add(c); }
    internal static void UnregisterLayout(ILayoutController c) => layoutControllers.Remove(c);

    /// <summary>Draws into the open window on every frame it draws (done by itself on the first frame with a window).</summary>
    public static void AttachTo(GameWindow window)
    {
        if (ReferenceEquals(window, attachedWindow)) return;
        attachedWindow = window;
        window.DrawUi += DrawToWindow;
    }

    static void DrawToWindow()
    {
        if (canvases.Count == 0) return;
        windowPainter ??= new RaylibUiPainter();
        Draw(windowPainter);
    }

    /// <summary>The frame's UI step: fit and lay out, then the pointer.</summary>
    static void Step()
    {
        if (GameWindow.Current is { } window) AttachTo(window);
        if (canvases.Count == 0) return;
        UpdateLayout();
        PointerEvents.Process();
    }

    /// <summary>Fits top canvases to the screen and runs every layout group and size fitter, parents first.</summary>
    public static void UpdateLayout()
    {
        var screen = ScreenSize;
        for (int i = 0; i < canvases.Count; i++) canvases[i].FitScreen(screen);
        if (layoutControllers.Count == 0) return;
        layoutOrder.Clear();
        foreach (var c in layoutControllers)
        {
            int depth = 0;
            for (var t = ((Component)c).Transform.Parent; t is not null; t = t.Parent) depth++;
            layoutOrder.Add((c, depth));
        }
        layoutOrder.Sort(static (a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.controller.LayoutOrder.CompareTo(b.controller.LayoutOrder));
        foreach (var (controller, _) in layoutOrder)
        {
            try { controller.ApplyLayout(); }
            catch (Exception e) { Log.Exception(e, $"{controller.GetType().Name} layout on \"{((Component)controller).Name}\""); }
        }
    }

    /// <summary>
    /// Canvases that draw on their own (top ones and nested ones that override sorting), lowest sorting order
    /// first, equal orders in hierarchy order.
    /// </summary>
    public static ListView<Canvas> DrawOrder()
    {
        drawOrder.Clear();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && c.SortsOnItsOwn) drawOrder.Add(c);
        if (drawOrder.Count > 1)
        {
            if (hierarchyKeys.Count > 4 * drawOrder.Count) hierarchyKeys.Clear();   // forget canvases long gone
            foreach (var c in drawOrder)
            {
                if (!hierarchyKeys.TryGetValue(c, out var key)) hierarchyKeys[c] = key = new List<int>();
                FillHierarchyKey(c.Transform, key);
            }
            drawOrder.Sort(byDrawOrder);
        }
        return new ListView<Canvas>(drawOrder);
    }

    static int CompareDrawOrder(Canvas a, Canvas b)
    {
        int byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
        return byOrder != 0 ? byOrder : CompareKeys(hierarchyKeys[a], hierarchyKeys[b]);
    }

    /// <summary>Sibling indices from the scene down to the object, after the scene's own place: sorts in hierarchy order.</summary>
    static void FillHierarchyKey(Transform t, List<int> key)
    {
        key.Clear();
        for (var at = t; at is not null; at = at.Parent) key.Add(at.SiblingIndex);
        int sceneIndex = 0;
        foreach (var s in Scenes.All)
        {
            if (ReferenceEquals(s, t.Object.Scene)) break;
            sceneIndex++;
        }
        key.Add(sceneIndex);
        key.Reverse();
    }

    static int CompareKeys(List<int> a, List<int> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
    }

    // ---- painting ----

    /// <summary>Paints every canvas with the painter (layout is brought up to date first).</summary>
    public static void Draw(IUiPainter painter)
    {
        UpdateLayout();
        painter.Begin(ScreenSize);
        try
        {
            foreach (var canvas in DrawOrder())
            {
                var parent = canvas.Transform.Parent;
                var state = parent is null ? GroupState.Open : CanvasGroup.StateAt(parent.Object);
                int pushed = PushAncestorClips(canvas, painter);
                DrawNode(canvas.Transform, canvas, state, painter);
                for (int i = 0; i < pushed; i++) painter.PopClip();
            }
        }
        finally { painter.End(); }
    }

    static void DrawNode(Transform t, Canvas owner, GroupState state, IUiPainter painter)
    {
        var obj = t.Object;
        if (!obj.ActiveSelf) return;
        if (!ReferenceEquals(t, owner.Transform) && obj.Get<Canvas>() is { Enabled: true, OverrideSorting: true }) return;
        var components = obj.Components;
        state = ApplyGroups(components, state);
        var clip = ClipOf(components);
        bool hideGraphics = clip is Mask { ShowMaskGraphic: false };
        if (!hideGraphics)
        {
            var context = new UiPaintContext(painter, state.Alpha);
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic { IsActiveAndEnabled: true } g) continue;
                try { g.Paint(context); }
                catch (Exception e)
                {
                    if (reportedFailures.Add(g)) Log.Exception(e, $"{g.GetType().Name}.Paint on \"{obj.Name}\"");
                }
            }
        }
        clip?.Push(painter);
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) DrawNode(kids[i], owner, state, painter);
        if (clip is not null) painter.PopClip();
    }

    static GroupState ApplyGroups(ListView<Component> components, GroupState state)
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
            state = (g.IgnoreParentGroups ? GroupState.Open : state).Apply(g);
        }
        return state;
    }

    static IUiClip? ClipOf(ListView<Component> components)
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IUiClip clip and Behaviour { IsActiveAndEnabled: true }) return clip;
        return null;
    }

    /// <summary>Masks above a nested canvas still clip it.</summary>
    static readonly List<IUiClip> ancestorClips = new();

    static int PushAncestorClips(Canvas canvas, IUiPainter painter)
    {
        if (canvas.Transform.Parent is null) return 0;
        var clips = ancestorClips;
        clips.Clear();
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (ClipOf(t.Object.Components) is { } c) clips.Add(c);
        for (int i = clips.Count - 1; i >= 0; i--) clips[i].Push(painter);
        int count = clips.Count;
        clips.Clear();
        return count;
    }

    // ---- hit testing ----

    /// <summary>Adds the graphics under a screen point that take hits, top-most first.</summary>
    internal static void Raycast(Vector2 point, List<Graphic> into)
    {
        var order = DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var canvas = order[i];
            var parent = canvas.Transform.Parent;
            if (!AncestorClipsContain(canvas, point)) continue;
            var state = parent is null ? GroupState.Open : CanvasGroup.StateAt(parent.Object);
            int start = into.Count;
            CollectHits(canvas.Transform, canvas, state, point, into);
            into.Reverse(start, into.Count - start);
        }
    }

    static void CollectHits(Transform t, Canvas owner, GroupState state, Vector2 point, List<Graphic> into)
    {
        var obj = t.Object;
        if (!obj.ActiveSelf) return;
        if (!ReferenceEquals(t, owner.Transform) && obj.Get<Canvas>() is { Enabled: true, OverrideSorting: true }) return;
        var components = obj.Components;
        state = ApplyGroups(components, state);
        if (ClipOf(components) is { } clip && !clip.Contains(point)) return;
        if (state.BlocksRaycasts)
        {
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g && g.HitTest(point)) into.Add(g);
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) CollectHits(kids[i], owner, state, point, into);
    }

    static bool AncestorClipsContain(Canvas canvas, Vector2 point)
    {
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (ClipOf(t.Object.Components) is { } c && !c.Contains(point)) return false;
        return true;
    }

    // ---- set-up ----

    static void Reset()
    {
        canvases.Clear();
        layoutControllers.Clear();
        drawOrder.Clear();
        hierarchyKeys.Clear();
        reportedFailures.Clear();
        screenOverride = null;
        PointerEvents.Reset();
    }

    static bool registered;

    internal static void Register()
    {
        if (registered) return;
        registered = true;
        Sprite.Register();
        EngineLoop.AfterUpdate += Step;
        EngineLoop.ResetHooks += Reset;
    }

#pragma warning disable CA2255 // the loader and frame hooks must exist before any content is read, whoever hosts the engine
    [ModuleInitializer]
    internal static void RegisterOnLoad() => Register();
#pragma warning restore CA2255
}
