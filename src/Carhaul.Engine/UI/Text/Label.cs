using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Rendering;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.UI;

/// <summary>Nine ways to place text or children in a rect.</summary>
public enum UiAlignment { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

public enum TextOverflow
{
    /// <summary>Lines that do not fit run past the bottom of the rect.</summary>
    Overflow,
    /// <summary>Only the lines that fit are drawn.</summary>
    Truncate,
    /// <summary>As truncate, and the last line shown ends in "..." when some were cut.</summary>
    Ellipsis,
}

/// <summary>
/// Text drawn in the rect: a font and size, nine-way alignment, word wrapping, line spacing, optional best fit,
/// and the small colour and bold markup of <see cref="RichText"/>.
/// </summary>
public class Label : Graphic
{
    string text = "";

    [ContentField]
    public string Text { get => text; set => text = value ?? ""; }
    /// <summary>Null: the game's default font.</summary>
    public Font? Font;
    public float FontSize = 20f;
    public UiAlignment Alignment = UiAlignment.TopLeft;
    /// <summary>Breaks lines at spaces to stay inside the rect's width.</summary>
    public bool Wrap = true;
    public TextOverflow Overflow = TextOverflow.Overflow;
    /// <summary>Multiplies the normal distance between lines.</summary>
    public float LineSpacing = 1f;
    public bool RichText = true;
    /// <summary>Picks the largest size between <see cref="MinSize"/> and <see cref="MaxSize"/> at which the text fits.</summary>
    public bool BestFit;
    public float MinSize = 10f;
    public float MaxSize = 40f;

    // Set by an input field: where to draw its caret (-1: none).
    [NotContent] internal int CaretIndex = -1;
    [NotContent] internal Color CaretColor = Color.Black;

    TextLayout? layout;
    // Kept and laid out again in place when the text changes: read-outs change text every frame.
    TextLayout? trial, measure;
    readonly List<StyledSpan> spans = new(), measuredSpans = new();
    float preferredWidth;
    (string text, Font font, float size, float spacing, bool rich) preferredKey;
    (string text, Font font, float size, float spacing, bool wrap, bool rich, bool bestFit, float min, float max, float width, float height) layoutKey;

    public Label() { Color = new Color(0.2f, 0.2f, 0.2f); }

    public Font ActiveFont => Font ?? Font.Default;

    /// <summary>The text without markup (what the player reads).</summary>
    public string PlainText => RichText ? UI.RichText.Strip(text) : text;

    /// <summary>The lines as last laid out for the current rect.</summary>
    public TextLayout Layout
    {
        get
        {
            var r = RectTransform.Rect;
            var font = ActiveFont;
            var key = (text, font, FontSize, LineSpacing, Wrap, RichText, BestFit, MinSize, MaxSize, r.Width, BestFit ? r.Height : 0f);
            if (layout is null || key != layoutKey)
            {
                layout = Build(r.Width, r.Height, font);
                layoutKey = key;
            }
            return layout;
        }
    }

    TextLayout Build(float width, float height, Font font)
    {
        UI.RichText.Parse(text, RichText, spans);
        float wrap = Wrap ? width : 0f;
        var best = layout ?? new TextLayout();
        if (!BestFit)
        {
            best.Rebuild(spans, font, Math.Max(0, FontSize), LineSpacing, wrap);
            return best;
        }
        // The largest whole size that fits, by halving the range.
        int lo = (int)MathF.Max(1, MathF.Floor(MathF.Min(MinSize, MaxSize))), hi = (int)MathF.Max(lo, MathF.Floor(MaxSize));
        best.Rebuild(spans, font, lo, LineSpacing, wrap);
        var attempt = trial ??= new TextLayout();
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            attempt.Rebuild(spans, font, mid, LineSpacing, wrap);
            bool fits = attempt.Height <= height + 0.01f && (Wrap || attempt.Width <= width + 0.01f);
            if (fits) { (best, attempt) = (attempt, best); lo = mid; } else hi = mid - 1;
        }
        trial = attempt;
        return best;
    }

    /// <summary>The font size used for drawing (differs from <see cref="FontSize"/> under best fit).</summary>
    public float DrawnSize => Layout.Size;

