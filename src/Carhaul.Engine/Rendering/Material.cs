using System.Numerics;
using Carhaul.Engine.Content;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour (with alpha), an optional texture, lit or unlit. A material file is a data
/// asset, e.g. Resources/Materials/Road.json: {"type": "Material", "color": "#808080", "texture": "Textures/Road"}.
/// A loaded material is shared by everyone who uses it: changing it changes them all; take <see cref="Copy"/> for one.
/// </summary>
public sealed class Material : DataAsset
{
    public Color Color = Color.White;
    /// <summary>Null draws the colour alone.</summary>
    public Texture? Texture;
    /// <summary>Repeats of the texture across the UVs, and its shift.</summary>
    public Vector2 TextureScale = Vector2.One;
    public Vector2 TextureOffset = Vector2.Zero;
    /// <summary>Blend with what is behind even at full alpha (fades that start opaque).</summary>
    public bool Transparent;
    /// <summary>Shows its colour whatever the light (fog still applies): lamps, markers, glowing signs.</summary>
    public bool Unlit;

    static int lastDrawKey;

    /// <summary>Tells materials apart cheaply when the renderer groups its draws.</summary>
    internal readonly int DrawKey = Interlocked.Increment(ref lastDrawKey);

    public Material() { }

    public Material(Color color) { Color = color; }

    /// <summary>Drawn in the transparent pass, after opaque surfaces and back to front.</summary>
    public bool IsTransparent => Transparent || Color.A < 0.999f;

    /// <summary>A separate material with the same settings; the texture stays shared.</summary>
    public Material Copy() => new()
    {
        Path = Path,
        Color = Color,
        Texture = Texture,
        TextureScale = TextureScale,
        TextureOffset = TextureOffset,
        Transparent = Transparent,
        Unlit = Unlit,
    };

    /// <summary>What a renderer without a material draws with. Do not change it.</summary>
    internal static readonly Material Fallback = new(new Color(0.8f, 0.8f, 0.8f));
}
