/*
 * Runs the scene tool's spline and course commands on small JSON files and checks the exit code,
 * the printed text and the files left behind. The constructor writes Paths.json through the
 * fixture before each test, since xUnit builds a new instance per test, and Dispose gives the
 * fixture up afterwards. Tests that need other input write it first, with CourseKit supplying the
 * road tiles. Results are parsed again from disk, where Object finds a node by name and Points
 * reads its coordinates. Across these tests exit code 0 means done, 1 means refused or only partly
 * done, and 2 means a required option was missing.
 */
using System.Text.Json.Nodes;

namespace Carhaul.SceneTool.Tests;

/// <summary>The spline and road-course commands on small files of their own (they share the engine, so they run one by one).</summary>
[Collection(ContentToolCollection.Name)]
public sealed class SplineCommandTests : IDisposable
{
    readonly Fixture fx = new();

    /// <summary>
    /// The numbers carry the cases. A ends at x 10 and B starts at 10.3; B ends at 20 and C, moved
    /// by 20, starts at 20.2, so both gaps are small but not zero. Straight has two steps of 5 and
    /// one of 30, for thinning and filling. Fence stands at z 3, so local and world points differ,
    /// and Stub has only two points, too few for its plane maker.
    /// </summary>
    const string Paths = """
        {"objects": [
          {"name": "Roads", "components": [{"type": "SinuoSplineConnector", "sourceSplineList": [{"ref": "/Roads/A"}, {"ref": "/Roads/B"}, {"ref": "/Roads/C"}]}],
           "children": [
            {"name": "A", "components": [{"type": "Spline", "points": [[0, 0, 0], [10, 0, 0]]}]},
            {"name": "B", "components": [{"type": "Spline", "points": [[10.3, 0, 0], [20, 0, 0]]}]},
            {"name": "C", "position": [20, 0, 0], "components": [{"type": "Spline", "points": [[0.2, 0, 0], [10, 0, 0]]}]}]},
          {"name": "Paths", "children": [
            {"name": "Straight", "components": [{"type": "Spline", "points": [[0, 0, 0], [5, 0, 0], [10, 0, 0], [40, 0, 0]]}]}]},
          {"name": "Fence", "position": [0, 0, 3], "components": [
            {"type": "Spline", "points": [[0, 0, 0], [4, 0, 0], [6, 0, 0], [10, 0, 0]]},
            {"type": "MeshFilter"}, {"type": "MeshRenderer"}, {"type": "SinuoSplineFenceMaker", "meshColliderFlag": false}]},
          {"name": "Stub", "components": [{"type": "Spline", "points": [[0, 0, 0], [1, 0, 0]]}, {"type": "MeshFilter"}, {"type": "SinuoSplinePlaneMaker"}]}
        ]}
        """;

    public SplineCommandTests() => fx.Write("Scenes/Paths.json", Paths);

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Walks down one name per level, taking the first object of that name. A missing name makes
    /// First throw, which fails the test there; at least one name is needed, or the result is null.
    /// </summary>
    static JsonNode Object(JsonNode doc, params string[] path)
    {
        var level = doc["objects"]!.AsArray();
        JsonNode found = null!;
        foreach (var name in path)
        {
            found = level.First(o => o!["name"]!.GetValue<string>() == name)!;
            // An object without children gives an empty list, so a further name fails in First and
            // the last name of a path may be a leaf.
            level = found["children"]?.AsArray() ?? [];
        }
        return found;
    }

    /// <summary>
    /// Reads the first Spline component's points just as the file stores them, in the object's own
    /// space, with no position added.
    /// </summary>
    static float[][] Points(JsonNode obj) =>
        obj["components"]!.AsArray().First(c => c!["type"]!.GetValue<string>() == "Spline")!["points"]!.AsArray()
            .Select(p => p!.AsArray().Select(v => v!.GetValue<float>()).ToArray()).ToArray();

