using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Frame;

/// <summary>
/// Keeps the display awake while the game has focus and hands sleep back to the system when it goes to the
/// background or quits. One instance, kept across scene loads; later copies remove themselves.
/// The desktop has no display-sleep control, so the timeout is only kept here and reported in the log.
/// </summary>
public sealed class ScreenSleepManager : Behaviour
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;

    public bool disableScreenSleepWhenFocuson = true;
    public bool enableScreenSlepWhenQuit = true;
    public static ScreenSleepManager? _instance;

    /// <summary>The display-sleep timeout as last set: <see cref="NeverSleep"/> or <see cref="SystemSetting"/>.</summary>
    public static int SleepTimeout { get; private set; } = SystemSetting;

    protected override void OnCreate() => Name = "ScreenSleepManager";

    protected override void OnStart()
    {
        if (_instance.IsAlive() && !ReferenceEquals(_instance, this))
        {
            Object.Destroy();
            return;
        }
        _instance = this;
        Object.KeepAcrossLoads();
        SetScreenNeverSleep();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void SetScreenNeverSleep()
    {
        if (disableScreenSleepWhenFocuson) SleepTimeout = NeverSleep;
    }

    public void SetScreenSleepWithSystemSetting()
    {
        if (enableScreenSlepWhenQuit) SleepTimeout = SystemSetting;
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused) SetScreenSleepWithSystemSetting();
        else SetScreenNeverSleep();
        Log.Info("OnApplicationPause : " + (paused ? "True" : "False") + " Sleep Time Out " + TimeoutText());
    }

    protected override void OnAppFocus(bool focused)
    {
        if (focused) SetScreenNeverSleep();
        else SetScreenSleepWithSystemSetting();
        Log.Info("OnApplicationFocus : " + (focused ? "True" : "False") + " Sleep Time Out " + TimeoutText());
    }

    protected override void OnAppQuit()
    {
        SetScreenSleepWithSystemSetting();
        Log.Info("OnApplicationQuit :  Sleep Time Out " + TimeoutText());
    }

    static string TimeoutText() => SleepTimeout.ToString(CultureInfo.InvariantCulture);
}
