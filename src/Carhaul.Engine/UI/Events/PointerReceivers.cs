namespace Carhaul.Engine.UI;

// What components implement to hear the pointer. PointerEvents finds, from the hit object upwards, the first
// object with a receiver of the kind, and calls every receiver of that kind on it.

public interface IPointerEnterReceiver { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitReceiver { void OnPointerExit(PointerEventData e); }
/// <summary>A button went down over the object.</summary>
public interface IPressReceiver { void OnPress(PointerEventData e); }
/// <summary>Sent to the object that got the press, wherever the pointer is released.</summary>
public interface IReleaseReceiver { void OnRelease(PointerEventData e); }
/// <summary>Press and release over the same object, without a drag taken by another object.</summary>
public interface IClickReceiver { void OnClicked(PointerEventData e); }
/// <summary>Sent at the press to the object that would take a drag (a list stops gliding when touched).</summary>
public interface IDragPrepareReceiver { void OnDragPrepare(PointerEventData e); }
public interface IDragStartReceiver { void OnDragStart(PointerEventData e); }
public interface IDragReceiver { void OnDrag(PointerEventData e); }
public interface IDragEndReceiver { void OnDragEnd(PointerEventData e); }
public interface IScrollReceiver { void OnScroll(PointerEventData e); }
/// <summary>Told when a press makes its object (or a child of it) the focused one, and when the focus moves away.</summary>
public interface IFocusReceiver { void OnFocus(); void OnFocusLost(); }
