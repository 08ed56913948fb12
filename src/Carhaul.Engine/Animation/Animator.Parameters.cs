namespace Carhaul.Engine.Animation;

/// <summary>
/// Named float and bool values that game code sets and reads (a gait's "speed", a turn's "direction"). They carry
/// no behaviour of their own: a component that picks states reads them. An unset name reads as 0 or false.
/// </summary>
public sealed partial class Animator
{
    readonly Dictionary<string, float> floats = new();
    readonly Dictionary<string, bool> bools = new();

    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetFloat(string name, float value) => floats[name] = float.IsFinite(value) ? value : 0f;

    /// <summary>
    /// Moves the value toward <paramref name="target"/>: about two thirds of the way over <paramref name="dampTime"/>
    /// seconds, the same share of what is left over each further one. A damp time of 0 or less sets it at once.
    /// </summary>
    public void SetFloat(string name, float target, float dampTime, float deltaTime)
    {
        if (dampTime <= 0f || deltaTime <= 0f)
        {
            if (dampTime <= 0f) SetFloat(name, target);
            return;
        }
        float current = GetFloat(name);
        SetFloat(name, current + (target - current) * (1f - MathF.Exp(-deltaTime / dampTime)));
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out bool v) && v;

    public void SetBool(string name, bool value) => bools[name] = value;
}
