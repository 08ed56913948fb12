using Carhaul.Engine.Scene;

namespace Halvano.Widget;

/// <summary>Pushes panels when the scene starts (a menu scene's top bar, say), in list order.</summary>
public sealed class WidgetAutoPush : Behaviour
{
    public List<WidgetPushData> pushes = new();

    protected override void OnStart()
    {
        var manager = WidgetManager.Instance;
        if (manager is null) return;
        foreach (var request in pushes)
            if (request is not null) manager.Push(request);
    }
}
