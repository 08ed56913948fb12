using System.Numerics;
using Carhaul.Engine.Scene;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Rendering;

public enum LightKind { Directional, Point }

/// <summary>
/// A light source. The renderer lights the scene with the first enabled directional light, shining along its
/// object's forward axis. Point lights are kept as data (lamps toggle them) but not drawn yet.
/// </summary>
public sealed class Light : Behaviour
{
    static readonly List<Light> enabled = new();

    public LightKind Kind = LightKind.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    /// <summary>Reach of a point light in world units.</summary>
    public float Range = 10f;

    /// <summary>The light the scene is drawn with: the first enabled directional light, or null.</summary>
    public static Light? Sun
    {
        get
        {
            foreach (var l in enabled)
                if (l.Kind == LightKind.Directional) return l;
            return null;
        }
    }

    /// <summary>Which way the light travels (its object's forward).</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => enabled.Add(this);
    protected internal override void OnDisable() => enabled.Remove(this);

    internal static void ForgetAll() => enabled.Clear();
}
