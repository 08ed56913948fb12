using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;

namespace Carhaul.Engine.UI;

/// <summary>
/// Styled text broken into lines: each line a list of runs with their x offset from the line's start.
/// Widths use the font's own advances, the same numbers <see cref="TextRenderer.Measure"/> uses, so a layout
/// made headless matches what the window draws. A layout can be made again in place (<see cref="Rebuild"/>),
/// reusing its storage, so text that changes every frame makes no garbage once warm.
/// </summary>
public sealed class TextLayout
{
    public readonly record struct Run(string Text, Color? Color, bool Bold, float X, float Width);

    public sealed class Line
    {
        public readonly List<Run> Runs = new();
        public float Width;
        /// <summary>Index in the plain (markup-free) text of the line's first character, and how many it shows.</summary>
        public int FirstChar, CharCount;
    }

    public List<Line> Lines { get; } = new();
    public Font Font { get; private set; } = null!;
    /// <summary>The font size the text was laid out at.</summary>
    public float Size { get; private set; }
    /// <summary>From one line's top to the next.</summary>
    public float LineStep { get; private set; }
    public float Width { get; private set; }
    public float Height => Lines.Count == 0 ? 0 : Size + (Lines.Count - 1) * LineStep;

    List<StyledSpan> spans = new();
    char[] chars = [];
    int[] styles = [];
    float[] advances = [];
    int count;
    float spacing;
    readonly List<Line> made = new();   // every line object made so far; Lines uses the first ones

    /// <summary>Lays out the spans; a wrap width of zero or less (or infinity) keeps every paragraph on one line.</summary>
    public static TextLayout Build(List<StyledSpan> spans, Font font, float size, float lineSpacing, float wrapWidth)
    {
        var layout = new TextLayout();
        layout.Rebuild(spans, font, size, lineSpacing, wrapWidth);
        return layout;
    }

    /// <summary>Lays out the spans again in this layout, as <see cref="Build"/> would; the spans are kept, not copied.</summary>
    public void Rebuild(List<StyledSpan> spans, Font font, float size, float lineSpacing, float wrapWidth)
    {
        Font = font;
        Size = size;
        LineStep = size * TextRenderer.LineHeight * lineSpacing;
        this.spans = spans;
        Lines.Clear();
        Width = 0;
        Fill(spans);
        Break(spans, wrapWidth > 0 && float.IsFinite(wrapWidth) ? wrapWidth : float.PositiveInfinity);
    }

    void Fill(List<StyledSpan> spans)
    {
        int total = 0;
        foreach (var s in spans) total += s.Text.Length;
        count = total;
        if (chars.Length < total)
        {
            chars = new char[total];
            styles = new int[total];
            advances = new float[total];
        }
        spacing = Font.Spacing(Size);
        int k = 0;
        for (int si = 0; si < spans.Count; si++)
        {
            var text = spans[si].Text;
            for (int i = 0; i < text.Length; i++, k++)
            {
                chars[k] = text[i];
                styles[k] = si;
                if (char.IsLowSurrogate(text[i]) && i > 0 && char.IsHighSurrogate(text[i - 1])) { advances[k] = 0; continue; }
                int cp = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
                    ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
                advances[k] = cp is '\n' or '\r' ? 0 : Font.Advance(cp) * Size;
            }
        }
    }

    /// <summary>Width of characters [from, to) on one line.</summary>
    float Measure(int from, int to)
    {
        float w = 0;
        int count = 0;
        for (int i = from; i < to; i++)
        {
            if (advances[i] == 0 && char.IsLowSurrogate(chars[i])) continue;
            w += advances[i];
            count++;
        }
        return count > 1 ? w + spacing * (count - 1) : w;
    }

    void Break(List<StyledSpan> spans, float wrap)
    {
        int n = count;
        int paragraph = 0;
        for (int i = 0; i <= n; i++)
        {
            if (i < n && chars[i] != '\n') continue;
            BreakParagraph(spans, paragraph, i, wrap);
            paragraph = i + 1;
        }
        foreach (var line in Lines) Width = MathF.Max(Width, line.Width);
    }

