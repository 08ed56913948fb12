/*
 * Covers the two ways of calling a method by its name: sending to the components of one object,
 * and posting through the shared notification center to registered observers. Probes serve as
 * receivers, and their journal shows who was called, in which order and with what. Each test
 * clears the journal after its setup, or counts calls instead, because adding a probe already
 * writes lines.
 */
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests.Core;

public sealed class MessagingTests : EngineTestBase
{
    public MessagingTests() => Probe.Journal.Clear();

    [Fact]
    public void MessagesReachEveryComponentWithTheMethodAndPassTheirArgument()
    {
        var obj = new SceneObject("Target");
        obj.Add<Probe>().label = "one";
        obj.Add<Probe>().label = "two";
        Probe.Journal.Clear();

        Assert.True(obj.Send(nameof(Probe.Ping)));
        Assert.True(obj.Send(nameof(Probe.Take), "hello"));
        // Components answer in the order they were added. The time reads 0.00 because no frame has
        // run yet.
        Assert.Equal(["one.ping@0.00", "two.ping@0.00", "one.take:hello", "two.take:hello"], Probe.Journal);
    }

    [Fact]
    public void AMissingReceiverIsLoggedOnlyWhenRequired()
    {
        var obj = new SceneObject("Lonely");
        Assert.False(obj.Send("Nobody"));
        Assert.Empty(Errors);
        Assert.False(obj.Send("Nobody", requireReceiver: true));
        // Both sends return false; the flag affects the logging, and the error names the method
        // and the object.
        Assert.Contains(Errors, e => e.Contains("\"Nobody\"") && e.Contains("Lonely"));
    }

    [Fact]
    public void NotificationsCallTheObserversMethodOfThatNameAndDropDestroyedObservers()
    {
        var listener = new SceneObject("Listener").Add<Probe>();
        var other = new SceneObject("Other").Add<Probe>();
        var sender = new SceneObject("Sender").Add<Probe>();
        var center = NotificationCenter.Default;
        center.AddObserver(listener, nameof(Probe.SomethingHappened));
        center.AddObserver(other, nameof(Probe.SomethingHappened));
        center.AddObserver(listener, nameof(Probe.SomethingHappened)); // twice is once
        Probe.Journal.Clear();

        var data = new Dictionary<string, object?> { ["coins"] = 5 };
        center.Post(sender, nameof(Probe.SomethingHappened), data);
        Assert.Equal(["Listener.note:SomethingHappened", "Other.note:SomethingHappened"], Probe.Journal);
        Assert.Same(sender, listener.lastNote!.Sender);
        Assert.Equal(5, listener.lastNote.Data!["coins"]);

        // Other is not unregistered by hand. The next post must pass over it, and the observer
        // count must come down from 2 to 1.
        other.Object.Destroy();
        Probe.Journal.Clear();
        center.Post(sender, nameof(Probe.SomethingHappened));
        Assert.Equal(["Listener.note:SomethingHappened"], Probe.Journal);
        Assert.Equal(1, center.ObserverCount(nameof(Probe.SomethingHappened)));

        center.RemoveObserver(listener, nameof(Probe.SomethingHappened));
        center.Post(sender, nameof(Probe.SomethingHappened));
        // The journal was not cleared since the previous post, so the single line is the old one
        // and this post reached nobody.
        Assert.Single(Probe.Journal);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ObserversWithoutAParameterAreCalledToo()
    {
        var p = new SceneObject("P").Add<Probe>();
        NotificationCenter.Default.AddObserver(p, nameof(Probe.Ping));
        // A null sender is allowed, and Ping takes no parameter, so the notification itself is not
        // handed over.
        NotificationCenter.Default.Post(null, nameof(Probe.Ping));
        Assert.Equal(1, p.calls);
    }
}
