/*
 * Checks how a RoadMapCreator draws a course of tiles between a start and an end, how it rebuilds
 * a recorded course, and how a placed Map settles its exit and scenery. Each course test makes
 * switched-off tiles with Template, hands them over through Builder, calls CrearWorld or
 * CreatLevel, and reads the recorded lists or the placed objects. The draws and the skin hang on
 * static state, RoadMapCreator.random and SceneChanger.index, which the constructor sets before
 * each test and Dispose resets. Expected positions rest on cells 130 units apart, with an exit's X
 * and Y taken as world X and Z.
 */
using System.Numerics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Game.World.RoadCourse;
using Carhaul.Game.World.Skins;

namespace Carhaul.Game.Tests.World;

public sealed class RoadCourseTests : GameTestBase
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this takes hold of the earlier
    /// generator before the seeded one replaces it.
    /// </summary>
    readonly Random keepRandom = RoadMapCreator.random;

    public RoadCourseTests()
    {
        // A fixed seed makes the draws repeat from run to run.
        RoadMapCreator.random = new Random(7);
        SceneChanger.index = 0;
    }

    public override void Dispose()
    {
        // Static state outlives the test object, so without this the seeded generator would carry
        // over into later tests.
        RoadMapCreator.random = keepRandom;
        SceneChanger.index = 0;
        base.Dispose();
    }

    /// <summary>A tile to copy: kept switched off, as a template that never runs.</summary>
    static Map Template(string name, bool easy = false, bool medium = false, bool hard = false, bool is90 = false, Vector2 exit = default)
    {
        var obj = new SceneObject(name);
        // Must come before the Map is added, so that the component never sits on an active object.
        obj.SetActive(false);
        var map = obj.Add<Map>();
        (map.easy, map.medium, map.hard, map.is90, map.outMapVec) = (easy, medium, hard, is90, exit);
        return map;
    }

    static RoadMapCreator Builder(params Map[] maps)
    {
        var builder = new SceneObject("Course").Add<RoadMapCreator>();
        // The tests start the building themselves, after setting quotas or records.
        builder.autoCreat = false;
        builder.maps = maps;
        // The start's exit (0, 1) sends the course north, so the first drawn tile lands at (0, 0,
        // 130).
        builder.startMap = Template("Start", exit: new Vector2(0, 1)).Object;
        builder.endMap = Template("End").Object;
        return builder;
    }

    [Fact]
    public void QuotasLimitEachKindAndTheCourseRunsFromTheStartToTheEnd()
    {
        var builder = Builder(Template("Easy", easy: true), Template("Medium", medium: true), Template("Hard", hard: true));
        (builder.easyCount, builder.mediumCount, builder.hardCount) = (2, 1, 0);
        // The quotas 2, 1 and 0 allow three tiles in all. Their order depends on the draws, so the
        // names are counted and not compared in sequence.
        builder.CrearWorld();
        Assert.Equal(2, builder.mapsName.Count(n => n == "Easy"));
        Assert.Equal(1, builder.mapsName.Count(n => n == "Medium"));
        Assert.Equal(3, builder.mapsName.Count);
        // Straight tiles keep the heading north: cells (0, 1) to (0, 3), the end in (0, 4) turned to face the way in.
        Assert.Equal([new Vector3(0, 0, 130), new Vector3(0, 0, 260), new Vector3(0, 0, 390)], builder.mapsPosition);
        Assert.Equal(new Vector3(0, 0, 520), builder.endMapPosition);
        Assert.Equal(180f, builder.endMapAngle.Y, 3);
        Assert.Equal(Vector3.Zero, builder.startMapPosition);
        Assert.Equal(["Start", .. builder.mapsName, "End"], builder.loadmap.Select(m => m.Name));
        Assert.All(builder.loadmap, m => Assert.Same(builder.Transform, m.Transform.Parent));
        Assert.Equal(39f, builder.BestTime);
        Assert.Equal((0, 0, 0), (builder.easyCountSave, builder.mediumCountSave, builder.hardCountSave));
    }

    [Fact]
    public void AnUnflaggedTileIsPlacedAtEveryDraw()
    {
        var builder = Builder(Template("Plain"));
        builder.CrearWorld();
        // With none of the three flags set, the tile uses up no quota, and the drawing ends only
        // when the attempts run out.
        Assert.Equal(RoadMapCreator.Attempts, builder.mapsName.Count);
    }

    /// <summary>
    /// The end stands one cell along the start's exit and faces back: exit (1, 0) gives x = 130 and
    /// yaw 270, exit (0, -1) gives z = -130 and yaw 0. An exit of (0, 0) leaves it on the start's
    /// own cell, unturned.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 130f, 0f, 270f)]
    [InlineData(0f, -1f, 0f, -130f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    public void ANegativeQuotaGivesOnlyTheStartAndTheEndOnItsExit(float exitX, float exitY, float endX, float endZ, float endYaw)
    {
        var builder = Builder(Template("Easy", easy: true));
        builder.startMap = Template("Start", exit: new Vector2(exitX, exitY)).Object;
        // One negative quota is enough, even though it is the medium one and the tile on offer is
        // easy.
        builder.mediumCount = -1;
        builder.CrearWorld();
        Assert.Empty(builder.mapsName);
        Assert.Equal(2, builder.loadmap.Count);
        Assert.Equal(new Vector3(endX, 0, endZ), builder.endMapPosition);
        Assert.Equal(endYaw, builder.endMapAngle.Y, 3);
    }

    [Fact]
    public void TurningTilesTakeTheirExitsFromTheTurningTable()
    {
        // No turn can produce the exit (9, 9), so finding unit exits later proves that the
        // template's value was replaced.
        var builder = Builder(Template("Turn", is90: true, exit: new Vector2(9, 9)));
        builder.easyCount = 0;
        builder.CrearWorld();
        // Dropping the start and the end leaves the drawn tiles in driving order.
        var tiles = builder.loadmap.Skip(1).SkipLast(1).ToList();
        // The first tile is entered going north and turns east or west; each later one turns off the last heading.
        Assert.Equal(new Vector3(0, 0, 130), tiles[0].Transform.Position);
        Assert.Contains(tiles[0].outMapVec, new[] { new Vector2(1, 0), new Vector2(-1, 0) });
        for (int i = 1; i < tiles.Count; i++)
        {
            // A zero dot product between two unit exits means a right angle: after (1, 0) the next
            // exit can only be (0, 1) or (0, -1).
            Assert.Equal(0f, Vector2.Dot(tiles[i - 1].outMapVec, tiles[i].outMapVec));
            var step = tiles[i].Transform.Position - tiles[i - 1].Transform.Position;
            Assert.Equal(new Vector3(130 * tiles[i - 1].outMapVec.X, 0, 130 * tiles[i - 1].outMapVec.Y), step);
        }
        Assert.NotEmpty(tiles[0].mapDatas);
    }

    [Fact]
    public void AnEntryTheTableDoesNotListLeavesTheTileAsItsTemplateMadeIt()
    {
        var tile = Template("Odd", exit: new Vector2(0, 0));
        // An entry of half a cell matches no row, so both the rotation and the exit must come
        // through untouched.
        tile.ChooseRotateRandom(new Vector2(0.5f, 0));
        Assert.Equal(Quaternion.Identity, tile.Transform.Rotation);
        Assert.Equal(Vector2.Zero, tile.outMapVec);
    }

    [Fact]
    public void WithoutTilesOrEndsTheRecordedCourseStays()
    {
        // The ends are set here but the tile array is empty, and that alone must stop the build
        // before the old record is cleared.
        var builder = Builder();
        builder.mapsName.Add("Kept");
        builder.CrearWorld();
        Assert.Equal(["Kept"], builder.mapsName);
        Assert.Contains(Errors, e => e.Contains("RoadMapCreator", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRebuildPlacesEveryTemplateOfARecordedNameAndClearingLeavesItAlone()
    {
        var straight = Template("Straight");
        // The record holds only names, so two templates called the same cannot be told apart and
        // both are placed: two recorded names give three tiles, four objects with the end.
        var twin = Template("Straight");
        var builder = Builder(straight, twin, Template("Turn"));
        builder.mapsName.AddRange(["Straight", "Turn"]);
        builder.mapsPosition.AddRange([new Vector3(0, 0, 130), new Vector3(0, 0, 260)]);
        // The three lists run in parallel: name, position and angle of one tile share an index.
        builder.mapsAnlge.AddRange([Vector3.Zero, new Vector3(0, 90, 0)]);
        builder.endMapPosition = new Vector3(0, 0, 390);
        builder.CreatLevel();
        // The templates stay at the origin, so asking for Z above zero picks out the placed
        // copies.
        var rebuilt = Scenes.Active!.Roots.Where(o => o.Get<Map>() is not null && o.Transform.Position.Z > 0).ToList();
        Assert.Equal(["End", "Straight", "Straight", "Turn"], rebuilt.Select(o => o.Name).Order(StringComparer.Ordinal));
        Assert.Equal(90f, rebuilt.Single(o => o.Name == "Turn").Transform.EulerAngles.Y, 3);
        builder.CrearWorld();
        // Clear works on the tiles that CrearWorld put in loadmap. The rebuilt ones stand as roots
        // of the scene and must outlive it.
        builder.Clear();
        Assert.All(rebuilt, o => Assert.True(o.IsAlive()));
        Assert.Empty(builder.loadmap);
    }

    [Fact]
    public void ATileKeepsOnlyTheSceneryOfTheMapsSkinAndIsMergedSoonAfter()
    {
        SceneChanger.index = 2;
        var template = Template("Straight");
        for (int skin = 0; skin < 4; skin++)
        {
            // The children are named 0 to 3, so the surviving name can be compared with the skin
            // index, 2.
            var child = new SceneObject(skin.ToString(System.Globalization.CultureInfo.InvariantCulture));
            child.Transform.SetParent(template.Transform);
            child.Add<MeshFilter>().Primitive = PrimitiveShape.Box;
            child.Add<MeshRenderer>();
        }
        var builder = Builder(template);
        builder.mapsName.Add("Straight");
        builder.mapsPosition.Add(Vector3.Zero);
        builder.mapsAnlge.Add(Vector3.Zero);
        builder.CreatLevel();
        // The copy has the same name as its template and both are roots, so the template is ruled
        // out by reference.
        var tile = Scenes.Active!.Roots.Single(o => o.Name == "Straight" && !ReferenceEquals(o, template.Object));
        tile.SetActive(true);
        // One frame is enough to choose the scenery, but merging comes later: the renderers turn
        // static only within the ten frames that follow.
        Frames(1);
        Assert.Equal(["2"], tile.Transform.Children.ToArray().Where(c => c.Object.ActiveSelf).Select(c => c.Object.Name));
        Assert.All(tile.FindAllInChildren<MeshRenderer>(true), r => Assert.False(r.Static));
        Frames(10);
        Assert.All(tile.FindAllInChildren<MeshRenderer>(true), r => Assert.True(r.Static));
    }
}
