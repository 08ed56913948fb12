using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Storage;

namespace Carhaul.Game.Vehicles.Controls;

/// <summary>The stored control scheme: 0 arrow buttons, 1 steering wheel, 2 tilt.</summary>
public static class CtrlTypePreference
{
    public const string Key = "CtrlType";
    public const int Arrows = 0, SteeringWheel = 1, Tilt = 2;
    public const int Count = 3;

    /// <summary>
    /// The stored scheme, brought into 0..2: the preference file can be edited by hand. The first bad value a reader
    /// meets is logged; <paramref name="reported"/> is that reader's own flag, so one bad file gives one line each.
    /// </summary>
    public static int Read(ref bool reported, string reader)
    {
        int stored = Preferences.GetInt(Key, Arrows);
        int id = Math.Clamp(stored, 0, Count - 1);
        if (id != stored && !reported)
        {
            reported = true;
            Log.Warning($"{reader}: stored \"{Key}\" {stored} is not a control scheme; using {id}.");
        }
        return id;
    }

    public static void Write(int id) => Preferences.SetInt(Key, Math.Clamp(id, 0, Count - 1));
}
