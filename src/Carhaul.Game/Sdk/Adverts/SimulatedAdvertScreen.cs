using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Runtime;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Time;

namespace Carhaul.Game.Sdk.Adverts;

/// <summary>
/// Draws the simulated advert service in the game's window: the full-screen card of an interstitial or a
/// rewarded advert and the banner strip. While a full-screen advert shows, the game is paused the way a
/// phone pauses an app behind one (a time-freeze lock and the application-pause call) and game input is
/// blocked. Keys for manual play: F6 rewarded advert on/off, F7 no-network mode, F8 the next load fails,
/// F9 skips the advert on screen (a rewarded one counts as watched).
/// </summary>
public sealed class SimulatedAdvertScreen : Behaviour
{
    public SceneObject? fullScreen;
    public Image? card;
    public Label? title;
    public Label? countdown;
    public SceneObject? closeButton;
    public Label? closeText;
    public Image? progress;
    public RectTransform? banner;
    public SceneObject? noticeRoot;
    public Label? notice;
    public Sprite? interstitialSprite;
    public Sprite? rewardedSprite;

    SimulatedAdvertNetwork.ShowingAdvert? shown;
    BlockedInputDevice? blocker;
    float noticeUntil;

    SimulatedAdvertNetwork? Network => AdvertNetwork.Simulated;

    protected override void OnStart() => Refresh();

    protected override void OnUpdate()
    {
        var net = Network;
        if (net is not null)
        {
            net.SimulatedUser = !GameWindow.IsOpen;
            ReadToggles(net);
        }
        Refresh();
    }

    void Refresh()
    {
        var net = Network;
        var ad = net?.Showing;
        if (!ReferenceEquals(ad, shown))
        {
            if (shown is null && ad is not null) Pause(true);
            else if (shown is not null && ad is null) Pause(false);
            shown = ad;
        }
        fullScreen?.SetActive(ad is not null);
        if (ad is not null) DrawFullScreen(ad);
        DrawBanner(net);
        noticeRoot?.SetActive(noticeUntil > Carhaul.Engine.Timing.GameTime.RealSinceStartup);
    }

    void DrawFullScreen(SimulatedAdvertNetwork.ShowingAdvert ad)
    {
        bool rewarded = ad.Kind == SimulatedAdvertNetwork.AdvertKind.Rewarded;
        if (card.IsAlive()) card.Sprite = rewarded ? rewardedSprite : interstitialSprite;
        if (title.IsAlive()) title.Text = rewarded ? "Rewarded advert" : "Advert";
        int left = (int)MathF.Ceiling(Math.Max(0f, ad.Length - ad.Elapsed));
        if (countdown.IsAlive())
            countdown.Text = rewarded
                ? (ad.CanClose ? "Reward earned" : "Reward in " + left.ToString(CultureInfo.InvariantCulture) + " s")
                : (ad.CanClose ? "" : "Close in " + left.ToString(CultureInfo.InvariantCulture));
        if (progress.IsAlive()) progress.FillAmount = ad.Length > 0 ? ad.Elapsed / ad.Length : 1f;
        // An interstitial can be closed only after its delay; a rewarded advert at any time, paying only at its end.
        closeButton?.SetActive(rewarded || ad.CanClose);
        if (closeText.IsAlive()) closeText.Text = rewarded ? (ad.CanClose ? "Collect" : "Close (no reward)") : "Close";
    }

    void DrawBanner(SimulatedAdvertNetwork? net)
    {
        if (!banner.IsAlive()) return;
        bool visible = net is { BannerLoaded: true, BannerVisible: true } && net.Showing is null;
        banner.Object.SetActive(visible);
        if (!visible || net is null) return;
        bool top = net.BannerPosition == AdvertBannerPosition.Top;
        bool smart = net.BannerSize == AdvertBannerSize.Smart;
        float y = top ? 1f : 0f;
        banner.AnchorMin = new Vector2(smart ? 0f : 0.5f, y);
        banner.AnchorMax = new Vector2(smart ? 1f : 0.5f, y);
        banner.Pivot = new Vector2(0.5f, y);
        banner.AnchoredPosition = Vector2.Zero;
        banner.SizeDelta = smart ? new Vector2(0f, 90f) : new Vector2(480f, 75f);
    }

    void Pause(bool paused)
    {
        if (paused)
        {
            TimeManager.FreezeTime(Object);
            var device = GameInput.Device;
            if (device is not BlockedInputDevice) { blocker = new BlockedInputDevice(device); GameInput.Device = blocker; }
        }
        else
        {
            TimeManager.UnFreezeTime(Object);
            if (blocker is not null && ReferenceEquals(GameInput.Device, blocker))
            {
                // Null hands the input back to the window's device.
                if (ReferenceEquals(blocker.Inner, GameInput.PlatformDevice)) GameInput.Device = null!;
                else GameInput.Device = blocker.Inner;
            }
            blocker = null;
        }
        EngineLoop.NotifyAppPause(paused);
    }

    void ReadToggles(SimulatedAdvertNetwork net)
    {
        // Read from the window's device itself: the game's keys are blocked while an advert covers it.
        var keys = GameInput.PlatformDevice;
        if (keys is null) return;
        if (Pressed(keys, Key.F6))
        {
            net.SetRewardedAvailable(!net.IsRewardedVideoAvailable());
            Notice("Rewarded advert " + (net.IsRewardedVideoAvailable() ? "available" : "not available"));
        }
        if (Pressed(keys, Key.F7))
        {
            net.NoNetwork = !net.NoNetwork;
            Notice("No-network mode " + (net.NoNetwork ? "on" : "off"));
        }
        if (Pressed(keys, Key.F8))
        {
            net.ScriptNextLoads(false);
            Notice("The next advert load fails");
        }
        if (Pressed(keys, Key.F9) && net.Showing is { } ad)
        {
            net.Skip();
            Notice(ad.Kind == SimulatedAdvertNetwork.AdvertKind.Rewarded ? "Rewarded advert skipped to its end" : "Advert skipped");
        }
    }

    readonly HashSet<Key> held = new();

    bool Pressed(InputDevice keys, Key key)
    {
        bool down = keys.IsKeyHeld(key);
        bool was = !held.Add(key);
        if (!down) held.Remove(key);
        // A tap between two frames is only in the device's queue, which is fresh only when the frame polled it.
        var read = GameInput.Device;
        bool polled = ReferenceEquals(read, keys) || (read is BlockedInputDevice blocked && ReferenceEquals(blocked.Inner, keys));
        return (down && !was) || (polled && keys.WasKeyPressed(key));
    }

    void Notice(string text)
    {
        Log.Info("Simulated adverts: " + text);
        if (!notice.IsAlive()) return;
        notice.Text = text;
        noticeUntil = (float)Carhaul.Engine.Timing.GameTime.RealSinceStartup + 2.5f;
    }

    // ---- bound to the template's buttons ----

    public void OnClose() => Network?.CloseShowing();
    public void OnAdvertClick() => Network?.ClickShowing();
    public void OnBannerClick() => Network?.ClickBanner();

    protected override void OnDestroy()
    {
        if (shown is not null) Pause(false);
        shown = null;
    }
}
