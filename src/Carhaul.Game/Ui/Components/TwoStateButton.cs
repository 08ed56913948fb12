/*
 * Swaps the sprite of the Image on its own object for the icon at a given index.
 */
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Ui;

/// <summary>An image that switches among icons: 0 normal, 1 selected, further entries for other states.</summary>
public sealed class TwoStateButton : Behaviour
{
    public Label? buttonName;
    public Sprite?[] icons = [];

    public void ChangeToNormal() => ChangeTo(0);

    public void ChangeToSelect() => ChangeTo(1);

    public void ChangeTo(int id)
    {
        var image = Object.Get<Image>();
        // A bad index or missing image leaves the current sprite and logs a warning; a null entry
        // within range is still assigned.
        if (image is null || icons is null || id < 0 || id >= icons.Length)
        {
            Log.Warning($"TwoStateButton \"{Name}\": no image or no icon {id} (of {icons?.Length ?? 0}).");
            return;
        }
        image.Sprite = icons[id];
    }
}
