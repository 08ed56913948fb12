namespace Carhaul.Engine.Physics;

/// <summary>
/// Components on a collider's object (or on the object of its body) implement this to hear when solid
/// contact with another collider begins and ends. Called after the fixed step.
/// </summary>
public interface ICollisionReceiver
{
    void OnCollisionBegin(Collision collision);
    void OnCollisionEnd(Collision collision);
}
