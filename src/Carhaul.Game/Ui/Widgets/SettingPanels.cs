using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Halvano.Widget;

/// <summary>Opens the settings panel, or closes it when it is already stacked.</summary>
public sealed class SettingBtn : Behaviour
{
    public void settingClick()
    {
        var manager = WidgetManager.Instance;
        if (manager is null) return;
        if (manager.nowStackSize > 0)
        {
            bool settingsOpen = manager.CheckWidget(WidgetName.SettingPanel);
            manager.Pop(true);
            if (settingsOpen) return;
        }
        manager.Push(WidgetName.SettingPanel, true, true, false, false, true);
    }
}

/// <summary>A settings panel; its switches are content.</summary>
public class SettingPanel : Widget
{
    public bool isOpen;

    // Nothing to cache: the own tween is found on first use.
    protected override void OnCreate() { }
}

/// <summary>A settings panel with an image that turns blue on request.</summary>
public sealed class SettingPanelW : Widget
{
    public Image? colorImage;

    protected override void OnCreate() { }

    public void SetColor() => CallLater(nameof(DoChange), 2f);

    public void DoChange()
    {
        if (colorImage.IsAlive()) colorImage.Color = new Color(0f, 0f, 1f, 1f);
    }
}
