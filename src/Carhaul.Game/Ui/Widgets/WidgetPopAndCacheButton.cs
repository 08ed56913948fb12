/*
 * A click turns the open panels into a shared list of push requests or, when that list already
 * holds some, pushes them again. CacheWidgets empties the stack from the top and inserts each
 * request at the front, so PushCacheWidgets can replay the list from start to end. The list is
 * static, so one button can restore what another has cached.
 */
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Halvano.Widget;

/// <summary>
/// Pops the whole stack into a cache of push requests, and on the next click pushes them back, bottom first.
/// The cache belongs to the application and outlives scene changes.
/// </summary>
public sealed class WidgetPopAndCacheButton : Behaviour
{
    public static readonly List<WidgetPushData> cacheWidgets = new();
    public Button? button;

    /// <summary>
    /// Runs once, before the cache is first used, so the clearing hook is added a single time
    /// however many buttons exist.
    /// </summary>
    static WidgetPopAndCacheButton() => EngineLoop.ResetHooks += static () => cacheWidgets.Clear();

    public static int cacheWidgetCount => cacheWidgets.Count;

    protected override void OnStart()
    {
        if (!button.IsAlive()) button = Object.Get<Button>();
        if (button.IsAlive()) button.OnClick.AddListener(OnButtonClick);
    }

    protected override void OnDestroy()
    {
        if (button.IsAlive()) button.OnClick.RemoveListener(OnButtonClick);
    }

    public void OnButtonClick()
    {
        if (cacheWidgets.Count > 0) CheckPushCacheWidgets(true);
        else CacheWidgets();
    }

    public static void CacheWidgets()
    {
        if (cacheWidgets.Count > 0)
        {
            // Caching again would mix two stacks into one cache: keep the first.
            Log.Error("Already Cache widgets before, Please push it before cache widgets again");
            return;
        }
        var manager = WidgetManager.Instance;
        if (manager is null) return;
        manager.ClearNullItems();
        while (manager.nowStackSize > 0)
        {
            var top = manager.GetTopWidget();
            // Fetched before Pop, which shows this panel again and makes it interactable; read
            // afterwards, its earlier interactable state would be lost.
            var below = manager.GetWidget(1);
            // With C, B, A from the top, the cache grows from C to B, C and then to A, B, C.
            cacheWidgets.Insert(0, new WidgetPushData
            {
                compositieId = WidgetName.None,
                id = top.m_id,
                isPlayHideTween = false,
                lastActive = true,
                lastInteractive = below is not null && below.IsInteractable,
                firstChild = top.Transform.SiblingIndex == 0,
                isPlayShowTween = true,
            });
            manager.Pop(false);
            manager.ClearNullItems();
        }
    }

    public static bool CheckPushCacheWidgets(bool pushCache)
    {
        // Worked out before the push, which empties the cache and fills the stack. A false result
        // does not hold the push back.
        bool result = cacheWidgets.Count > 0 && (WidgetManager.Instance?.nowStackSize ?? 0) == 0;
        if (pushCache) PushCacheWidgets();
        return result;
    }

    public static void PushCacheWidgets()
    {
        var manager = WidgetManager.Instance;
        if (manager is not null)
            foreach (var request in cacheWidgets.ToArray()) manager.Push(request);
        cacheWidgets.Clear();
    }
}
