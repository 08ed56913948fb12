using System.Numerics;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels;
using Carhaul.Game.Levels.Tips;
using Carhaul.Game.Tests.Levels;
using Carhaul.Game.Vehicles.Cameras;

namespace Carhaul.Game.Tests.Vehicles;

/// <summary>The play scene's follow camera in the town: which views turn with the vehicle, and walls.</summary>
public sealed class PlayCameraTests : GameTestBase
{
    public PlayCameraTests()
    {
        Scenes.LoadBuildList();
        TipShowing.AutoTap = true;
    }

    public override void Dispose()
    {
        TipShowing.AutoTap = false;
        base.Dispose();
    }

    /// <summary>Level 1's follow camera, following a still stand-in for the vehicle placed and turned as asked.</summary>
    static (SmoothFollow follow, Transform camera) FollowAt(CarParkGameRule rule, Vector3 position, float yaw)
    {
        rule.userCar!.Object.SetActive(false);
        var stand = new SceneObject("Stand-in");
        stand.Transform.Position = position;
        stand.Transform.Rotation = Rotations.FromEuler(new Vector3(0f, yaw, 0f));
        var follow = rule.followCamera!;
        follow.ChangeTargetNow(stand.Transform);
        return (follow, follow.Object.FindInChildren<Camera>()!.Transform);
    }

    static CarParkGameRule OpenLevel()
    {
        var rule = LevelPlayTests.OpenLevel(1);
        Seconds(2f); // the opening tips close
        return rule;
    }

    static void Seconds(float s)
    {
        for (int i = 0; i < (int)(s * 30f); i++) EngineLoop.RunFrame(1f / 30f);
    }

    static float Heading(Transform camera) => MathF.Atan2(camera.Forward.X, camera.Forward.Z) * 180f / MathF.PI;

    [Theory]
    [InlineData("Top", 0f)]    // north up whichever way the vehicle faces: a parking aid
    [InlineData("Cam1", 90f)]  // the chase view looks where the vehicle does
    public void TheTopViewKeepsNorthUpAndTheChaseViewTurnsWithTheVehicle(string preset, float heading)
    {
        var (follow, camera) = FollowAt(OpenLevel(), new Vector3(30f, 0.5f, 25f), 90f);
        follow.ChangeCameraByName(preset, smooth: false);
        Seconds(4f);
        Assert.InRange(VectorMath.DeltaAngle(heading, Heading(camera)), -3f, 3f);
    }

    [Fact]
    public void BackedUpToABuildingTheChaseCameraStopsAtItsWall()
    {
        var rule = OpenLevel();
        var building = SceneObject.FindAll<BoxCollider>()
            .Where(c => !c.IsTrigger && c.Object.Name.StartsWith("Building", StringComparison.Ordinal))
            .OrderByDescending(c => c.Size.X * c.Size.Z)
            .First();
        var t = building.Transform;
        // Two metres out from the building's +Z face, facing away from it: the camera would sit 9 m behind, inside.
        var front = t.TransformPoint(building.Center + new Vector3(0f, 0.5f - building.Size.Y / 2f, building.Size.Z / 2f + 2f));
        var (follow, camera) = FollowAt(rule, front, t.EulerAngles.Y);
        follow.ChangeCameraByName("Cam1", smooth: false);
        Seconds(3f);
        var local = t.InverseTransformPoint(camera.Position) - building.Center;
        bool inside = MathF.Abs(local.X) < building.Size.X / 2f && MathF.Abs(local.Y) < building.Size.Y / 2f && MathF.Abs(local.Z) < building.Size.Z / 2f;
        Assert.False(inside, $"the camera is inside \"{building.Object.Name}\" at {camera.Position}");
        Assert.True(Vector3.Distance(camera.Position, front) < 3f, $"the camera is {Vector3.Distance(camera.Position, front):0.0} m from the vehicle");
    }
}
