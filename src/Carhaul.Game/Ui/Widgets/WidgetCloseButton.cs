using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Halvano.Widget;

/// <summary>
/// The close button of a panel: takes the panel it sits in off the stack (with tweens) and tells the top bar
/// that no bar button is chosen any more.
/// </summary>
public sealed class WidgetCloseButton : Behaviour
{
    public Button? button;

    protected override void OnStart()
    {
        if (!button.IsAlive()) button = Object.Get<Button>();
        if (button.IsAlive()) button.OnClick.AddListener(Close);
    }

    protected override void OnDestroy()
    {
        if (button.IsAlive()) button.OnClick.RemoveListener(Close);
    }

    public void Close()
    {
        var manager = WidgetManager.Instance;
        var panel = Transform.Parent?.Object.FindInParents<Widget>();
        if (manager is not null && panel is not null && manager.GetWidget(panel.m_id) is { } stacked && ReferenceEquals(stacked, panel))
        {
            if (manager.nowStackSize > 0 && ReferenceEquals(manager.GetTopWidget(), panel)) manager.Pop(true);
            else manager.Pop(panel.m_id, true);
        }
        NotificationCenter.Default.Post(this, "SetAllUnchoosed");
    }
}
