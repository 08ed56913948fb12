using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Frame.Data;

/// <summary>
/// The one place where the game reaches progress data: the player's record, the level records and the
/// level-sequence questions. Lives on the kept object "Main".
/// </summary>
public sealed class Main : Behaviour
{
    static Main? _mainSington;
    TabrelUserDataData? _userData;

    public static Main Sington()
    {
        if (_mainSington.IsAlive()) return _mainSington;
        var obj = new SceneObject("Main");
        obj.KeepAcrossLoads();
        _mainSington = obj.Add<Main>();
        return _mainSington;
    }

    protected override void OnCreate() => TabrelDataExtensions.InitTabrelDataManager();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_mainSington, this)) _mainSington = null;
    }

    /// <summary>The player's record, cached; a missing item is looked up again on the next call.</summary>
    public TabrelUserDataData GetUserData()
    {
        if (_userData is null || _userData.Key.Length == 0)
        {
            TabrelDataExtensions.TryGetCustom("UserData", out TabrelUserDataData user);
            _userData = user;
        }
        return _userData;
    }

    public static string GetLevelDataKey(int level) => "level" + level.ToString(CultureInfo.InvariantCulture);

    public TabrelLevelDataData GetNowLevelData(int level)
    {
        TabrelDataExtensions.TryGetCustom(GetLevelDataKey(level), out TabrelLevelDataData record);
        return record;
    }

    /// <summary>The level after the current one; after the last level an empty record (no key), without an error.</summary>
    public TabrelLevelDataData GetNextLevelData()
    {
        int next = GetUserData().nowlevel + 1;
        return TabrelDataExtensions.GetDataDictionary().ContainsKey(GetLevelDataKey(next)) ? GetNowLevelData(next) : new TabrelLevelDataData();
    }

    public bool CanShowSkipLevelButton()
    {
        bool answer = true;
        var next = GetNextLevelData();
        if (next.Key.Length == 0)
        {
            Log.Info(" Last Level");
            answer = false;
        }
        else
        {
            Log.Info(next.Key);
            if (next.isunlcok)
            {
                Log.Info("Next Level unlocked");
                answer = false;
            }
        }
        Log.Info("Can Show Skip Button : " + GetUserData().nowlevel.ToString(CultureInfo.InvariantCulture) + " --> " +
                 (answer ? "True" : "False") + " -> Time: " + GameTime.RealSinceStartup.ToString(CultureInfo.InvariantCulture));
        return answer;
    }

    public bool IsLastLevel()
    {
        // No level after this one is the normal end of the game, not a missing record: asked without the error.
        if (TabrelDataExtensions.GetDataDictionary().ContainsKey(GetLevelDataKey(GetUserData().nowlevel + 1))) return false;
        Log.Info(" Last Level");
        return true;
    }

    public void SetNextLevelUnlock()
    {
        var next = GetNextLevelData();
        if (next.Key.Length == 0)
        {
            Log.Info(" Last Level");
            return;
        }
        next.isunlcok = true;
    }
}
