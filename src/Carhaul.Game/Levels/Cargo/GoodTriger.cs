using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Levels.Cargo;

/// <summary>
/// The trigger over a vehicle's load bed: keeps the loose pieces lying on it, warns when one falls off (not when one
/// is handed over by a tween), and posts "GoodsOver" once the bed has stayed empty for more than
/// <see cref="EmptyTime"/> seconds. It also holds the pieces waiting to be loaded, hidden until a porter brings one.
/// </summary>
public sealed class GoodTriger : Behaviour, ITriggerReceiver
{
    public const float EmptyTime = 4f;
    public const string LostTween = "YouLoseGoods";

    [NotContent] public List<SceneObject> goods = new();
    [NotContent] public float noGoodTime;
    [NotContent] public bool isOver;
    /// <summary>Pieces on the bed waiting for a porter, in loading order; they are hidden until then.</summary>
    public List<SceneObject> stowed = new();

    int nextStowed;

    protected override void OnStart()
    {
        for (int i = nextStowed; i < stowed.Count; i++)
            if (stowed[i].IsAlive()) stowed[i].SetActive(false);
    }

    /// <summary>The next waiting piece appears on the bed; false when none is left.</summary>
    public bool StowNext()
    {
        while (nextStowed < stowed.Count)
        {
            var piece = stowed[nextStowed++];
            if (!piece.IsAlive()) continue;
            piece.SetActive(true);
            return true;
        }
        return false;
    }

    public void OnTriggerEnter(Collider other)
    {
        var o = other.Object;
        if (o.Name == GoodItem.PieceName && !goods.Contains(o)) goods.Add(o);
    }

    public void OnTriggerExit(Collider other)
    {
        var o = other.Object;
        if (o.Name != GoodItem.PieceName) return;
        goods.Remove(o);
        RemoveDestroyed();
        if (Tweens.IsTweening(o.Transform)) return;
        Log.Info($"A piece of cargo ({o.Get<GoodItem>()?.key}) fell off; {goods.Count} left on the bed.");
        if (!UITween.GetIsTweening(LostTween)) UITween.ShowTween(LostTween);
    }

    public bool IsInList(SceneObject piece) => goods.Contains(piece);

    public SceneObject? FingNeedGoods(string goodName)
    {
        RemoveDestroyed();
        foreach (var piece in goods)
            if (piece.Get<GoodItem>()?.key == goodName) return piece;
        return null;
    }

    public List<string> GetNowFruits()
    {
        var names = new List<string>(goods.Count);
        foreach (var piece in goods) names.Add(piece.Get<GoodItem>()?.data?.sceneName ?? "");
        return names;
    }

    protected override void OnUpdate()
    {
        if (isOver) return;
        if (goods.Count == 0) noGoodTime += GameTime.Delta;
        else noGoodTime = 0f;
        if (noGoodTime > EmptyTime)
        {
            isOver = true;
            NotificationCenter.Default.Post(this, "GoodsOver");
        }
    }

    void RemoveDestroyed() => goods.RemoveAll(static o => !o.IsAlive());
}
