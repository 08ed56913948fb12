/*
 * Checks the camera-capture command, which copies a follow camera's preset from a scene into a
 * vehicle's camera override and writes the result to another file. The constructor fills a
 * temporary content folder with small vehicles and scenes, the tests run the tool in-process
 * through the fixture, and they compare exit code, printed report and written JSON. A recurring
 * check is that the source vehicle stays unchanged and that a refused command leaves no output
 * file. Exit code 1 marks content or a target that does not allow the capture, 2 an incomplete
 * command line.
 */
using System.Text.Json.Nodes;

namespace Carhaul.SceneTool.Tests;

/// <summary>Capturing a follow-camera preset into a vehicle's camera override, on a small vehicle and play scene.</summary>
[Collection(ContentToolCollection.Name)]
public sealed class CameraCommandTests : IDisposable
{
    readonly Fixture fx = new();

    /// <summary>
    /// The first override differs from the scene's preset in a few fields. The second is there to
    /// show that an override which was not chosen comes through untouched.
    /// </summary>
    const string Van = """
        {"object": {"name": "Van", "components": [
          {"type": "OverrideTavroCamera", "cameraName": "Cam1", "cameraData": {"name": "Cam1", "distance": 14, "distanceDamping": 4}},
          {"type": "OverrideTavroCamera", "cameraName": "FristCamera", "cameraData": {"name": "FristCamera", "distance": 0.05, "positionOffset": [-0.4, 0.8, 0.3]}}]}}
        """;

    /// <summary>
    /// "Cam1" appears twice with different distances, 12 as the current preset and 9.5 in the list,
    /// so the copied number tells which of the two was taken.
    /// </summary>
    const string Play = """
        {"objects": [
          {"name": "Ground"},
          {"name": "Follow camera", "components": [{"type": "SmoothFollow",
            "nowFollowData": {"name": "Cam1", "distance": 12, "angleOffset": [20, 0, 0], "useShake": true, "cullLayer": 256},
            "cameraList": [{"name": "Cam1", "distance": 9.5}, {"name": "Top", "distance": 30, "motionType": "AxleSingleLerpMode", "rotationVec3Damping": [1, 0, 1]}]}],
           "children": [{"name": "AnchorPoint"}]}]}
        """;

    /// <summary>
    /// Each extra file lacks one thing: Bike's override has no cameraData, the camera in Unset has
    /// no current preset, Bare has no camera, and Garage gets its van from a template instead of
    /// holding the components itself.
    /// </summary>
    public CameraCommandTests()
    {
        fx.Write("Resources/Bus/Van.json", Van);
        fx.Write("Resources/Bus/Bike.json", """{"object": {"name": "Bike", "components": [{"type": "OverrideTavroCamera", "cameraName": "Cam2"}]}}""");
        fx.Write("Scenes/Play.json", Play);
        fx.Write("Scenes/Unset.json", """{"objects": [{"name": "Rig", "components": [{"type": "SmoothFollow", "cameraList": [{"name": "Cam1"}, {"name": "Top"}]}]}]}""");
        fx.Write("Scenes/Bare.json", """{"objects": [{"name": "Ground"}]}""");
        fx.Write("Scenes/Garage.json", """{"objects": [{"name": "Van", "template": "Bus/Van"}]}""");
    }

    public void Dispose() => fx.Dispose();

    static JsonNode[] Overrides(string json) =>
        JsonNode.Parse(json)!["object"]!["components"]!.AsArray().Where(c => c!["type"]!.GetValue<string>() == "OverrideTavroCamera").ToArray()!;

