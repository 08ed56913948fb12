/*
 * Plays a group of tweens by name in answer to one pointer event: the three handlers compare their
 * event with type, and the one that matches walks ids through Trigger, which is public and can
 * also be called directly.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Halvano.Widget;

/// <summary>Shows or hides named widget tweens when its object is clicked, pressed or released.</summary>
public sealed class UITBtnTrigger : Behaviour, IClickReceiver, IReleaseReceiver, IPressReceiver
{
    public UITweenButtonEventType type = UITweenButtonEventType.OnClick;
    public bool useShow = true;
    public string[] ids = [""];

    public void Trigger()
    {
        if (ids is null) return;
        foreach (var id in ids)
        {
            // True replays a tween even when it already is in that state; an empty id matches
            // nothing.
            if (useShow) UITween.ShowTween(id, true);
            else UITween.HideTween(id, true);
        }
    }

    public void OnClicked(PointerEventData e)
    {
        if (type == UITweenButtonEventType.OnClick) Trigger();
    }

    public void OnRelease(PointerEventData e)
    {
        if (type == UITweenButtonEventType.OnUp) Trigger();
    }

    public void OnPress(PointerEventData e)
    {
        if (type == UITweenButtonEventType.OnDown) Trigger();
    }
}
