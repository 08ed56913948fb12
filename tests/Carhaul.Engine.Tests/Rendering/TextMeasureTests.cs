/*
 * Checks TextRenderer.Measure with a font loaded from the game's content. Most checks compare one
 * measurement with another instead of with fixed widths, so they rest on proportions and not on
 * the font's exact metrics.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Rendering;

namespace Carhaul.Engine.Tests.Rendering;

/// <summary>Text is measured from the font file on the CPU, so layout works headless.</summary>
public class TextMeasureTests : EngineTestBase
{
    static Font GameFont()
    {
        var font = Assets.Load<Font>("Fonts/DejaVuSans");
        Assert.NotNull(font);
        // Guards against measuring with the built-in font, which would let the tests pass without
        // the font file.
        Assert.False(font!.IsBuiltIn);
        return font;
    }

    [Fact]
    public void Wide_letters_measure_wider_and_size_scales_the_width()
    {
        var font = GameFont();
        var narrow = TextRenderer.Measure("iiii", 20, font);
        var wide = TextRenderer.Measure("WWWW", 20, font);
        var big = TextRenderer.Measure("WWWW", 40, font);
        Assert.True(wide.X > narrow.X * 2, $"W {wide.X} vs i {narrow.X}");
        Assert.Equal(wide.X * 2, big.X, 2);
        Assert.Equal(20f, wide.Y);
    }

    [Theory]
    [InlineData("one line", 1)]
    [InlineData("two\nlines", 2)]
    [InlineData("a\nb\nc", 3)]
    public void Each_line_adds_a_line_height(string text, int lines)
    {
        var size = TextRenderer.Measure(text, 10, GameFont());
        // The first line counts as the bare size and only further lines add LineHeight: three
        // lines at size 10 give 10 + 2 * 10 * LineHeight.
        Assert.Equal(10 + (lines - 1) * 10 * TextRenderer.LineHeight, size.Y, 3);
    }

    [Fact]
    public void The_widest_line_sets_the_width()
    {
        var font = GameFont();
        Assert.Equal(TextRenderer.Measure("a longer line", 16, font).X, TextRenderer.Measure("short\na longer line\nmid", 16, font).X, 3);
    }

    [Fact]
    public void Empty_text_measures_nothing_and_characters_beyond_ascii_have_width()
    {
        var font = GameFont();
        Assert.Equal(System.Numerics.Vector2.Zero, TextRenderer.Measure("", 20, font));
        // Two characters at size 20 must come to more than 10 together, so they cannot both
        // measure as nothing.
        Assert.True(TextRenderer.Measure("—€", 20, font).X > 10);
        Assert.Empty(Errors);
    }
}