    [Fact]
    public void ConnectingWritesTheJoinedSplineAndTakesTheOthersOutOfFileAndList()
    {
        var (code, output, error) = fx.Run("spline-connect", "Scenes/Paths.json", "--path", "/Roads", "--out", "Scenes/Joined.json");
        Assert.True(code == 0, error);
        Assert.Contains("Connect : A --> B", output);
        Assert.Contains("removed /Roads/B", output);
        Assert.Contains("removed /Roads/C", output);
        var doc = JsonNode.Parse(fx.Read("Scenes/Joined.json"))!;
        // B's first point (10.3) and C's first point (0.2 + 20 = 20.2) fall away at the joins. C's
        // last point is moved from its own space into the joined one: 10 + 20 = 30.
        Assert.Equal([[0, 0, 0], [10, 0, 0], [20, 0, 0], [30, 0, 0]], Points(Object(doc, "Roads", "A")));
        Assert.Single(Object(doc, "Roads")["children"]!.AsArray());
        var list = Object(doc, "Roads")["components"]![0]!["sourceSplineList"]!.AsArray();
        // The references to B and C have to go together with the objects, or the list would point
        // at nothing when the file is loaded again.
        Assert.Equal(["/Roads/A"], list.Select(r => r!["ref"]!.GetValue<string>()));
        Assert.Equal(Paths, fx.Read("Scenes/Paths.json"));   // the source stays as it was
        // The new file loads as cleanly as the old one: select reads it without a word on the error stream.
        (code, _, error) = fx.Run("spline-select", "Scenes/Joined.json", "--path", "/Roads");
        Assert.Equal(0, code);
        Assert.Equal("", error);
    }

    [Fact]
    public void ThinningAndFillingChangeOnlyTheSplinesBelowThePath()
    {
        var (code, output, _) = fx.Run("spline-thin", "Scenes/Paths.json", "--path", "/Paths", "--min-distance", "8", "--out", "Scenes/Thin.json");
        Assert.Equal(0, code);
        Assert.Contains("1 splines: 4 points, 3 after thinning", output);
        var doc = JsonNode.Parse(fx.Read("Scenes/Thin.json"))!;
        // With a least distance of 8, the point at 5 goes because it is only 5 from the start. The
        // one at 10 is measured from the last kept point, 0, and stays, as does 40.
        Assert.Equal([[0, 0, 0], [10, 0, 0], [40, 0, 0]], Points(Object(doc, "Paths", "Straight")));
        Assert.Equal(2, Points(Object(doc, "Roads", "A")).Length);

        (code, _, var error) = fx.Run("spline-fill", "Scenes/Paths.json", "--path", "/Paths", "--out", "Scenes/Fill.json");
        // Filling has no default distance: leaving the option out is a usage error, and the
        // message has to name it.
        Assert.Equal(2, code);
        Assert.Contains("--max-distance", error);
        (code, output, _) = fx.Run("spline-fill", "Scenes/Paths.json", "--path", "/Paths", "--max-distance", "10", "--out", "Scenes/Fill.json");
        Assert.Equal(0, code);
        var filled = Points(Object(JsonNode.Parse(fx.Read("Scenes/Fill.json"))!, "Paths", "Straight"));
        Assert.Equal(6, filled.Length);   // 10 to 40 cut at 20 and 30
        Assert.Contains("/Paths/Straight: 6 points (was 4)", output);
    }

