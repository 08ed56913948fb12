namespace Carhaul.Engine.Physics;

/// <summary>How a pushed amount turns into motion.</summary>
public enum ForceKind
{
    /// <summary>Newtons (or newton-metres), spread over one fixed step; depends on mass.</summary>
    Force,
    /// <summary>Metres per second squared, over one fixed step; ignores mass.</summary>
    Acceleration,
    /// <summary>Newton-seconds at once; depends on mass.</summary>
    Impulse,
    /// <summary>Metres per second at once; ignores mass.</summary>
    VelocityChange,
}
