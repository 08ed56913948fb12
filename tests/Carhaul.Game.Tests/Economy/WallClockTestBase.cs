using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Tests.Sdk;
using Microsoft.Extensions.Time.Testing;

namespace Carhaul.Game.Tests.Economy;

/// <summary>
/// The advert test set-up with the game data loaded and a fake wall clock in Berlin's time zone (summer
/// time included), starting on a Tuesday morning in spring.
/// </summary>
public abstract class WallClockTestBase : AdvertTestBase
{
    protected static readonly TimeZoneInfo Berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
    protected FakeTimeProvider Clock { get; private set; } = null!;

    protected WallClockTestBase()
    {
        UseClock(new DateTimeOffset(2026, 4, 14, 8, 0, 0, TimeSpan.Zero));
        TabrelDataExtensions.InitTabrelDataManager();
    }

    void UseClock(DateTimeOffset utc)
    {
        Clock = new FakeTimeProvider(utc);
        Clock.SetLocalTimeZone(Berlin);
        WallClock.Provider = Clock;
    }

    public override void Dispose()
    {
        WallClock.Provider = null!;
        base.Dispose();
    }

    protected static TabrelUserDataData User => Main.Sington().GetUserData();

    /// <summary>Puts the wall clock at a local time in Berlin.</summary>
    protected void SetLocal(int year, int month, int day, int hour, int minute = 0, int second = 0)
    {
        var local = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Unspecified);
        SetUtc(new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(local, Berlin)));
    }

    protected void SetUtc(DateTimeOffset utc)
    {
        // A fake clock only runs forward; a clock set back (by the player, or a test) is a fresh one.
        if (utc < Clock.GetUtcNow()) UseClock(utc);
        else Clock.SetUtcNow(utc);
    }

    /// <summary>Moves the wall clock on and runs one frame, as a game left open would see it.</summary>
    protected void Pass(double seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Frames(1);
    }
}