    /// <summary>How many lines are drawn, after truncation.</summary>
    public int VisibleLineCount
    {
        get
        {
            var l = Layout;
            if (Overflow == TextOverflow.Overflow || l.Lines.Count == 0) return l.Lines.Count;
            float height = RectTransform.Rect.Height;
            if (l.Size > height + 0.01f) return 0;
            return Math.Min(l.Lines.Count, 1 + (int)MathF.Floor((height - l.Size + 0.01f) / MathF.Max(l.LineStep, 1e-3f)));
        }
    }

    /// <summary>Where line <paramref name="index"/> starts, in local rect space: its left end and its top.</summary>
    public Vector2 LineOrigin(int index) => LineOrigin(index, index >= 0 && index < Layout.Lines.Count ? Layout.Lines[index].Width : 0);

    Vector2 LineOrigin(int index, float lineWidth)
    {
        var l = Layout;
        var r = RectTransform.Rect;
        int shown = VisibleLineCount;
        float block = shown == 0 ? 0 : l.Size + (shown - 1) * l.LineStep;
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + block / 2,
            _ => r.YMin + block,
        };
        float x = column switch
        {
            0 => r.XMin,
            1 => r.Center.X - lineWidth / 2,
            _ => r.XMax - lineWidth,
        };
        return new Vector2(x, top - index * l.LineStep);
    }

    protected internal override void Paint(in UiPaintContext context)
    {
        var l = Layout;
        var rt = RectTransform;
        var baseColor = PaintColor(context.GroupAlpha);
        var font = l.Font;
        // Screen size and turn of the text follow the rect's world scale and rotation.
        var origin = rt.LocalToScreen(Vector2.Zero);
        var xAxis = rt.LocalToScreen(Vector2.UnitX) - origin;
        var yAxis = rt.LocalToScreen(Vector2.UnitY) - origin;
        float scale = yAxis.Length();
        float rotation = MathF.Atan2(xAxis.Y, xAxis.X) * Mathematics.Rotations.Rad2Deg;
        float size = l.Size * scale;
        int shown = VisibleLineCount;

        for (int i = 0; i < shown; i++)
        {
            bool ellipsis = Overflow == TextOverflow.Ellipsis && i == shown - 1 && shown < l.Lines.Count;
            var line = ellipsis ? l.WithEllipsis(i, rt.Rect.Width) : l.Lines[i];
            var start = LineOrigin(i, line.Width);
            foreach (var run in line.Runs)
            {
                var color = run.Color is { } c ? new Color(c.R, c.G, c.B, c.A * baseColor.A) : baseColor;
                if (size > 0 && run.Text.Length > 0)
                    context.Painter.DrawText(new UiTextRun(run.Text, font, size, rt.LocalToScreen(start + new Vector2(run.X, 0)), rotation, color, run.Bold));
            }
        }

        if (CaretIndex >= 0)
        {
            int lineIndex = 0;
            for (int i = 0; i < l.Lines.Count; i++)
                if (CaretIndex >= l.Lines[i].FirstChar) lineIndex = i;
            var start = LineOrigin(lineIndex);
            float x = start.X + l.CaretX(lineIndex, CaretIndex);
            float w = MathF.Max(1f, l.Size / 14f);
            var caret = new UiRect(x - w / 2, start.Y - l.Size, w, l.Size);
            context.Painter.FillQuad(rt.LocalToScreenQuad(caret), CaretColor.WithAlpha(CaretColor.A * context.GroupAlpha));
        }
    }

    /// <summary>Preferred width: the widest paragraph unbroken; preferred height: the lines at the current width.</summary>
    public override LayoutSize GetLayoutSize(RectAxis axis)
    {
        if (axis == RectAxis.Vertical) return new LayoutSize(0, Layout.Height, -1);
        // Asked every layout pass: worked out again only when the text or its look changed.
        var key = (text, ActiveFont, FontSize, LineSpacing, RichText);
        if (key != preferredKey)
        {
            measure ??= new TextLayout();
            measure.Rebuild(UI.RichText.Parse(text, RichText, measuredSpans), ActiveFont, FontSize, LineSpacing, 0);
            preferredWidth = measure.Width;
            preferredKey = key;
        }
        return new LayoutSize(0, preferredWidth, -1);
    }

    public override void SetNativeSize()
    {
        var spans = UI.RichText.Parse(text, RichText);
        var l = TextLayout.Build(spans, ActiveFont, FontSize, LineSpacing, 0);
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Horizontal, MathF.Ceiling(l.Width));
        RectTransform.SetSizeWithCurrentAnchors(RectAxis.Vertical, MathF.Ceiling(l.Height));
    }
}
