using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Economy.Coins;

namespace Carhaul.Game.Economy.Daily;

/// <summary>A day cell of the five-day window: its coins, shown as "+N" (or "+???"), and the taken look.</summary>
public sealed class DayItem : Behaviour
{
    public Label? day;
    public Image? image;
    public Label? money;
    public Image? hasImage;
    public int coins;
    public bool hideMoney;
    public AudioClip? sound;
    public AudioSource? getCoinsAudio;

    protected override void OnCreate()
    {
        getCoinsAudio = Object.Add<AudioSource>();
        getCoinsAudio.clip = sound;
        getCoinsAudio.loop = false;
        getCoinsAudio.playOnStart = false;
        if (money.IsAlive()) money.Text = hideMoney ? "+???" : "+" + coins.ToString(CultureInfo.InvariantCulture);
        if (hasImage.IsAlive()) hasImage.Object.SetActive(false);
    }

    public void SetToHasGet()
    {
        if (money.IsAlive()) money.Text = "";
        if (image.IsAlive()) image.Enabled = false;
        ShowTaken();
    }

    /// <summary>Adds the day's coins; the window does it together with recording the day.</summary>
    public void PayCoins() => CoinPurse.Gain(coins);

    /// <summary>The day's caption turns to "TODAY" and a second later the payment shows.</summary>
    public void ShowAnimate()
    {
        if (day.IsAlive())
        {
            day.Text = "TODAY";
            day.Color = new Engine.Mathematics.Color(1, 1, 1, 1);
        }
        CallLater(nameof(PlayGetCoins), 1f);
    }

    public void PlayGetCoins()
    {
        if (money.IsAlive()) money.Text = "+" + coins.ToString(CultureInfo.InvariantCulture);
        if (image.IsAlive()) image.Enabled = false;
        ShowTaken();
        Transform.LocalScale = new Vector3(1.2f);
        Transform.TweenLocalScale(Vector3.One, 0.4f).WithUnscaledTime();
        if (getCoinsAudio.IsAlive() && getCoinsAudio.clip is not null) getCoinsAudio.Play();
    }

    void ShowTaken()
    {
        if (!hasImage.IsAlive()) return;
        hasImage.Object.SetActive(true);
        hasImage.Enabled = true;
    }

    public void SetToNoGet() { }
}
