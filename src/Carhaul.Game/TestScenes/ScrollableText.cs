/*
 * Collects log text in a label that grows as lines are added. OnUpdate keeps measuring how many
 * characters fit across the label; Append has splitMessage cut and colour one message into
 * nowMessage, adds those lines to messages, sizes the label from the total and then appends the
 * text. Until the first update, cutting uses whatever widthCharLimit was set to beforehand.
 */
using System.Text;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.TestScenes;

/// <summary>
/// A log console: each message is cut into lines that fit the text area's width (continuation lines indented
/// by four blanks), wrapped in a colour tag and appended; the text area grows one line height per line past
/// its page of lines.
/// </summary>
public sealed class ScrollableText : Behaviour
{
    /// <summary>
    /// Holds display lines, not whole messages: a message cut in three adds three entries, and this
    /// count sets the label's height.
    /// </summary>
    public List<string> messages = new();
    /// <summary>
    /// Holds the last message's lines only. splitMessage clears and returns this same list, so copy
    /// it before the next call.
    /// </summary>
    public List<string> nowMessage = new();
    public int pageCount = 10;
    public Label? textCompoment;
    public int widthCharLimit;
    public System.Numerics.Vector2 fontSizeScale = System.Numerics.Vector2.One;
    public System.Numerics.Vector2 rectSize;
    public Scrollbar? scrollbar;
    /// <summary>
    /// Needs both places: {0} takes the colour, {1} the line.
    /// </summary>
    public string colorFormat = "<color={0}>{1}</color>";

    const string Indent = "    ";

    protected override void OnStart() => ClearMessage();

    protected override void OnUpdate() => CaculateLimitValues();

    public void Append(string message) => Append(message, Color.White);

    public void Append(string message, Color color)
    {
        splitMessage(message, color);
        messages.AddRange(nowMessage);
        if (textCompoment is null) return;
        textCompoment.RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, GetTargetHeight(Math.Max(pageCount, messages.Count)));
        textCompoment.Text += GetAddShowMessage();
    }

    public void ClearMessage()
    {
        if (scrollbar is not null) scrollbar.Value = 1f;
        messages.Clear();
        nowMessage.Clear();
        if (textCompoment is null) return;
        textCompoment.Text = "";
        textCompoment.RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, GetTargetHeight(pageCount));
    }

    /// <summary>
    /// Assumes one width for all characters: a width of 305 with font size 20 and scale 0.5 gives
    /// 305 / 10, cut down to 30. Lines already appended aren't cut again when the width changes.
    /// </summary>
    public void CaculateLimitValues()
    {
        if (textCompoment is null) return;
        rectSize = textCompoment.RectTransform.Size;
        float charWidth = fontSizeScale.X * textCompoment.FontSize;
        widthCharLimit = charWidth > 0f ? (int)(rectSize.X / charWidth) : 0;
    }

    public float GetTargetHeight(int lineCount) => fontSizeScale.Y * (textCompoment?.FontSize ?? 0f) * lineCount;

    /// <summary>The message's display lines, tagged; a limit below one character leaves each piece whole.</summary>
    public List<string> splitMessage(string? message, Color color)
    {
        nowMessage.Clear();
        if (string.IsNullOrEmpty(message)) return nowMessage;
        foreach (var raw in message.Split('\n'))
        {
            // Also removes the carriage return left by Windows line ends; a line that is blank
            // after this adds nothing.
            var piece = raw.TrimEnd();
            bool first = true;
            // With a limit of 4, "abcdefghij" becomes "abcd", then "efgh" and "ij" indented. A
            // piece of exactly 4 characters stays whole.
            while (widthCharLimit > 0 && piece.Length > widthCharLimit)
            {
                nowMessage.Add(GetStringLine(piece[..widthCharLimit], !first));
                piece = piece[widthCharLimit..];
                first = false;
            }
            if (piece.Length > 0) nowMessage.Add(GetStringLine(piece, !first));
        }
        var hex = GetColorHexString(color);
        // Tags are added after cutting, so their characters don't count towards the width. The
        // line is passed as an argument, so braces in a message stay plain text.
        for (int i = 0; i < nowMessage.Count; i++) nowMessage[i] = string.Format(colorFormat, hex, nowMessage[i]);
        return nowMessage;
    }

    public string GetAddShowMessage()
    {
        // Starts with a line break because the result is joined to text that doesn't end in one.
        var text = new StringBuilder("\n");
        text.AppendJoin('\n', nowMessage);
        return text.ToString();
    }

    public static string GetColorHexString(Color color) =>
        "#" + TenToHex(color.R) + TenToHex(color.G) + TenToHex(color.B) + TenToHex(color.A);

    static string TenToHex(float channel)
    {
        // Rounds, then clamps: 0.5 gives 127.5, rounded to 128 and written "80", while 1.2 stops
        // at "FF". Two digits per channel keep the colour at eight.
        int value = (int)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
        return value.ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string GetStringLine(string line, bool indent) => indent ? Indent + line : line;
}