    [Fact]
    public void ReadingCommandsPrintAndWriteNothing()
    {
        var (code, output, _) = fx.Run("spline-nearest", "Scenes/Paths.json", "--path", "/Fence", "--at", "5.5,0,3");
        Assert.Equal(0, code);
        // The position is given in world space. Fence's point 2, counted from 0, is (6, 0, 0) plus
        // the object's z of 3, so it lies 0.5 away, while point 1 at x 4 is 1.5 away.
        Assert.Contains("point 2 at (6, 0, 3), 0.5 away", output);

        (code, output, _) = fx.Run("spline-select", "Scenes/Paths.json", "--path", "/Roads", "--parent-key", "Road");
        Assert.Equal(0, code);
        // Compares the whole output, so Straight, Fence and Stub, which lie outside /Roads, must
        // not appear. The key "Road" finds children of "Roads" without being the full name.
        Assert.Equal(["/Roads/A  2 points", "/Roads/B  2 points", "/Roads/C  2 points", "3 splines"], output.TrimEnd().Split('\n'));

        (code, output, _) = fx.Run("spline-meshes", "Scenes/Paths.json");
        Assert.Equal(1, code);   // one maker had too few points
        // Two vertices for each of the 4 points make 8, and two triangles for each of the 3
        // stretches between them make 6.
        Assert.Contains("/Fence  fence: 4 points, 8 vertices, 6 triangles, (10, 1, 0) across", output);
        Assert.Contains("/Stub  plane: 2 points are too few, nothing built", output);
        Assert.Contains("1 of 2 spline meshes built", output);
        // Yard.json is there from the fixture, not from this class. Sorting by ordinal keeps the
        // check independent of the order in which the file system lists names.
        Assert.Equal(["Paths.json", "Yard.json"], Directory.GetFiles(Path.Combine(fx.Root, "Scenes")).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void SplinesBelowASwitchedOffObjectAreLeftOutLikeInTheGame()
    {
        // B has no switch of its own; only its parent Off is inactive. B starts exactly where A
        // ends, so it would be joined if it were counted.
        fx.Write("Scenes/Parked.json", """
            {"objects": [{"name": "Roads", "children": [
              {"name": "A", "components": [{"type": "Spline", "points": [[0, 0, 0], [10, 0, 0]]}]},
              {"name": "Off", "active": false, "children": [
                {"name": "B", "components": [{"type": "Spline", "points": [[10, 0, 0], [20, 0, 0]]}]}]}]}]}
            """);
        var (code, output, _) = fx.Run("spline-connect", "Scenes/Parked.json", "--path", "/Roads", "--out", "Scenes/Out.json");
        Assert.Equal(0, code);
        // The first number is the proof: with B included it would read 2 splines, still 1 after
        // joining.
        Assert.Contains("1 splines, 1 after joining", output);
    }

    [Fact]
    public void AFileThatDoesNotLoadCleanlyIsRefused()
    {
        // The points are a number where a list belongs, so the scene parses as JSON but its spline
        // cannot be read.
        fx.Write("Scenes/Bad.json", """{"objects": [{"name": "R", "components": [{"type": "Spline", "points": 3}]}]}""");
        var (code, _, error) = fx.Run("spline-thin", "Scenes/Bad.json", "--path", "/R", "--out", "Scenes/Out.json");
        Assert.Equal(1, code);
        Assert.Contains("does not load cleanly", error);
        Assert.False(File.Exists(Path.Combine(fx.Root, "Scenes/Out.json")));
    }

    [Fact]
    public void ASplineOfATemplateIsNotChangedBehindItsBack()
    {
        // The spline stands only in the template file; the scene merely names the template, so it
        // has no points of its own to rewrite.
        fx.Write("Resources/Props/Lane.json", """{"object": {"name": "Lane", "children": [{"name": "Line", "components": [{"type": "Spline", "points": [[0, 0, 0], [5, 0, 0], [10, 0, 0]]}]}]}}""");
        fx.Write("Scenes/Uses.json", """{"objects": [{"name": "Lane", "template": "Props/Lane"}]}""");
        var (code, _, error) = fx.Run("spline-thin", "Scenes/Uses.json", "--path", "/Lane", "--out", "Scenes/Out.json");
        Assert.Equal(1, code);
        Assert.Contains("template", error);
        Assert.False(File.Exists(Path.Combine(fx.Root, "Scenes/Out.json")));
    }

    /// <summary>A course kit: straight tiles only (the table keeps the heading), so every course runs north.</summary>
    void CourseKit(int easy)
    {
        fx.Write("Resources/RoadMapData/0Road.json", """
            {"object": {"name": "0Road", "components": [{"type": "Map", "mapDatas": [
              {"inMap": [0, 1], "outRotate": [0], "outMap": [[0, 1]]}]}]}}
            """);
        // Straight is flagged easy and Hill hard. The builder below sets only easyCount, so the
        // drawn course is expected to hold Straight alone.
        fx.Write("Resources/Tiles/Straight.json", """{"object": {"name": "Straight", "components": [{"type": "Map", "easy": true}]}}""");
        fx.Write("Resources/Tiles/Hill.json", """{"object": {"name": "Hill", "components": [{"type": "Map", "hard": true}]}}""");
        fx.Write("Resources/Tiles/Start.json", """{"object": {"name": "Start", "components": [{"type": "Map", "outMapVec": [0, 1]}]}}""");
        fx.Write("Resources/Tiles/End.json", """{"object": {"name": "End", "components": [{"type": "Map"}]}}""");
        // With three dollar signs only {{{easy}}} is filled in, and the single and double braces
        // of the JSON stay text.
        fx.Write("Scenes/Course.json", $$$"""
            {"objects": [{"name": "Course", "components": [{"type": "RoadMapCreator", "autoCreat": true,
              "maps": [{"template": "Tiles/Straight"}, {"template": "Tiles/Hill"}], "easyCount": {{{easy}}},
              "startMap": {"template": "Tiles/Start"}, "endMap": {"template": "Tiles/End"}}]}]}
            """);
    }

    [Fact]
    public void TheCourseToolRecordsADrawnCourseIntoTheBuilder()
    {
        CourseKit(easy: 3);
        var (code, output, error) = fx.Run("course-record", "Scenes/Course.json", "--path", "/Course", "--seed", "5", "--out", "Scenes/Recorded.json");
        Assert.True(code == 0, error);
        // Tiles are 130 apart and numbered from 1, so the third lies at 3 x 130 = 390 and the end
        // piece one step on, at 520.
        Assert.Contains("3  Straight  at (0, 0, 390)  yaw 0", output);
        Assert.Contains("end at (0, 0, 520)  yaw 180", output);
        Assert.Contains("recorded 3 tiles (was 0), best time 39 s", output);
        var builder = Object(JsonNode.Parse(fx.Read("Scenes/Recorded.json"))!, "Course")["components"]![0]!;
        Assert.Equal(["Straight", "Straight", "Straight"], builder["mapsName"]!.AsArray().Select(n => n!.GetValue<string>()));
        // Index 2 is z, the only coordinate that grows on a course running north.
        Assert.Equal([130f, 260f, 390f], builder["mapsPosition"]!.AsArray().Select(p => p![2]!.GetValue<float>()));
        Assert.Equal(180f, builder["endMapAngle"]![1]!.GetValue<float>());
        Assert.Equal(39f, builder["BestTime"]!.GetValue<float>());
        // The tiles the generation laid are not saved with it: the game lays the recorded course at start.
        Assert.Null(Object(JsonNode.Parse(fx.Read("Scenes/Recorded.json"))!, "Course")["children"]);

        // The same seed and quotas draw the same course.
        var again = fx.Run("course-record", "Scenes/Course.json", "--path", "/Course", "--seed", "5", "--out", "Scenes/Again.json");
        Assert.Equal(fx.Read("Scenes/Recorded.json"), fx.Read("Scenes/Again.json"));
        // The output names the file it wrote, so that name is swapped back before the two runs are
        // compared.
        Assert.Equal(output, again.output.Replace("Scenes/Again.json", "Scenes/Recorded.json"));
    }

    [Fact]
    public void ACourseThatCannotBeDrawnLeavesNoFile()
    {
        CourseKit(easy: 2);
        var (code, _, error) = fx.Run("course-record", "Scenes/Course.json", "--path", "/Nowhere", "--out", "Scenes/Out.json");
        Assert.Equal(1, code);
        Assert.Contains("no object at /Nowhere", error);
        (code, _, error) = fx.Run("course-record", "Scenes/Paths.json", "--path", "/Roads", "--out", "Scenes/Out.json");
        Assert.Equal(1, code);
        // /Roads exists in Paths.json but carries a spline connector, so this is a different
        // refusal from the missing object above.
        Assert.Contains("no RoadMapCreator", error);
        (code, _, error) = fx.Run("course-record", "Scenes/Course.json", "--path", "/Course");
        // Here only --out is missing, which counts as a usage error, hence 2 and not 1.
        Assert.Equal(2, code);
        Assert.False(File.Exists(Path.Combine(fx.Root, "Scenes/Out.json")));
    }
}
