using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Ui.Animation;

/// <summary>A label that shows the next of its texts every few seconds (game time), each fading in.</summary>
public sealed class ChangeText : Behaviour
{
    public string[] strs = Array.Empty<string>();
    public int nowIndex;
    public float changetime = 2f;

    protected override void OnStart()
    {
        if (strs is null || strs.Length == 0)
        {
            Log.Warning($"ChangeText \"{Name}\" has no texts; it shows nothing new.");
            return;
        }
        nowIndex = Random.Shared.Next(strs.Length);
        Change();
    }

    public void Change()
    {
        if (strs is null || strs.Length == 0) return;
        nowIndex = (nowIndex + 1) % strs.Length;
        var label = Object.Get<Label>();
        if (label.IsAlive()) label.Text = strs[nowIndex] ?? "";
        CallLater(nameof(Change), changetime);
        if (label.IsAlive()) FadeIn.Run(label);
    }
}

/// <summary>A tip picture that shows the next of its sprites every few seconds (game time), each fading in.</summary>
public sealed class ChangeTips : Behaviour
{
    public string[] strs = Array.Empty<string>();
    public int nowIndex;
    public float changetime = 2f;
    public Image? tipsImage;
    public Sprite[] tipsSprite = Array.Empty<Sprite>();

    protected override void OnStart()
    {
        if (tipsSprite is null || tipsSprite.Length == 0)
        {
            Log.Warning($"ChangeTips \"{Name}\" has no tip sprites; it shows nothing new.");
            return;
        }
        nowIndex = Random.Shared.Next(tipsSprite.Length);
        Change();
    }

    public void Change()
    {
        if (tipsSprite is null || tipsSprite.Length == 0) return;
        nowIndex = (nowIndex + 1) % tipsSprite.Length;
        if (tipsImage.IsAlive()) tipsImage.Sprite = tipsSprite[nowIndex];
        CallLater(nameof(Change), changetime);
        if (tipsImage.IsAlive()) FadeIn.Run(tipsImage);
    }
}

static class FadeIn
{
    /// <summary>From clear to opaque over half a second, keeping the colour.</summary>
    public static void Run(Graphic graphic)
    {
        graphic.Color = graphic.Color with { A = 0f };
        var end = graphic.Color with { A = 1f };
        Tweens.To(() => graphic.Color, c => graphic.Color = c, end, 0.5f).WithTarget(graphic);
    }
}
