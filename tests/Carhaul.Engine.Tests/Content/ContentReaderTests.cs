/*
 * Checks how JSON scenes and templates become live objects, and how bad content is reported. Each
 * test writes its files with Content, loads them through Scenes or Assets, and then looks at the
 * objects made and at the collected Errors. One large scene covers the successful path; the
 * theories break one value at a time and expect a single message with file, JSON path and reason.
 * Content is disposed at the end of each test, so loading has to happen within its scope.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tests.Core;

namespace Carhaul.Engine.Tests.Content;

public sealed class ContentReaderTests : EngineTestBase
{
    /// <summary>
    /// The journal belongs to the Probe type and outlives a test instance; a leftover entry could
    /// otherwise satisfy a later check.
    /// </summary>
    public ContentReaderTests() => Probe.Journal.Clear();

    /// <summary>
    /// Holder refers to Target, which is listed after it, so references can only be resolved once
    /// the objects exist. A leading slash starts at the scene's top level, while "Child" is looked
    /// up below the object that holds the component.
    /// </summary>
    const string Scene = """
        { "objects": [
          { "name": "Holder", "tag": "Player", "layer": 3, "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": 2,
            "components": [ { "type": "Everything",
              "count": 4, "speed": 2.5, "title": "Hi", "flag": true, "mood": "Angry",
              "offset": [1, 2, 3], "size": { "x": 4, "y": 5 }, "turn": [0, 180, 0], "tint": "#FF000080",
              "words": ["a", "b"], "numbers": [1, 2, 3],
              "preset": { "name": "Cam1", "distance": 6, "marks": [7] },
              "presets": [ { "name": "A" }, { "name": "B", "distance": 1 } ],
              "other": { "ref": "/Target" }, "otherTransform": { "ref": "Child" }, "otherProbe": { "ref": "/Target" },
              "template": { "template": "Things/Box" }, "note": "Notes/hello",
              "clicked": [ { "target": "/Target", "method": "Ping" } ],
              "toggled": [ { "target": "/Target", "method": "Take", "arg": "fixed" } ],
              "hiddenButSet": 9
            } ],
            "children": [ { "name": "Child", "active": false } ] },
          { "name": "Target", "components": [ { "type": "Probe", "enabled": false } ] }
        ] }
        """;

    [Fact]
    public void EveryKindOfFieldIsSetAndReferencesResolveInsideTheFile()
    {
        using var content = Content(("Scenes/All.json", Scene),
            ("Resources/Things/Box.json", """{ "object": { "name": "Box" } }"""),
            ("Resources/Notes/hello.txt", "hello there"));
        Scenes.Load("All");
        // An unknown key or a value of the wrong kind would be logged here, so an empty list means
        // that each entry in the scene was accepted.
        Assert.Empty(Errors);

        var holder = SceneObject.Find("Holder")!;
        var e = holder.Get<Everything>()!;
        Assert.Equal(("Player", 3), (holder.Tag, holder.Layer));
        Assert.Equal(new Vector3(1, 2, 3), holder.Transform.LocalPosition);
        // A single number for scale is applied to all three axes.
        Assert.Equal(new Vector3(2), holder.Transform.LocalScale);
        Assert.Equal(90, holder.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal((4, 2.5f, "Hi", true, Mood.Angry), (e.count, e.speed, e.title, e.flag, e.mood));
        Assert.Equal(new Vector2(4, 5), e.size);
        Assert.Equal(180, Rotations.ToEuler(e.turn).Y, 2);
        // The colour is written as red, green, blue, alpha in hex: FF is 1, and the last pair, 80,
        // is 128 of 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), e.tint);
        Assert.Equal(["a", "b"], e.words);
        Assert.Equal([1, 2, 3], e.numbers);
        Assert.Equal(("Cam1", 6f, 7), (e.preset!.name, e.preset.distance, e.preset.marks[0]));
        Assert.Equal(["A", "B"], e.presets.Select(p => p.name));
        var target = SceneObject.Find("Target")!;
        Assert.Same(target, e.other);
        Assert.Equal("Child", e.otherTransform!.Name);
        Assert.False(e.otherTransform.Object.ActiveSelf);
        // The reference names an object, but the field's type is Probe, so the reader stores that
        // object's component.
        Assert.Same(target.Get<Probe>(), e.otherProbe);
        Assert.False(e.otherProbe!.Enabled);
        Assert.True(e.template!.IsTemplate);
        Assert.Equal("hello there", e.note!.Text);
        Assert.Equal(9, e.Hidden);

        e.clicked.Invoke();
        // The binding carries its own argument, so Take receives "fixed" and not the true passed
        // here. The Probe is disabled, yet the binding still reaches it.
        e.toggled.Invoke(true);
        Assert.Equal(1, e.otherProbe.calls);
        Assert.Contains("Target.take:fixed", Probe.Journal);
    }

    /// <summary>
    /// Each row holds one fault, the JSON path it must be reported at and words from the message.
    /// The SceneObject row names a type that exists but cannot be attached. 1e39 is a valid JSON
    /// number but exceeds the largest float, about 3.4e38, so it would turn into infinity if it
    /// were let through.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "NoSuchType" } ] } ] }""", "$.objects[0].components[0].type", "unknown type")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Everything", "nope": 1 } ] } ] }""", "$.objects[0].components[0].nope", "no field")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Everything", "count": "many" } ] } ] }""", "$.objects[0].components[0].count", "expected a number")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Everything", "count": 1.5 } ] } ] }""", "$.objects[0].components[0].count", "whole number")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Everything", "mood": "Sleepy" } ] } ] }""", "$.objects[0].components[0].mood", "expected one of")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Everything", "other": { "ref": "/Missing" } } ] } ] }""", "$.objects[0].components[0].other", "no object at")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Everything", "otherProbe": { "ref": "." } } ] } ] }""", "$.objects[0].components[0].otherProbe", "has no Probe")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Everything", "template": { "template": "Nope" } } ] } ] }""", "$.objects[0].components[0].template", "no template")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Everything", "note": "missing/file" } ] } ] }""", "$.objects[0].components[0].note", "no TextAsset")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Everything", "clicked": [ { "target": ".", "method": "Nope" } ] } ] } ] }""", "$.objects[0].components[0].clicked[0].method", "no method")]
    [InlineData("""{ "objects": [ { "name": "X", "colour": 1 } ] }""", "$.objects[0].colour", "unknown object key")]
    [InlineData("""{ "objects": [ { "name": "X", "layer": "Nowhere" } ] }""", "$.objects[0].layer", "unknown layer")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "SceneObject" } ] } ] }""", "$.objects[0].components[0].type", "not a component")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Everything", "speed": "NaN" } ] } ] }""", "$.objects[0].components[0].speed", "finite number")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Everything", "speed": "-Infinity" } ] } ] }""", "$.objects[0].components[0].speed", "finite number")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Everything", "speed": 1e39 } ] } ] }""", "$.objects[0].components[0].speed", "finite number")]
    [InlineData("""{ "objects": [ { "name": "X", "components": [ { "type": "Everything", "offset": [1e39, 0, 0] } ] } ] }""", "$.objects[0].components[0].offset", "finite numbers")]
    public void BadContentIsLoggedWithFileAndPlaceAndTheRestStillLoads(string scene, string place, string words)
    {
        using var content = Content(("Scenes/Bad.json", scene));
        Scenes.Load("Bad");
        // Exactly one error: a bad value must not set off further messages, and the object around
        // it is still created.
        var line = Assert.Single(Errors);
        Assert.Contains("Scenes/Bad.json", line);
        Assert.Contains(place, line);
        Assert.Contains(words, line);
        Assert.NotNull(SceneObject.Find("X"));
    }

    // Each of these loaded in silence and left a level that could not be won.
    [Theory]
    [InlineData("PhysicsBody", "Mass", "0")]
    [InlineData("PhysicsBody", "Mass", "-1200")]
    [InlineData("BoxCollider", "Size", "[0, 0, 0]")]
    [InlineData("BoxCollider", "Size", "[2, -1, 2], \"IsTrigger\": true")]
    [InlineData("SphereCollider", "Radius", "0")]
    [InlineData("CapsuleCollider", "Height", "-2")]
    [InlineData("SuspensionWheel", "radius", "0")]
    public void PhysicalSizesOfZeroOrLessAreLoggedAndTheDefaultStays(string component, string field, string json)
    {
        // With two dollar signs, double braces insert a value and single braces stay literal JSON.
        // The json text is pasted in raw, which lets the row with IsTrigger append a second field
        // after the bad Size.
        using var content = Content(("Scenes/Bad.json", $$"""{ "objects": [ { "name": "X", "components": [ { "type": "{{component}}", "{{field}}": {{json}} } ] } ] }"""));
        Scenes.Load("Bad");
        var line = Assert.Single(Errors);
        Assert.Contains("Scenes/Bad.json", line);
        Assert.Contains($"$.objects[0].components[0].{field}", line);
        Assert.Contains("must be above 0", line);

        var made = SceneObject.Find("X")!.Get(ContentTypes.Find(component, out _)!)!;
        // A fresh instance supplies the default to compare with, so the test keeps no copy of the
        // default values. nonPublic allows for a constructor that is not public.
        var fresh = (Component)Activator.CreateInstance(made.GetType(), nonPublic: true)!;
        var member = made.GetType().GetMember(field)[0];
        // The tested names may be properties or fields, and reflection reads the two through
        // different types.
        object? Read(object o) => member is System.Reflection.PropertyInfo p ? p.GetValue(o) : ((System.Reflection.FieldInfo)member).GetValue(o);
        Assert.Equal(Read(fresh), Read(made));
    }

    [Fact]
    public void BrokenFilesMissingScenesAndEscapingPathsAreRefused()
    {
        // outside.json really exists one level above Scenes and Resources, so the "../outside"
        // requests are refused for their path and not because the file is missing.
        using var content = Content(("Scenes/Broken.json", "{ \"objects\": [ { \"name\": "), ("outside.json", "{}"));
        Scenes.Load("Broken");
        // The text stops in the middle of an object, so parsing fails before any object can be
        // made.
        Assert.Contains(Errors, e => e.Contains("Scenes/Broken.json") && e.Contains("not valid JSON"));
        Scenes.Load("Nowhere");
        Assert.Contains(Errors, e => e.Contains("Nowhere"));
        Assert.Null(Assets.LoadTemplate("../outside"));
        Assert.Null(Assets.Load<TextAsset>("/etc/passwd"));
        Scenes.Load("../outside");
        Assert.Contains(Errors, e => e.Contains("Bad scene name"));
    }

    [Fact]
    public void TemplatesThatReferToThemselvesAreCaught()
    {
        using var content = Content(("Resources/Loop.json", """
            { "object": { "name": "Loop", "components": [ { "type": "Everything", "template": { "template": "Loop" } } ] } }
            """));
        // The template's own component asks for the same template again. Loading must stop there
        // with a logged error and still return the outer template, instead of recursing without
        // end.
        var t = Assets.LoadTemplate("Loop");
        Assert.NotNull(t);
        Assert.Contains(Errors, e => e.Contains("refers to itself"));
    }

    [Fact]
    public void NestedTemplateInstancesTakeOverrides()
    {
        using var content = Content(
            ("Resources/Car.json", """{ "object": { "name": "Car", "children": [ { "name": "Wheel" } ] } }"""),
            ("Scenes/Lot.json", """{ "objects": [ { "template": "Car", "name": "Red car", "position": [5, 0, 0] } ] }"""));
        Scenes.Load("Lot");
        Assert.Empty(Errors);
        // The scene's name and position replace those of the template, so the object is found as
        // "Red car". Its Wheel child appears only in the template file, which shows that the rest
        // was taken from there.
        var car = SceneObject.Find("Red car")!;
        Assert.Equal(5, car.Transform.Position.X);
        Assert.NotNull(car.Transform.FindChild("Wheel"));
        Assert.False(car.IsTemplate);
    }
}
