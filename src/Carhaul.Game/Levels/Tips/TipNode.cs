
namespace Carhaul.Game.Levels.Tips;

/// <summary>A mission step that shows its tip <see cref="delayTime"/> seconds of game time after it starts and completes when the tip is tapped away.</summary>
public class TipNode : TipStep
{
    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        // Game time: a pause opened meanwhile holds the tip back.
        CallLater(nameof(ShowTip), delayTime);
    }

    public override void GetExData()
    {
        base.GetExData();
        RegisterValue(delayTime, "delayTime");
    }
}
