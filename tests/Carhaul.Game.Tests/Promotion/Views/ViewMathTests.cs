/*
 * Checks the calculations behind the promotion views by calling them directly with plain numbers,
 * without a manager, a server or a running clip. They cover fitting a clip, sizing and placing a
 * banner, measuring lists and grids, scrolling by pages, choosing a page after a drag and laying
 * out page dots. The rows hold the ordinary cases together with the edges, such as empty lists,
 * zero sizes and ties. Only the banner placement test builds UI objects, because it writes its
 * result to a RectTransform.
 */
using System.Numerics;
using Carhaul.Engine.UI;
using Carhaul.Engine.Video;
using Carhaul.Game.Promotion;
using Carhaul.Game.Promotion.Views;
using Fit = Carhaul.Game.Promotion.Views.QuendaVideoAspectAdjust.AspectAdjustType;

namespace Carhaul.Game.Tests.Promotion.Views;

/// <summary>The sizes, anchors, counts and targets the promotion views work out, with the numbers they must give.</summary>
public class ViewMathTests : GameTestBase
{
    /// <summary>
    /// Fractions are taken up to the next whole number. Fitting inside scales by 300 / 1280, so the
    /// height is 168.75 and becomes 169; fitting outside scales by 300 / 720, so the width is
    /// 533.33 and becomes 534. The size in between is the mean of the two, 416.67 by 234.375, given
    /// as 417 by 235.
    /// </summary>
    public static TheoryData<Fit, float, float> FitsOfA1280x720ClipIn300x300 => new()
    {
        { Fit.FitInside, 300, 169 },
        { Fit.FitOutside, 534, 300 },
        { Fit.NoScaling, 300, 300 },
        { Fit.FitBetweenInsideAndOutSide, 417, 235 },
        { Fit.FitVertically, 534, 300 },
        { Fit.FitHorizontally, 300, 169 },
        { (Fit)42, 417, 235 }, // an unknown rule fits between inside and outside
    };

    [Theory]
    [MemberData(nameof(FitsOfA1280x720ClipIn300x300))]
    public void AClipIsFittedByItsRule(Fit rule, float width, float height)
    {
        var (size, scale) = QuendaVideoAspectAdjust.Fit(rule, new Vector2(300, 300), new Vector2(1280, 720));
        Assert.Equal(new Vector2(width, height), size);
        // The scale is the area divided by the source on each axis and is the same for every rule;
        // only the size depends on the rule.
        Assert.Equal(300f / 1280, scale.X, 5);
        Assert.Equal(300f / 720, scale.Y, 5);
    }

    [Fact]
    public void AFitWithoutASourceOrAreaStaysFinite()
    {
        // A clip whose size is not known can have zero sides, and dividing by them would put
        // infinity or NaN into the layout. Negative sides are held to the same rule.
        foreach (var source in new[] { Vector2.Zero, new Vector2(0, 720), new Vector2(-5, -5) })
        foreach (var rule in Enum.GetValues<Fit>())
        {
            var (size, scale) = QuendaVideoAspectAdjust.Fit(rule, new Vector2(300, 200), source);
            Assert.True(float.IsFinite(size.X) && float.IsFinite(size.Y) && float.IsFinite(scale.Z), $"{rule} of {source}: {size}");
        }
        Assert.Equal(Vector2.Zero, QuendaVideoAspectAdjust.Fit(Fit.FitInside, Vector2.Zero, new Vector2(1280, 720)).size);
    }

    [Theory]
    [InlineData(0.6f, 100f, 1080f, 648f)]
    [InlineData(0.6f, 100f, 1080.9f, 648f)] // the reference width is cut to its whole part first
    [InlineData(0.5f, 96f, 1280f, 640f)]
    [InlineData(0.333f, 90f, 1000f, 333f)]
    public void ABannerPresetGivesAShareOfTheReferenceWidth(float share, float height, float referenceWidth, float width)
    {
        // The width is the share of the whole reference width, such as 0.6 * 1080 = 648. Uncut,
        // 1080.9 would give 648.54.
        var preset = new QuendaBanner.QuendaBannerSizePreset { lengthRation = share, heightPreset = height };
        Assert.Equal(new Vector2(width, height), preset.GetBannerSize(referenceWidth));
    }