    [Fact]
    public void TheCurrentPresetGoesIntoTheOverrideOfItsNameInANewFile()
    {
        var (code, output, error) = fx.Run("camera-capture", "Resources/Bus/Van.json", "--scene", "Scenes/Play.json", "--out", "Resources/Bus/VanTry.json");
        Assert.True(code == 0, error);
        // Fields missing from the JSON are compared by their defaults. The scene's preset states
        // no distanceDamping, so 4 becomes the default 5; the van states no useShake, angleOffset
        // or cullLayer, so their old values read false, zeros and 0. Only fields that differ are
        // listed and counted, which makes five.
        Assert.Equal([
            "follow camera /Follow camera in Scenes/Play.json: its current preset \"Cam1\"",
            "/Van: the camera override \"Cam1\" takes \"Cam1\"",
            "  distance: 14 -> 12",
            "  distanceDamping: 4 -> 5",
            "  useShake: false -> true",
            "  angleOffset: [0,0,0] -> [20,0,0]",
            "  cullLayer: 0 -> 256",
            "5 fields copied",
            "wrote Resources/Bus/VanTry.json"], output.TrimEnd().Split('\n'));
        Assert.Equal(Van, fx.Read("Resources/Bus/Van.json"));

        var written = Overrides(fx.Read("Resources/Bus/VanTry.json"));
        Assert.Equal("Cam1", written[0]["cameraName"]!.GetValue<string>());
        var data = written[0]["cameraData"]!;
        Assert.Equal(12f, data["distance"]!.GetValue<float>());
        Assert.Equal("Axle3LerpMode", data["motionType"]!.GetValue<string>());   // the whole preset, defaults too
        Assert.Equal([20f, 0f, 0f], data["angleOffset"]!.AsArray().Select(v => v!.GetValue<float>()));
        Assert.True(JsonNode.DeepEquals(Overrides(Van)[1], written[1]));     // the other override stays as it was

        // The new file loads with the game's components and already holds the preset.
        (code, output, error) = fx.Run("camera-capture", "Resources/Bus/VanTry.json", "--scene", "Scenes/Play.json", "--out", "Resources/Bus/VanAgain.json");
        Assert.True(code == 0, error);
        // Capturing the same preset a second time finds no difference, which shows that the first
        // run wrote the values in a form the tool reads back as equal.
        Assert.Contains("the override held this preset already", output);
        Assert.Equal("", error);
    }

    /// <summary>
    /// Without --override the tool looks for an override with the preset's name, as "Cam1" in the
    /// test above, and falls back to the only override if there is just one. With several and no
    /// match it refuses, as the Refusals list shows.
    /// </summary>
    [Fact]
    public void ANamedPresetOfTheListCanBeTakenByAChosenOverrideOrTheOnlyOne()
    {
        // --preset wins over the current preset; --override picks which of several takes it (here the second one).
        var (code, output, error) = fx.Run("camera-capture", "Resources/Bus/Van.json", "--scene", "Scenes/Play.json",
            "--preset", "Top", "--override", "FristCamera", "--out", "Resources/Bus/VanTop.json");
        Assert.True(code == 0, error);
        Assert.Contains("its list's preset \"Top\"", output);
        Assert.Contains("/Van: the camera override \"FristCamera\" takes \"Top\"", output);
        Assert.Contains("  motionType: \"Axle3LerpMode\" -> \"AxleSingleLerpMode\"", output);
        var written = Overrides(fx.Read("Resources/Bus/VanTop.json"));
        Assert.True(JsonNode.DeepEquals(Overrides(Van)[0], written[0]));
        // The override takes over the preset's name too: the entry that was "FristCamera" is now
        // "Top". A later capture has to ask for it by the new name.
        Assert.Equal("Top", written[1]["cameraName"]!.GetValue<string>());
        Assert.Equal(30f, written[1]["cameraData"]!["distance"]!.GetValue<float>());
        Assert.Equal([1f, 0f, 1f], written[1]["cameraData"]!["rotationVec3Damping"]!.AsArray().Select(v => v!.GetValue<float>()));

        // A vehicle with a single override lets it take whichever preset is captured, even one without current preset.
        (code, output, error) = fx.Run("camera-capture", "Resources/Bus/Bike.json", "--scene", "Scenes/Unset.json", "--preset", "Cam1", "--out", "Resources/Bus/BikeTry.json");
        Assert.True(code == 0, error);
        Assert.Contains("/Bike: the camera override \"Cam2\" takes \"Cam1\"", output);
        Assert.Contains("  name: (none) -> \"Cam1\"", output);   // it had no preset before
        Assert.Equal("Cam1", Overrides(fx.Read("Resources/Bus/BikeTry.json"))[0]["cameraData"]!["name"]!.GetValue<string>());
    }