    void BreakParagraph(List<StyledSpan> spans, int from, int to, float wrap)
    {
        int end = to;
        if (end > from && chars[end - 1] == '\r') end--;
        int lineStart = from;
        int lastSpace = -1;
        for (int i = from; i < end; i++)
        {
            if (chars[i] == ' ') { lastSpace = i; continue; }
            if (float.IsPositiveInfinity(wrap) || Measure(lineStart, i + 1) <= wrap + 0.01f || i == lineStart) continue;
            if (lastSpace > lineStart)
            {
                Emit(spans, lineStart, lastSpace);
                lineStart = lastSpace + 1;
            }
            else
            {
                Emit(spans, lineStart, i);   // a word longer than the line breaks where it must
                lineStart = i;
            }
            lastSpace = -1;
        }
        Emit(spans, lineStart, end);
    }

    void Emit(List<StyledSpan> spans, int from, int to)
    {
        int shown = to;
        while (shown > from && chars[shown - 1] == ' ') shown--;   // trailing spaces do not count for alignment
        if (made.Count <= Lines.Count) made.Add(new Line());
        var line = made[Lines.Count];
        line.Runs.Clear();
        line.FirstChar = from;
        line.CharCount = to - from;
        line.Width = Measure(from, shown);
        int runStart = from;
        for (int i = from; i <= shown; i++)
        {
            if (i < shown && styles[i] == styles[runStart]) continue;
            if (i > runStart)
            {
                var span = spans[styles[runStart]];
                float x = runStart == from ? 0 : Measure(from, runStart) + spacing;
                // A run is part of one span: all of it, most of the time, and then the span's own text will do.
                string runText = i - runStart == span.Text.Length ? span.Text : new string(chars, runStart, i - runStart);
                line.Runs.Add(new Run(runText, span.Color, span.Bold, x, Measure(runStart, i)));
            }
            runStart = i;
        }
        Lines.Add(line);
    }

    /// <summary>
    /// Line <paramref name="index"/> shortened so that it and a following "..." fit in <paramref name="maxWidth"/>,
    /// the dots added to its last run (for text cut off below).
    /// </summary>
    public Line WithEllipsis(int index, float maxWidth)
    {
        const string dots = "...";
        var line = Lines[index];
        float dotsWidth = 0;
        foreach (var c in dots) dotsWidth += Font.Advance(c) * Size;
        dotsWidth += spacing * dots.Length;
        int end = line.FirstChar + line.CharCount;
        while (end > line.FirstChar && (chars[end - 1] == ' ' || Measure(line.FirstChar, end) + dotsWidth > maxWidth)) end--;
        var before = Lines.Count;
        Emit(spans, line.FirstChar, end);
        var cut = Lines[before];
        Lines.RemoveAt(before);
        var last = cut.Runs.Count > 0 ? cut.Runs[^1] : new Run("", null, false, 0, 0);
        if (cut.Runs.Count > 0) cut.Runs[^1] = last with { Text = last.Text + dots, Width = last.Width + dotsWidth };
        else cut.Runs.Add(last with { Text = dots, Width = dotsWidth });
        cut.Width += dotsWidth;
        return cut;
    }

    /// <summary>The x offset from a line's start of the caret before plain-text character <paramref name="index"/>.</summary>
    public float CaretX(int lineIndex, int index)
    {
        if (lineIndex < 0 || lineIndex >= Lines.Count) return 0;
        var line = Lines[lineIndex];
        int upTo = Math.Clamp(index, line.FirstChar, line.FirstChar + line.CharCount);
        if (upTo == line.FirstChar) return 0;
        return Measure(line.FirstChar, upTo) + spacing * 0.5f;
    }

    /// <summary>The plain-text index nearest to an x offset on a line (for placing the caret by pointer).</summary>
    public int IndexAt(int lineIndex, float x)
    {
        if (lineIndex < 0 || lineIndex >= Lines.Count) return 0;
        var line = Lines[lineIndex];
        int best = line.FirstChar;
        float bestDistance = MathF.Abs(x);
        for (int i = line.FirstChar + 1; i <= line.FirstChar + line.CharCount; i++)
        {
            float d = MathF.Abs(CaretX(lineIndex, i) - x);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }
}
