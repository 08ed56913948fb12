using Carhaul.Engine.Diagnostics;

namespace Carhaul.Engine.Storage;

/// <summary>
/// The game-wide preferences: every call goes to <see cref="Current"/>. Until start-up hands over the
/// player's file with <see cref="Use"/>, values live in memory only, so early callers never fail.
/// </summary>
public static class Preferences
{
    static PreferenceStore current = PreferenceStore.CreateInMemory();

    public static PreferenceStore Current => Volatile.Read(ref current);

    /// <summary>Makes <paramref name="store"/> the current one. The caller still owns both the new and the old store.</summary>
    public static void Use(PreferenceStore store)
    {
        if (store is null)
        {
            Log.Error("Preferences: Use(null) was refused; the current store stays.");
            return;
        }
        Volatile.Write(ref current, store);
    }

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0) => Current.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();
    public static void Save() => Current.Save();
    /// <summary>Groups the writes until the handle is disposed into one commit (see <see cref="PreferenceStore.BeginBatch"/>).</summary>
    public static PreferenceStore.Batch Batch() => Current.BeginBatch();
}
