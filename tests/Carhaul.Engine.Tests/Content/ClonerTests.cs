/*
 * Checks which references a spawned copy redirects and which it shares. The test builds a root
 * with a child, fills an Everything component with references into and out of that tree, spawns a
 * copy and compares the two. Objects inside the tree must map to their counterparts in the copy,
 * outside ones stay shared, and lists and presets must be separate instances.
 */
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tests.Core;

namespace Carhaul.Engine.Tests.Content;

public sealed class ClonerTests : EngineTestBase
{
    [Fact]
    public void CopiesPointInsideTheCopyAndShareWhatLiesOutside()
    {
        var outside = new SceneObject("Outside");
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);
        var probe = child.Add<Probe>();
        var e = root.Add<Everything>();
        e.other = child;
        e.otherTransform = outside.Transform;
        e.otherProbe = probe;
        e.presets.Add(new Preset { name = "A", marks = [1] });
        e.words.Add("w");
        e.clicked.Bindings.Add(new EventBinding { Target = child, Method = "Ping" });
        e.toggled.Bindings.Add(new EventBinding { Target = child, Method = "Take", Argument = root, HasArgument = true });
        // Raises the source's private counter from 7 to 8, so the 7 found in the copy proves that
        // the value was not carried over.
        e.Bump();
        child.SetActive(false);

        var copy = Cloner.Spawn(root);
        var ce = copy.Get<Everything>()!;
        var copyChild = copy.Transform.FindChild("Child")!.Object;
        Assert.NotSame(child, copyChild);
        Assert.Same(copyChild, ce.other);
        Assert.Same(copyChild.Get<Probe>(), ce.otherProbe);
        Assert.Same(outside.Transform, ce.otherTransform);
        Assert.False(copyChild.ActiveSelf);
        Assert.NotSame(e.presets, ce.presets);
        Assert.NotSame(e.presets[0], ce.presets[0]);
        Assert.Equal("A", ce.presets[0].name);
        Assert.NotSame(e.words, ce.words);
        Assert.Same(copyChild, ce.clicked.Bindings[0].Target);
        Assert.Same(copy, ce.toggled.Bindings[0].Argument); // an object given as the argument follows the copy too
        Assert.Equal(7, ce.Runtime); // run-time state starts fresh

        // Goes one level deeper than the presets: a shared marks list would now hold 1 and 2 in
        // the source as well.
        ce.presets[0].marks.Add(2);
        Assert.Single(e.presets[0].marks);
    }
}
