using Carhaul.Engine.Scene;

namespace Carhaul.Game.Frame;

/// <summary>The kinds of anchor that pop-up windows and flying effects look up.</summary>
public enum PositionType
{
    Money = 0,
    Gold = 1,
    Hp = 2,
    LevelTime = 3,
    ChallengeTime = 4,
    Score = 5,
    Bullet = 6,
    Gun = 7,
    None = 8,
    Oil = 9,
    FWindow = 10,
    CheckPoints = 11,
    TokenKeys = 12,
    Color1 = 13,
    Color2 = 14,
    Color3 = 15,
    Color4 = 16,
    Color5 = 17,
    ColorTime1 = 18,
    ColorTime2 = 19,
    ColorTime3 = 20,
    ColorTime4 = 21,
    ColorTime5 = 22,
}

/// <summary>
/// A named anchor on a screen: coin counters, timers and the pop-up window anchor. The anchor enabled last wins,
/// so a panel opened over the page brings its own anchor and the page's comes back when the panel goes.
/// A pop-up anchor (<see cref="PositionType.FWindow"/>) is meant to be a full-screen rect on a canvas: dialogs
/// stretch themselves over it.
/// </summary>
public sealed class FinalPosition : Behaviour
{
    public PositionType positionType;

    /// <summary>The enabled anchors, in the order they were enabled.</summary>
    public static readonly List<FinalPosition> positionList = new();

    protected override void OnEnable()
    {
        if (!positionList.Contains(this)) positionList.Add(this);
    }

    protected override void OnDisable() => positionList.Remove(this);

    /// <summary>The anchor of that kind enabled most recently that still exists, or null.</summary>
    public static FinalPosition? GetFinalPosition(PositionType type)
    {
        for (int i = positionList.Count - 1; i >= 0; i--)
        {
            var p = positionList[i];
            if (p.IsAlive() && p.positionType == type) return p;
        }
        return null;
    }

    /// <summary>Where pop-up windows go: the latest window anchor, else the object named "FWindow", else null.</summary>
    public static Transform? GetFWindow()
    {
        var anchor = GetFinalPosition(PositionType.FWindow);
        if (anchor is not null) return anchor.Transform;
        var named = SceneObject.Find("FWindow");
        return named.IsAlive() ? named.Transform : null;
    }
}
