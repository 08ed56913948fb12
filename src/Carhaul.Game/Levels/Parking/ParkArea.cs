using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Levels.Parking;

/// <summary>
/// A full parking bay: the vehicle's probe must be in the centre volume, touch none of the four edge volumes
/// (a vehicle partly over a line does not count) and stand still for <see cref="completeTime"/> seconds. Meanwhile a
/// "ParkInfo" overlay fills up. On success the bay says "ParkOK" (with the probe) to the components on its own object,
/// posts <see cref="ParkCompleteSendMessge"/>, and is done for good (until <see cref="ResetPark"/> arms it again).
/// </summary>
public sealed class ParkArea : Behaviour
{
    public const string DefaultNotification = "ParkComplete";
    public const string ParkOkMessage = "ParkOK";

    /// <summary>The four edge volumes; entries after the fourth are not read.</summary>
    public ParkTriger?[] Sides = [];
    public ParkTriger? center;
    /// <summary>Seconds the vehicle has stood correctly so far.</summary>
    public float time;
    public float completeTime = 2f;
    /// <summary><see cref="time"/> over <see cref="completeTime"/>, 0 to 1.</summary>
    public float progress;
    public bool succeed;
    public string ParkCompleteSendMessge = DefaultNotification;
    /// <summary>The overlay, made hidden when the bay starts and shown while the vehicle holds in it.</summary>
    [NotContent] public ParkInfo? bar;

    bool warnedCentre, warnedSides, overlayMissing;

    /// <summary>The probe is in the centre and clear of every edge (moving or not): the bay's marker shows it green.</summary>
    public bool IsVehicleInside
    {
        get
        {
            if (!center.IsAlive()) return false;
            center.Refresh();
            return center.hitCount > 0 && SidesClear();
        }
    }

    protected override void OnStart()
    {
        int sides = 0;
        for (int i = 0; i < Math.Min(4, Sides?.Length ?? 0); i++)
            if (Sides![i].IsAlive()) sides++;
        if (sides < 4 && !warnedSides)
        {
            warnedSides = true;
            Log.Error($"ParkArea \"{Name}\": {sides} of its 4 edge volumes are set; it can only judge the edges it has.", Object);
        }
        // Made with the level, so driving into the bay makes nothing new mid-drive.
        MakeOverlay();
    }

    protected override void OnUpdate()
    {
        if (succeed) return;
        if (!center.IsAlive())
        {
            if (!warnedCentre) Log.Error($"ParkArea \"{Name}\" has no centre volume; it never completes.", Object);
            warnedCentre = true;
            return;
        }

        center.Refresh();
        if (center.hitCount <= 0)
        {
            // Driving out starts the hold again next time.
            HideOverlay();
            time = 0f;
            progress = 0f;
            return;
        }

        var probe = center.target;
        float speed = ParkProbe.PlanarSpeed(probe);
        if (!SidesClear() || !(speed < ParkProbe.StandingSpeed))
        {
            time = 0f;
            progress = 0f;
            bar?.SetBar(0f);
            return;
        }

        ShowOverlay();
        time += GameTime.Delta;
        if (time >= completeTime)
        {
            succeed = true;
            time = Math.Max(completeTime, 0f);
            progress = 1f;
            HideOverlay();
            Object.Send(ParkOkMessage, probe!.Object);
            NotificationCenter.Default.Post(this, ParkCompleteSendMessge);
            return;
        }
        progress = completeTime > 0f ? Math.Clamp(time / completeTime, 0f, 1f) : 1f;
        bar?.SetBar(progress);
    }

    /// <summary>Arms a done bay again (a parking step that is run a second time).</summary>
    public void ResetPark()
    {
        succeed = false;
        time = 0f;
        progress = 0f;
        HideOverlay();
    }

    bool SidesClear()
    {
        int n = Math.Min(4, Sides?.Length ?? 0);
        for (int i = 0; i < n; i++)
        {
            var side = Sides![i];
            if (!side.IsAlive()) continue;
            side.Refresh();
            if (side.hitCount != 0) return false;
        }
        return true;
    }

    void ShowOverlay()
    {
        if (!bar.IsAlive()) MakeOverlay();
        if (bar is null || bar.Object.ActiveSelf) return;
        bar.SetBar(0f);
        bar.Object.SetActive(true);
    }

    void MakeOverlay()
    {
        if (bar.IsAlive() || overlayMissing) return;
        bar = null;
        var template = Assets.LoadTemplate(ParkInfo.TemplatePath, false);
        if (template is null)
        {
            // The bay still works; it just cannot show its progress.
            overlayMissing = true;
            Log.Warning($"ParkArea \"{Name}\": the overlay \"{ParkInfo.TemplatePath}\" is missing; no progress is shown.");
            return;
        }
        var overlay = Cloner.Spawn(template);
        bar = overlay.Get<ParkInfo>() ?? overlay.FindInChildren<ParkInfo>(true);
        if (bar is null)
        {
            overlayMissing = true;
            Log.Warning($"ParkArea \"{Name}\": the overlay \"{ParkInfo.TemplatePath}\" has no ParkInfo; no progress is shown.");
            overlay.Destroy();
            return;
        }
        overlay.SetActive(false);
    }

    void HideOverlay()
    {
        if (bar.IsAlive()) bar.Object.SetActive(false);
    }

    // The overlay belongs to the bay: it must not stay on screen when the bay goes away.
    protected override void OnDisable() => HideOverlay();

    protected override void OnDestroy()
    {
        if (bar.IsAlive()) bar.Object.Destroy();
        bar = null;
    }
}
