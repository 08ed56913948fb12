/*
 * Checks the rules that open the next level, the skip button and free mode. Main and ModeInfo are
 * each reached through a shared instance, and what they decide rests on data records and stored
 * flags. The tests therefore change a record or a flag and ask the same instance again.
 */
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Tests.Frame;

public sealed class MainAndModeInfoTests : GameTestBase
{
    [Fact]
    public void TheLastLevelHasNoNextLevelAndNoSkipButton()
    {
        var main = Main.Sington();
        // Level 40 is the last one, so unlocking the next must not leave a saved key for a level
        // 41.
        main.GetUserData().nowlevel = 40;
        Assert.True(main.IsLastLevel());
        main.SetNextLevelUnlock();
        Assert.False(Store.HasKey("level41_isunlcok"));
        Assert.False(main.CanShowSkipLevelButton());
        Assert.Contains(" Last Level", Lines);
        Assert.Contains(Lines, l => l.StartsWith("Can Show Skip Button : 40 --> False -> Time: ", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnlockedNextLevelHidesTheSkipButton()
    {
        var main = Main.Sington();
        main.GetUserData().nowlevel = 5;
        Assert.True(main.CanShowSkipLevelButton());
        main.SetNextLevelUnlock();
        Assert.True(main.GetNowLevelData(6).isunlcok);
        Assert.False(main.CanShowSkipLevelButton());
        Assert.Contains("Next Level unlocked", Lines);
        Assert.Same(main, Main.Sington());
        Assert.True(main.Object.IsKeptAcrossLoads);
    }

    [Fact]
    public void StarsOpenFreeModeOnlyWhenTheNeededNumberIsAboveZero()
    {
        var mode = ModeInfo.GetSington();
        var main = Main.Sington();
        main.GetNowLevelData(40).nowStars = 3;
        Assert.Equal(3, mode.NowStarNumber());

        main.GetUserData().unlockStarsNumber = 3;
        Assert.True(mode.UnlockFreeMode());
        Assert.Equal(1, Store.GetInt("FreeModeIsUnLock"));

        // The successful unlock above stored a 1, which would open the mode by itself, so it is
        // cleared first. With three stars earned, a plain "enough stars" test would pass for a
        // needed number of 0; the rule has to reject that case.
        Store.SetInt("FreeModeIsUnLock", 0);
        main.GetUserData().unlockStarsNumber = 0;
        Assert.False(mode.UnlockFreeMode());
        Store.SetInt("FreeModeIsUnLock", 1);
        Assert.True(mode.UnlockFreeMode());
    }

    [Fact]
    public void FreeModeFlagsAreResetOncePerInstallation()
    {
        Store.SetInt("IsFreeMode", 1);
        var mode = ModeInfo.GetSington();
        Frames(1); // its start
        // The default of -1 tells a flag reset to 0 from a key that is missing.
        Assert.Equal(0, Store.GetInt("IsFreeMode", -1));
        Assert.Equal(1, Store.GetInt("FristTime_Set"));
        Store.SetInt("IsFreeMode", 1);
        // FristTime_Set is now stored, so a second start must leave the flag at 1.
        mode.GameStartSet();
        Assert.True(mode.IsInFreeMode());

        Carhaul.Engine.Input.VirtualAxisRegistry.Secondary.SetAxis("Vertical", 0.5f);
        Assert.Equal(0.5f, ModeInfo.CurrentOilInputValue());

        mode.StoreCarPosition(1, 2, 3, 10, 20, 30);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), mode.oldCarPosition);
        Assert.Equal(new System.Numerics.Vector3(10, 20, 30), mode.oldCarAngle);
    }
}
