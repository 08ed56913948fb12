using Carhaul.Engine.UI;

namespace Carhaul.Engine.Tests.UI;

/// <summary>Images copied onto a shared page get a border of their own edge pixels, so smooth sampling at the edge does not bleed.</summary>
public class UiAtlasTests
{
    [Fact]
    public void The_border_repeats_the_nearest_edge_pixel_all_round()
    {
        // 2x2: red, green on the top row; blue, white below.
        byte[] image = [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128];
        var edged = UiAtlas.Edged(image, 2, 2, 2);
        const int W = 6;
        byte[] Pixel(int x, int y) => edged.AsSpan((y * W + x) * 4, 4).ToArray();

        Assert.Equal(6 * 6 * 4, edged.Length);
        byte[] red = [255, 0, 0, 255], green = [0, 255, 0, 255], blue = [0, 0, 255, 255], white = [255, 255, 255, 128];
        var cases = new (int x, int y, byte[] expected)[]
        {
            (2, 2, red), (3, 2, green), (2, 3, blue), (3, 3, white),   // the image itself
            (0, 0, red), (5, 0, green), (0, 5, blue), (5, 5, white),   // corners
            (2, 0, red), (5, 2, green), (1, 3, blue), (3, 5, white),   // sides
        };
        foreach (var (x, y, expected) in cases) Assert.True(expected.SequenceEqual(Pixel(x, y)), $"pixel ({x}, {y})");
    }
}
