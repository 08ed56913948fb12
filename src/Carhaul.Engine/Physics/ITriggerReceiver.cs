namespace Carhaul.Engine.Physics;

/// <summary>
/// Components on a trigger's object (or on the object of the body it belongs to), and on the object of
/// a collider that enters one, implement this to hear about it. Called after the fixed step.
/// </summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
