/*
 * Builds the ground and boxes that the physics tests share and advances the engine by simulated
 * time. Tests usually create objects first, then call Seconds, which turns a duration into whole
 * frames of Step length.
 */
using System.Numerics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: a static ground and boxes.</summary>
internal static class PhysicsTestScene
{
    public const float Step = 0.02f;

    public static SceneObject Ground(float size = 200f, int layer = 0)
    {
        var ground = new SceneObject("Ground") { Layer = layer };
        // The slab is 1 m thick, so this puts its top at y = 0, the height the tests measure from.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    public static PhysicsBody Box(Vector3 position, float mass = 1f, string name = "Box", Vector3? size = null)
    {
        var box = new SceneObject(name);
        box.Transform.Position = position;
        box.Add<BoxCollider>().Size = size ?? Vector3.One;
        var body = box.Add<PhysicsBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>Runs simulated seconds, one fixed step per frame.</summary>
    public static void Seconds(float seconds)
    {
        // Rounded rather than truncated, because a quotient such as 0.1 / 0.02 may land just under
        // 5 and lose a frame.
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) Runtime.EngineLoop.RunFrame(Step);
    }
}
