using Carhaul.Engine.Content;

namespace Carhaul.Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when clicked with the left button while interactable.</summary>
public class Button : Selectable, IClickReceiver
{
    public ContentEvent OnClick = new();

    public virtual void OnClicked(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        Click();
    }

    /// <summary>Clicks in code: raises the event when the button is interactable and active.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
