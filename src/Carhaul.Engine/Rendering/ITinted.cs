using Carhaul.Engine.Mathematics;

namespace Carhaul.Engine.Rendering;

/// <summary>A component drawn in one colour that others may change (sprites and other tinted renderers).</summary>
public interface ITinted
{
    Color Color { get; set; }
}
