/*
 * Fades a full-screen image to black and back, running caller-set hooks along the way. startBlack
 * runs action and fades in; after duringTime at full black, endBlack runs startaction1 and fades
 * out, and endAction then runs endaction. The hooks must be set before their stage is reached, and
 * they stay subscribed until clearActions.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Ui.Animation;

/// <summary>A full-screen fade to black and back on game time, with calls before, at full black and after.</summary>
public sealed class BlackCanvas : Behaviour
{
    [NotContent] public Action? action;
    [NotContent] public Action? endaction;
    [NotContent] public Action? startaction1;
    public float blackTime = 1f;
    public float whiteTime = 0.5f;
    public float duringTime = 0.5f;
    public Image? image;
    public static BlackCanvas? single;

    protected override void OnStart()
    {
        image = Object.Get<Image>();
        // The first live instance keeps the slot; a later one takes it only once that one is gone.
        if (!single.IsAlive()) single = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(single, this)) single = null;
        if (image.IsAlive()) Tweens.KillByTarget(image);
    }

    public void startBlack()
    {
        // Added behind the handlers already set, so those run before the canvas is raised to order
        // 2.
        action += setSortOrderHigh;
        action?.Invoke();
        Fade(1f, blackTime)?.WhenCompleted(() => CallLater(nameof(endBlack), duringTime));
    }

    public void endBlack()
    {
        endaction += setSortOrderBottom;
        startaction1?.Invoke();
        Fade(0f, whiteTime)?.WhenCompleted(endAction);
    }

    public void endAction() => endaction?.Invoke();

    public void clearActions()
    {
        action = null;
        endaction = null;
        startaction1 = null;
    }

    public void setSortOrderHigh() => SetSortOrder(2);
    public void setSortOrderBottom() => SetSortOrder(-2);

    void SetSortOrder(int order)
    {
        if (Object.FindInParents<Canvas>(includeInactive: true) is { } canvas) canvas.SortingOrder = order;
    }

    Tween? Fade(float alpha, float duration)
    {
        // With no live image there is no tween, so the callers' completion steps are not attached.
        if (!image.IsAlive()) return null;
        var target = image;
        var end = target.Color with { A = alpha };
        return Tweens.To(() => target.Color, c => target.Color = c, end, duration).WithTarget(target);
    }
}
