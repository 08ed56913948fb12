/*
 * Checks how a field measures cleared clods, when the plough counts as ploughing, and how a field
 * is laid out from a recorded map. Patch, Field and Step build the field side by hand: clods under
 * a patch, patches under a field, and a started step that watches that field. Tractor builds the
 * vehicle side. The two meet where the blade's trigger method is called with a clod, which reaches
 * the patch's count and through it the field's percentage. Frames are run only where a result
 * depends on components updating.
 */
using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Levels.Ploughing;

namespace Carhaul.Game.Tests.Levels;

/// <summary>A field's cleared share and its step, the plough's ploughing-now state and furrow, and building a field.</summary>
public sealed class PloughingTests : GameTestBase
{
    /// <summary>
    /// Builds a patch of tagged trigger boxes spaced 2 units apart along x. PlantationMission is
    /// added last, when its clods are already in place below it. Without a parent the patch stands
    /// alone, which is how the map test makes its template.
    /// </summary>
    static PlantationMission Patch(string name, int colliders, Transform? parent = null)
    {
        var root = new SceneObject(name);
        if (parent is not null) root.Transform.SetParent(parent, false);
        for (int i = 0; i < colliders; i++)
        {
            var clod = new SceneObject($"Clod {i}") { Tag = PlantationTrigger.PatchTag };
            clod.Transform.SetParent(root.Transform, false);
            clod.Transform.LocalPosition = new Vector3(i * 2f, 0f, 0f);
            var box = clod.Add<BoxCollider>();
            box.IsTrigger = true;
        }
        return root.Add<PlantationMission>();
    }

    /// <summary>
    /// Makes one patch per entry, with that many clods, and links both ways: the patch knows its
    /// field and the field lists the patch. FreshMissionFinishState comes after the linking so that
    /// the percentages take in the patches. Calling it with no sizes gives a field without patches.
    /// </summary>
    static (PlantationLevelMission field, List<PlantationMission> patches) Field(params int[] sizes)
    {
        var field = new SceneObject("Field").Add<PlantationLevelMission>();
        var patches = new List<PlantationMission>();
        for (int i = 0; i < sizes.Length; i++)
        {
            var patch = Patch($"Patch {i}", sizes[i], field.Transform);
            patch.levelMission = field;
            field.missions.Add(patch);
            patches.Add(patch);
        }
        field.FreshMissionFinishState();
        return (field, patches);
    }

    /// <summary>
    /// The field is assigned before MissionStart, so the step already has something to measure when
    /// it begins.
    /// </summary>
    static PloughNode Step(PlantationLevelMission field)
    {
        var node = new SceneObject("Plough").Add<PloughNode>();
        node.nodeName = "Plough";
        node.plantationLevelMission = field;
        node.MissionStart();
        return node;
    }

    [Theory]
    [InlineData(19, 95f, true)]     // 0.864 of the field: still running
    [InlineData(20, 100f, false)]   // 0.909: past 90 %, the offset share reads 100 and the step completes
    public void TheStepCompletesOnceMoreThanNinetyPercentIsCleared(int cleared, float offsetPercent, bool stillRunning)
    {
        var (field, patches) = Field(11, 11);
        var node = Step(field);
        // Flattens the clods patch by patch, so 19 means all 11 of the first patch and 8 of the
        // second, and the share must be summed over both. The ToList calls fix the picks before
        // SubOne starts changing the patches.
        var all = patches.SelectMany(p => p.missionTrigger.ToList().Select(c => (p, c))).Take(cleared).ToList();
        foreach (var (patch, collider) in all) patch.SubOne(collider);
        Frames(1);
        // 19 of 22 is 86.36 percent, and 86.36 / 0.9 = 95.96, which floors to the expected 95. 20
        // of 22 is 90.91 percent, which scaled the same way would pass 100, yet the expected value
        // stays at 100.
        Assert.Equal(offsetPercent, MathF.Floor(field.missionOffsetFinishPercent), 0);
        Assert.Equal(cleared * 100f / 22f, field.missionFinishPercent, 2);
        Assert.Equal(stillRunning, node.isActive);
    }