    [Theory]
    [InlineData(QuendaBannerPosition.Top, 1f, -48f)]
    [InlineData(QuendaBannerPosition.Botton, 0f, 48f)]
    public void ABannerTouchesItsEdgeCentredAcross(QuendaBannerPosition position, float anchorY, float y)
    {
        var parent = UiObjects.Create("Canvas", null);
        parent.SizeDelta = new Vector2(1280, 720);
        var card = UiObjects.Create("Card", parent);
        card.AnchorMin = Vector2.Zero;
        card.AnchorMax = Vector2.One; // a stretched card still ends up the preset's size
        // The offset is half the height, 96 / 2 = 48, pointing inwards: up from the bottom edge
        // and down from the top one.
        QuendaBanner.Place(card, new Vector2(640, 96), position);
        Assert.Equal(new Vector2(0.5f, anchorY), card.AnchorMin);
        Assert.Equal(card.AnchorMin, card.AnchorMax);
        Assert.Equal(new Vector2(0, y), card.AnchoredPosition);
        Assert.Equal(new Vector2(640, 96), card.Size);
    }

    [Fact]
    public void TheFirstPresetOfTheTypeIsTakenAndAMissingTypeHasNone()
    {
        var list = new List<QuendaBanner.QuendaBannerSizePreset>
        {
            new() { bannerType = QuendaBannerType.SmartBanner, heightPreset = 1 },
            new() { bannerType = QuendaBannerType.SmartBanner, heightPreset = 2 },
        };
        // The two entries differ only in their height, which shows which one was returned. A
        // missing type and a null list both give null, so callers have to handle a banner without
        // a preset.
        Assert.Equal(1, QuendaBanner.QuendaBannerSizePreset.GetSizePreset(list, QuendaBannerType.SmartBanner)!.heightPreset);
        Assert.Null(QuendaBanner.QuendaBannerSizePreset.GetSizePreset(list, QuendaBannerType.Banner));
        Assert.Null(QuendaBanner.QuendaBannerSizePreset.GetSizePreset(null, QuendaBannerType.Banner));
    }

    /// <summary>
    /// A row holds (width + spacing) / (cell + spacing) cells, rounded down: (320 + 10) / (100 +
    /// 10) = 3, so 7 games need 3 rows. When no cell fits, the count is 0, yet GridLength still
    /// lays out one game a row, so 5 games take 5 rows.
    /// </summary>
    [Theory]
    [InlineData(7, 320f, 100f, 10f, 0f, 3, 3)] // three a row, three rows
    [InlineData(6, 320f, 100f, 10f, 0f, 3, 2)]
    [InlineData(0, 320f, 100f, 10f, 0f, 3, 0)]
    [InlineData(5, 50f, 100f, 10f, 0f, 0, 5)] // narrower than a cell: one a row, not a division by zero
    [InlineData(5, 320f, 0f, 0f, 0f, 0, 5)] // cells that take no room
    public void AGridCountsCellsPerRowAndRows(int games, float parentWidth, float cell, float space, float pad, int perRow, int rows)
    {
        Assert.Equal(perRow, QuendaScrollList.GetMaxElementCount(parentWidth, cell, space, pad));
        float height = QuendaScrollList.GridLength(games, parentWidth, cell, space, pad, 120, 8, 0);
        Assert.Equal(QuendaScrollList.GetMinLayoutSize(rows, 120, 8, 0), height);
    }

    /// <summary>
    /// The length is count * size + (count - 1) * spacing + margins. Three cells of 100 with
    /// spacing 10 give 320; with no cells the spacing term turns negative, so 20 - 10 = 10.
    /// </summary>
    [Theory]
    [InlineData(0, 100f, 10f, 20f, 10f)] // no games: the margins less one spacing
    [InlineData(1, 100f, 10f, 20f, 120f)]
    [InlineData(3, 100f, 10f, 0f, 320f)]
    public void ALinearListIsItsCellsSpacingsAndMargins(int count, float size, float space, float pad, float length) =>
        Assert.Equal(length, QuendaScrollList.GetMinLayoutSize(count, size, space, pad));

    /// <summary>
    /// One page is size / (1 - size) of the scroll value, as the bar can only travel over the rest
    /// of its track. For a size of 0.25 that is 0.3333, so 0.2 becomes 0.5333. OneToZero turns the
    /// direction round, and the result is held between 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.2f, 1, ScrollbarValueType.ZeroToOne, 0.5333333f)]
    [InlineData(0.25f, 0.2f, 1, ScrollbarValueType.OneToZero, 0f)]
    [InlineData(0.5f, 1f, -1, ScrollbarValueType.OneToZero, 1f)]
    [InlineData(0.5f, 0.5f, 1, ScrollbarValueType.OneToZero, 0f)]
    [InlineData(1f, 0.4f, 1, ScrollbarValueType.ZeroToOne, 0.4f)] // a bar as big as its track: no page to go to
    public void APageStepMovesByWholeVisiblePages(float size, float value, int step, ScrollbarValueType direction, float target) =>
        Assert.Equal(target, QuendaScrollList.PageTarget(size, value, step, direction), 5);

