using Carhaul.Engine.Scene;

namespace Carhaul.Game.Sdk;

/// <summary>Base of every component that receives the hub's callbacks; each does nothing unless overridden.</summary>
public abstract class SDKComponent : Behaviour
{
    public virtual void FreashData() { }
    public virtual void TwPostSucceeded() { }
    public virtual void FBPostSucceeded() { }
    public virtual void OnRewardAdCompleted() { }
}
