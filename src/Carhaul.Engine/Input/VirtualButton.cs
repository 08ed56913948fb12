namespace Carhaul.Engine.Input;

/// <summary>A named button of the on-screen pad, held while an on-screen control says so.</summary>
public sealed class VirtualButton
{
    public VirtualButton(string name) => Name = name;
    public string Name { get; }
    public bool Held { get; private set; }
    public void Press() => Held = true;
    public void Release() => Held = false;
}
