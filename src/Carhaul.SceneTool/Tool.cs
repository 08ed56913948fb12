/*
 * Runs the scene tool's commands: Args sorts the command line into words and options, Run picks
 * the command by its first word, and the command prints its findings or changes a SceneDocument in
 * memory. The changing commands here leave saving to Run, which writes the document once they have
 * returned, so an exception on the way stops the save. Commands that work on many components get
 * them from BuildSelection, which searches first and then narrows the list option by option.
 * Failures travel up as exceptions, and Run turns a UsageException into exit code 2 and a
 * ToolException into 1.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Carhaul.SceneTool;

/// <summary>
/// The commands of the scene tool. Each reads a scene or template file of the content folder and prints what
/// it found, or writes a new file (--out, never the one it read unless --force names it) in one piece.
/// Exit codes: 0 done, 1 a problem with the files, 2 a bad command line.
/// </summary>
public static class Tool
{
    public const string Usage = """
        usage: carhaul-scenes [--content DIR] COMMAND FILE [options]

        FILE is a scene or template file, relative to the content folder (default: ./content).

        select FILE [selection]                   print the selected components, one "path  type" a line
        rename-with-child-count FILE --path P --out OUT
                                                  name the object after its number of children (Box:3)
        replace-material FILE --pair OLD=NEW ... [selection] --out OUT
                                                  swap renderer materials, pair after pair
        replace-with-template FILE --path P --template T [--keep-template-name] [--ignore-scale] --out OUT
                                                  put a copy of template T in the object's place and pose
        templates FOLDER                          list the templates under Resources/FOLDER by name, with name conflicts
        rect FILE --path P [--canvas WxH]         print the layout rectangle's values and where it sits in its parent
        anchor-to-parent FILE --path P [--axis horizontal|vertical|both] [--canvas WxH] --out OUT
                                                  move the anchors onto that point, keeping size and place
        color R G B [A]                           a colour (0 to 1) as "r,g,b,255"

        Splines and road courses (the game's level-building aids, run on the object at --path):
        """ + "\n" + SplineCommands.Usage + "\n" + """

        Cameras (a vehicle's camera override takes a preset of a scene's follow camera):
        """ + "\n" + CameraCommands.Usage + "\n" + """

        selection (applied in the order given):
          --type NAME            components of this type or a subclass (default Transform: every object)
          --root PATH            search below this object (repeatable; default every top object)
          --active-only          skip inactive objects and what lies below them
          --dedupe               keep one of each result (overlapping roots)
          --with TYPE / --without TYPE     own object has / lacks such a component
          --parent-words W,W     parent's name holds one of the words (upper and lower case alike)
          --name-except W / --name-expect W,W
          --tag-except W / --tag-expect W,W          (case counts)
          --layer-except MASK / --layer-expect MASK  (bit n = layer n; 0x.. for hexadecimal)
          --field-except FIELD=VALUE / --field-expect FIELD=V,V   (sharedMaterial, sprite, font, ...)
          --position-x|y|z lt|eq|gt:V, --rotation-x|y|z ..., --scale-x|y|z ...
                                 local position, world rotation (0 to 360 degrees), local scale
          --force                replace an existing --out file (still written in one piece)
        """;

    public static int Run(string[] args, TextWriter output, TextWriter error, string defaultContent = "content")
    {
        try
        {
            var a = new Args(args);
            a.CheckAllUsed();
            var contentDir = a.Option("--content") ?? defaultContent;
            // Help that was asked for ends in 0, while a line without a command word, even one
            // that gives --content, ends in 2. Both print the same text.
            if (a.Positional.Count == 0 || a.Flag("--help") || a.Flag("-h")) { output.Write(Usage); return a.Positional.Count == 0 && !a.Flag("--help") && !a.Flag("-h") ? 2 : 0; }
            var command = a.Positional[0];
            // Answered before the ContentFolder is made, because color works on its numbers alone
            // and touches no file.
            if (command == "color") return Color(a, output);
            var folder = new ContentFolder(contentDir);
            if (a.Positional.Count < 2) throw new UsageException(command + " needs a file");
            var file = a.Positional[1];
            if (command == "templates") return Templates(folder, file, output);

            var doc = new SceneDocument(folder.ReadText(file), file);
            // Any command not named here or in SplineCommands.Readers counts as a writer. A new
            // command that only prints has to be added, or an --out given to it would write the
            // document.
            bool writes = command is not ("select" or "rect") && !SplineCommands.Readers.Contains(command);
            // A target that cannot be written is refused before the command prints what it would have done.
            if (writes && a.Option("--out") is { } target) folder.CheckTarget(target, a.Flag("--force"));
            int code = SplineCommands.Commands.Contains(command) ? SplineCommands.Run(command, doc, file, folder, a, output, error)
                : CameraCommands.Commands.Contains(command) ? CameraCommands.Run(doc, file, folder, a, output, error) : command switch
            {
                "select" => Select(doc, a, output, error),
                "rename-with-child-count" => Rename(doc, a),
                "replace-material" => ReplaceMaterial(doc, a, output, error),
                "replace-with-template" => ReplaceWithTemplate(doc, a, folder),
                "rect" => Rect(doc, a, output),
                "anchor-to-parent" => AnchorToParent(doc, a),
                _ => throw new UsageException("unknown command " + command),
            };
            // Reached only when the command threw nothing. The exit code it returned does not hold
            // the save back.
            if (writes && a.Option("--out") is { } outName)
            {
                folder.WriteText(outName, doc.ToJson(), a.Flag("--force"));
                output.WriteLine("wrote " + outName);
            }
            return code;
        }
        catch (UsageException e)
        {
            error.WriteLine(e.Message);
            error.Write(Usage);
            return 2;
        }
        catch (ToolException e)
        {
            error.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>Runs the search and the conditions of the command line.</summary>
    public static Selection BuildSelection(SceneDocument doc, Args a, string defaultType = "Transform")
    {
        // These options and --root shape the search itself, so their place on the command line
        // does not matter and the loop below passes over them.
        var s = new Selection { TargetTypeName = a.Option("--type") ?? defaultType, IncludeInactive = !a.Flag("--active-only") };
        var roots = a.Options("--root");
        if (roots.Count > 0) s.Search(doc, roots.Select(r => (string?)r).ToList());
        else s.Search(doc);
        // Conditions run in the order typed, each on what the earlier ones left. The value! marks
        // rely on Args storing null only for names in its Flags, so an option handled here with a
        // value must stay out of that set.
        foreach (var (name, value) in a.Ordered)
        {
            switch (name)
            {
                case "--dedupe": s.CullDuplicateItems(); break;
                case "--with": s.Keep(Conditions.Component(value!, true)); break;
                case "--without": s.Keep(Conditions.Component(value!, false)); break;
                case "--parent-words": s.Keep(Conditions.ParentName(Words(value!))); break;
                case "--name-except": s.Keep(Conditions.NameExcept(value!)); break;
                case "--name-expect": s.Keep(Conditions.NameExpect(Words(value!))); break;
                case "--tag-except": s.Keep(Conditions.TagExcept(value!)); break;
                case "--tag-expect": s.Keep(Conditions.TagExpect(Words(value!))); break;
                // A mask of 0 names no layer and adds no condition, so the list stays as it is.
                // With bit n for layer n, 0x5 is binary 101 and names layers 0 and 2.
                case "--layer-except": { int m = Mask(value!); if (m != 0) s.Keep(Conditions.LayerExcept(m)); break; }
                case "--layer-expect": { int m = Mask(value!); if (m != 0) s.Keep(Conditions.LayerExpect(m)); break; }
                case "--field-except": { var (f, v) = Pair(value!); s.Keep(Conditions.FieldExcept(f, v)); break; }
                case "--field-expect": { var (f, v) = Pair(value!); s.Keep(Conditions.FieldExpect(f, Words(v))); break; }
                default:
                    if (TransformOption(name) is { } t)
                    {
                        // At most two parts, empty ones dropped: gt:5 and "gt 5" both give gt and
                        // 5, while "gt:" leaves one part and is refused.
                        var parts = value!.Split([' ', ':'], 2, StringSplitOptions.RemoveEmptyEntries);
                        if (parts.Length != 2 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var target))
                            throw new UsageException(name + " wants a comparison and a number, as gt:5");
                        int flag = parts[0] switch { "lt" => -1, "eq" => 0, "gt" => 1, _ => throw new UsageException(name + ": compare with lt, eq or gt") };
                        s.Keep(Conditions.Transform(t.what, t.axis, target, flag));
                    }
                    break;
            }
        }
        return s;
    }

    /// <summary>
    /// Builds each of the nine option names and compares, so --rotation-y gives (rotation, 1). Null
    /// means the name is some other option.
    /// </summary>
    static (string what, int axis)? TransformOption(string name)
    {
        foreach (var what in new[] { "position", "rotation", "scale" })
            for (int axis = 0; axis < 3; axis++)
                if (name == "--" + what + "-" + "xyz"[axis]) return (what, axis);
        return null;
    }

    /// <summary>
    /// Pieces are trimmed but empty ones stay: "Box, Car" gives two entries, "Box,,Car" three with
    /// the middle one empty.
    /// </summary>
    static List<string> Words(string list) => list.Split(',').Select(w => w.Trim()).ToList();

    /// <summary>
    /// Cuts at the first equals sign, so A=B=C gives A and B=C. The value may be empty, as in
    /// "Red=", but text that lacks the sign or starts with it is refused. ReplaceMaterial reads its
    /// --pair options with this too.
    /// </summary>
    static (string field, string value) Pair(string text)
    {
        int eq = text.IndexOf('=');
        if (eq <= 0) throw new UsageException("expected FIELD=VALUE, got " + text);
        return (text[..eq], text[(eq + 1)..]);
    }

    /// <summary>
    /// Hexadecimal digits are read as the 32 bits of an int, so 0xFFFFFFFF gives -1, every bit set.
    /// The same number in decimal, 4294967295, overflows and is refused; there -1 is the way to
    /// write it.
    /// </summary>
    static int Mask(string text)
    {
        bool ok = text.StartsWith("0x", StringComparison.OrdinalIgnoreCase)
            ? int.TryParse(text[2..], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var m)
            : int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out m);
        return ok ? m : throw new UsageException("not a layer mask: " + text);
    }

    /// <summary>
    /// Search problems go to the error writer, apart from the list. Neither they nor an empty
    /// result change the exit code from 0.
    /// </summary>
    static int Select(SceneDocument doc, Args a, TextWriter output, TextWriter error)
    {
        var s = BuildSelection(doc, a);
        foreach (var p in s.Problems) error.WriteLine(p);
        foreach (var h in s.Results) output.WriteLine(h);
        output.WriteLine(s.Results.Count + (s.Results.Count == 1 ? " result" : " results"));
        return 0;
    }

    static int Rename(SceneDocument doc, Args a)
    {
        var node = doc.Require(a.Require("--path"));
        RequireOut(a);
        node.Name = RenameWithChildCount(node.Name, node.ChildCount);
        return 0;
    }

    /// <summary>The name with its ":count" ending (if any) replaced by the number of children.</summary>
    public static string RenameWithChildCount(string name, int childCount)
    {
        // Without this cut a second run would pile up endings, turning Box:3 into Box:3:3.
        int cut = IndexOfCountId(name);
        if (cut != -1) name = name[..cut];
        return name + ":" + childCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The leftmost colon whose whole rest reads as a whole number, or -1.</summary>
    public static int IndexOfCountId(string text)
    {
        int found = -1;
        // Starts at the last but one character, since a colon at the very end has no number after
        // it; text shorter than two characters gives -1. For Box:1:2 the rest "1:2" is no number
        // but "2" is, so the result is 5 and only ":2" gets cut. A sign or spaces still read as a
        // number, as in "Box: -3", while Box:9999999999 is too large for an int and keeps its
        // ending.
        for (int i = text.Length - 2; i >= 0; i--)
            if (text[i] == ':' && int.TryParse(text.AsSpan(i + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) found = i;
        return found;
    }

    static int ReplaceMaterial(SceneDocument doc, Args a, TextWriter output, TextWriter error)
    {
        var pairs = a.Options("--pair").Select(Pair).ToList();
        if (pairs.Count == 0) throw new UsageException("replace-material needs at least one --pair OLD=NEW");
        RequireOut(a);
        var s = BuildSelection(doc, a, "MeshRenderer");
        foreach (var p in s.Problems) error.WriteLine(p);
        int changed = 0;
        foreach (var h in s.Results)
        {
            if (h.Component is null) continue;
            // Takes the key as the component already spells it, whatever its case, so the new
            // material replaces that entry instead of landing beside it under another spelling.
            var key = h.Component.Select(p => p.Key).FirstOrDefault(k => string.Equals(k, "sharedMaterial", StringComparison.OrdinalIgnoreCase)) ?? "sharedMaterial";
            // From here on the empty string means no material: a missing value reads as "", and an
            // empty result removes the key.
            var before = Conditions.FieldValue(h, key) ?? "";
            var after = SwapMaterial(before, pairs);
            if (after == before) continue;
            if (after.Length == 0) h.Component.Remove(key);
            else h.Component[key] = after;
            changed++;
            output.WriteLine(h.Node.Path + "  " + (before.Length == 0 ? "(none)" : before) + " -> " + (after.Length == 0 ? "(none)" : after));
        }
        output.WriteLine(changed + " renderers changed");
        return 0;
    }

    /// <summary>The pairs apply one after another, so A=B then B=C turns A into C; an empty OLD matches no material.</summary>
    public static string SwapMaterial(string material, IReadOnlyList<(string oldMaterial, string newMaterial)> pairs)
    {
        // Each pair sees the result of the one before, so order matters: with B=C then A=B, A
        // stops at B. The pairs A=B then B=A do not exchange the two, as both A and B end as A.
        foreach (var (from, to) in pairs) if (material == from) material = to;
        return material;
    }

    static int ReplaceWithTemplate(SceneDocument doc, Args a, ContentFolder folder)
    {
        var node = doc.Require(a.Require("--path"));
        var template = a.Require("--template");
        RequireOut(a);
        var templateDoc = new SceneDocument(folder.ReadText(Path.Combine("Resources", template + ".json")), template);
        var top = templateDoc.Top[0];
        // The new object starts empty and receives only a name, the template, position, rotation
        // and scale. Components and children of the old object are not copied into it.
        var copy = new JsonObject
        {
            ["name"] = a.Flag("--keep-template-name") ? top.Name : node.Name,
            ["template"] = template,
        };
        // A JsonNode can have only one parent, and adding one that already sits in a document
        // throws, hence the DeepClone. A key the old object lacks stays out of the copy.
        foreach (var key in new[] { "position", "rotation" })
            if (node.Json[key] is { } v) copy[key] = v.DeepClone();
        // Scale comes from one side only. When the chosen side has none, the copy gets none
        // either, without falling back on the other side.
        var scale = a.Flag("--ignore-scale") ? top.Json["scale"] : node.Json["scale"];
        if (scale is not null) copy["scale"] = scale.DeepClone();
        node.ReplaceJson(copy);
        return 0;
    }

    static int Templates(ContentFolder folder, string name, TextWriter output)
    {
        var dir = folder.Resolve(Path.Combine("Resources", name));
        if (!Directory.Exists(dir)) throw new ToolException($"Resources/{name} is no folder");
        var entries = new List<(string objectName, string file)>();
        // Takes the files directly in the folder, not those in subfolders. The file system
        // promises no order, so they are sorted here, and the stable OrderBy below keeps this
        // order among equal names.
        foreach (var f in Directory.EnumerateFiles(dir, "*.json").Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(folder.Root, f);
            var text = folder.ReadText(rel);
            if (JsonNode.Parse(text)?["object"] is not JsonObject) continue;   // data assets are no templates
            entries.Add((new SceneDocument(text, rel).Top[0].Name, rel));
        }
        var sorted = entries.OrderBy(e => e.objectName, StringComparer.CurrentCulture).ToList();
        for (int i = 0; i < sorted.Count; i++) output.WriteLine(i + "  " + sorted[i].objectName + "  " + sorted[i].file);
        int conflicts = 0;
        // Compares each entry with the one before it, relying on the sort above. Three templates
        // of one name at 4, 5 and 6 count as two conflicts, 4 with 5 and 5 with 6.
        for (int i = 1; i < sorted.Count; i++)
        {
            if (sorted[i].objectName != sorted[i - 1].objectName) continue;
            output.WriteLine(Path.GetFileName(dir) + "Error name Conflict with element index " + (i - 1) + " and " + i);
            conflicts++;
        }
        return conflicts == 0 ? 0 : 1;
    }

    static Vector2 Canvas(Args a)
    {
        // The separator is a lower-case x with a number on each side, so 1280.5x720 passes and
        // 1280X720 is refused.
        var text = a.Option("--canvas") ?? "1280x720";
        var parts = text.Split('x');
        if (parts.Length == 2 && float.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) && float.TryParse(parts[1], CultureInfo.InvariantCulture, out var h))
            return new Vector2(w, h);
        throw new UsageException("--canvas wants WIDTHxHEIGHT, got " + text);
    }

    static int Rect(SceneDocument doc, Args a, TextWriter output)
    {
        var node = doc.Require(a.Require("--path"));
        if (node.TransformType != "RectTransform") throw new ToolException(node.Path + " has no layout rectangle");
        foreach (var line in RectReadout.Of(node, Canvas(a)).Lines()) output.WriteLine(line);
        return 0;
    }

    static int AnchorToParent(SceneDocument doc, Args a)
    {
        var node = doc.Require(a.Require("--path"));
        RequireOut(a);
        if (node.TransformType != "RectTransform") throw new ToolException(node.Path + " has no layout rectangle");
        var r = RectReadout.Of(node, Canvas(a));
        var axis = a.Option("--axis") ?? "both";
        if (axis is not ("horizontal" or "vertical" or "both")) throw new UsageException("--axis is horizontal, vertical or both");
        // The two flags say which axes may move, horizontal first: "horizontal" gives true and
        // false, "vertical" false and true, "both" true twice. This works on the readout, and
        // WriteTo then carries the values to the node, whose document Run saves.
        r.SetToParentAnchor(r.InParentAnchor, axis != "vertical", axis != "horizontal");
        r.WriteTo(node);
        return 0;
    }

    static int Color(Args a, TextWriter output)
    {
        // Word 0 is the command itself, so three numbers make four words. A fifth, the alpha, is
        // let through but not read, because the output ends in 255 regardless.
        if (a.Positional.Count < 4) throw new UsageException("color needs R G B (0 to 1)");
        var c = new float[3];
        for (int i = 0; i < 3; i++)
            if (!float.TryParse(a.Positional[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out c[i])) throw new UsageException("not a number: " + a.Positional[i + 1]);
        output.WriteLine(ColorText(c[0], c[1], c[2]));
        return 0;
    }

    /// <summary>Each of red, green and blue times 255, cut toward zero, then 255 for alpha.</summary>
    public static string ColorText(float r, float g, float b) =>
        string.Join(",", new[] { r, g, b }.Select(v => ((int)(v * 255f)).ToString(CultureInfo.InvariantCulture))) + ",255";

    /// <summary>
    /// Commands call this before they change anything. Without it a missing --out would end in exit
    /// code 0 while the change, held only in memory, was lost.
    /// </summary>
    static void RequireOut(Args a)
    {
        if (a.Option("--out") is null) throw new UsageException("this command writes a new file: give --out NAME");
    }
}

/// <summary>
/// Kept apart from ToolException so that Run can add the usage text and return 2 instead of 1.
/// </summary>
sealed class UsageException(string message) : Exception(message);

/// <summary>The command line: words, flags and options with a value, in order.</summary>
public sealed class Args
{
    /// <summary>
    /// Names that stand alone. Any other dashed word takes the next word as its value, so a new
    /// flag left out here would swallow the word after it.
    /// </summary>
    static readonly HashSet<string> Flags = ["--active-only", "--dedupe", "--force", "--keep-template-name", "--ignore-scale", "--help", "-h", .. SplineCommands.Flags];

    public List<string> Positional { get; } = new();
    /// <summary>
    /// Keeps repeats and typing order, on which the selection conditions and the --pair list
    /// depend. The value is null for flags.
    /// </summary>
    public List<(string name, string? value)> Ordered { get; } = new();

    public Args(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            // A dashed word that reads as a number is a plain word, so "color -0.5 0 1" keeps its
            // first number. A lone dash is one too.
            if (!arg.StartsWith('-') || arg == "-" || double.TryParse(arg, CultureInfo.InvariantCulture, out _)) { Positional.Add(arg); continue; }
            if (Flags.Contains(arg)) { Ordered.Add((arg, null)); continue; }
            if (i + 1 >= args.Length) throw new UsageException(arg + " needs a value");
            // The next word becomes the value whatever it looks like, so a value may begin with a
            // dash. The ++i keeps it from being read again.
            Ordered.Add((arg, args[++i]));
        }
    }

    public bool Flag(string name) => Ordered.Any(o => o.name == name);

    /// <summary>
    /// The last one wins when an option is repeated. A missing option gives null, since the default
    /// tuple holds a null value.
    /// </summary>
    public string? Option(string name) => Ordered.LastOrDefault(o => o.name == name).value;

    public List<string> Options(string name) => Ordered.Where(o => o.name == name).Select(o => o.value!).ToList();

    public string Require(string name) => Option(name) ?? throw new UsageException("give " + name);

    static readonly HashSet<string> Known = ["--content", "--type", "--root", "--with", "--without", "--parent-words", "--name-except",
        "--name-expect", "--tag-except", "--tag-expect", "--layer-except", "--layer-expect", "--field-except", "--field-expect",
        "--out", "--path", "--pair", "--template", "--canvas", "--axis", .. SplineCommands.Options, .. CameraCommands.Options];

    /// <summary>An option the tool does not know is a mistake, not something to pass over.</summary>
    public void CheckAllUsed()
    {
        // Asks whether the tool knows the name, not whether the chosen command uses it: --pair
        // given to rect passes and has no effect.
        foreach (var (name, _) in Ordered)
            if (!Flags.Contains(name) && !Known.Contains(name) && !name.StartsWith("--position-", StringComparison.Ordinal)
                && !name.StartsWith("--rotation-", StringComparison.Ordinal) && !name.StartsWith("--scale-", StringComparison.Ordinal))
                throw new UsageException("unknown option " + name);
    }
}
