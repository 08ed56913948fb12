using System.Numerics;
using Carhaul.Engine.Rendering;

namespace Carhaul.Engine.UI;

/// <summary>Where 3-D points appear on the UI, for markers that follow objects of the world.</summary>
public static class UiProjection
{
    /// <summary>
    /// The screen point (UI space: pixels, origin bottom-left, y up) of a world point; z is its distance in front
    /// of the camera (negative: behind it, where x and y are not meaningful). Assign x and y to a UI object's
    /// world position on a top canvas.
    /// </summary>
    public static Vector3 WorldToScreen(Camera camera, Vector3 world)
    {
        var size = UiSystem.ScreenSize;
        var p = camera.WorldToScreenPoint(world, (int)size.X, (int)size.Y);
        return new Vector3(p.X, size.Y - p.Y, p.Z);
    }

    /// <summary>
    /// The point of the canvas's own rect (canvas units, relative to its pivot) that shows a world point; z as in
    /// <see cref="WorldToScreen"/>. Set it as the anchored position of a child anchored at the canvas's pivot.
    /// </summary>
    public static Vector3 WorldToCanvas(Camera camera, Vector3 world, Canvas canvas)
    {
        var screen = WorldToScreen(camera, world);
        canvas.RectTransform.ScreenToLocal(new Vector2(screen.X, screen.Y), out var local);
        return new Vector3(local, screen.Z);
    }

    /// <summary>True when the world point is in front of the camera and inside the screen.</summary>
    public static bool IsOnScreen(Camera camera, Vector3 world)
    {
        var p = WorldToScreen(camera, world);
        var size = UiSystem.ScreenSize;
        return p.Z > 0 && p.X >= 0 && p.Y >= 0 && p.X <= size.X && p.Y <= size.Y;
    }
}
