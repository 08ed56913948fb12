using System.Globalization;
using System.Text;
using Carhaul.Engine.Content;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.UI;

public enum InputContentType
{
    Standard,
    /// <summary>Digits, with a minus sign first.</summary>
    IntegerNumber,
    /// <summary>Digits, one decimal point, a minus sign first.</summary>
    DecimalNumber,
    /// <summary>Letters and digits only.</summary>
    Alphanumeric,
    /// <summary>Anything, shown as <see cref="InputField.MaskCharacter"/>.</summary>
    Password,
}

/// <summary>
/// A one-line text box. A click focuses it (and places the caret); typing, Backspace, Delete, the arrows,
/// Home and End edit it; Enter, Escape or a click elsewhere ends the edit. The text is shown through a
/// <see cref="Label"/>, and a placeholder graphic shows while the text is empty.
/// </summary>
public class InputField : Selectable, IClickReceiver, IFocusReceiver
{
    [ContentField] string text = "";
    public Label? TextComponent;
    public Graphic? Placeholder;
    /// <summary>0: no limit.</summary>
    public int CharacterLimit;
    public InputContentType ContentType = InputContentType.Standard;
    public char MaskCharacter = '*';
    public bool ReadOnly;
    /// <summary>Keeps line feeds in the text (an information box); other control characters are always dropped.</summary>
    public bool MultiLine;
    public Color CaretColor = new(0.2f, 0.2f, 0.2f);
    /// <summary>Caret blinks per second; 0 keeps it steady.</summary>
    public float CaretBlinkRate = 0.85f;
    public ContentEvent<string> OnValueChanged = new();
    public ContentEvent<string> OnEndEdit = new();

    int caret;
    float blinkClock;
    Key repeatKey;
    float repeatClock;
    const float RepeatDelay = 0.45f, RepeatPeriod = 0.04f;

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Where typing goes: before plain-text character <c>CaretPosition</c>.</summary>
    public int CaretPosition
    {
        get => Math.Clamp(caret, 0, text.Length);
        set { caret = Math.Clamp(value, 0, text.Length); blinkClock = 0; }
    }

    void SetText(string value, bool notify)
    {
        value = Filter(value ?? "", 0, int.MaxValue);
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == text) return;
        text = value;
        caret = Math.Min(caret, text.Length);
        Show();
        if (notify) OnValueChanged.Invoke(text);
    }

    /// <summary>The characters of <paramref name="typed"/> this field accepts at <paramref name="at"/>.</summary>
    string Filter(string typed, int at, int room)
    {
        var sb = new StringBuilder();
        string current = text;
        foreach (var ch in typed)
        {
            if (sb.Length >= room) break;
            if (char.IsControl(ch) && !(MultiLine && ch == '\n')) continue;
            int position = at + sb.Length;
            bool ok = ContentType switch
            {
                InputContentType.IntegerNumber => char.IsAsciiDigit(ch) || (ch == '-' && position == 0 && !current.Contains('-')),
                InputContentType.DecimalNumber => char.IsAsciiDigit(ch) || (ch == '-' && position == 0 && !current.Contains('-'))
                                                  || (ch == '.' && !current.Contains('.') && !sb.ToString().Contains('.')),
                InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(ch),
                _ => true,
            };
            if (ok) sb.Append(ch);
        }
        return sb.ToString();
    }

    public void Focus() => PointerEvents.SetFocus(Object);
    public void Unfocus() { if (IsFocused) PointerEvents.SetFocus(null); }

    public void OnFocus()
    {
        if (!IsInteractable()) { PointerEvents.SetFocus(null); return; }
        IsFocused = true;
        caret = text.Length;
        blinkClock = 0;
        Show();
    }

    public void OnFocusLost()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Show();
        OnEndEdit.Invoke(text);
    }

    public void OnClicked(PointerEventData e)
    {
        if (!IsFocused || TextComponent is null || !TextComponent.RectTransform.ScreenToLocal(e.Position, out var local)) return;
        var origin = TextComponent.LineOrigin(0);
        CaretPosition = TextComponent.Layout.IndexAt(0, local.X - origin.X);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
        if (TextComponent.IsAlive()) TextComponent.CaretIndex = -1;
    }

    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsFocused) return;
        if (!IsInteractable()) { Unfocus(); return; }
        blinkClock += GameTime.UnscaledDelta;
        if (!ReadOnly) Type(GameInput.TypedText);
        if (Pressed(Key.Backspace) && !ReadOnly && caret > 0) { caret--; SetText(text.Remove(caret, 1), notify: true); blinkClock = 0; }
        if (Pressed(Key.Delete) && !ReadOnly && caret < text.Length) { SetText(text.Remove(caret, 1), notify: true); blinkClock = 0; }
        if (Pressed(Key.Left)) CaretPosition = caret - 1;
        if (Pressed(Key.Right)) CaretPosition = caret + 1;
        if (GameInput.GetKeyDown(Key.Home)) CaretPosition = 0;
        if (GameInput.GetKeyDown(Key.End)) CaretPosition = text.Length;
        if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.KeypadEnter) || GameInput.GetKeyDown(Key.Escape)) { Unfocus(); return; }
        Show();
    }

    /// <summary>Inserts typed characters at the caret, within the limit and the content type.</summary>
    public void Type(string typed)
    {
        if (string.IsNullOrEmpty(typed) || ReadOnly) return;
        int room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - text.Length) : int.MaxValue;
        var accepted = Filter(typed, CaretPosition, room);
        if (accepted.Length == 0) return;
        int at = CaretPosition;
        caret = at + accepted.Length;
        SetText(text.Insert(at, accepted), notify: true);
        blinkClock = 0;
    }

    /// <summary>A key that went down this frame, or is held long enough to repeat.</summary>
    bool Pressed(Key key)
    {
        if (GameInput.GetKeyDown(key)) { repeatKey = key; repeatClock = -RepeatDelay; return true; }
        if (repeatKey != key || !GameInput.GetKey(key)) { if (repeatKey == key) repeatKey = Key.None; return false; }
        repeatClock += GameTime.UnscaledDelta;
        if (repeatClock < RepeatPeriod) return false;
        repeatClock -= RepeatPeriod;
        return true;
    }

    /// <summary>What the label shows, the placeholder, and the caret.</summary>
    void Show()
    {
        if (TextComponent.IsAlive())
        {
            TextComponent.RichText = false;
            TextComponent.Text = ContentType == InputContentType.Password ? new string(MaskCharacter, text.Length) : text;
            bool caretOn = IsFocused && (CaretBlinkRate <= 0 || (int)MathF.Floor(blinkClock * CaretBlinkRate * 2f) % 2 == 0);
            TextComponent.CaretIndex = caretOn ? CaretPosition : -1;
            TextComponent.CaretColor = CaretColor;
        }
        if (Placeholder.IsAliveGraphic() && Placeholder!.Enabled != (text.Length == 0)) Placeholder.Enabled = text.Length == 0;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"InputField \"{text}\"");
}
