/*
 * Checks two promises of ContentEvent: changing the listeners during a run is harmless to that
 * run, and repeated calls allocate no memory. Listeners added in code and bindings that name a
 * method on a target are both exercised. Counter is the component the bindings find by method
 * name, and it records what reached it.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests.Content;

public sealed class ContentEventTests : EngineTestBase
{
    public sealed class Counter : Component
    {
        public int Calls;
        public float Last;
        public void Bump() => Calls++;
        public void Take(float value) { Calls++; Last = value; }
    }

    [Fact]
    public void ListenersChangedWhileTheEventRunsWaitForTheNextTime()
    {
        var e = new ContentEvent();
        var heard = new List<string>();
        void Late() => heard.Add("late");
        void Second() => heard.Add("second");
        void First()
        {
            heard.Add("first");
            e.AddListener(Late);
            e.RemoveListener(Second);
        }
        e.AddListener(First);
        e.AddListener(Second);
        e.Invoke();
        Assert.Equal(["first", "second"], heard);   // the run walks the listeners it started with

        heard.Clear();
        // First would otherwise run again and add Late once more, so it has to go before the
        // second run is checked.
        e.RemoveListener(First);
        e.RemoveListener(First);                     // not there any more: nothing
        e.Invoke();
        Assert.Equal(["late"], heard);
        Assert.Equal(1, e.ListenerCount);
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal(0, e.ListenerCount);
    }

    [Fact]
    public void AWarmEventWithListenersAndBindingsAllocatesNothing()
    {
        var target = new SceneObject("Target");
        var counter = target.Add<Counter>();
        var pressed = new ContentEvent();
        pressed.Bindings.Add(new EventBinding { Target = target, Method = nameof(Counter.Bump) });
        int heard = 0;
        pressed.AddListener(() => heard++);
        var moved = new ContentEvent<float>();
        moved.Bindings.Add(new EventBinding { Target = target, Component = nameof(Counter), Method = nameof(Counter.Take) });
        // Lets one-time work, such as finding the bound methods, happen before allocation is
        // measured. It also leaves heard at 3 and Calls at 6, because Bump and Take both count.
        for (int i = 0; i < 3; i++) { pressed.Invoke(); moved.Invoke(0.5f); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) pressed.Invoke();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(103, heard);
        // Bump ran 3 + 100 times and Take 3 times, which makes 106.
        Assert.Equal(103 + 3, counter.Calls);

        moved.Invoke(0.75f);
        Assert.Equal(0.75f, counter.Last);
    }
}
