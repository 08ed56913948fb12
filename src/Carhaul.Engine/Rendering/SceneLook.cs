using Carhaul.Engine.Scene;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// The look of a scene: sky (background) colour, ambient light and distance fog. Put one in each scene;
/// the renderer uses the one in the active scene, else the last one switched on.
/// </summary>
public sealed class SceneLook : Behaviour
{
    static readonly List<SceneLook> enabled = new();

    public Color SkyColor = new(0.53f, 0.71f, 0.88f);
    /// <summary>Light that reaches every surface; faces turned away from the sun show only this.</summary>
    public Color AmbientColor = new(0.38f, 0.40f, 0.45f);
    public bool Fog;
    public Color FogColor = new(0.53f, 0.71f, 0.88f);
    /// <summary>Distance from the camera where fog begins, and where it hides everything.</summary>
    public float FogStart = 40f;
    public float FogEnd = 200f;

    /// <summary>The look in effect, or null when no scene has one.</summary>
    public static SceneLook? Current
    {
        get
        {
            var active = Scenes.Active;
            for (int i = enabled.Count - 1; i >= 0; i--)
                if (ReferenceEquals(enabled[i].Object.Scene, active)) return enabled[i];
            return enabled.Count > 0 ? enabled[^1] : null;
        }
    }

    protected internal override void OnEnable() => enabled.Add(this);
    protected internal override void OnDisable() => enabled.Remove(this);

    internal static void ForgetAll() => enabled.Clear();
}
