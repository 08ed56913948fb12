using System.Numerics;
using Carhaul.Engine.Scene;
using Color = Carhaul.Engine.Mathematics.Color;

namespace Carhaul.Engine.Rendering;

/// <summary>A line of text at a pixel position (top-left origin), drawn over the scene each frame.</summary>
public sealed class ScreenText : Behaviour
{
    public string Text = "";
    /// <summary>Top-left of the text in pixels.</summary>
    public Vector2 Position = new(16, 16);
    public float Size = 24f;
    public Color Color = Color.White;
    /// <summary>Null uses <see cref="Font.Default"/>.</summary>
    public Font? Font;
    /// <summary>A dark copy behind the letters keeps them readable over a bright scene.</summary>
    public bool Shadow = true;

    protected internal override void OnGui()
    {
        if (Shadow) TextRenderer.DrawWithShadow(Text, Position, Size, Color, Font);
        else TextRenderer.Draw(Text, Position, Size, Color, Font);
    }
}
