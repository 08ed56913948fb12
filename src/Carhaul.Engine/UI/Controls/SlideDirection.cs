namespace Carhaul.Engine.UI;

/// <summary>Which way a slider or scrollbar grows (the numbers are what saved settings and content use).</summary>
public enum SlideDirection { LeftToRight = 0, RightToLeft = 1, BottomToTop = 2, TopToBottom = 3 }

internal static class SlideDirections
{
    public static RectAxis Axis(this SlideDirection d) => d is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? RectAxis.Horizontal : RectAxis.Vertical;
    public static bool Reversed(this SlideDirection d) => d is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    /// <summary>Sets one axis of a vector.</summary>
    public static System.Numerics.Vector2 With(this System.Numerics.Vector2 v, RectAxis axis, float value) =>
        axis == RectAxis.Horizontal ? new(value, v.Y) : new(v.X, value);

    public static float Along(this System.Numerics.Vector2 v, RectAxis axis) => axis == RectAxis.Horizontal ? v.X : v.Y;
}
