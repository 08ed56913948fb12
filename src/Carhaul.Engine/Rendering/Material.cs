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
    Color color = Color.White;
    Texture? texture;
    Vector2 textureScale = Vector2.One, textureOffset = Vector2.Zero;
    bool transparent, unlit;

    [ContentField] public Color Color { get => color; set { color = value; Edited(); } }
    /// <summary>Null draws the colour alone.</summary>
    [ContentField] public Texture? Texture { get => texture; set { texture = value; Edited(); } }
    /// <summary>Repeats of the texture across the UVs, and its shift.</summary>
    [ContentField] public Vector2 TextureScale { get => textureScale; set { textureScale = value; Edited(); } }
    [ContentField] public Vector2 TextureOffset { get => textureOffset; set { textureOffset = value; Edited(); } }
    /// <summary>Blend with what is behind even at full alpha (fades that start opaque).</summary>
    [ContentField] public bool Transparent { get => transparent; set { transparent = value; Edited(); } }
    /// <summary>Shows its colour whatever the light (fog still applies): lamps, markers, glowing signs.</summary>
    [ContentField] public bool Unlit { get => unlit; set { unlit = value; Edited(); } }

    /// <summary>A merged static part draws with it: an edit makes the static batches look again.</summary>
    internal bool FeedsStaticBatches;

    void Edited()
    {
        if (FeedsStaticBatches) StaticBatches.MemberChanged();
    }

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
