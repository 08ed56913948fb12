namespace Carhaul.Engine.Physics;

/// <summary>
/// How much grip a tyre gives for how much it slips: rising in a straight line to the extremum, then
/// falling to the asymptote and staying there. Values are multiples of the wheel's load, scaled by stiffness.
/// </summary>
public sealed class FrictionCurve
{
    public float extremumSlip = 0.4f;
    public float extremumValue = 1f;
    public float asymptoteSlip = 0.8f;
    public float asymptoteValue = 0.5f;
    public float stiffness = 1f;

    public FrictionCurve() { }

    public FrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>Grip (times the load) at a slip amount; the sign of the slip is ignored.</summary>
    public float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        float value;
        if (slip <= extremumSlip) value = extremumSlip > 0f ? extremumValue * slip / extremumSlip : extremumValue;
        else if (slip < asymptoteSlip) value = extremumValue + (asymptoteValue - extremumValue) * (slip - extremumSlip) / (asymptoteSlip - extremumSlip);
        else value = asymptoteValue;
        return MathF.Max(0f, value * stiffness);
    }

    /// <summary>The most grip the curve gives anywhere.</summary>
    public float Peak => MathF.Max(0f, MathF.Max(extremumValue, asymptoteValue) * stiffness);

    public FrictionCurve Copy() => new(extremumSlip, extremumValue, asymptoteSlip, asymptoteValue, stiffness);
}
