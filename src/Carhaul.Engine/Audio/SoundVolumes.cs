using Carhaul.Engine.Storage;

namespace Carhaul.Engine.Audio;

/// <summary>
/// The player's effects and music volumes, kept in the preferences store. A volume never stored is null,
/// which is not the same as 0 (switched off): the game treats "never set" as on.
/// </summary>
public static class SoundVolumes
{
    public const string EffectsKey = "Audio.EffectsVolume";
    public const string MusicKey = "Audio.MusicVolume";

    public static float? Effects
    {
        get => Preferences.HasKey(EffectsKey) ? Math.Clamp(Preferences.GetFloat(EffectsKey, 1f), 0f, 1f) : null;
        set => Store(EffectsKey, value);
    }

    public static float? Music
    {
        get => Preferences.HasKey(MusicKey) ? Math.Clamp(Preferences.GetFloat(MusicKey, 1f), 0f, 1f) : null;
        set => Store(MusicKey, value);
    }

    /// <summary>What sounds play at: a stored volume, or full when none was ever stored.</summary>
    public static float EffectsOrFull => Effects ?? 1f;
    public static float MusicOrFull => Music ?? 1f;

    static void Store(string key, float? value)
    {
        if (value is { } v) Preferences.SetFloat(key, Math.Clamp(float.IsFinite(v) ? v : 1f, 0f, 1f));
        else Preferences.DeleteKey(key);
    }
}
