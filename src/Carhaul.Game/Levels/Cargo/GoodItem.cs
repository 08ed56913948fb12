using Carhaul.Engine.Content;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Levels.Cargo;

/// <summary>
/// A loose piece of cargo (its object is named "good"): it leaves the vehicle's hierarchy for the top of the scene
/// where it lies, knows its goods record and, a moment later, falls under physics.
/// </summary>
public sealed class GoodItem : Behaviour
{
    public const string PieceName = "good";
    public const float SettleDelay = 0.1f;

    public string key = "";
    [NotContent] public TabrelGoodInfoData? data;
    [NotContent] public int money;

    protected override void OnStart()
    {
        Transform.SetParent(null, keepWorldPlacement: true);
        if (!TabrelDataExtensions.TryGetCustom(key, out TabrelGoodInfoData record))
            Carhaul.Engine.Diagnostics.Log.Error("Null Item Of Target Key:" + key);
        data = record;
        money = record.money;
        CallLater(nameof(Release), SettleDelay);
    }

    public void Release()
    {
        var body = Get<PhysicsBody>();
        if (body.IsAlive()) body!.IsKinematic = false;
    }
}
