/*
 * Decides GameTime.Scale from two things: the wanted scale in preTimeScale and the list of objects
 * holding a freeze lock. Static callers reach the component through GetInstance, which adopts an
 * existing one or creates it. Adding or removing a lock changes only the list; the next OnUpdate
 * writes 0 or the wanted scale. The same update overwrites a scale that other code has set
 * directly.
 */
using System.Globalization;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Frame.Time;

/// <summary>
/// The one component that sets the game's time scale. Screens ask for a scale through <see cref="scale"/>;
/// any object may also hold a freeze lock, which keeps time stopped while held or until the holder is gone.
/// Lives on the kept object "TimeManager".
/// </summary>
public sealed class TimeManager : Behaviour
{
    static TimeManager? instance;
    public static bool dontDestroyOnLoad = true;
    static readonly object instanceLock = new();

    /// <summary>
    /// The scale to run at once no lock is held. A value of 0.5 set during a freeze waits here
    /// until the last lock goes.
    /// </summary>
    float preTimeScale = 1f;
    readonly List<SceneObject> lockTimeFreezeItems = new();
    bool initialised;
    bool willDestroy;

    /// <summary>The wanted scale: 0 while any lock is held. Setting it applies at once when no lock is held.</summary>
    public static float scale
    {
        get
        {
            var s = GetInstance();
            // Answers from the list, so callers read 0 as soon as a lock is added, even before
            // OnUpdate has stopped the time.
            return s.lockTimeFreezeItems.Count > 0 ? 0f : s.preTimeScale;
        }
        set
        {
            var s = GetInstance();
            s.preTimeScale = value;
            if (s.lockTimeFreezeItems.Count == 0 && GameTime.Scale != value) GameTime.Scale = value;
        }
    }

    public static bool IsTimeFreeze => scale <= 0.001f;

    public static void FreezeTime(SceneObject holder) => GetInstance().AddLockTimeFreezeItem(holder);

    /// <summary>
    /// Goes through UnSafeInstance so that a release, for example while a scene is torn down, does
    /// not create a manager just to remove nothing.
    /// </summary>
    public static void UnFreezeTime(SceneObject holder) => UnSafeInstance?.RemoveLockTimeFreezeItem(holder);

    public static TimeManager Instance => GetInstance();

    public static TimeManager? UnSafeInstance => instance.IsAlive() ? instance : null;

    public static TimeManager GetInstance()
    {
        if (instance.IsAlive()) return instance;
        lock (instanceLock)
        {
            // Components marked willDestroy are left out, so a rejected duplicate cannot be
            // adopted as the instance.
            var all = SceneObject.FindAll<TimeManager>(includeInactive: true).Where(t => !t.willDestroy).ToList();
            if (all.Count > 0)
            {
                instance = all[0];
                if (!instance.initialised) instance.Init();
                // The mark is set before the destruction, so an extra that still gets an update
                // leaves the time scale alone.
                foreach (var extra in all.Skip(1)) { extra.willDestroy = true; extra.Object.Destroy(); }
            }
            if (!instance.IsAlive())
            {
                var obj = new SceneObject("TimeManager");
                instance = obj.Add<TimeManager>(); // its creation makes it the instance
                if (!instance.initialised) instance.Init();
            }
            return instance!;
        }
    }

    public int lockTimeFreezeItemsCount => lockTimeFreezeItems.Count;
    public bool WillBeDestroyed => willDestroy;

    public void AddLockTimeFreezeItem(SceneObject holder)
    {
        // A holder is listed once however often it freezes, so one release is enough to undo
        // several calls.
        if (holder is null || lockTimeFreezeItems.Contains(holder)) return;
        lockTimeFreezeItems.Add(holder);
    }

    public void RemoveLockTimeFreezeItem(SceneObject holder) => lockTimeFreezeItems.Remove(holder);

    protected override void OnCreate()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            willDestroy = true;
            Object.Destroy();
            return;
        }
        if (!instance.IsAlive())
        {
            instance = this;
            Init();
        }
        if (dontDestroyOnLoad) Transform.Root.Object.KeepAcrossLoads();
    }

    void Init()
    {
        initialised = true;
        // Takes over the scale in force, so creating the manager does not change the speed. The
        // initialised flag keeps GetInstance from repeating this, which during a freeze could
        // record 0 as the wanted scale.
        preTimeScale = GameTime.Scale;
        Object.Name = "TimeManager";
    }

    protected override void OnUpdate()
    {
        if (willDestroy) return;
        if (lockTimeFreezeItems.Count > 0)
        {
            GameTime.Scale = 0;
            // Stepping back after a removal keeps the next holder from being skipped: with index 1
            // removed, the old index 2 moves to 1. If the last lock goes here, the scale is
            // restored in the next update.
            for (int i = 0; i < lockTimeFreezeItems.Count; i++)
                if (!lockTimeFreezeItems[i].IsAlive()) lockTimeFreezeItems.RemoveAt(i--);
            return;
        }
        if (GameTime.Scale != preTimeScale)
        {
            GameTime.Scale = preTimeScale;
            Log.Info("Fix TimeSale :" + preTimeScale.ToString(CultureInfo.InvariantCulture));
        }
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate is not the instance, so it must not clear the reference to the one
        // in use.
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
