using System.Collections.Concurrent;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// GPU objects may only be freed on the main thread while their window is open, but the managed objects that
/// own them die on the finaliser thread. Finalisers queue the freeing here; the window runs it once a frame.
/// </summary>
internal static class GpuRelease
{
    static readonly ConcurrentQueue<(int generation, Action free)> pending = new();

    /// <summary>Queues a free for objects made while window <paramref name="generation"/> was open.</summary>
    public static void Later(int generation, Action free) => pending.Enqueue((generation, free));

    /// <summary>Runs the queued frees whose window is still the open one; the rest died with their context.</summary>
    public static void Run()
    {
        while (pending.TryDequeue(out var item))
        {
            if (item.generation != GameWindow.Generation || !GameWindow.IsOpen) continue;
            try { item.free(); }
            catch (Exception e) { Diagnostics.Log.Exception(e, "Freeing a GPU object"); }
        }
    }
}
