using Carhaul.Engine.Content;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.World.Minimap;

public enum MiniPointType { Player = 0, Other = 1 }

/// <summary>
/// Puts its world object on the scene's minimap while enabled. The icon is made when the point registers,
/// so sprite, size and colour are read then: a mission step that colours a target does so before enabling it.
/// </summary>
public sealed class MiniMapPoint : Behaviour
{
    public MiniPointType type = MiniPointType.Other;
    /// <summary>The type under the name content can give it ("type" there names the component).</summary>
    [ContentField] public MiniPointType PointType { get => type; set => type = value; }
    public Sprite? pointSptite;
    [NotContent] public Image? inMiniMapUI;
    public Color uiColor = Color.White;
    public bool alwaysShow = true;
    public float width = 32f;
    public float height = 32f;

    // A point enabled before the minimap exists tries again at its start.
    protected override void OnStart() => Register();

    protected override void OnEnable() => Register();

    protected override void OnDisable()
    {
        if (MiniMap.single.IsAlive()) MiniMap.single.RemovePoint(this);
    }

    void Register()
    {
        if (MiniMap.single.IsAlive()) MiniMap.single.AddPoint(this);
    }
}
