using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Ui;

namespace Halvano.Widget;

/// <summary>
/// A button that pushes its panel, or pops it when it is already on top, and lights a three-state button
/// while its panel is on top.
/// </summary>
public sealed class WidgetButton : Behaviour
{
    public bool togglePushAndPopClick = true;
    public float actionDelayTime;
    public Button? button;
    public ThreeStateButton? widgetStateItem;
    public WidgetPushData widgetData = new() { id = WidgetName.DailyPanel };

    protected override void OnStart()
    {
        if (!button.IsAlive()) button = Object.Get<Button>();
        if (button.IsAlive()) button.OnClick.AddListener(OnButtonClickWithDelay);
    }

    protected override void OnDestroy()
    {
        if (button.IsAlive()) button.OnClick.RemoveListener(OnButtonClickWithDelay);
    }

    protected override void OnUpdate()
    {
        if (widgetStateItem.IsAlive()) widgetStateItem.SetChoosed(CheckTopWidget(widgetData.id));
    }

    /// <summary>The click, after <see cref="actionDelayTime"/> of unscaled time (also while paused).</summary>
    public void OnButtonClickWithDelay() => Tweens.DelayedCall(actionDelayTime, OnButtonClick, true, target: this);

    public void OnButtonClick()
    {
        if (togglePushAndPopClick && CheckTopWidget(widgetData.id)) OnPopClick();
        else OnPushClick();
    }

    public void OnPushClick() => widgetData?.Push();

    public void OnPopClick()
    {
        var manager = WidgetManager.Instance;
        if (manager is not null && manager.nowStackSize > 0) manager.Pop(true);
    }

    public static bool CheckTopWidget(WidgetName id) => WidgetManager.Instance?.CheckTopWidget(id) ?? false;
}
