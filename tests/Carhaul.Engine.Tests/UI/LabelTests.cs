/*
 * Checks how label text becomes drawn runs, from parsing markup into spans, through breaking them
 * into lines, to what a RecordingPainter takes down. MakeLabel puts one label on a canvas at font
 * size 20 and Width measures at that size, so expected widths come from the font and not from
 * fixed numbers. The last two tests guard the reuse of layout storage: nothing left over from
 * earlier text, and no allocation once warm.
 */
using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.UI;

namespace Carhaul.Engine.Tests.UI;

public sealed class LabelTests : EngineTestBase
{
    [Fact]
    public void MarkupGivesColouredAndBoldRunsAndDropsUnknownTags()
    {
        // Dropped tags still end a span, so x and y come out apart. The lone < in "a < b" opens no
        // tag and stays as text.
        var spans = RichText.Parse("<color=#FF0000>red <b>hot</b></color> a < b <i>x</i><size=30>y</size><color=#00FF0080>g</color><color=blue>b");
        Assert.Equal(["red ", "hot", " a < b ", "x", "y", "g", "b"], spans.Select(s => s.Text));
        Assert.Equal(Color.Red, spans[0].Color);
        Assert.True(spans[1].Bold);
        Assert.Equal(Color.Red, spans[1].Color);
        Assert.Null(spans[2].Color);
        Assert.False(spans[2].Bold);
        Assert.Equal(128 / 255f, spans[5].Color!.Value.A, 4);
        Assert.Equal(Color.Blue, spans[6].Color);   // an unclosed tag runs to the end
        Assert.Equal("red hot a < b xygb", RichText.Strip("<color=#FF0000>red <b>hot</b></color> a < b <i>x</i><size=30>y</size><color=#00FF0080>g</color><color=blue>b"));
        Assert.Equal("<b>kept</b>", Assert.Single(RichText.Parse("<b>kept</b>", markup: false)).Text);
    }

