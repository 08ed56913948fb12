using System.Numerics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;

namespace Carhaul.Game.Frame.Data;

/// <summary>
/// Play-mode flags (free mode chosen, free mode open), the stars earned over all levels and a saved
/// vehicle pose. Lives on the kept object "ModeInfoSington"; its state is in the preferences store.
/// </summary>
public sealed class ModeInfo : Behaviour
{
    static ModeInfo? sington;

    public string IsFreeMode = "IsFreeMode";
    public string FreeModeIsUnLock = "FreeModeIsUnLock";
    public string HaveEnteredFreeMode = "HaveEnteredFreeMode";
    public string carPosition_X = "carPosition_X";
    public string carPosition_Y = "carPosition_Y";
    public string carPosition_Z = "carPosition_Z";
    public string carAngle_X = "carAngle_X";
    public string carAngle_Y = "carAngle_Y";
    public string carAngle_Z = "carAngle_Z";
    const string FristTimeSet = "FristTime_Set";

    /// <summary>The last level number whose stars count.</summary>
    public const int LevelCount = 40;

    public static ModeInfo GetSington()
    {
        if (sington.IsAlive()) return sington;
        var obj = new SceneObject("ModeInfoSington");
        obj.KeepAcrossLoads();
        sington = obj.Add<ModeInfo>();
        return sington;
    }

    protected override void OnStart() => GameStartSet();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(sington, this)) sington = null;
    }

    /// <summary>Once per installation: the three free-mode flags start at 0.</summary>
    public void GameStartSet()
    {
        if (Preferences.GetInt(FristTimeSet, 0) != 0) return;
        Preferences.SetInt(IsFreeMode, 0);
        Preferences.SetInt(FreeModeIsUnLock, 0);
        Preferences.SetInt(HaveEnteredFreeMode, 0);
        Preferences.SetInt(FristTimeSet, 1);
    }

    public bool IsInFreeMode() => Preferences.GetInt(IsFreeMode, 0) == 1;

    /// <summary>Opens free mode once enough stars are earned; otherwise answers whether it was opened before.</summary>
    public bool UnlockFreeMode()
    {
        var needed = Main.Sington().GetUserData().unlockStarsNumber;
        if (needed > 0 && NowStarNumber() >= needed)
        {
            Preferences.SetInt(FreeModeIsUnLock, 1);
            return true;
        }
        return Preferences.GetInt(FreeModeIsUnLock, 0) == 1;
    }

    /// <summary>The best stars of every level added up; builds the level records afresh.</summary>
    public int NowStarNumber()
    {
        int sum = 0;
        for (int level = 1; level <= LevelCount; level++)
        {
            // Only levels the data file has: a shorter level list must not log forty misses.
            var key = Main.GetLevelDataKey(level);
            if (!TabrelDataExtensions.GetDataDictionary().ContainsKey(key)) continue;
            sum += Main.Sington().GetNowLevelData(level).nowStars;
        }
        return sum;
    }

    public void StoreCarPosition(float x, float y, float z, float angleX, float angleY, float angleZ)
    {
        Preferences.SetFloat(carPosition_X, x);
        Preferences.SetFloat(carPosition_Y, y);
        Preferences.SetFloat(carPosition_Z, z);
        Preferences.SetFloat(carAngle_X, angleX);
        Preferences.SetFloat(carAngle_Y, angleY);
        Preferences.SetFloat(carAngle_Z, angleZ);
    }

    public Vector3 oldCarPosition =>
        new(Preferences.GetFloat(carPosition_X, 0), Preferences.GetFloat(carPosition_Y, 0), Preferences.GetFloat(carPosition_Z, 0));

    /// <summary>The throttle the tilt and throttle feeders report ("Vertical" of the secondary axes).</summary>
    public static float CurrentOilInputValue() => VirtualAxisRegistry.Secondary.GetAxis("Vertical");

    public Vector3 oldCarAngle =>
        new(Preferences.GetFloat(carAngle_X, 0), Preferences.GetFloat(carAngle_Y, 0), Preferences.GetFloat(carAngle_Z, 0));
}
