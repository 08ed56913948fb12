using System.Numerics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Tests.UI;

/// <summary>A pointer the tests move and press; each step runs one engine frame so the UI sees it.</summary>
public sealed class FakePointer : IPointerSource
{
    readonly bool[] held = new bool[3], down = new bool[3], up = new bool[3];

    public bool IsPresent { get; set; } = true;
    public Vector2 Position { get; set; }
    public Vector2 Scroll { get; set; }
    public bool IsHeld(int button) => held[button];
    public bool WentDown(int button) => down[button];
    public bool WentUp(int button) => up[button];

    public FakePointer() => PointerEvents.Source = this;

    void Frame()
    {
        EngineLoop.RunFrame(1f / 60f);
        Array.Clear(down);
        Array.Clear(up);
        Scroll = Vector2.Zero;
    }

    public void MoveTo(Vector2 p) { Position = p; Frame(); }
    public void MoveTo(float x, float y) => MoveTo(new Vector2(x, y));

    public void Press(Vector2 p, int button = 0) { Position = p; held[button] = true; down[button] = true; Frame(); }
    public void Release(int button = 0) { held[button] = false; up[button] = true; Frame(); }

    public void Click(Vector2 p, int button = 0) { Press(p, button); Release(button); }
    public void Click(float x, float y) => Click(new Vector2(x, y));

    /// <summary>Press, move in steps, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    public void Wheel(Vector2 at, float notches) { Position = at; Scroll = new Vector2(0, notches); Frame(); }
}

/// <summary>Keeps every call the UI pass makes, in order, for checks on what would be drawn.</summary>
public sealed class RecordingPainter : IUiPainter
{
    public sealed record Quad(UiQuad Corners, Texture? Texture, UiRect Uv, Color Color);
    public sealed record Triangles(Texture? Texture, UiVertex[] Vertices, Color Color);
    public sealed record Clip(UiRect? Rect, Vector2 Center, float Radius);

    public readonly List<object> Calls = new();
    public Vector2 Screen;

    public IEnumerable<Quad> Quads => Calls.OfType<Quad>();
    public IEnumerable<Triangles> TriangleSets => Calls.OfType<Triangles>();
    public IEnumerable<UiTextRun> Texts => Calls.OfType<UiTextRun>();

    public void Begin(Vector2 screenSize) { Calls.Clear(); Screen = screenSize; }
    public void End() { }
    public void FillQuad(in UiQuad quad, Color color) => Calls.Add(new Quad(quad, null, UiRect.Unit, color));
    public void DrawTexturedQuad(Texture texture, in UiQuad quad, UiRect uv, Color color) => Calls.Add(new Quad(quad, texture, uv, color));
    public void DrawTriangles(Texture? texture, ReadOnlySpan<UiVertex> vertices, Color color) => Calls.Add(new Triangles(texture, vertices.ToArray(), color));
    public void DrawText(in UiTextRun run) => Calls.Add(run);
    public void PushRectClip(UiRect screenRect) => Calls.Add(new Clip(screenRect, default, 0));
    public void PushCircleClip(Vector2 center, float radius) => Calls.Add(new Clip(null, center, radius));
    public void PopClip() => Calls.Add("pop");

    /// <summary>Runs the UI pass into this painter.</summary>
    public RecordingPainter Paint() { UiSystem.Draw(this); return this; }
}

/// <summary>Small builders for UI trees in tests.</summary>
public static class Ui
{
    /// <summary>A top canvas over a screen of the given size (no scaler: one unit per pixel).</summary>
    public static Canvas Canvas(float width = 800, float height = 600, string name = "Canvas")
    {
        UiSystem.ScreenSize = new Vector2(width, height);
        var canvas = new SceneObject(name).Add<Canvas>();
        UiSystem.UpdateLayout();
        return canvas;
    }

    /// <summary>A child rect: anchors, pivot, anchored position and size delta.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = UiObjects.Create(name, parent.Transform);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rect anchored at the parent's bottom-left corner, placed by its own bottom-left corner.</summary>
    public static RectTransform Box(Component parent, string name, float x, float y, float width, float height) =>
        Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height));

    /// <summary>A box with an image that takes hits.</summary>
    public static Image Image(Component parent, string name, float x, float y, float width, float height)
    {
        var image = Box(parent, name, x, y, width, height).Object.Add<Image>();
        return image;
    }

    public static Sprite Sprite(int width, int height, Vector4 border = default) =>
        Carhaul.Engine.UI.Sprite.Create(new Texture(width, height, Color.White, "test"), border: border);

    /// <summary>The corners of a screen quad as a bounding rect (for axis-aligned checks).</summary>
    public static UiRect Bounds(this UiQuad q) => q.Bounds;
}
