using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Engine.Rendering.Demo;

/// <summary>Turns its object steadily, so the engine demo scene is seen to move.</summary>
public sealed class DemoSpinner : Behaviour
{
    /// <summary>Euler degrees per second about the object's own axes.</summary>
    public Vector3 DegreesPerSecond = new(0, 45, 0);

    protected internal override void OnUpdate() => Transform.Rotate(DegreesPerSecond * GameTime.Delta);
}