    [Fact]
    public void AClearedColliderIsHiddenAndCountsOnce()
    {
        var (field, patches) = Field(4);
        var collider = patches[0].missionTrigger[0];
        patches[0].SubOne(collider);
        // The same collider is handed in again on purpose: counting it twice would give 2 of 4, or
        // 50 percent, instead of 25.
        patches[0].SubOne(collider);
        Assert.Equal(1, patches[0].FinishCount);
        Assert.False(collider.Object.ActiveSelf);
        Assert.Equal(25f, field.missionFinishPercent, 3);
    }

    [Fact]
    public void AFieldWithNothingToPloughCountsAsDone()
    {
        // No patches means zero clods in total, so a plain division would be 0 / 0. The field must
        // read 100 instead, or its step could never complete.
        var (field, _) = Field();
        Assert.Equal(100f, field.missionFinishPercent);
        Assert.Equal(100f, field.missionOffsetFinishPercent);
        var node = Step(field);
        Frames(1);
        Assert.False(node.isActive);
        Assert.Empty(Errors);
    }

    /// <summary>A tractor-like body without gravity, a plough below it with a furrow template and a blade volume.</summary>
    static (PhysicsBody body, VehicleDrive drive, PlantationClearer plough, PlantationTrigger blade) Tractor()
    {
        var car = new SceneObject("Tractor");
        var body = car.Add<PhysicsBody>();
        body.UsesGravity = false;
        car.Add<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var drive = car.Add<VehicleDrive>();
        var ploughObj = new SceneObject("Plough");
        ploughObj.Transform.SetParent(car.Transform, false);
        ploughObj.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        var furrow = new SceneObject("Furrow template");
        furrow.Add<Skidmarks>();
        var plough = ploughObj.Add<PlantationClearer>();
        plough.roadSkidmarksPrefab = furrow;
        var bladeObj = new SceneObject("Blade");
        bladeObj.Transform.SetParent(ploughObj.Transform, false);
        var box = bladeObj.Add<BoxCollider>();
        box.IsTrigger = true;
        var blade = bladeObj.Add<PlantationTrigger>();
        // One frame lets the new components start before a test reads or drives them.
        Frames(1);
        return (body, drive, plough, blade);
    }

    /// <summary>
    /// The limit of 0.2 is inclusive: 0.2 ploughs and 0.19 does not. The tractor is not rotated, so
    /// velocity along +z is forward speed and a negative value is reversing. The lowered flag is
    /// set directly and the state is queried without running a frame.
    /// </summary>
    [Theory]
    [InlineData(5f, true, true, true)]
    [InlineData(0.2f, true, true, true)]
    [InlineData(0.19f, true, true, false)]   // too slow
    [InlineData(-5f, true, true, false)]     // reversing
    [InlineData(5f, false, true, false)]     // raised
    [InlineData(5f, true, false, false)]     // the vehicle out of the player's hands
    public void ItPloughsOnlyLoweredMovingForwardAndInHand(float forwardSpeed, bool lowered, bool canControl, bool ploughs)
    {
        var (body, drive, plough, _) = Tractor();
        plough.inOpen = lowered;
        drive.CanControl = canControl;
        body.Velocity = new Vector3(0f, 0f, forwardSpeed);
        Assert.Equal(ploughs, plough.IsPloughingNow());
    }

    [Fact]
    public void TheBladeClearsPatchesOnlyWhilePloughing()
    {
        var (body, _, plough, blade) = Tractor();
        var (field, patches) = Field(3);
        var clods = patches[0].missionTrigger.ToList();
        plough.ToggleClearer(true);
        body.Velocity = new Vector3(0f, 0f, 3f);
        Frames(2); // the first sample comes on the next frame
        Assert.True(plough.playParticlesFlag);
        // The trigger method is called by hand, so the count depends on the ploughing state and
        // the tag, not on the blade really touching the clod.
        blade.OnTriggerEnter(clods[0]);
        Assert.Equal(1, patches[0].FinishCount);

        // Raising it stops clearing at once and closes the furrow with one more mark.
        var furrow = plough.roadSkidmarks!;
        // The count is taken before raising, as the baseline for the furrow checks: one closing
        // mark on raising gives marks + 1, and the first mark of the new section gives marks + 2.
        // A lastSkidmark of -1 means that no earlier mark is left to join on to.
        int marks = furrow.Count;
        plough.ToggleClearer(false);
        Assert.False(plough.playParticlesFlag);
        Assert.Equal(marks + 1, furrow.Count);
        Assert.Equal(-1, plough.lastSkidmark);
        blade.OnTriggerEnter(clods[1]);
        Assert.Equal(1, patches[0].FinishCount);

        // Lowered again, a new furrow section starts on the next frame.
        plough.ToggleClearer(true);
        Frames(1);
        Assert.Equal(marks + 2, furrow.Count);
        var stranger = new SceneObject("Stone").Add<BoxCollider>();
        // The stone sits below the patch like a clod but lacks the patch tag, so the parent alone
        // must not make it count. The clod refused while the blade was raised is still available
        // and brings the count to 2 of 3, about 66.7 percent.
        stranger.Transform.SetParent(patches[0].Transform, false);
        blade.OnTriggerEnter(stranger); // not tagged as a patch
        blade.OnTriggerEnter(clods[1]);
        Assert.Equal(2, patches[0].FinishCount);
        Assert.True(field.missionFinishPercent > 60f);
    }

