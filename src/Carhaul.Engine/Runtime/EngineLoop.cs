using System.Reflection;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Routines;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Scheduling;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Runtime;

/// <summary>
/// Runs one frame at a time. The order of one frame:
/// pending starts, fixed steps (OnFixedUpdate, then <see cref="FixedStepped"/> for physics),
/// starts again, OnUpdate, calls by method name, routines, <see cref="AfterUpdate"/> (tweens),
/// OnLateUpdate, the caller's drawing, end-of-frame routines, destruction, scene loads.
/// </summary>
public static class EngineLoop
{
    sealed class CallList
    {
        public readonly List<Behaviour?> Items = new();
        public int Holes;
        public void Add(Behaviour b) => Items.Add(b);
        public void Remove(Behaviour b)
        {
            int i = Items.IndexOf(b);
            if (i >= 0) { Items[i] = null; Holes++; }
        }
        public void Compact()
        {
            if (Holes == 0) return;
            Items.RemoveAll(static x => x is null);
            Holes = 0;
        }
    }

    [Flags]
    enum Hooks { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4, Gui = 8, App = 16 }

    static readonly Dictionary<Type, Hooks> hooksByType = new();
    static readonly CallList updates = new(), lateUpdates = new(), fixedUpdates = new(), guis = new(), appListeners = new();
    static readonly List<Behaviour> pendingStarts = new();
    static readonly List<EngineObject> pendingDestroys = new();
    static readonly List<Behaviour> startBatch = new();

    /// <summary>Each fixed step, after OnFixedUpdate; physics steps its world here.</summary>
    public static event Action<float>? FixedStepped;

    /// <summary>After OnUpdate and routines; the tweening library advances here.</summary>
    public static event Action? AfterUpdate;

    /// <summary>At the very start of a frame, after the clocks moved; input is read here.</summary>
    public static event Action? BeforeFrame;

    /// <summary>True between BeginFrame and EndFrame.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Runs a whole frame; <paramref name="draw"/> is the drawing pass (null when headless).</summary>
    public static void RunFrame(float realDelta, Action? draw = null)
    {
        BeginFrame(realDelta);
        if (draw is not null)
        {
            try { draw(); }
            catch (Exception e) { Log.Exception(e, "Drawing"); }
        }
        EndFrame();
    }

    /// <summary>Everything up to and including OnLateUpdate.</summary>
    public static void BeginFrame(float realDelta)
    {
        InFrame = true;
        GameTime.BeginFrame(realDelta);
        Safe(BeforeFrame, "Before frame");
        RunStarts();
        while (GameTime.FixedAccumulator >= GameTime.FixedStep - 1e-6f)
        {
            GameTime.FixedAccumulator -= GameTime.FixedStep;
            GameTime.InFixedStep = true;
            Each(fixedUpdates, static b => b.OnFixedUpdate(), "OnFixedUpdate");
            try { FixedStepped?.Invoke(GameTime.FixedStep); }
            catch (Exception e) { Log.Exception(e, "Fixed step"); }
            GameTime.InFixedStep = false;
        }
        RunStarts();
        Each(updates, static b => b.OnUpdate(), "OnUpdate");
        MethodScheduler.Run();
        RoutineRunner.Run(RoutinePhase.Frame);
        Safe(AfterUpdate, "After update");
        Each(lateUpdates, static b => b.OnLateUpdate(), "OnLateUpdate");
    }

    /// <summary>The immediate-mode pass; the app calls it while drawing, after the retained UI.</summary>
    public static void RunGuiPass() => Each(guis, static b => b.OnGui(), "OnGui");

    /// <summary>End-of-frame routines, deferred destruction and scene loads.</summary>
    public static void EndFrame()
    {
        RoutineRunner.Run(RoutinePhase.EndOfFrame);
        ProcessDestroys();
        Scenes.ProcessPending();
        ProcessDestroys();
        updates.Compact(); lateUpdates.Compact(); fixedUpdates.Compact(); guis.Compact(); appListeners.Compact();
        InFrame = false;
    }

    public static void NotifyAppPause(bool paused) => Each(appListeners, b => b.OnAppPause(paused), "OnAppPause");
    public static void NotifyAppFocus(bool focused) => Each(appListeners, b => b.OnAppFocus(focused), "OnAppFocus");
    public static void NotifyAppQuit() => Each(appListeners, static b => b.OnAppQuit(), "OnAppQuit");

