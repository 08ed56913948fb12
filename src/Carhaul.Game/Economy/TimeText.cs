using System.Globalization;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Economy;

/// <summary>
/// The countdown text of the meters: "MM:SS" below an hour, "HH:MM:SS" from an hour on (whole days dropped).
/// </summary>
public static class TimeText
{
    public static string Format(float seconds)
    {
        if (!float.IsFinite(seconds)) seconds = 0;
        if (seconds < 3600)
        {
            int minutes = (int)(seconds / 60);
            int rest = (int)(seconds - minutes * 60);
            return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
        }
        var span = TimeSpan.FromSeconds(Math.Min(seconds, TimeSpan.MaxValue.TotalSeconds / 2));
        return string.Create(CultureInfo.InvariantCulture, $"{span.Hours:D2}:{span.Minutes:D2}:{span.Seconds:D2}");
    }

    /// <summary>
    /// Writes the text of <paramref name="seconds"/> into <paramref name="text"/> when its whole second differs
    /// from <paramref name="shown"/>, so a countdown shown every frame makes a new text only once a second.
    /// </summary>
    public static void SetTime(Label? text, float seconds, ref long shown)
    {
        if (!text.IsAlive()) return;
        long second = float.IsFinite(seconds) ? (long)MathF.Floor(seconds) : 0;
        if (second == shown && text.Text.Length > 0) return;
        shown = second;
        text.Text = Format(seconds);
    }
}
