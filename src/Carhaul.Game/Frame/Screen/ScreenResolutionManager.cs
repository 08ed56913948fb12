using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Frame;

/// <summary>
/// Stretches a panel laid out for 800 x 480 over the whole screen (not keeping its proportions).
/// Set when it is created and again whenever the window changes size, since desktop windows can be resized.
/// </summary>
public sealed class ScreenResolutionManager : Behaviour
{
    public static readonly Vector2 LayoutSize = new(800, 480);
    Vector2 fittedScreen;

    protected override void OnCreate() => Fit();

    protected override void OnLateUpdate()
    {
        if (UiSystem.ScreenSize != fittedScreen) Fit();
    }

    void Fit()
    {
        var screen = UiSystem.ScreenSize;
        fittedScreen = screen;
        var rect = UiObjects.RectOf(Object);
        rect.SizeDelta = LayoutSize;
        rect.LocalScale = new Vector3(screen.X / LayoutSize.X, screen.Y / LayoutSize.Y, 1f);
    }
}
