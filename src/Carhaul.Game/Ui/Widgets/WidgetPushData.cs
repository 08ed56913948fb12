/*
 * Carries the arguments of one WidgetManager.Push call so that they can be stored and replayed
 * later. The defaults tween both the hide and the show, and take the current top off the stack.
 */
namespace Halvano.Widget;

/// <summary>A push request, as buttons and caches keep them.</summary>
public sealed class WidgetPushData
{
    public WidgetName compositieId = WidgetName.None;
    /// <summary>
    /// Left unset, this is TopBar, the enum's zero value.
    /// </summary>
    public WidgetName id;
    public bool isPlayHideTween = true;
    public bool lastActive;
    public bool lastInteractive;
    public bool firstChild;
    public bool isPlayShowTween = true;

    public WidgetPushData() { }

    /// <summary>
    /// compositieId stays None, so the request pushes id as a panel of its own.
    /// </summary>
    public WidgetPushData(WidgetName id, bool isPlayHideTween, bool lastActive, bool lastInteractive, bool firstChild, bool isPlayShowTween)
    {
        this.id = id;
        this.isPlayHideTween = isPlayHideTween;
        this.lastActive = lastActive;
        this.lastInteractive = lastInteractive;
        this.firstChild = firstChild;
        this.isPlayShowTween = isPlayShowTween;
    }

    /// <summary>Hands the request to the scene's manager; none when the scene has no manager.</summary>
    public Widget? Push() =>
        WidgetManager.Instance?.Push(compositieId, id, isPlayHideTween, lastActive, lastInteractive, firstChild, isPlayShowTween);

    /// <summary>
    /// Leaves out isPlayShowTween, so requests that differ only there print alike.
    /// </summary>
    public override string ToString() =>
        string.Join(", ", compositieId.ToString(), id.ToString(), isPlayHideTween.ToString(), lastActive.ToString(),
            lastInteractive.ToString(), firstChild.ToString());
}