    static Label MakeLabel(string text, float width, float height, UiAlignment alignment = UiAlignment.TopLeft)
    {
        var canvas = Ui.Canvas(800, 600);
        var label = Ui.Box(canvas, "Text", 100, 100, width, height).Object.Add<Label>();
        label.Text = text;
        label.FontSize = 20;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// The size must match the FontSize set in MakeLabel, or the expected widths are wrong.
    /// </summary>
    static float Width(string text) => TextRenderer.Measure(text, 20).X;

    [Fact]
    public void WordsWrapAtTheRectWidthAndLongWordsBreak()
    {
        // Halfway between the two widths, the first two words fit and the third does not, whatever
        // the font. The space at the break is not drawn.
        var label = MakeLabel("alpha beta gamma", (Width("alpha beta") + Width("alpha beta gamma")) / 2, 200);
        Assert.Equal(["alpha beta", "gamma"], new RecordingPainter().Paint().Texts.Select(t => t.Text));

        label.Wrap = false;
        Assert.Equal(["alpha beta gamma"], new RecordingPainter().Paint().Texts.Select(t => t.Text));

        label.Wrap = true;
        label.Text = "abcdefghijklmnop";
        label.RectTransform.SizeDelta = new Vector2(Width("abcdefgh") + 1, 200);
        var lines = new RecordingPainter().Paint().Texts.Select(t => t.Text).ToList();
        // Where the word breaks depends on the font, so the checks are that no letter is lost and
        // that no line is wider than the box, with 0.01 for rounding.
        Assert.Equal("abcdefghijklmnop", string.Concat(lines));
        Assert.True(lines.Count >= 2 && lines.All(l => Width(l) <= Width("abcdefgh") + 1.01f));

        label.Text = "one\ntwo";
        Assert.Equal(["one", "two"], new RecordingPainter().Paint().Texts.Select(t => t.Text));
    }

    /// <summary>
    /// fx is the share of the spare width left of the text, fy the share of the spare height below
    /// it. Center puts the top at 100 + 20 + 80 * 0.5 = 160, so the line fills 140..160 of the
    /// 100..200 box.
    /// </summary>
    [Theory]
    [InlineData(UiAlignment.TopLeft, 0f, 1f)]
    [InlineData(UiAlignment.Center, 0.5f, 0.5f)]
    [InlineData(UiAlignment.BottomRight, 1f, 0f)]
    [InlineData(UiAlignment.Top, 0.5f, 1f)]
    public void AlignmentPlacesTheBlockOfLinesInTheRect(UiAlignment alignment, float fx, float fy)
    {
        MakeLabel("Hello", 300, 100, alignment);
        var run = Assert.Single(new RecordingPainter().Paint().Texts);
        float w = Width("Hello");
        Assert.Equal(100 + (300 - w) * fx, run.TopLeft.X, 2);
        Assert.Equal(100 + 20 + (100 - 20) * fy, run.TopLeft.Y, 2);   // the top of a 20 px line
        Assert.Equal(20, run.Size);
    }

    [Fact]
    public void RunsKeepTheirColoursAndFollowTheLabelsAlphaScaleAndTurn()
    {
        var label = MakeLabel("<color=#FF0000>Red</color> and <b>bold</b>", 400, 100);
        label.Color = new Color(1, 1, 1, 0.5f);
        var runs = new RecordingPainter().Paint().Texts.ToList();
        Assert.Equal(["Red", " and ", "bold"], runs.Select(r => r.Text));
        Assert.Equal(new Color(1, 0, 0, 0.5f), runs[0].Color);
        Assert.Equal(label.Color, runs[1].Color);
        Assert.True(runs[2].Bold);
        Assert.Equal(100 + Width("Red and "), runs[2].TopLeft.X, 1);

        // Scale and turn show in the run itself: the size becomes 20 * 2 = 40 and the z angle
        // becomes the rotation.
        label.RectTransform.LocalScale = new Vector3(2, 2, 1);
        label.RectTransform.LocalEulerAngles = new Vector3(0, 0, 90);
        var turned = new RecordingPainter().Paint().Texts.First();
        Assert.Equal(40, turned.Size, 3);
        Assert.Equal(90, turned.Rotation, 2);
    }

    [Fact]
    public void OverflowTruncatesOrEndsInAnEllipsis()
    {
        // The first line takes 20 and each further one 24, so two need 44 of the 49 and three
        // would need 68. Until Overflow is set, all four are drawn past the edge.
        var label = MakeLabel("one\ntwo\nthree\nfour", 200, 20 + 24 + 5);   // room for two lines
        Assert.Equal(4, new RecordingPainter().Paint().Texts.Count());
        label.Overflow = TextOverflow.Truncate;
        Assert.Equal(["one", "two"], new RecordingPainter().Paint().Texts.Select(t => t.Text));
        label.Overflow = TextOverflow.Ellipsis;
        Assert.Equal(["one", "two..."], new RecordingPainter().Paint().Texts.Select(t => t.Text));

        // A full last line gives up words so that the dots still fit inside the box.
        label.Text = "one\n" + string.Join(' ', Enumerable.Repeat("word", 30));
        var last = new RecordingPainter().Paint().Texts.Last();
        Assert.EndsWith("...", last.Text);
        Assert.True(Width(last.Text) <= 200.5f, $"\"{last.Text}\" is {Width(last.Text)} wide");
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        var label = MakeLabel("A fairly long sentence that needs several lines", 200, 60);
        label.BestFit = true;
        label.MinSize = 8;
        label.MaxSize = 40;
        var size = label.DrawnSize;
        // The upper limit of 39 keeps size + 1 within MaxSize, so the check further down shows
        // that the height stopped the search and not the limit.
        Assert.InRange(size, 8, 39);
        Assert.True(label.Layout.Height <= 60);
        label.FontSize = size + 1;
        label.BestFit = false;
        Assert.True(label.Layout.Height > 60);       // one size up would not fit

        label.BestFit = true;
        label.Text = "Hi";
        Assert.Equal(40, label.DrawnSize);
    }

    [Fact]
    public void FittersSizeALabelToItsText()
    {
        var label = MakeLabel("Cargo delivered", 10, 10);
        label.Wrap = false;
        var fitter = label.Object.Add<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        // The box starts at 10 by 10, so the expected size can only come from the text: its full
        // width on one line, and a height of 20.
        UiSystem.UpdateLayout();
        Assert.Equal(Width("Cargo delivered"), label.RectTransform.Rect.Width, 2);
        Assert.Equal(20, label.RectTransform.Rect.Height, 2);
    }

    /// <summary>
    /// Puts lines, runs, positions and colours into one string, so a single comparison covers them
    /// and a failure shows the place. Widths and positions are rounded to 0.1.
    /// </summary>
    static string Describe(TextLayout l) => string.Join(" | ", l.Lines.Select(line =>
        $"{line.FirstChar}+{line.CharCount} w{line.Width:0.0}: " + string.Join(",", line.Runs.Select(r => $"{r.Text}@{r.X:0.0}{(r.Bold ? "b" : "")}{r.Color}"))));

    [Fact]
    public void LayingOutAgainInPlaceMatchesAFreshLayoutWhateverCameBefore()
    {
        // Each text follows a longer or differently broken one, so leftovers of the last layout would show.
        var texts = new (string text, float wrap)[]
        {
            ("a long first line that wraps twice over here", 120), ("short", 120), ("", 0), ("one <b>bold</b> word", 0),
            ("two\nlines", 0), ("120KM/H", 0), ("<color=red>all red</color>", 60), ("x", 0),
        };
        var font = Font.Default;
        var reused = new TextLayout();
        var spans = new List<StyledSpan>();
        foreach (var (text, wrap) in texts)
        {
            // The layout and the span list are used again for each text, while the fresh layout
            // starts from nothing. The empty text, for example, must leave no run of "short"
            // behind.
            reused.Rebuild(RichText.Parse(text, true, spans), font, 20, 1, wrap);
            var fresh = TextLayout.Build(RichText.Parse(text), font, 20, 1, wrap);
            Assert.Equal(Describe(fresh), Describe(reused));
            Assert.Equal(fresh.Width, reused.Width, 3);
            Assert.Equal(fresh.Height, reused.Height, 3);
        }
    }

    [Fact]
    public void AReadoutThatChangesItsTextEveryFrameMakesNoGarbageOnceWarm()
    {
        var label = MakeLabel("0KM/H", 200, 40);
        string[] readings = ["12KM/H", "13KM/H", "140KM/H", "9KM/H"];
        void Show(string text)
        {
            label.Text = text;
            // Reading both makes the layout and the preferred size part of the measured work.
            _ = label.Layout;
            _ = label.GetLayoutSize(RectAxis.Horizontal);
        }
        foreach (var r in readings) Show(r);   // warm: the layout's storage grows to fit
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Neighbouring readings differ, also from the last back to the first, so each pass sets a
        // new text. The strings exist beforehand; one built inside the loop would be counted as
        // garbage.
        for (int i = 0; i < 100; i++) Show(readings[i % readings.Length]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
