using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;

namespace Carhaul.Game.Frame;

/// <summary>Runs maintenance actions (save migrations) once per installation and app version.</summary>
public sealed class AppVersionAction : Behaviour
{
    public sealed class VersionAction
    {
        public string versionName = "";
        public string versionCode = "";
        public Action? additionAction;

        public string prefsKey => "VersionAction (" + versionName + ":" + versionCode + ")";

        public void CheckAndInvokeVersionAction()
        {
            var key = prefsKey;
            if (Preferences.GetInt(key, 0) == 1)
            {
                Log.Info(key + " Has Been Invoke Addition Action");
                return;
            }
            // The flag goes first: an action that fails half-way is not run again on a later start.
            Preferences.SetInt(key, 1);
            Log.Info(key + " begin Invoke Addition Action");
            try
            {
                additionAction?.Invoke();
                Log.Info(key + " end Invoke Addition Action");
            }
            catch (Exception e)
            {
                Log.Error(key + " exception Invoke Addition Action : " + e.Message);
            }
        }
    }

    protected override void OnStart() => SetVersionActions();

    /// <summary>The actions of this version: none yet.</summary>
    public void SetVersionActions() => CheckAndInvoke(new List<VersionAction>());

    public static void CheckAndInvoke(List<VersionAction> actions)
    {
        foreach (var a in actions) a.CheckAndInvokeVersionAction();
        Log.Info("End VersionAction Checker");
    }

    public void VersionCode_1_Action() { }
    public void VersionCode_2_Action() { }
}
