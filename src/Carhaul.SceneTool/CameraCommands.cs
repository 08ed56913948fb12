using System.Text.Json.Nodes;
using Carhaul.Engine.Scene;
using Carhaul.Game.Vehicles.Cameras;

namespace Carhaul.SceneTool;

/// <summary>
/// The camera editing aid: a vehicle template's camera override takes a preset of a scene's follow camera, as
/// the override's own reading of the current preset does in a running scene. Both files are built with the
/// game's components; the preset is the scene's current one, or with --preset the list entry of that name
/// (what the camera holds once it has switched to it).
/// </summary>
public static class CameraCommands
{
    public const string Usage = """
        camera-capture FILE --scene SCENE [--preset NAME] [--path P] [--override NAME] --out OUT
                                                  copy the scene's follow-camera preset into a camera override of FILE
        """;

    public static readonly string[] Commands = ["camera-capture"];

    public static readonly string[] Options = ["--scene", "--preset", "--override"];

    public static int Run(SceneDocument doc, string file, ContentFolder folder, Args a, TextWriter output, TextWriter error)
    {
        if (a.Option("--out") is null) throw new UsageException("this command writes a new file: give --out NAME");
        var sceneFile = a.Require("--scene");
        var loaded = LoadedDocument.Load(folder, file, doc, error);
        var scene = folder.Resolve(sceneFile) == folder.Resolve(file)
            ? loaded
            : LoadedDocument.Load(folder, sceneFile, new SceneDocument(folder.ReadText(sceneFile), sceneFile), error);

        var cameras = scene.Roots.SelectMany(r => r.FindAllInChildren<SmoothFollow>(includeInactive: true)).ToList();
        if (cameras.Count == 0) throw new ToolException($"{sceneFile} has no follow camera (SmoothFollow)");
        // The running scene's aid takes the first follow camera it finds; so does the tool, and says which.
        var follow = cameras[0];
        var where = scene.PathOf(follow.Object);
        var names = string.Join(", ", follow.cameraList.Where(p => p is not null).Select(p => p.name));
        SmoothFollowData preset;
        string which;
        if (a.Option("--preset") is { } wanted)
        {
            preset = follow.ReturnCamera(wanted)
                ?? throw new ToolException($"the follow camera at {where} has no preset \"{wanted}\" (its list: {Listed(names)})");
            which = "its list's preset";
        }
        else
        {
            preset = follow.nowFollowData
                ?? throw new ToolException($"the follow camera at {where} has no current preset; give --preset NAME to take one of its list ({Listed(names)})");
            which = "its current preset";
        }
        output.WriteLine($"follow camera {where} in {sceneFile}{(cameras.Count > 1 ? $" (the first of {cameras.Count})" : "")}: {which} \"{preset.name}\"");

        var over = Override(loaded, a, file, preset.name);
        var json = loaded.ComponentJson(over)
            ?? throw new ToolException($"the camera override of {loaded.PathOf(over.Object)} comes from a template; capture into the template instead");
        var before = over.cameraData is null ? new JsonObject() : LoadedDocument.Record(over.cameraData);
        string oldName = over.cameraName;
        over.ReadCameraData(preset);
        var after = LoadedDocument.Record(over.cameraData!);
        json["cameraName"] = over.cameraName;
        json["cameraData"] = after;

        output.WriteLine($"{loaded.PathOf(over.Object)}: the camera override \"{oldName}\" takes \"{over.cameraName}\"");
        int changed = 0;
        foreach (var (field, value) in after)
        {
            var old = before[field];
            if (JsonNode.DeepEquals(old, value)) continue;
            output.WriteLine($"  {field}: {Text(old)} -> {Text(value)}");
            changed++;
        }
        output.WriteLine(changed == 0 ? "the override held this preset already" : $"{changed} fields copied");
        return 0;
    }

    /// <summary>
    /// The override that takes the preset: the one named by --override, else the one that already overrides a
    /// preset of this name, else the file's only one. With several and no choice the tool will not guess.
    /// </summary>
    static OverrideTavroCamera Override(LoadedDocument loaded, Args a, string file, string presetName)
    {
        List<SceneObject> roots = a.Option("--path") is { } path ? [loaded.Require(path)] : loaded.Roots;
        var all = roots.SelectMany(r => r.FindAllInChildren<OverrideTavroCamera>(includeInactive: true)).ToList();
        var below = a.Option("--path") is { } p ? " at " + p : "";
        if (all.Count == 0) throw new ToolException($"{file} has no camera override (OverrideTavroCamera){below}");
        var names = string.Join(", ", all.Select(o => $"\"{o.cameraName}\""));
        if (a.Option("--override") is { } chosen)
            return all.FirstOrDefault(o => o.cameraName == chosen)
                ?? throw new ToolException($"{file} has no camera override \"{chosen}\"{below} (it has {names})");
        return all.FirstOrDefault(o => o.cameraName == presetName)
            ?? (all.Count == 1 ? all[0] : throw new ToolException(
                $"{file} has {all.Count} camera overrides{below} ({names}) and none for \"{presetName}\"; give --override NAME to choose the one that takes it"));
    }

    static string Listed(string names) => names.Length == 0 ? "empty" : names;

    static string Text(JsonNode? value) => value is null ? "(none)" : value.ToJsonString();
}