    [Fact]
    public void TheLaterTemplateOfANameWins()
    {
        // Both templates share a name, so only their order in the list decides, and the last one
        // is returned. A name not in the list falls back to the default.
        var loader = new SceneObject("Loader").Add<PlantationMissionPrefabLoader>();
        var first = new SceneObject("Row");
        var second = new SceneObject("Row");
        var fallback = new SceneObject("Default");
        loader.prefabList = [first, second];
        loader.defaultPrefab = fallback;
        Assert.Same(second, loader.GetPrefab("Row"));
        Assert.Same(fallback, loader.GetPrefab("Corner"));
    }

    [Fact]
    public void AFieldIsBuiltFlatFromItsRecordedMap()
    {
        var template = Patch("Row", 3);
        // The template is switched off so that it does not act as a live patch; the patch built
        // from it is switched on below before its values are read.
        template.Object.SetActive(false);
        var fieldObj = new SceneObject("Field");
        fieldObj.Transform.Position = new Vector3(10f, 0f, 20f);
        var mapObj = new SceneObject("Map0");
        mapObj.Transform.SetParent(fieldObj.Transform, false);
        var loader = mapObj.Add<PlantationMissionPrefabLoader>();
        loader.prefabList = [template.Object];
        var map = mapObj.Add<PlantationLevelMap>();
        map.prefabLoader = loader;
        map.levelDatas.Add(new PlantationLevelMapData { localPositon = new Vector3(3f, 5f, 0f), localRotation = new Vector3(-90f, 0f, 0f), prefabName = "Row" });
        // This loader has no default template, so an unknown name is logged and adds no patch. The
        // entry after it has no name at all and adds none either, leaving one patch from three
        // entries.
        map.levelDatas.Add(new PlantationLevelMapData { prefabName = "Missing" });
        map.levelDatas.Add(new PlantationLevelMapData());
        var field = fieldObj.Add<PlantationLevelMission>();
        field.levelMaps = [map];
        field.LoadLevelMission();

        var patch = Assert.Single(field.missions);
        patch.Object.SetActive(true);
        // The map's own x-y plane lies flat: its y runs north, and the patch stands upright again.
        Assert.Equal(13f, patch.Transform.Position.X, 3);
        // The field stands at (10, 0, 20) and the entry at (3, 5, 0). Laid flat, the entry's y is
        // added to z: 10 + 3 = 13, height 0, 20 + 5 = 25. The entry's own -90 degrees about x
        // cancels the tilt of the map, so the patch's up axis points up.
        Assert.Equal(0f, patch.Transform.Position.Y, 3);
        Assert.Equal(25f, patch.Transform.Position.Z, 3);
        Assert.Equal(1f, patch.Transform.Up.Y, 3);
        Assert.Equal(3, patch.number);
        Assert.Equal(0f, field.missionFinishPercent);
        Assert.Contains(Lines, l => l.Contains("\"Missing\""));

        // A second load must replace the first one's patches and map object, not add to them. A
        // frame passes before the field's children are counted.
        field.LoadLevelMission(); // built again from scratch
        Frames(1);
        Assert.Single(field.missions);
        Assert.Single(fieldObj.Transform.Children.ToList(), c => c.Object.Name.StartsWith("MissionMap:", StringComparison.Ordinal));
    }
}
