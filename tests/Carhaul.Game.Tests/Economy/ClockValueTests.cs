/*
 * Checks how a moment of wall-clock time becomes a single number, how that number is kept as text,
 * and how a deadline is measured against it. The number is the day of the year times 86400 plus
 * the local seconds of that day, so it falls back at New Year and jumps when the clocks change.
 * Deadlines go through Preferences under the key "deadline": one call stores or seeds the text, a
 * later one reads it back. The time text for countdowns is checked on its own.
 */
using System.Globalization;
using Carhaul.Engine.Storage;
using Carhaul.Game.Economy;

namespace Carhaul.Game.Tests.Economy;

public sealed class ClockValueTests : WallClockTestBase
{
    /// <summary>
    /// Seconds are cut, not rounded: 75.9 gives 01:15. The hours part appears from 3600 s on, and
    /// 25 hours lose one whole day, 90000 - 86400 = 3600, which gives 01:00:00.
    /// </summary>
    [Theory]
    [InlineData(75.9f, "01:15")]
    [InlineData(0f, "00:00")]
    [InlineData(3599.9f, "59:59")]
    [InlineData(3725f, "01:02:05")]
    [InlineData(25 * 3600f, "01:00:00")]
    [InlineData(float.NaN, "00:00")]
    [InlineData(float.PositiveInfinity, "00:00")]
    public void TheTimeTextShowsMinutesOrHoursWithWholeDaysDropped(float seconds, string text) =>
        Assert.Equal(text, TimeText.Format(seconds));

    [Fact]
    public void TheValueIsTheDayOfTheYearTimesADayPlusTheLocalSeconds()
    {
        // 1 February is day 32, counted from 1, so the value is 2,764,800 + 23,400 = 2,788,200.
        SetLocal(2026, 2, 1, 6, 30);
        Assert.Equal(32 * 86400 + 6.5 * 3600, ClockValue.Now, 3);
    }

    /// <summary>A locale as the machine may have it; built by hand, since the test machine carries no locale data.</summary>
    static CultureInfo Locale(string decimalSeparator, string groupSeparator)
    {
        // The invariant culture is read-only; only its clone accepts new separators.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = decimalSeparator;
        culture.NumberFormat.NumberGroupSeparator = groupSeparator;
        return culture;
    }

    [Theory]
    [InlineData(",", ".")]
    [InlineData(",", "\u00a0")]
    [InlineData(".", ",")]
    [InlineData("\u066b", "\u066c")]
    public void StoredTextIsTheSameInEveryLocaleAndReadsBackExactly(string decimalSeparator, string groupSeparator)
    {
        // The current culture outlives the test body, so it is put back even when an assertion
        // throws.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Stored under one locale and read under another, so agreement cannot come from both
            // sides using the same separators.
            CultureInfo.CurrentCulture = Locale(".", ",");
            var back = ClockValue.Store("deadline", 31234567.891234);
            CultureInfo.CurrentCulture = Locale(decimalSeparator, groupSeparator);
            Assert.Equal("31234567.891234", Preferences.GetString("deadline"));
            Assert.Equal(back, ClockValue.Read("deadline", 60));
            Assert.Equal("31234567.891234", ClockValue.Format(back));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Theory]
    [InlineData("31234567,89", 31234567.89)]   // written with a decimal comma: read, not 100 times too large
    [InlineData("9000000.5", 9000000.5)]
    public void OldTextsReadAsTheirValue(string stored, double value)
    {
        Preferences.SetString("deadline", stored);
        Assert.Equal(value, ClockValue.Read("deadline", 60), 6);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData("")]
    [InlineData("soon")]
    [InlineData("NaN")]
    [InlineData("1.234.567,8")]
    public void AnUnreadableDeadlineIsLoggedAndStartsAgainFromNow(string stored)
    {
        // The last case mixes both separators with a repeated group mark, so it has no single
        // reading and must be refused, not guessed at.
        Preferences.SetString("deadline", stored);
        var read = ClockValue.Read("deadline", 60);
        Assert.Equal(ClockValue.Now + 60, read, 3);
        Assert.Contains(Lines, l => l.Contains("\"deadline\" could not be read", StringComparison.Ordinal));
        Assert.Equal(read, ClockValue.Read("deadline", 60), 6);
    }

    /// <summary>
    /// Arguments are deadline, now and the full wait. A deadline may lie at most one wait ahead:
    /// exactly 60 stays 60, while 3620 is impossible for a 60 s wait and gives 0. Lateness is kept
    /// as a negative distance.
    /// </summary>
    [Theory]
    [InlineData(30.0, 30f)]
    [InlineData(-5.0, -5f)]
    [InlineData(60.0, 60f)]
    [InlineData(365 * 86400.0, 0f)]   // stored on 31 December, read on 1 January
    [InlineData(3600.0 + 20, 0f)]     // the clocks went back an hour
    public void ADeadlineFurtherAheadThanItsWaitIsDueNow(double ahead, float distance) =>
        Assert.Equal(distance, ClockValue.Distance(1_000_000 + ahead, 1_000_000, 60f));
}