    static void Safe(Action? action, string what)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { Log.Exception(e, what); }
    }

    static void RunStarts()
    {
        if (pendingStarts.Count == 0) return;
        // Starts queued by a start run in the same pass.
        while (pendingStarts.Count > 0)
        {
            startBatch.Clear();
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var b in startBatch)
            {
                b.startQueued = false;
                if (b.started || !b.IsActiveAndEnabled) continue;
                b.started = true;
                Lifecycle.Guard(b, "OnStart", static x => ((Behaviour)x).OnStart());
            }
        }
        startBatch.Clear();
    }

    static void Each(CallList list, Action<Behaviour> call, string what)
    {
        var items = list.Items;
        int count = items.Count; // behaviours enabled during the pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null || !b.started) continue;
            try { call(b); }
            catch (Exception e) { Log.Exception(e, $"{b.GetType().Name}.{what} on \"{b.OwnerOrNull?.Name}\""); }
        }
    }

    internal static void Register(Behaviour b)
    {
        var hooks = HooksOf(b.GetType());
        if ((hooks & Hooks.Update) != 0) updates.Add(b);
        if ((hooks & Hooks.LateUpdate) != 0) lateUpdates.Add(b);
        if ((hooks & Hooks.FixedUpdate) != 0) fixedUpdates.Add(b);
        if ((hooks & Hooks.Gui) != 0) guis.Add(b);
        if ((hooks & Hooks.App) != 0) appListeners.Add(b);
        if (!b.started && !b.startQueued) { b.startQueued = true; pendingStarts.Add(b); }
    }

    internal static void Unregister(Behaviour b)
    {
        var hooks = HooksOf(b.GetType());
        if ((hooks & Hooks.Update) != 0) updates.Remove(b);
        if ((hooks & Hooks.LateUpdate) != 0) lateUpdates.Remove(b);
        if ((hooks & Hooks.FixedUpdate) != 0) fixedUpdates.Remove(b);
        if ((hooks & Hooks.Gui) != 0) guis.Remove(b);
        if ((hooks & Hooks.App) != 0) appListeners.Remove(b);
    }

    /// <summary>Which frame calls a type overrides, so empty ones cost nothing.</summary>
    static Hooks HooksOf(Type type)
    {
        if (hooksByType.TryGetValue(type, out var h)) return h;
        h = Hooks.None;
        if (Overrides(type, nameof(Behaviour.OnUpdate))) h |= Hooks.Update;
        if (Overrides(type, nameof(Behaviour.OnLateUpdate))) h |= Hooks.LateUpdate;
        if (Overrides(type, nameof(Behaviour.OnFixedUpdate))) h |= Hooks.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.OnGui))) h |= Hooks.Gui;
        if (Overrides(type, nameof(Behaviour.OnAppPause)) || Overrides(type, nameof(Behaviour.OnAppFocus)) || Overrides(type, nameof(Behaviour.OnAppQuit)))
            h |= Hooks.App;
        hooksByType[type] = h;
        return h;
    }

    /// <summary>Whether the type (or a base below Behaviour) overrides the hook, whatever its parameters.</summary>
    static bool Overrides(Type type, string method)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
            if (m.Name == method && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour))
                return true;
        return false;
    }

    internal static void QueueDestroy(EngineObject obj)
    {
        if (obj.destroyed || obj.destroyQueued) return;
        obj.destroyQueued = true;
        pendingDestroys.Add(obj);
        if (!InFrame) ProcessDestroys();
    }

    static void ProcessDestroys()
    {
        for (int i = 0; i < pendingDestroys.Count; i++) // OnDestroy may queue more
        {
            switch (pendingDestroys[i])
            {
                case SceneObject o: Lifecycle.DestroyObject(o); break;
                case Component c: Lifecycle.DestroyComponent(c); break;
            }
        }
        pendingDestroys.Clear();
    }

    /// <summary>Forgets every scene, object, call and routine: a fresh engine for tests and start-up.</summary>
    public static void Reset()
    {
        updates.Items.Clear(); lateUpdates.Items.Clear(); fixedUpdates.Items.Clear(); guis.Items.Clear(); appListeners.Items.Clear();
        updates.Holes = lateUpdates.Holes = fixedUpdates.Holes = guis.Holes = appListeners.Holes = 0;
        pendingStarts.Clear();
        pendingDestroys.Clear();
        MethodScheduler.Reset();
        RoutineRunner.Reset();
        NotificationCenter.Default.Reset();
        Scenes.Reset();
        GameTime.Reset();
        ResetHooks?.Invoke();
        InFrame = false;
    }

    /// <summary>Engine systems (physics, tweens, audio, input) clear their own state here.</summary>
    public static event Action? ResetHooks;
}
