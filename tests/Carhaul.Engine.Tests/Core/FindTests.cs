/*
 * Checks how scene lookups treat inactive objects, using one small tree: Canvas holds Layer, Layer
 * holds the switched-off Hidden with a probe on it, and Kept stands apart as an object that
 * survives loads. The test builds the tree first, then queries it by name, path, tag and component
 * type, with and without includeInactive.
 */
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests.Core;

public sealed class FindTests : EngineTestBase
{
    public FindTests() => Probe.Journal.Clear();

    [Fact]
    public void FindsByNamePathTagAndTypeHonouringInactiveObjects()
    {
        var canvas = new SceneObject("Canvas") { Tag = "Parent" };
        var layer = new SceneObject("Layer");
        layer.Transform.SetParent(canvas.Transform);
        var hidden = new SceneObject("Hidden");
        hidden.Transform.SetParent(layer.Transform);
        var probe = hidden.Add<Probe>();
        hidden.SetActive(false);
        var kept = new SceneObject("Kept") { Tag = "Player" };
        kept.KeepAcrossLoads();

        Assert.Same(layer, SceneObject.Find("Layer"));
        Assert.Null(SceneObject.Find("Hidden"));
        Assert.Same(layer, SceneObject.FindByPath("/Canvas/Layer"));
        Assert.Null(SceneObject.FindByPath("/Canvas/Layer/Hidden"));
        Assert.Same(hidden, SceneObject.FindByPath("/Canvas/Layer/Hidden", includeInactive: true));
        Assert.Same(canvas, SceneObject.FindWithTag("Parent"));
        Assert.Same(kept, SceneObject.FindWithTag("Player"));

        Assert.Null(canvas.FindInChildren<Probe>());
        Assert.Same(probe, canvas.FindInChildren<Probe>(includeInactive: true));
        Assert.Empty(SceneObject.FindAll<Probe>());
        Assert.Single(SceneObject.FindAll<Probe>(includeInactive: true));
        Assert.Same(probe, hidden.Get("Probe"));
        // Get accepts the short type name as well as the full name with its namespace, and both
        // must give the same instance.
        Assert.Same(probe, hidden.Get(typeof(Probe).FullName!));
        Assert.Null(hidden.Get("Nothing"));
        // Hidden is itself switched off, hence includeInactive here.
        Assert.Same(canvas.Transform, hidden.FindInParents<Transform>(includeInactive: true)!.Root);
    }
}
