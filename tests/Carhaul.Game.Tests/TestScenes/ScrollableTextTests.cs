/*
 * Checks how the text console wraps, tags and sizes its messages, and how the advert panel numbers
 * its entries from it. Each test gets its console from the Console helper, whose label is 100 wide
 * with font size 10, so a line holds ten characters and is ten units high.
 */
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.TestScenes;

namespace Carhaul.Game.Tests.TestScenes;

public sealed class ScrollableTextTests : GameTestBase
{
    /// <summary>
    /// The label sits under a canvas and is assigned before the frame runs, so the console has its
    /// width and font size when it works out the character limit.
    /// </summary>
    ScrollableText Console(float width, int pageCount = 10)
    {
        var canvas = new SceneObject("Canvas");
        canvas.Add<Canvas>();
        var text = UiObjects.Create("Text", canvas.Transform);
        text.SizeDelta = new System.Numerics.Vector2(width, 100);
        var label = text.Object.Add<Label>();
        label.FontSize = 10;
        var console = new SceneObject("Console").Add<ScrollableText>();
        console.textCompoment = label;
        console.pageCount = pageCount;
        Frames(1);
        return console;
    }

    [Theory]
    [InlineData(25, new[] { 10, 14, 9 })]       // 10, then four blanks + 10, then four blanks + 5
    [InlineData(10, new[] { 10 })]
    [InlineData(0, new int[0])]
    public void LongMessagesWrapWithIndentedContinuations(int length, int[] lineLengths)
    {
        var console = Console(100);   // ten characters of font size 10
        Assert.Equal(10, console.widthCharLimit);
        var lines = console.splitMessage(new string('x', length), Color.White);
        // The tag pair takes 25 characters, so subtracting it leaves the visible length: a line of
        // 14 is 39 characters raw.
        Assert.Equal(lineLengths, lines.Select(l => l.Length - "<color=#FFFFFFFF></color>".Length));
        Assert.All(lines.Skip(1), l => Assert.Contains(">    x", l));
    }

    [Fact]
    public void AppendedMessagesEachStartANewTaggedLine()
    {
        var console = Console(100);
        console.Append("a");
        console.Append("b\n\n  ");               // an empty piece and trailing blanks add nothing
        Assert.Equal("\n<color=#FFFFFFFF>a</color>\n<color=#FFFFFFFF>b</color>", console.textCompoment!.Text);
        // Channels are scaled by 255 and rounded: 0.5 gives 127.5, which becomes 80 in hex, and
        // 0.2 gives 51, which is 33.
        Assert.Equal("#FF800033", ScrollableText.GetColorHexString(new Color(1f, 0.5f, 0f, 0.2f)));
    }

    [Fact]
    public void TheTextAreaStaysAPageHighAndGrowsALineAtATime()
    {
        var console = Console(100, pageCount: 3);
        Assert.Equal(30, console.textCompoment!.RectTransform.Height);
        console.Append("one\ntwo\nthree");
        Assert.Equal(30, console.textCompoment.RectTransform.Height);
        // Fifteen characters wrap into 10 and 5, so three lines become five and the height is 5 ×
        // 10 = 50.
        console.Append(new string('x', 15));    // two more lines
        Assert.Equal(50, console.textCompoment.RectTransform.Height);
    }

    [Fact]
    public void AdvertPanelNumbersEntriesByTheConsolesLineCount()
    {
        var console = Console(100);
        var panel = new SceneObject("Panel").Add<AdsTestDemo>();
        panel.console = console;
        // The prefix makes 27 characters, wrapped as 10, 10 and 7, so the next entry is numbered
        // 3, not 1.
        panel.Append(new string('y', 22));       // "0--> " + 22 characters: three lines
        panel.Append("next");
        Assert.StartsWith("<color=#FFFFFFFF>3--> next", console.messages[^1]);
    }
}
