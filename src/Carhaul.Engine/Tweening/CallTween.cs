namespace Carhaul.Engine.Tweening;

/// <summary>A delayed call: nothing moves, the call is the completion callback at the end of the delay.</summary>
internal sealed class CallTween : Tween
{
    internal CallTween(float delay, Action action) : base(0f)
    {
        this.delay = delay;
        completed = action;
    }

    internal override void CaptureStart() { }
    internal override void Render(int loop, float fraction) { }
}
