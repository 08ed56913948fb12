using Carhaul.Engine.Scene;

namespace Carhaul.Game.Sdk.Adverts;

/// <summary>The one advert service of the run: the simulated one, unless a test puts its own in place.</summary>
public static class AdvertNetwork
{
    static IAdvertNetwork? current;

    public static IAdvertNetwork Current
    {
        get => current ??= new SimulatedAdvertNetwork(AdvertSettings.Current);
        set => current = value;
    }

    /// <summary>The simulated service when that is the one in use.</summary>
    public static SimulatedAdvertNetwork? Simulated => Current as SimulatedAdvertNetwork;

    /// <summary>Forgets the service (tests).</summary>
    internal static void Reset()
    {
        current = null;
        AdvertSettings.Reset();
    }
}

/// <summary>The advert service's event object: it delivers the service's due outcomes once a frame.</summary>
public sealed class AdvertEventsObject : Behaviour
{
    protected override void OnUpdate() => AdvertNetwork.Current.Dispatch();
}
