using Carhaul.Engine.Scene;

namespace Carhaul.Game.Economy;

/// <summary>
/// The unlock panel's shared helpers. A first version holding what the menus call; the garage work
/// replaces it with the full unlock panel (coin price, coin shop, rewarded advert).
/// </summary>
public class UnlockTypePanel : Behaviour
{
    /// <summary>Switches the object to <paramref name="flag"/> only when it exists and differs.</summary>
    public static void ToggleOjectActive(SceneObject? obj, bool flag)
    {
        if (obj.IsAlive() && obj.ActiveSelf != flag) obj.SetActive(flag);
    }

    public static void ToggleOjectActive(List<SceneObject>? objects, bool flag)
    {
        if (objects is null) return;
        foreach (var o in objects) ToggleOjectActive(o, flag);
    }
}
