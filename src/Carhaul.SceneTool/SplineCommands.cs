/*
 * Carries out the spline and road course commands on a loaded scene. Run checks for --out, loads
 * the document, sends the game's log lines to the tool's writers, and picks one method per
 * command. Most of those methods get their component through At, call Reset where its target or
 * list is missing, apply the options and let the component do the work; Course insists on a
 * builder that is already there. Commands outside Readers end with a write-back to the document.
 * Log is static state, so Run puts it back even when a command throws.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Splines;
using Carhaul.Game.World.RoadCourse;
using Carhaul.Game.World.Splines;

namespace Carhaul.SceneTool;

/// <summary>
/// The level-building commands over splines and road courses. Each runs the game's own editing component on
/// the object at --path: the one the file gives that object, or a fresh one that fills itself from the object's
/// hierarchy as a newly added component does; options on the command line set its fields first.
/// </summary>
public static class SplineCommands
{
    public const string Usage = """
        spline-connect FILE --path P [--connect last-first|first-first|last-last] [--max-offset F]
                       [--keep-height] [--keep-joint-points] --out OUT
                                                  join the splines below P whose ends meet
        spline-thin FILE --path P [--max-angle DEG] [--min-distance F] --out OUT
                                                  drop close points of nearly straight runs of the splines below P
        spline-fill FILE --path P --max-distance F --out OUT
                                                  add points where two lie further apart than 1.5 x F
        spline-nearest FILE --path P --at X,Y,Z   print the spline's control point nearest to a world position
        spline-select FILE --path P [--parent-key TEXT]
                                                  print the splines below P whose parent's name holds TEXT
        spline-meshes FILE [--path P]             build the fence and plane meshes below P and print them
        course-record FILE --path P [--seed N] [--easy N] [--medium N] [--hard N] --out OUT
                                                  draw a new road course with the builder at P and record it
        """;

    /// <summary>
    /// A name added here also needs an arm in Run's switch, which throws UsageException for names
    /// it lacks, and an entry in Readers if it should run without --out and without a write-back.
    /// </summary>
    public static readonly string[] Commands = ["spline-connect", "spline-thin", "spline-fill", "spline-nearest", "spline-select", "spline-meshes", "course-record"];

    /// <summary>Commands that only print.</summary>
    public static readonly string[] Readers = ["spline-nearest", "spline-select", "spline-meshes"];

    /// <summary>
    /// These are read with a value, while the names in Flags stand alone. The methods below also
    /// read --path and --out, which are not in this list.
    /// </summary>
    public static readonly string[] Options = ["--connect", "--max-offset", "--max-angle", "--min-distance", "--max-distance", "--at", "--parent-key", "--seed", "--easy", "--medium", "--hard"];

    public static readonly string[] Flags = ["--keep-height", "--keep-joint-points"];

    /// <summary>
    /// Returns the command's exit code: 0 when it did its work, 1 when Nearest finds no point or
    /// Meshes leaves a maker unbuilt. Wrong input surfaces as UsageException or ToolException,
    /// which pass through to the caller.
    /// </summary>
    public static int Run(string command, SceneDocument doc, string file, ContentFolder folder, Args a, TextWriter output, TextWriter error)
    {
        // Checked before loading, so a forgotten --out ends the run before any work. Only its
        // presence counts here; this class does not use the name itself.
        if (!Readers.Contains(command) && a.Option("--out") is null)
            throw new UsageException("this command writes a new file: give --out NAME");
        // Loading comes before the log is hooked, so a failed load leaves Log untouched, and lines
        // logged while loading do not pass through Echo.
        var loaded = LoadedDocument.Load(folder, file, doc, error);
        // The game's components log what they do; the tool prints it.
        void Echo(LogLevel level, string line) => (level == LogLevel.Info ? output : error).WriteLine(line);
        // The old setting is kept for the finally block, because later code in the same process
        // shares it.
        bool toConsole = Log.ToConsole;
        Log.ToConsole = false;
        Log.Written += Echo;
        try
        {
            int code = command switch
            {
                "spline-connect" => Connect(loaded, a, output),
                "spline-thin" => Segments(loaded, a, output, fill: false),
                "spline-fill" => Segments(loaded, a, output, fill: true),
                "spline-nearest" => Nearest(loaded, a, output),
                "spline-select" => Select(loaded, a, output),
                "spline-meshes" => Meshes(loaded, a, output),
                "course-record" => Course(loaded, a, output),
                _ => throw new UsageException("unknown command " + command),
            };
            // Reached only when the command has returned, so an exception skips the write-back.
            // Echo is still attached, so lines logged during this step are printed as well.
            if (!Readers.Contains(command)) loaded.WriteBack(output);
            return code;
        }
        finally
        {
            // Without this, a second Run in the same process would print each log line twice, once
            // into the writers of the earlier call.
            Log.Written -= Echo;
            Log.ToConsole = toConsole;
        }
    }

    /// <summary>The component of the object at --path, or one added there as the editor adds one.</summary>
    static T At<T>(LoadedDocument loaded, Args a, out bool added) where T : Component, new()
    {
        var obj = loaded.Require(a.Require("--path"));
        var found = obj.Get<T>();
        // Tells the caller whether the component belongs to the scene or was made for this run.
        // Connect needs that to decide whether to record a list; the other callers ignore it.
        added = found is null;
        return found ?? obj.Add<T>();
    }

    /// <summary>
    /// Joins the splines in the connector's sourceSplineList. A list the scene already gives is
    /// used as it stands; an empty one is filled by Reset.
    /// </summary>
    static int Connect(LoadedDocument loaded, Args a, TextWriter output)
    {
        var connector = At<SinuoSplineConnector>(loaded, a, out bool added);
        // Reset runs ahead of the options, so whatever it sets, values from the command line have
        // the last word.
        if (connector.sourceSplineList.Count == 0) connector.Reset();
        if (a.Option("--connect") is { } type)
            connector.targetConnectType = type switch
            {
                "last-first" => SinuoSplineConnectorType.LastConnectFirst,
                "first-first" => SinuoSplineConnectorType.FirstConnectFirst,
                "last-last" => SinuoSplineConnectorType.LastConnectLast,
                _ => throw new UsageException("--connect is last-first, first-first or last-last"),
            };
        if (a.Option("--max-offset") is not null) connector.connectMaxOffset = Number(a, "--max-offset");
        // This flag and the next only switch a field off. Without them the component keeps its own
        // value, so a connector in the scene may already have either field off.
        if (a.Flag("--keep-height")) connector.ignoreHeighOffset = false;
        if (a.Flag("--keep-joint-points")) connector.combineTheTwoConnectPointToOnePoint = false;
        // Taken now because joining may change this very list, which is counted again for the
        // report.
        int before = connector.sourceSplineList.Count;
        connector.ConnectSinuoSplines();
        // A connector of the file keeps its list as it now stands; one the tool added goes away with the run.
        if (!added && loaded.ComponentJson(connector) is { } json && json.ContainsKey("sourceSplineList"))
            json["sourceSplineList"] = loaded.References(connector.sourceSplineList);
        output.WriteLine($"{before} splines, {connector.sourceSplineList.Count} after joining");
        return 0;
    }

    /// <summary>
    /// Serves both spline-thin and spline-fill; only the check on maxDistance, the call and the
    /// wording of the report depend on fill.
    /// </summary>
    static int Segments(LoadedDocument loaded, Args a, TextWriter output, bool fill)
    {
        var manager = At<SinuoSplineSegmentManager>(loaded, a, out _);
        if (manager.results.Count == 0) manager.Reset();
        if (a.Option("--max-angle") is not null) manager.maxAngleOffset = Number(a, "--max-angle");
        if (a.Option("--min-distance") is not null) manager.minDistance = Number(a, "--min-distance");
        if (a.Option("--max-distance") is not null) manager.maxDistance = Number(a, "--max-distance");
        // The limit may come from the component's own field, so --max-distance can be left out
        // when that is above 0. The negated test turns away zero and negative values, and NaN too,
        // since NaN > 0 is false.
        if (fill && !(manager.maxDistance > 0)) throw new UsageException("spline-fill needs --max-distance above 0");
        // Entries that are not alive are left out of the sum here and again after the edit, so the
        // two totals are counted by the same rule.
        int before = manager.results.Where(s => s.IsAlive()).Sum(s => s.Count);
        if (fill) manager.IncreaseSegmentCount();
        else manager.DecreaseSegmentCount();
        int after = manager.results.Where(s => s.IsAlive()).Sum(s => s.Count);
        output.WriteLine($"{manager.results.Count} splines: {before} points, {after} after {(fill ? "filling in" : "thinning")}");
        return 0;
    }

    /// <summary>
    /// Hands the --at position to the finder, which leaves its answer in nearstPoint, temptransform
    /// and minDistance. The scene is not written back.
    /// </summary>
    static int Nearest(LoadedDocument loaded, Args a, TextWriter output)
    {
        var finder = At<SinuoSplineCustom>(loaded, a, out _);
        if (!finder.targetSinuoSpline.IsAlive()) finder.Reset();
        // The second look catches an object where even Reset found no spline, before
        // CheckNearestPoint is called on it.
        if (!finder.targetSinuoSpline.IsAlive()) throw new ToolException($"{a.Option("--path")} has no spline");
        finder.paintedPosition = Point(a.Require("--at"));
        finder.CheckNearestPoint();
        // A negative index means that no point was found; the exit code 1 lets a script tell this
        // from a real answer.
        if (finder.nearstPoint < 0) { output.WriteLine("the spline has no points"); return 1; }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"point {finder.nearstPoint} at {LoadedDocument.Text(finder.temptransform)}, {finder.minDistance:0.###} away"));
        return 0;
    }

    static int Select(LoadedDocument loaded, Args a, TextWriter output)
    {
        var selector = At<SinuoSplineSelector>(loaded, a, out _);
        // A root set on the component in the scene wins over the object at --path, so the search
        // can start somewhere else than the path given.
        if (!selector.root.IsAlive()) selector.root = selector.Transform;
        if (a.Option("--parent-key") is { } key) selector.parentKeyStr = key;
        selector.SearchChildrenSpline();
        foreach (var s in selector.childrenSpline)
            output.WriteLine($"{loaded.PathOf(s.Object)}  {s.Count} points{(s.closed ? ", closed" : "")}");
        output.WriteLine(selector.childrenSpline.Count + (selector.childrenSpline.Count == 1 ? " spline" : " splines"));
        return 0;
    }

    /// <summary>
    /// Builds each mesh maker below --path, or below all roots when no path is given, inactive
    /// objects included. A maker that can't be built is reported and skipped, and the loop goes on
    /// to the next.
    /// </summary>
    static int Meshes(LoadedDocument loaded, Args a, TextWriter output)
    {
        List<SceneObject> roots = a.Option("--path") is { } path ? [loaded.Require(path)] : loaded.Roots;
        int built = 0, makers = 0;
        foreach (var root in roots)
            foreach (var maker in root.FindAllInChildren<SinuoSplineMeshMaker>(includeInactive: true))
            {
                makers++;
                // Reset is called only when one of the two references is missing, so a maker that
                // the scene has fully set up keeps its targets.
                if (!maker.targetMeshFilter.IsAlive() || !maker.targetSinuoSpline.IsAlive()) maker.Reset();
                var kind = maker is SinuoSplineFenceMaker ? "fence" : maker is SinuoSplinePlaneMaker ? "plane" : maker.GetType().Name;
                var where = loaded.PathOf(maker.Object);
                if (!maker.targetMeshFilter.IsAlive() || !maker.targetSinuoSpline.IsAlive())
                {
                    output.WriteLine($"{where}  {kind}: no {(maker.targetMeshFilter.IsAlive() ? "spline" : "mesh filter")}, nothing to build");
                    continue;
                }
                // The flag is used as a signal both ways: set here to ask for a build, and read
                // after UpdateMesh, where a flag still set means that nothing was built.
                maker.refresh = true;
                maker.UpdateMesh();
                if (maker.refresh)
                {
                    output.WriteLine($"{where}  {kind}: {maker.targetSinuoSpline.Count} points are too few, nothing built");
                    continue;
                }
                var mesh = maker.targetMeshFilter.SharedMesh!;
                var (min, max) = mesh.Bounds;
                output.WriteLine($"{where}  {kind}: {maker.targetSinuoSpline.Count} points, {mesh.VertexCount} vertices, {mesh.TriangleCount} triangles, {LoadedDocument.Text(max - min)} across");
                // A mesh with a problem still counts as built, so the problem is printed but does
                // not change the exit code.
                if (mesh.Problem() is { } problem) output.WriteLine($"{where}  {kind}: {problem}");
                built++;
            }
        output.WriteLine($"{built} of {makers} spline meshes built (the game builds them again when the level loads)");
        // Skipped makers count in makers but not in built: with three makers and one short of
        // points this prints "2 of 3" and returns 1. With no makers at all, 0 equals 0 and the
        // result is 0.
        return built == makers ? 0 : 1;
    }

    /// <summary>
    /// Unlike the other commands this adds no component, because the course is recorded in the JSON
    /// of a RoadMapCreator that the scene itself holds.
    /// </summary>
    static int Course(LoadedDocument loaded, Args a, TextWriter output)
    {
        var obj = loaded.Require(a.Require("--path"));
        var builder = obj.Get<RoadMapCreator>() ?? throw new ToolException($"{a.Option("--path")} has no RoadMapCreator");
        var json = loaded.ComponentJson(builder) ?? throw new ToolException($"the RoadMapCreator of {a.Option("--path")} comes from a template; record the course there");
        // The generator is a static field of RoadMapCreator and must be replaced before CrearWorld
        // draws from it. The number is cut to a whole one, so 7.9 seeds with 7.
        if (a.Option("--seed") is not null) RoadMapCreator.random = new Random((int)Number(a, "--seed"));
        // Each count given goes to the builder, which draws with it, and to the JSON in one step,
        // so the recorded count matches the course.
        if (a.Option("--easy") is not null) json["easyCount"] = builder.easyCount = (int)Number(a, "--easy");
        if (a.Option("--medium") is not null) json["mediumCount"] = builder.mediumCount = (int)Number(a, "--medium");
        if (a.Option("--hard") is not null) json["hardCount"] = builder.hardCount = (int)Number(a, "--hard");
        // The number of tiles in the earlier course, read before CrearWorld replaces the list, for
        // the "was" part of the report.
        var keep = builder.mapsName.Count;
        builder.CrearWorld();
        // Throwing here keeps Run from reaching the write-back.
        if (builder.loadmap.Count == 0) throw new ToolException("no course was drawn; the file is left as it was");
        // The three lists run in parallel: one index gives a tile's name, position and angles. The
        // printed number starts at 1.
        for (int k = 0; k < builder.mapsName.Count; k++)
            output.WriteLine($"{k + 1}  {builder.mapsName[k]}  at {LoadedDocument.Text(builder.mapsPosition[k])}  yaw {builder.mapsAnlge[k].Y:0.#}");
        output.WriteLine($"end at {LoadedDocument.Text(builder.endMapPosition)}  yaw {builder.endMapAngle.Y:0.#}");
        // The lists are replaced whole, so no entries of the previous course stay behind the new
        // ones.
        json["mapsName"] = new JsonArray(builder.mapsName.Select(n => (JsonNode)n).ToArray());
        json["mapsPosition"] = new JsonArray(builder.mapsPosition.Select(p => (JsonNode)LoadedDocument.Vector(p)).ToArray());
        json["mapsAnlge"] = new JsonArray(builder.mapsAnlge.Select(p => (JsonNode)LoadedDocument.Vector(p)).ToArray());
        json["startMapPosition"] = LoadedDocument.Vector(builder.startMapPosition);
        json["startMapAngle"] = LoadedDocument.Vector(builder.startMapAngle);
        json["endMapPosition"] = LoadedDocument.Vector(builder.endMapPosition);
        json["endMapAngle"] = LoadedDocument.Vector(builder.endMapAngle);
        json["BestTime"] = builder.BestTime;
        // Counts shared positions, not tiles, with the start and end pieces included. Three tiles
        // on one spot and two on another give 2. Positions must be exactly equal to fall into one
        // group.
        var overlaps = builder.mapsPosition.Append(builder.startMapPosition).Append(builder.endMapPosition)
            .GroupBy(p => p).Count(g => g.Count() > 1);
        output.WriteLine($"recorded {builder.mapsName.Count} tiles (was {keep}), best time {builder.BestTime:0.#} s" +
                         (overlaps > 0 ? $"; {overlaps} cells hold more than one tile" : ""));
        return 0;
    }

    /// <summary>
    /// Reads the same on any machine: the decimal sign is a point whatever the system's culture,
    /// and exponents such as 1e2 are accepted. NaN and infinities are refused, so callers get a
    /// finite value.
    /// </summary>
    static float Number(Args a, string name)
    {
        var text = a.Require(name);
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw new UsageException($"{name} wants a number, got {text}");
    }

    static Vector3 Point(string text)
    {
        var parts = text.Split(',');
        var v = new float[3];
        // The length is tested first, so the index i stays within the three slots of v. The parse
        // fills v as it goes: "1,2.5,-3" gives (1, 2.5, -3), while "1,2" throws without parsing
        // anything.
        if (parts.Length != 3 || !parts.Select((p, i) => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out v[i])).All(ok => ok))
            throw new UsageException("--at wants X,Y,Z, got " + text);
        return new Vector3(v[0], v[1], v[2]);
    }
}
