namespace Carhaul.Engine.Input;

/// <summary>
/// The touch controls of the garage: a drag writes "TX" and "TY", the garage camera reads them to turn.
/// A registry of its own, so that the pad and the vehicles never see these values.
/// </summary>
public static class TouchControlsRegistry
{
    public const string HorizontalAxis = "TX";
    public const string VerticalAxis = "TY";

    static readonly VirtualAxisRegistry axes = new();

    static TouchControlsRegistry() => Runtime.EngineLoop.ResetHooks += axes.Clear;

    public static VirtualAxis Register(string name) => axes.Register(name);
    public static void SetAxis(string name, float value) => axes.SetAxis(name, value);

    /// <summary>The axis's value, or 0 for a name nothing wrote.</summary>
    public static float GetAxis(string name) => axes.GetAxis(name);

    public static void Clear() => axes.Clear();
}
