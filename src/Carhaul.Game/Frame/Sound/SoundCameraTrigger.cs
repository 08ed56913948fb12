using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.Frame.Sound;

/// <summary>
/// Sits on the camera with a trigger collider: entering a zone tagged "sound" starts that zone's ambient
/// sound, leaving it stops it.
/// </summary>
public sealed class SoundCameraTrigger : Behaviour, ITriggerReceiver
{
    public void OnTriggerEnter(Collider other)
    {
        if (!other.IsAlive() || !other.Object.CompareTag("sound")) return;
        other.Object.Get<GameEnvironmentSound>()?.playSound();
    }

    public void OnTriggerExit(Collider other)
    {
        if (!other.IsAlive() || !other.Object.CompareTag("sound")) return;
        other.Object.Get<GameEnvironmentSound>()?.stopSound();
    }
}
