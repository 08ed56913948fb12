/*
 * Checks when a scene change takes effect and what it leaves behind: immediate loads, background
 * loads, additive loads, loads asked for during a frame, and refused ones. Most tests write the
 * same two small scenes, then drive the loader with Frames and watch the active name and the
 * objects that can be found. Scenes and Layers hold static state, so tests that alter layer names
 * or the reader hook restore them in a finally block.
 */
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tests.Core;

namespace Carhaul.Engine.Tests.Content;

public sealed class SceneLoadingTests : EngineTestBase
{
    /// <summary>
    /// The order in build.json sets the indexes: First is 0 and Second is 1. One and Two show which
    /// scene's objects are present.
    /// </summary>
    static TempContent TwoScenes() => new([
        ("build.json", """{ "scenes": ["First", "Second"] }"""),
        ("Scenes/First.json", """{ "objects": [ { "name": "One", "components": [ { "type": "Probe" } ] } ] }"""),
        ("Scenes/Second.json", """{ "objects": [ { "name": "Two", "components": [ { "type": "Probe" } ] } ] }"""),
    ]);

    [Fact]
    public void TheBuildListNamesLayersAndRefusesBadEntries()
    {
        using var content = new TempContent([
            ("build.json", """{ "scenes": ["First"], "layers": { "9": "NpcCar", "12": "Water", "40": "Far", "x": "Odd", "0": "Base", "3": "" } }"""),
            ("Scenes/First.json", """{ "objects": [ { "name": "Car", "layer": "NpcCar" } ] }"""),
        ]);
        try
        {
            Scenes.LoadBuildList();
            Assert.Equal("NpcCar", Layers.NameOf(9));
            Assert.Equal("Water", Layers.NameOf(12));
            Assert.Equal("Default", Layers.NameOf(0));   // layer 0 keeps its name
            Assert.Equal("", Layers.NameOf(3));
            // The four refused entries are 40 (out of range), x (not a number), 0 (keeps its own
            // name) and 3 (empty name).
            Assert.Equal(4, Errors.Count(e => e.Contains("$.layers.")));
            // Cleared so that the later check covers only the scene load, where the layer is given
            // by name and must come out as 9.
            Errors.Clear();
            Scenes.Load(0);
            Assert.Equal(9, SceneObject.Find("Car")!.Layer);
            Assert.Empty(Errors);
        }
        finally { Layers.Clear(); }
    }

    [Fact]
    public void BackgroundLoadsHoldAtNinetyPercentUntilActivationIsAllowed()
    {
        using var content = TwoScenes();
        Scenes.LoadBuildList();
        Scenes.Load(0);
        Assert.Equal("First", Scenes.ActiveName);

        var op = Scenes.LoadInBackground(1);
        op.AllowActivation = false;
        bool completed = false;
        op.Completed += _ => completed = true;
        // The file is read on another thread, so real time has to pass as well as frames. The loop
        // gives up after 200 rounds instead of hanging.
        for (int i = 0; i < 200 && op.Progress < 0.9f; i++) { Thread.Sleep(1); Frames(1); }
        // Shows that progress stays at 0.9 however many frames pass while activation is held back.
        Frames(20);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("First", Scenes.ActiveName);

        op.AllowActivation = true;
        // The file is already read, so a single frame must be enough to switch scenes and raise
        // Completed.
        Frames(1);
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Second", Scenes.ActiveName);
        Assert.Equal(1, Scenes.Active!.BuildIndex);
        Assert.Null(SceneObject.Find("One"));
        Assert.NotNull(SceneObject.Find("Two"));
    }

    /// <summary>Frames may outrun the thread pool: a load whose worker never starts still comes alive in a few frames.</summary>
    [Fact]
    public void ABackgroundLoadComesAliveWhenNoWorkerGetsToItsFile()
    {
        using var content = TwoScenes();
        Scenes.LoadBuildList();
        Scenes.Load(0);
        var pool = Scenes.startReading;
        // The replacement does nothing with the work it is given, so a load that finishes below
        // cannot have relied on a worker.
        Scenes.startReading = static _ => { }; // every worker busy
        try
        {
            var held = Scenes.LoadInBackground(1);
            held.AllowActivation = false;
            Frames(30);
            Assert.False(held.IsDone);
            Assert.True(held.Progress < 0.9f, "a file nobody read counts as read");

            held.AllowActivation = true;
            // Twelve frames is the upper limit for coming alive once activation is allowed,
            // without any sleep to help.
            for (int i = 0; i < 12 && !held.IsDone; i++) Frames(1);
            Assert.True(held.IsDone);
            Assert.Equal("Second", Scenes.ActiveName);

            // Activation is not held back this time, so the limit is counted from the request
            // itself.
            var fresh = Scenes.LoadInBackground(0);
            for (int i = 0; i < 12 && !fresh.IsDone; i++) Frames(1);
            Assert.True(fresh.IsDone);
            // The hook is static; leaving the stub in place would affect later tests.
            Assert.Equal("First", Scenes.ActiveName);
        }
        finally { Scenes.startReading = pool; }
    }

    [Fact]
    public void AdditiveLoadsKeepTheLoadedScenes()
    {
        using var content = TwoScenes();
        Scenes.LoadBuildList();
        Scenes.Load("First");
        var op = Scenes.LoadInBackground("Second", additive: true);
        for (int i = 0; i < 200 && !op.IsDone; i++) { Thread.Sleep(1); Frames(1); }
        Assert.True(op.IsDone);
        // The additive scene's objects join the loaded ones, but the active scene does not change.
        Assert.Equal("First", Scenes.ActiveName);
        Assert.NotNull(SceneObject.Find("One"));
        Assert.NotNull(SceneObject.Find("Two"));
    }

    [Fact]
    public void ALoadAskedForDuringAFrameHappensAtItsEnd()
    {
        using var content = TwoScenes();
        Scenes.Load("First");
        var loader = new SceneObject("Loader");
        // Needed because the load replaces the scene; the loader must outlive the switch that it
        // asks for.
        loader.KeepAcrossLoads();
        loader.Add<LoadsOnUpdate>();
        Frames(1);
        Assert.Equal("Second", Scenes.ActiveName);
        Assert.True(loader.IsAlive());
    }

    [Fact]
    public void UnknownScenesFailWithoutChangingAnything()
    {
        using var content = TwoScenes();
        Scenes.LoadBuildList();
        Scenes.Load("First");
        var op = Scenes.LoadInBackground("Nowhere");
        // Both requests are refused at once, so the operation is already done and failed before
        // any frame runs. Index 9 lies beyond the two listed scenes.
        Assert.True(op.IsDone);
        Assert.True(op.Failed);
        var byIndex = Scenes.LoadInBackground(9);
        Assert.True(byIndex.Failed);
        Frames(2);
        Assert.Equal("First", Scenes.ActiveName);
        // One error for the unknown name and one for the index.
        Assert.Equal(2, Errors.Count);
    }

    public sealed class LoadsOnUpdate : Behaviour
    {
        protected internal override void OnUpdate()
        {
            // Stops the component, which survives the switch, from asking for the load again in
            // later frames.
            if (Scenes.ActiveName == "First")
            {
                Scenes.Load("Second");
                // Load returns with the old scene still active, because the switch waits for the
                // end of the frame.
                Assert.Equal("First", Scenes.ActiveName);
            }
        }
    }
}
