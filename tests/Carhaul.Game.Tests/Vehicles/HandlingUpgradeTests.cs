using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Input;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Frame.Data;
using Xunit.Abstractions;

namespace Carhaul.Game.Tests.Vehicles;

/// <summary>
/// Every handling upgrade a player buys must turn the car tighter, or at least no wider: past the lock where its
/// front tyres slide, more lock widens a car's turns. The same car at each upgrade level drives a full-lock circle
/// side by side with the others on open ground, at walking pace and at a town crossing's speed.
/// </summary>
public class HandlingUpgradeTests(ITestOutputHelper output) : GameTestBase
{
    const int MaxLevel = 5;
    const float Step = 0.02f;

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)]
    public void EachHandlingUpgradeStepTurnsNoWider(int n)
    {
        TabrelDataExtensions.InitTabrelDataManager();
        var record = TabrelDataExtensions.TryGetCustom<TabrelCarData>("car" + n)!;
        foreach (float kmh in new[] { 10f, 18f })
        {
            var circles = TurningCircles("Bus/car" + n, record, kmh);
            string table = $"car{n} at {kmh} km/h, lock {record.handl} + {record.handlAdd} a level: "
                + string.Join(", ", circles.Select((d, level) => $"level {level} {d:F1} m"));
            output.WriteLine(table);
            // A few centimetres of allowance for the wobble of the tyres' grip from one lap to the next.
            for (int level = 1; level <= MaxLevel; level++)
                Assert.True(circles[level] <= circles[level - 1] + 0.05f, table);
            Assert.True(circles[MaxLevel] < circles[0], table);
        }
        Assert.Empty(Errors);
    }

    /// <summary>Turning circle (metres across, at the body's centre) of the car at every upgrade level.</summary>
    static float[] TurningCircles(string template, TabrelCarData record, float kmh)
    {
        EngineLoop.Reset();
        Scenes.CreateEmpty("Circles");
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(800f, 1f, 200f);
        var cars = new VehicleDrive[MaxLevel + 1];
        for (int level = 0; level <= MaxLevel; level++)
        {
            var car = Cloner.Spawn(Assets.LoadTemplate(template)!);
            car.Transform.Position = new Vector3(-300f + level * 120f, 1f, 0f);
            cars[level] = car.Get<VehicleDrive>()!;
        }
        for (int f = 0; f < 50; f++) EngineLoop.RunFrame(Step);
        // What the car record gives the car at each level, as when it is set up for a level.
        for (int level = 0; level <= MaxLevel; level++)
        {
            cars[level].SteerAngle = record.handl + record.handlAdd * level;
            cars[level].TopSpeed = record.speed + record.speedAdd * level;
        }
        var gas = OnScreenPadRegistry.CreateAxis("Vertical");
        var steer = OnScreenPadRegistry.CreateAxis("Horizontal");
        OnScreenPadRegistry.Register(gas);
        OnScreenPadRegistry.Register(steer);
        gas.Update(1f);
        steer.Update(1f);

        var travelled = new float[cars.Length];
        var turned = new float[cars.Length];
        var speed = new float[cars.Length];
        var position = new Vector3[cars.Length];
        var heading = new Vector3[cars.Length];
        const int settle = 250, measure = 250;
        for (int f = 0; f < settle + measure; f++)
        {
            // Full gas held back to the wanted speed through the drive limit.
            foreach (var c in cars) c.DriveLimit = Math.Clamp((kmh - c.ForwardSpeed) * 0.3f, 0f, 1f);
            EngineLoop.RunFrame(Step);
            for (int i = 0; i < cars.Length; i++)
            {
                var p = cars[i].Transform.Position;
                var h = cars[i].Transform.Forward;
                if (f >= settle)
                {
                    travelled[i] += Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(position[i].X, position[i].Z));
                    turned[i] += MathF.Atan2(Vector3.Cross(heading[i], h).Y, Vector3.Dot(heading[i], h));
                    speed[i] += cars[i].ForwardSpeed / measure;
                }
                position[i] = p;
                heading[i] = h;
            }
        }
        for (int i = 0; i < cars.Length; i++)
            Assert.InRange(speed[i], kmh - 1.5f, kmh + 1.5f);
        return travelled.Zip(turned, (d, a) => 2f * d / MathF.Max(1e-3f, MathF.Abs(a))).ToArray();
    }
}
