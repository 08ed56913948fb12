using Carhaul.Engine.Timing;

namespace Carhaul.Game.Economy.AdvertButtons;

/// <summary>
/// Refuses a second advert reward that arrives within half a second of real time of the first: the advert
/// service may report one reward twice.
/// </summary>
public struct RewardCallbackGuard
{
    public const float Window = 0.5f;

    /// <summary>Seconds left in which a further reward is refused.</summary>
    public float keepTime;

    /// <summary>True for a reward to grant; false for a duplicate.</summary>
    public bool TryAccept()
    {
        if (keepTime > 0) return false;
        keepTime = Window;
        return true;
    }

    /// <summary>Once a frame: the window runs down in real time.</summary>
    public void Tick()
    {
        if (keepTime > 0) keepTime -= GameTime.UnscaledDelta;
    }
}
