using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Economy.Coins;

/// <summary>
/// The floating reward text ("+200"): a copy of <see cref="targetText"/> rises and fades in real time, then
/// goes away. The original stays as it is, and several copies may float at once.
/// </summary>
public sealed class GetRewardAnim : Behaviour
{
    public Transform? targetText;
    public float animTime = 2f;
    public float moveOffset = 40f;

    public void PlayAnim()
    {
        if (!targetText.IsAlive()) return;
        var clone = Cloner.Spawn(targetText.Object, targetText.Position, targetText.Rotation, targetText.Parent);
        clone.SetActive(true);
        // A hidden text has no layout of its own yet: the copy takes its place in the parent as authored.
        if (clone.Transform is RectTransform copyRect && targetText is RectTransform sourceRect)
            copyRect.AnchoredPosition = sourceRect.AnchoredPosition;
        clone.Transform.LocalScale = Vector3.One;
        var rise = clone.Transform.TweenLocalPosition(PositionAxis.Y, clone.Transform.LocalPosition.Y + moveOffset, animTime * 0.8f)
            .WithUnscaledTime();
        rise.WhenCompleted(() => Anim2(clone.Transform));
    }

    /// <summary>The fade-out step of a floating copy, which ends with the copy destroyed.</summary>
    public void Anim2(Transform clone)
    {
        if (!clone.IsAlive()) return;
        var group = clone.Object.Get<CanvasGroup>() ?? clone.Object.Add<CanvasGroup>();
        Tweens.To(() => group.Alpha, a => { if (group.IsAlive()) group.Alpha = a; }, 0f, animTime * 0.2f)
            .WithUnscaledTime().WithTarget(clone)
            .WhenCompleted(() => { if (clone.IsAlive()) clone.Object.Destroy(); });
    }
}
