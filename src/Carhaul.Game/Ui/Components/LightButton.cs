using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;

namespace Carhaul.Game.Ui;

/// <summary>The on/off switch of a vehicle light; the choice is kept in the preference "OpenLight" (off until switched on).</summary>
public sealed class LightButton : Behaviour
{
    public const string PreferenceKey = "OpenLight";

    public Transform? freash;
    public bool isOpen = true;
    public SceneObject? light;

    // The light belongs to the vehicle, which may be loaded after this button: Init waits for it.
    protected override void OnStart() => CallLater(nameof(Init), 0.5f);

    public void Init()
    {
        isOpen = Preferences.GetInt(PreferenceKey, 0) != 0;
        if (!light.IsAlive())
        {
            CallLater(nameof(Init), 0.5f);
            return;
        }
        if (isOpen) Open();
        else Close();
    }

    public void Open()
    {
        if (freash.IsAlive()) freash.LocalScale = System.Numerics.Vector3.One;
        CallLater(nameof(FreashImage), 0.2f);
        if (light.IsAlive()) light.SetActive(true);
    }

    public void Close()
    {
        CancelCall(nameof(FreashImage));
        if (freash.IsAlive()) freash.LocalScale = new System.Numerics.Vector3(0f, 1f, 1f);
        if (light.IsAlive()) light.SetActive(false);
    }

    public void Click()
    {
        isOpen = !isOpen;
        Preferences.SetInt(PreferenceKey, isOpen ? 1 : 0);
        if (isOpen) Open();
        else Close();
    }

    public void FreashImage() { }
}
