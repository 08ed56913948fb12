using Carhaul.Engine.Content;

namespace Carhaul.Engine.UI;

/// <summary>
/// One option of a <see cref="DropDownItem"/> (and its selection box): a text, an optional tick shown while
/// the element is on, and an event for state changes made through <see cref="isOn"/> or <see cref="Toggle()"/>.
/// </summary>
public class DropDownItemElement : UiBehaviour
{
    public Image? checkImage;
    /// <summary>The drop-down this option belongs to; a press selects the option there.</summary>
    public DropDownItem? owner;
    public Label? elementText;
    public ContentEvent toggleEvent = new();
    [ContentField] bool _isOn = true;
    RectTransform? _elementRect;

    public RectTransform elementRect => _elementRect ??= RectTransform;

    /// <summary>The option's text; setting it also names the element's object after it.</summary>
    public string text
    {
        get => elementText?.Text ?? "";
        set
        {
            if (elementText is not null) elementText.Text = value;
            Object.Name = value;
        }
    }

    public System.Numerics.Vector2 size => elementRect.Size;

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ToggleEvent();
        }
    }

    public void Toggle()
    {
        _isOn = !_isOn;
        ToggleEvent();
    }

    public void Toggle(bool flag) => isOn = flag;

    public void SetToggleWithoutEvent(bool flag)
    {
        _isOn = flag;
        UpdateState();
    }

    public void ToggleEvent()
    {
        toggleEvent?.Invoke();
        UpdateState();
    }

    public void UpdateState()
    {
        if (checkImage is not null && checkImage.Enabled != _isOn) checkImage.Enabled = _isOn;
    }

    /// <summary>The option's press (bound in the scene): toggles it and selects it in its drop-down.</summary>
    public void OnPressed()
    {
        Toggle();
        owner?.OnElementToggle(this);
    }

    public bool Equals(string other) => string.Equals(text, other, StringComparison.Ordinal);

    public bool Equals(DropDownItemElement? other) => other is not null && Equals(other.text);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateState();
    }
}