    /// <summary>
    /// Only a wider clip is scaled: 1920 goes to 640 and 1080 by the same third to 360. Smaller
    /// ones keep their size apart from the cut to even sides, and no side falls below 2.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 640, 360)]
    [InlineData(640, 360, 640, 360)]
    [InlineData(321, 241, 320, 240)] // even sides for the decoder
    [InlineData(0, 0, 2, 2)]
    public void AClipIsDecodedAtMost640Wide(int width, int height, int decodedWidth, int decodedHeight) =>
        Assert.Equal((decodedWidth, decodedHeight), VideoDecoder.FitSize(width, height, VideoDecoder.MaxWidth));

    [Theory]
    [InlineData(1280, 720, ScreenOrientation.LandscapeLeft)]
    [InlineData(900, 600, ScreenOrientation.LandscapeLeft)]
    [InlineData(600, 900, ScreenOrientation.Portrait)]
    [InlineData(700, 700, ScreenOrientation.Portrait)]
    public void AWindowAtLeastAsTallAsWideIsPortrait(int width, int height, ScreenOrientation orientation) =>
        Assert.Equal(orientation, QuendaCanvasOrientation.Orientation(width, height));

    /// <summary>
    /// The offset is the drag divided by the signed page width: -160 / -100 = 1.6 gives 2, and 60 /
    /// -100 = -0.6 gives -1. A negative drag therefore moves on to later pages.
    /// </summary>
    [Theory]
    [InlineData(-160f, 2)] // 1.6 pages: the nearest, 2
    [InlineData(-150f, 2)] // 1.5: the even neighbour
    [InlineData(-250f, 2)] // 2.5: the even neighbour
    [InlineData(-40f, 0)]
    [InlineData(60f, -1)]
    public void ADragPicksTheNearestPageWithHalvesToTheEvenOne(float move, int pages) =>
        Assert.Equal(pages, QuendaScrollListPageSelect.GetPageOffset(move, -100));

    [Fact]
    public void APageOffsetOfNothingMovesNoPage() => Assert.Equal(0, QuendaScrollListPageSelect.GetPageOffset(-160, 0));

    /// <summary>
    /// The limits passed in are 0.25 s and a distance of 30, and a flick has to meet both. Start
    /// and current page are both 3, so the nearest-page rule has not moved the list and the flick
    /// alone decides.
    /// </summary>
    [Theory]
    [InlineData(0.2f, -40f, 1)] // a quick flick towards the next pages
    [InlineData(0.2f, 40f, -1)]
    [InlineData(0.3f, -40f, 0)] // too slow
    [InlineData(0.2f, -20f, 0)] // too short
    public void AQuickFlickStepsOnePage(float seconds, float move, int step) =>
        Assert.Equal(3 + step, QuendaScrollListPageSelect.PageAfterDrag(3, 3, seconds, move, -100, 0.25f, 30));

    /// <summary>
    /// The drag has already gone from page 3 to 4, so adding the flick's step would skip a page.
    /// </summary>
    [Fact]
    public void AFlickThatAlreadyMovedAPageStepsNoFurther() =>
        Assert.Equal(4, QuendaScrollListPageSelect.PageAfterDrag(3, 4, 0.1f, -90, -100, 0.25f, 30));

    /// <summary>
    /// A part-filled page counts in full, so 7 elements at 3 a page make 3 pages. An empty list
    /// still has one page.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 3)]
    [InlineData(6, 3, 2)]
    [InlineData(0, 3, 1)]
    [InlineData(5, 0, 5)] // no page size counts as one a page, not a division by zero
    public void PagesAreCountedFromTheElements(int total, int perPage, int pages) =>
        Assert.Equal(pages, QuendaScrollListPageSelect.PagesFor(total, perPage));

    /// <summary>
    /// Five dots 50 apart span 200. Alignment 4 centres them from -100 to 100, 3 starts at 0 and 5
    /// ends at 0; in each case they run from left to right, so a dot's index matches its page
    /// order.
    /// </summary>
    [Theory]
    [InlineData(4, new float[] { -100, -50, 0, 50, 100 }, 0f)]
    [InlineData(3, new float[] { 0, 50, 100, 150, 200 }, 0f)]
    [InlineData(5, new float[] { -200, -150, -100, -50, 0 }, 0f)]
    public void DotsAreLaidOutByTheirAlignment(int alignment, float[] xs, float y)
    {
        var places = QuendaScrollListPagePoint.DotPositions(alignment, new Vector2(50, 0), 5);
        Assert.Equal(xs, places.Select(p => p.X));
        Assert.All(places, p => Assert.Equal(y, p.Y));
    }
}
