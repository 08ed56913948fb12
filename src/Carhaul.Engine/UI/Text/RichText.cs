using System.Text;
using Carhaul.Engine.Mathematics;

namespace Carhaul.Engine.UI;

/// <summary>A stretch of text in one style: a colour (null: the label's own) and bold or not.</summary>
public readonly record struct StyledSpan(string Text, Color? Color, bool Bold);

/// <summary>
/// The small markup labels understand: &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt; or a plain colour name,
/// closed by &lt;/color&gt;, and &lt;b&gt;...&lt;/b&gt;. Other tags (&lt;i&gt;, &lt;size=20&gt; and the like) are
/// dropped; a '&lt;' that does not start a tag stays as written.
/// </summary>
public static class RichText
{
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = Color.Blue, ["yellow"] = Color.Yellow, ["grey"] = Color.Gray, ["gray"] = Color.Gray,
        ["orange"] = new(1f, 0.65f, 0f), ["cyan"] = new(0f, 1f, 1f), ["magenta"] = new(1f, 0f, 1f),
    };

    public static List<StyledSpan> Parse(string text, bool markup = true) => Parse(text, markup, new List<StyledSpan>());

    /// <summary>As <see cref="Parse(string, bool)"/>, into a list that is emptied first (plain text then makes no garbage).</summary>
    public static List<StyledSpan> Parse(string text, bool markup, List<StyledSpan> spans)
    {
        spans.Clear();
        if (string.IsNullOrEmpty(text)) return spans;
        if (!markup || !text.Contains('<')) { spans.Add(new StyledSpan(text, null, false)); return spans; }

        var colors = new Stack<Color>();
        int bold = 0;
        var current = new StringBuilder();
        void Flush()
        {
            if (current.Length == 0) return;
            spans.Add(new StyledSpan(current.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var name, out var value, out var closing, out var end))
            {
                Flush();
                switch (name)
                {
                    case "color" when !closing:
                        colors.Push(ParseColor(value) ?? (colors.Count > 0 ? colors.Peek() : Color.White));
                        break;
                    case "color" when colors.Count > 0: colors.Pop(); break;
                    case "b": bold = Math.Max(0, bold + (closing ? -1 : 1)); break;
                }
                i = end;
                continue;
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return spans;
    }

    /// <summary>The text without any markup.</summary>
    public static string Strip(string text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains('<')) return text ?? "";
        var sb = new StringBuilder(text.Length);
        foreach (var s in Parse(text)) sb.Append(s.Text);
        return sb.ToString();
    }

    /// <summary>A tag is '&lt;', an optional '/', letters, an optional "=value", then '&gt;'.</summary>
    static bool TryReadTag(string text, int at, out string name, out string value, out bool closing, out int end)
    {
        name = value = "";
        closing = false;
        end = at;
        int i = at + 1;
        if (i < text.Length && text[i] == '/') { closing = true; i++; }
        int nameStart = i;
        while (i < text.Length && char.IsAsciiLetter(text[i])) i++;
        if (i == nameStart) return false;
        name = text[nameStart..i].ToLowerInvariant();
        if (i < text.Length && text[i] == '=' && !closing)
        {
            int valueStart = ++i;
            while (i < text.Length && text[i] != '>' && text[i] != '<' && text[i] != '\n') i++;
            value = text[valueStart..i].Trim().Trim('"', '\'');
        }
        if (i >= text.Length || text[i] != '>') return false;
        end = i + 1;
        return true;
    }

    static Color? ParseColor(string value)
    {
        if (value.StartsWith('#') && Color.TryParseHex(value, out var c)) return c;
        return Named.TryGetValue(value, out var n) ? n : null;
    }
}