    /// <summary>
    /// Arguments, exit code and a part of the message. The test adds --out to each row, so the last
    /// row lacks only --scene. Tree.json is written by the fixture's own constructor, not by this
    /// class.
    /// </summary>
    public static TheoryData<string[], int, string> Refusals => new()
    {
        { ["Resources/Bus/Van.json", "--scene", "Scenes/Bare.json"], 1, "Scenes/Bare.json has no follow camera (SmoothFollow)" },
        { ["Resources/Bus/Van.json", "--scene", "Scenes/Unset.json"], 1, "the follow camera at /Rig has no current preset; give --preset NAME to take one of its list (Cam1, Top)" },
        { ["Resources/Bus/Van.json", "--scene", "Scenes/Play.json", "--preset", "Cam9"], 1, "has no preset \"Cam9\" (its list: Cam1, Top)" },
        { ["Resources/Props/Tree.json", "--scene", "Scenes/Play.json"], 1, "Resources/Props/Tree.json has no camera override (OverrideTavroCamera)" },
        { ["Resources/Bus/Van.json", "--scene", "Scenes/Play.json", "--preset", "Top"], 1, "has 2 camera overrides (\"Cam1\", \"FristCamera\") and none for \"Top\"; give --override NAME" },
        { ["Resources/Bus/Van.json", "--scene", "Scenes/Play.json", "--override", "Cam2"], 1, "has no camera override \"Cam2\"" },
        { ["Scenes/Garage.json", "--scene", "Scenes/Play.json"], 1, "the camera override of /Van comes from a template; capture into the template instead" },
        { ["Resources/Bus/Van.json"], 2, "give --scene" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void WhatCannotBeCapturedIsRefusedAndWritesNothing(string[] args, int expected, string message)
    {
        var (code, _, error) = fx.Run(["camera-capture", .. args, "--out", "Resources/Bus/Out.json"]);
        Assert.Equal(expected, code);
        Assert.Contains(message, error);
        // A refusal must come before any writing, so neither a new file nor a changed van may be
        // left behind.
        Assert.False(File.Exists(Path.Combine(fx.Root, "Resources/Bus/Out.json")));
        Assert.Equal(Van, fx.Read("Resources/Bus/Van.json"));
    }

    /// <summary>
    /// Three bad targets: a path that climbs out of the content folder, the vehicle file itself,
    /// which exists already, and no --out at all. The first two give 1, the missing option gives 2.
    /// Empty output shows that the target is checked before the copy is reported.
    /// </summary>
    [Fact]
    public void ATargetThatCannotBeWrittenIsRefusedBeforeAnythingIsCopied()
    {
        var (code, output, error) = fx.Run("camera-capture", "Resources/Bus/Van.json", "--scene", "Scenes/Play.json", "--out", "../Van.json");
        Assert.Equal(1, code);
        Assert.Contains("outside the content folder", error);
        Assert.Equal("", output);
        (code, output, error) = fx.Run("camera-capture", "Resources/Bus/Van.json", "--scene", "Scenes/Play.json", "--out", "Resources/Bus/Van.json");
        Assert.Equal(1, code);
        Assert.Contains("exists already", error);
        Assert.Equal("", output);
        Assert.Equal(Van, fx.Read("Resources/Bus/Van.json"));
        (code, _, _) = fx.Run("camera-capture", "Resources/Bus/Van.json", "--scene", "Scenes/Play.json");
        Assert.Equal(2, code);
    }
}

/// <summary>The commands that build content with the game's components share the engine's asset root and log, so they run one by one.</summary>
[CollectionDefinition(Name)]
public sealed class ContentToolCollection
{
    /// <summary>
    /// xUnit does not run the test classes of one collection in parallel. A class joins by naming
    /// this constant in its Collection attribute, so the definition and its members must use the
    /// same text.
    /// </summary>
    public const string Name = "content tools";
}
