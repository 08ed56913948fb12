/*
 * Tests the scene tool's commands and the helpers behind them: selecting objects, editing scenes
 * and reading layout rectangles. Fixture makes a temporary content folder around one small scene,
 * runs the tool in-process and captures exit code and text; each test class owns one and deletes
 * it in Dispose. SelectionTests and RectTests also parse the same scene text directly into a
 * SceneDocument, so that they can call helpers without a command line. EditTests runs commands
 * that write a new file and reads that file back. Many expected values follow from numbers in the
 * Yard text, so a change there reaches several classes.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Game;

namespace Carhaul.SceneTool.Tests;

/// <summary>A throw-away content folder with a small scene and templates.</summary>
public sealed class Fixture : IDisposable
{
    /// <summary>
    /// The random part gives every fixture its own folder, so test classes that run at the same
    /// time do not delete or overwrite each other's files.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "carhaul-scenetool-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Names, tags, layers and numbers here are chosen for the tests below. Lamp is active itself
    /// but sits under the inactive Sleeping, Turned has a renderer without a material, "EnemyBoss"
    /// and "enemy" differ in case, and Panel is a fixed 200 by 100 so that anchors inside it give
    /// round fractions.
    /// </summary>
    public const string Yard = """
        {"objects": [
          {"name": "Yard", "children": [
            {"name": "OuterWall_02", "tag": "EnemyBoss", "layer": 4, "children": [
              {"name": "Brick", "position": [6, 0, 0], "rotation": [0, 0, 120], "scale": [1, 1, 2],
               "components": [{"type": "MeshRenderer", "sharedMaterial": "Materials/A"}]}]},
            {"name": "Floor", "tag": "enemy", "children": [
              {"name": "Tile", "position": [1, 0, 0], "rotation": [30, 0, 0], "scale": [2, 1, 1],
               "components": [{"type": "MeshRenderer", "sharedMaterial": "Materials/B"}, {"type": "BoxCollider"}]}]},
            {"name": "Turned", "rotation": [0, -30, 0], "components": [{"type": "MeshRenderer", "color": "#FF0000"}]}]},
          {"name": "Sleeping", "active": false, "children": [
            {"name": "Lamp", "components": [{"type": "MeshRenderer", "sharedMaterial": "Materials/A"}]}]},
          {"name": "Canvas", "transform": {"type": "RectTransform"}, "components": [{"type": "Canvas"}], "children": [
            {"name": "Panel", "transform": {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "sizeDelta": [200, 100]}, "children": [
              {"name": "Centre", "transform": {"type": "RectTransform", "sizeDelta": [40, 20]}},
              {"name": "Corner", "transform": {"type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [0, 0], "pivot": [0, 0], "anchoredPosition": [50, 25], "sizeDelta": [30, 10]}},
              {"name": "Stretched", "transform": {"type": "RectTransform", "anchorMin": [0.1, 0.2], "anchorMax": [0.9, 0.6], "offsetMin": [5, 4], "offsetMax": [-15, -6]}}]}]}
        ]}
        """;

    public Fixture()
    {
        // Registration comes before any content is read, since component names in the JSON are
        // matched to classes, base classes such as Collider included.
        ContentTypes.Register(typeof(GameAssembly).Assembly);
        Write("Scenes/Yard.json", Yard);
        Write("Resources/Props/Tree.json", """{"object": {"name": "Tree", "scale": [3, 3, 3]}}""");
        Write("Resources/Props/Rock.json", """{"object": {"name": "Rock"}}""");
        // The object inside is called Tree as well, which gives the template list a name conflict.
        // Data.json below holds no object and must not be listed.
        Write("Resources/Props/Tree2.json", """{"object": {"name": "Tree"}}""");
        Write("Resources/Props/Data.json", """{"type": "SomeData"}""");
    }

    public void Write(string name, string text)
    {
        var path = Path.Combine(Root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public string Read(string name) => File.ReadAllText(Path.Combine(Root, name));

    /// <summary>
    /// The content root is put in front of the arguments, so callers give only the command and
    /// paths relative to the folder. No process is started; the two writers stand in for the
    /// console streams.
    /// </summary>
    public (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Tool.Run(["--content", Root, .. args], output, error);
        return (code, output.ToString(), error.ToString());
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

public sealed class SelectionTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order they are written, so the fixture registers the game's
    /// types before the document below is parsed.
    /// </summary>
    readonly Fixture fx = new();
    readonly SceneDocument doc = new(Fixture.Yard, "Yard.json");

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The document is passed in ready-made, so "Yard" only fills the place of the scene argument.
    /// Names come back in result order with duplicates kept.
    /// </summary>
    List<string> Select(params string[] args) =>
        Tool.BuildSelection(doc, new Args(["select", "Yard", .. args])).Results.Select(h => h.Node.Name).ToList();

    /// <summary>
    /// Results follow the scene from top to bottom, parents before children. Name and parent words
    /// ignore case ("wall" finds OuterWall_02), tags do not. Layers are given as a bit mask: layer
    /// 4 is 1 &lt;&lt; 4 = 16 = 0x10. Comparisons are strict: Tile at x = 1 fails lt:1. Overlapping
    /// roots give an object twice unless --dedupe is set. A renderer with no sharedMaterial passes
    /// field-except and fails field-expect.
    /// </summary>
    public static TheoryData<string[], string[]> Cases => new()
    {
        { ["--type", "MeshRenderer"], ["Brick", "Tile", "Turned", "Lamp"] },
        { ["--type", "MeshRenderer", "--active-only"], ["Brick", "Tile", "Turned"] },
        { ["--type", "Collider"], ["Tile"] },                                                      // subclasses count
        { ["--type", "MeshRenderer", "--with", "BoxCollider"], ["Tile"] },
        { ["--type", "MeshRenderer", "--without", "Collider"], ["Brick", "Turned", "Lamp"] },
        { ["--type", "RectTransform"], ["Canvas", "Panel", "Centre", "Corner", "Stretched"] },
        { ["--root", "/Yard/Floor"], ["Floor", "Tile"] },
        { ["--root", "/Sleeping", "--active-only"], [] },                                          // an inactive root gives nothing
        { ["--root", "/Yard", "--root", "/Yard/Floor", "--name-expect", "tile,floor"], ["Floor", "Tile", "Floor", "Tile"] },
        { ["--root", "/Yard", "--root", "/Yard/Floor", "--dedupe", "--name-expect", "tile,floor"], ["Floor", "Tile"] },
        { ["--root", "/Yard", "--parent-words", "wall"], ["Yard", "Brick"] },                      // a top object has no parent: it stays
        { ["--root", "/Yard", "--name-except", "t", "--name-except", ""], ["Yard", "Brick", "Floor"] },
        { ["--root", "/Yard", "--tag-except", "Enemy"], ["Yard", "Brick", "Floor", "Tile", "Turned"] },   // substring, case counts
        { ["--root", "/Yard", "--tag-expect", "enemy,Boss"], ["OuterWall_02", "Floor"] },
        { ["--root", "/Yard", "--layer-expect", "0x10"], ["OuterWall_02"] },
        { ["--root", "/Yard", "--layer-except", "16"], ["Yard", "Brick", "Floor", "Tile", "Turned"] },
        { ["--type", "MeshRenderer", "--field-except", "sharedMaterial=Materials/A"], ["Tile", "Turned"] },
        { ["--type", "MeshRenderer", "--field-expect", "SHAREDMATERIAL=Materials/A,Materials/B"], ["Brick", "Tile", "Lamp"] },
        { ["--root", "/Yard", "--position-x", "gt:5"], ["Brick"] },
        { ["--root", "/Yard", "--rotation-z", "gt:90"], ["Brick"] },                              // world rotation, 0 to 360
        { ["--root", "/Yard", "--rotation-y", "gt:329"], ["Turned"] },                            // -30 reads 330
        { ["--root", "/Yard", "--scale-z", "eq:2"], ["Brick"] },
        { ["--root", "/Yard", "--position-x", "lt:1"], ["Yard", "OuterWall_02", "Floor", "Turned"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SearchAndConditionsNarrowInTheOrderGiven(string[] args, string[] expected) => Assert.Equal(expected, Select(args));

    [Fact]
    public void AMissingRootIsReportedAndTheOthersAreSearched()
    {
        var s = Tool.BuildSelection(doc, new Args(["select", "Yard", "--root", "/Nowhere", "--root", "/Yard/Floor"]));
        Assert.Equal(["Floor", "Tile"], s.Results.Select(h => h.Node.Name));
        // Index0 is the place of the bad root among the --root options. The message is compared
        // letter by letter, its spelling included, and the search still goes on to the next root.
        Assert.Equal("Null Root Item Elemnt At Index0 (/Nowhere)", Assert.Single(s.Problems));
    }

    /// <summary>
    /// The flag picks the relation: 0 for equal, -1 for a below b, 1 for a above b. NaN equals
    /// nothing, so it fails even with flag 0.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f, 0, true)]
    [InlineData(1f, 2f, -1, true)]
    [InlineData(3f, 2f, 1, true)]
    [InlineData(3f, 2f, -1, false)]
    [InlineData(2f, 2f, 2, false)]    // any other flag keeps nothing
    [InlineData(float.NaN, 2f, 0, false)]
    public void CompareFloatFollowsTheFlag(float a, float b, int flag, bool expected) => Assert.Equal(expected, Conditions.CompareFloat(a, b, flag));
}

public sealed class EditTests : IDisposable
{
    readonly Fixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The result is the index of the last colon if a whole number follows it, otherwise -1. In
    /// "A:b:2" that is index 3. A sign or spaces around the number are accepted, while "Crate:" has
    /// nothing after the colon and gives -1.
    /// </summary>
    [Theory]
    [InlineData("Box:12", 3)]
    [InlineData("A:b:2", 3)]
    [InlineData("Crate", -1)]
    [InlineData("Crate:", -1)]
    [InlineData("x:-4", 1)]
    [InlineData("a:1:2", 3)]      // the rest "1:2" holds a colon: only the last one qualifies
    [InlineData("n: 7 ", 1)]
    public void CountIdIsTheColonBeforeAWholeNumber(string name, int expected) => Assert.Equal(expected, Tool.IndexOfCountId(name));

    /// <summary>
    /// An old count is replaced, so renaming again does not pile up numbers: "Box:12" with 5
    /// children becomes "Box:5". In "Wall:x" the text after the colon is no number, so it belongs
    /// to the name and ":2" is added.
    /// </summary>
    [Theory]
    [InlineData("Box:12", 5, "Box:5")]
    [InlineData("Crate", 0, "Crate:0")]
    [InlineData("Wall:x", 2, "Wall:x:2")]
    public void RenamingPutsTheChildCountAfterAColon(string name, int children, string expected) =>
        Assert.Equal(expected, Tool.RenameWithChildCount(name, children));

    /// <summary>
    /// Each pair works on the result of the one before: A becomes B, then C. The order therefore
    /// matters; with the pairs swapped, A would stop at B.
    /// </summary>
    [Fact]
    public void MaterialPairsApplyOneAfterAnother()
    {
        (string, string)[] pairs = [("A", "B"), ("B", "C")];
        Assert.Equal("C", Tool.SwapMaterial("A", pairs));
        Assert.Equal("C", Tool.SwapMaterial("B", pairs));
        Assert.Equal("D", Tool.SwapMaterial("D", pairs));
    }

    [Fact]
    public void ReplaceMaterialWritesANewFileAndLeavesTheSceneAlone()
    {
        var before = fx.Read("Scenes/Yard.json");
        var (code, output, _) = fx.Run("replace-material", "Scenes/Yard.json", "--pair", "Materials/A=Materials/B", "--pair", "Materials/B=Materials/C",
            "--active-only", "--out", "Scenes/Yard2.json");
        Assert.Equal(0, code);
        Assert.Contains("/Yard/OuterWall_02/Brick  Materials/A -> Materials/C", output);
        Assert.Contains("2 renderers changed", output);   // the sleeping lamp was left out
        Assert.Equal(before, fx.Read("Scenes/Yard.json"));
        var written = new SceneDocument(fx.Read("Scenes/Yard2.json"), "Yard2");
        // In scene order: Brick went from A through B to C, Tile from B to C, Turned has no
        // material to swap, and Lamp kept A because its parent is inactive. That makes the two
        // changes reported above.
        Assert.Equal(["Materials/C", "Materials/C", null, "Materials/A"],
            written.All().SelectMany(n => n.Components).Where(c => Selection.ComponentType(c) == "MeshRenderer")
                .Select(c => (string?)c["sharedMaterial"]?.GetValue<string>()));
        // No temporary file may be left next to the scene once the command has finished.
        Assert.Empty(Directory.GetFiles(Path.Combine(fx.Root, "Scenes"), "*.tmp"));

        // A second run does not write over the first one's file unless told to.
        (code, _, var error) = fx.Run("replace-material", "Scenes/Yard.json", "--pair", "Materials/A=X", "--out", "Scenes/Yard2.json");
        Assert.Equal(1, code);
        Assert.Contains("exists already", error);
        Assert.Contains("Materials/C", fx.Read("Scenes/Yard2.json"));
        Assert.Equal(0, fx.Run("replace-material", "Scenes/Yard.json", "--pair", "Materials/A=X", "--out", "Scenes/Yard2.json", "--force").code);
        Assert.Contains("\"X\"", fx.Read("Scenes/Yard2.json"));
    }

    [Fact]
    public void PathsOutsideTheContentFolderAreRefused()
    {
        var outside = Path.Combine(Path.GetTempPath(), "carhaul-outside-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(outside, Fixture.Yard);
        try
        {
            // The link leads to the temp folder, which holds the outside file. The recursive
            // delete in Dispose removes a link itself without following it, so the temp folder's
            // content stays.
            Directory.CreateSymbolicLink(Path.Combine(fx.Root, "Scenes", "Elsewhere"), Path.GetTempPath());
            // Three ways out: climbing with "..", an absolute path, and a link inside the folder
            // that leads elsewhere. The last looks like an inside path until the link is resolved.
            // Each is tried for reading and for writing.
            foreach (var name in new[] { "../x.json", outside, "Scenes/Elsewhere/" + Path.GetFileName(outside) })
            {
                var (code, _, error) = fx.Run("select", name);
                Assert.Equal(1, code);
                Assert.Contains("outside the content folder", error);
                (code, _, error) = fx.Run("rename-with-child-count", "Scenes/Yard.json", "--path", "/Yard", "--out", name, "--force");
                // The run used --force, which lifts the refusal to overwrite but must not lift the
                // folder check.
                Assert.Equal(1, code);
                Assert.Contains("outside the content folder", error);
            }
            Assert.Equal(Fixture.Yard, File.ReadAllText(outside));
        }
        finally { File.Delete(outside); }
    }

    [Fact]
    public void RenameAndTemplateReplacementEditOnlyTheNamedObject()
    {
        Assert.Equal(0, fx.Run("rename-with-child-count", "Scenes/Yard.json", "--path", "/Yard", "--out", "Scenes/A.json").code);
        var a = new SceneDocument(fx.Read("Scenes/A.json"), "A");
        // Only direct children count: OuterWall_02, Floor and Turned make 3, while Brick and Tile
        // lie one level deeper.
        Assert.Equal("Yard:3", a.Top[0].Name);
        Assert.Equal(["Yard:3", "Sleeping", "Canvas"], a.Top.Select(t => t.Name));

        Assert.Equal(0, fx.Run("replace-with-template", "Scenes/Yard.json", "--path", "/Yard/Floor/Tile", "--template", "Props/Tree", "--out", "Scenes/B.json").code);
        var tile = new SceneDocument(fx.Read("Scenes/B.json"), "B").Require("/Yard/Floor/Tile");
        Assert.Equal("Props/Tree", tile.Json["template"]!.GetValue<string>());
        // By default the object keeps its name, position and scale, and only its content now comes
        // from the template. That is why its own component list must be empty.
        Assert.Equal(new Vector3(1, 0, 0), tile.LocalPosition);
        Assert.Equal(new Vector3(2, 1, 1), tile.LocalScale);
        Assert.Empty(tile.Components);

        Assert.Equal(0, fx.Run("replace-with-template", "Scenes/Yard.json", "--path", "/Yard/Floor/Tile", "--template", "Props/Tree",
            "--ignore-scale", "--keep-template-name", "--out", "Scenes/C.json").code);
        // With --keep-template-name the object is found under the template's name, Tree, and with
        // --ignore-scale it reads the template's scale of 3 instead of the tile's (2, 1, 1).
        var tree = new SceneDocument(fx.Read("Scenes/C.json"), "C").Require("/Yard/Floor/Tree");
        Assert.Equal(new Vector3(3, 3, 3), tree.LocalScale);
    }

    [Fact]
    public void TemplateListIsSortedByNameAndConflictsAreNamed()
    {
        var (code, output, _) = fx.Run("templates", "Props");
        // A name conflict makes the command return 1, but the full list is still printed. The
        // numbers in the conflict line are the positions in the sorted list above it.
        Assert.Equal(1, code);
        var lines = output.TrimEnd().Split('\n');
        Assert.Equal(["0  Rock  Resources/Props/Rock.json", "1  Tree  Resources/Props/Tree.json", "2  Tree  Resources/Props/Tree2.json",
            "PropsError name Conflict with element index 1 and 2"], lines);
    }

    /// <summary>
    /// An unknown option, an unknown command, a missing --out and an unreadable condition are
    /// mistakes in the command line: they give 2 and the usage text. A scene file that does not
    /// exist gives 1 instead.
    /// </summary>
    [Fact]
    public void BadCommandLinesPrintTheUsage()
    {
        foreach (var args in new[] { new[] { "select", "Scenes/Yard.json", "--colour", "red" }, ["frobnicate", "Scenes/Yard.json"],
                     ["rename-with-child-count", "Scenes/Yard.json", "--path", "/Yard"], ["select", "Scenes/Yard.json", "--position-x", "about:5"] })
        {
            var (code, _, error) = fx.Run(args);
            Assert.Equal(2, code);
            Assert.Contains("usage: carhaul-scenes", error);
        }
        Assert.Equal(1, fx.Run("select", "Scenes/None.json").code);
        fx.Write("Scenes/Broken.json", "{\"objects\": [");
        Assert.Contains("no valid JSON", fx.Run("select", "Scenes/Broken.json").error);
    }

    /// <summary>
    /// Half of 255 is 127.5, which is written as 127; rounding to nearest would give 128.
    /// </summary>
    [Fact]
    public void ColourTextCutsTowardZeroAndAlwaysEndsIn255() => Assert.Equal("255,127,0,255", Tool.ColorText(1f, 0.5f, 0f));
}

public sealed class RectTests : IDisposable
{
    readonly Fixture fx = new();
    readonly SceneDocument doc = new(Fixture.Yard, "Yard.json");

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The result is the pivot's place as a fraction of the parent's size. Corner is anchored at
    /// the parent's origin and moved by (50, 25), so in the 200 by 100 Panel it reads 50 / 200 =
    /// 0.25 and 25 / 100 = 0.25. Without a parent rectangle the answer is the middle.
    /// </summary>
    [Theory]
    [InlineData("/Canvas/Panel/Centre", 0.5f, 0.5f)]
    [InlineData("/Canvas/Panel/Corner", 0.25f, 0.25f)]
    [InlineData("/Yard", 0.5f, 0.5f)]              // no layout rectangle above it
    public void InParentAnchorIsWhereThePivotSits(string path, float x, float y)
    {
        var r = RectReadout.Of(doc.Require(path), new Vector2(1280, 720));
        Assert.Equal(x, r.InParentAnchor.X, 4);
        Assert.Equal(y, r.InParentAnchor.Y, 4);
    }

    /// <summary>
    /// A parent of size zero leaves nothing to divide by, so 0.5 is expected rather than infinity
    /// or NaN.
    /// </summary>
    [Fact]
    public void AZeroSizedParentReadsTheMiddle() => Assert.Equal(0.5f, RectReadout.CaculateAnchorPosition(10, 0, 0, 1, 0.5f));

    /// <summary>
    /// Stretched spans 0.1 to 0.9 of 200, from 20 to 180, and the offsets 5 and -15 bring it to 25
    /// to 165, a width of 140. Its height runs from 24 to 54, which is 30. The command pulls both
    /// anchors of an axis together onto the pivot, and neither size nor place may change by that.
    /// </summary>
    [Theory]
    [InlineData("horizontal")]
    [InlineData("vertical")]
    [InlineData("both")]
    public void AnchoringToTheParentKeepsSizeAndPlace(string axis)
    {
        var canvas = new Vector2(1280, 720);
        var before = RectReadout.Of(doc.Require("/Canvas/Panel/Stretched"), canvas);
        Assert.Equal(0, fx.Run("anchor-to-parent", "Scenes/Yard.json", "--path", "/Canvas/Panel/Stretched", "--axis", axis, "--out", "Scenes/R.json").code);
        var after = RectReadout.Of(new SceneDocument(fx.Read("Scenes/R.json"), "R").Require("/Canvas/Panel/Stretched"), canvas);
        Assert.Equal(before.Size.X, after.Size.X, 3);
        Assert.Equal(before.Size.Y, after.Size.Y, 3);
        Assert.Equal(PivotInParent(before).X, PivotInParent(after).X, 3);
        Assert.Equal(PivotInParent(before).Y, PivotInParent(after).Y, 3);
        bool h = axis != "vertical", v = axis != "horizontal";
        // Comparing with h and v checks both directions: a chosen axis must end with equal anchors
        // and no offset from them, and an axis that was not chosen must not end that way.
        Assert.Equal(h, after.AnchorMin.X == after.AnchorMax.X && after.AnchoredPosition.X == 0);
        Assert.Equal(v, after.AnchorMin.Y == after.AnchorMax.Y && after.AnchoredPosition.Y == 0);
        if (!h) Assert.Equal(before.AnchorMin.X, after.AnchorMin.X);
        if (!v) Assert.Equal(before.AnchorMin.Y, after.AnchorMin.Y);
    }

    /// <summary>The pivot's place in the parent's own units.</summary>
    static Vector2 PivotInParent(RectReadout r) =>
        (r.AnchorMin + (r.AnchorMax - r.AnchorMin) * r.Pivot) * r.ParentSize + r.AnchoredPosition;

    [Fact]
    public void TheReadOutListsElevenValues()
    {
        var (code, output, _) = fx.Run("rect", "Scenes/Yard.json", "--path", "/Canvas/Panel/Corner");
        Assert.Equal(0, code);
        var lines = output.TrimEnd().Split('\n');
        Assert.Equal(11, lines.Length);
        Assert.Equal("inParentAnchor      (0.25, 0.25)", lines[^1]);
        // Corner is placed at (50, 25), yet its rect starts at 0, 0: the rect is measured from the
        // object's own pivot, which is (0, 0) here, and not from the parent.
        Assert.Equal("rect                (x 0, y 0, width 30, height 10)", lines[7]);
    }
}
