using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;

namespace Carhaul.Game.Promotion;

/// <summary>
/// The full-screen list of the maker's other games, kept across scenes. This first version has no
/// promotion server behind it: the list never becomes ready, so every request closes at once (on the next
/// frame) through its failure callback, and start-up never waits for it.
/// </summary>
public class QuendaMoreGamesList : Behaviour
{
    static QuendaMoreGamesList? instance;
    public float defaultMaxTimeout = 10f;

    Action? onSuccess, onFailure;
    bool closing;

    public static QuendaMoreGamesList Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var obj = new SceneObject(nameof(QuendaMoreGamesList));
            obj.KeepAcrossLoads();
            instance = obj.Add<QuendaMoreGamesList>();
            return instance;
        }
    }

    /// <summary>The promoted games are loaded and the list could show now.</summary>
    public bool IsReadyToShow => false;
    public bool readyToShow => IsReadyToShow;

    /// <summary>The list and its content are on screen.</summary>
    public bool InShowingQuendaMoregameList => false;

    public void InitWithCheckTimeout() => Log.Info("More-games list: no promotion server; the list will report not ready.");

    /// <summary>Shows the list when ready; otherwise closes, calling exactly one of the callbacks.</summary>
    public void ShowAndCheckAfterTimeout(Action? success, Action? failure)
    {
        onSuccess = success;
        onFailure = failure;
        closing = true; // never ready: close on the next frame
    }

    /// <summary>Shows the list when ready, else closes through the failure callback (on the next frame).</summary>
    public void ShowAndCheck(Action? success, Action? failure, bool forceTimeOut) => ShowAndCheckAfterTimeout(success, failure);

    /// <summary>Shows the list now when ready; never ready here, so the failure callback runs on the next frame.</summary>
    public void ShowAndCheckRightNow(Action? success, Action? failure) => ShowAndCheckAfterTimeout(success, failure);

    protected override void OnUpdate()
    {
        if (!closing) return;
        closing = false;
        var callback = onFailure;
        onSuccess = onFailure = null;
        try { callback?.Invoke(); }
        catch (Exception e) { Log.Error("More-games list callback failed: " + e.Message + " -> Time:" + GameTime.RealSinceStartup.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)); }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
