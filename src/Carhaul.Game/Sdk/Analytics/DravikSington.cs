using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Sdk.Analytics;

/// <summary>
/// Starts the analytics service and keeps the events held back in the first seconds. It lives across scene
/// loads, so held events survive a scene change (a delayed tween would be cleared by the scene changer).
/// The hub makes it at start-up through <see cref="Sington"/>.
/// </summary>
public sealed class DravikSington : Behaviour
{
    readonly record struct HeldEvent(double Due, string Name, string ParameterName, long Value);

    static DravikSington? _sington;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    volatile bool initialized;
    readonly List<HeldEvent> held = new();
    bool checkStarted;

    /// <summary>Set when the start-up settings have been applied (on the check's worker thread).</summary>
    public bool dravikInitialized => initialized;

    /// <summary>The analytics object, made and kept across scene loads when there is none.</summary>
    public static DravikSington Sington
    {
        get
        {
            if (_sington.IsAlive()) return _sington;
            var obj = new SceneObject("DravikSington");
            _sington = obj.Add<DravikSington>();
            obj.KeepAcrossLoads();
            return _sington;
        }
    }

    /// <summary>The live object or null, never making one.</summary>
    public static DravikSington? UnSafeSington => _sington.IsAlive() ? _sington : null;

    public static bool hasInitialize => false;

    protected override void OnCreate()
    {
        if (!_sington.IsAlive()) _sington = this;
    }

    protected override void OnStart()
    {
        if (checkStarted) return;
        checkStarted = true;
        var service = AnalyticsBackend.Current;
        Task<DependencyStatus> check;
        try { check = service.CheckAndFixDependenciesAsync(); }
        catch (Exception e) { Log.Exception(e, "Analytics start-up check"); return; }
        // The continuation runs on the worker thread that completes the check, with the service it asked.
        check.ContinueWith(t => OnDependenciesChecked(t, service), TaskScheduler.Default);
    }

    void OnDependenciesChecked(Task<DependencyStatus> task, IAnalyticsService service)
    {
        try
        {
            var status = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
            dependencyStatus = status;
            if (status == DependencyStatus.Available) InitializeDravik(service);
            else Log.Error("Could not resolve all Dravik dependencies: " + status);
        }
        catch (Exception e) { Log.Exception(e, "Analytics start-up continuation"); }
    }

    public void InitializeDravik() => InitializeDravik(AnalyticsBackend.Current);

    void InitializeDravik(IAnalyticsService service)
    {
        Log.Info("Enabling data collection.");
        service.SetAnalyticsCollectionEnabled(true);
        Log.Info("Set user properties.");
        service.SetUserProperty(AnalyticsBackend.UserPropertySignUpMethod, "Google");
        service.SetUserId("uber_user_510");
        service.SetMinimumSessionDuration(TimeSpan.FromSeconds(10));
        service.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
        initialized = true;
    }

    protected override void OnUpdate()
    {
        if (!_sington.IsAlive()) _sington = this;
        if (held.Count == 0) return;
        var now = GameTime.RealSinceStartup;
        // Each due event on its own, in the order asked.
        for (int i = 0; i < held.Count;)
        {
            var e = held[i];
            if (e.Due > now + 1e-9) { i++; continue; }
            held.RemoveAt(i);
            AnalyticsEvent.LogToDravik(e.Name, e.ParameterName, e.Value);
        }
    }

    protected override void OnAppQuit()
    {
        // Held events still go out when the game closes early.
        var rest = held.ToArray();
        held.Clear();
        foreach (var e in rest) AnalyticsEvent.LogToDravik(e.Name, e.ParameterName, e.Value);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_sington, this)) _sington = null;
        if (held.Count > 0) Log.Warning($"DravikSington destroyed with {held.Count} held analytics events.");
    }

    /// <summary>Keeps an event until <paramref name="dueRealTime"/> seconds of real time since start.</summary>
    internal void Hold(double dueRealTime, string name, string parameterName, long value) =>
        held.Add(new HeldEvent(dueRealTime, name, parameterName, value));

    internal int HeldCount => held.Count;

    /// <summary>Forgets the object (tests).</summary>
    internal static void Reset() => _sington = null;
}
