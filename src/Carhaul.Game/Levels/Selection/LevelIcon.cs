/*
 * Drives a level tile that LevelSelect fills in: it writes level and starCount, then calls
 * SetUnLock or SetLock to paint the tile. Both fields must be set first, because SetUnLock reads
 * them once and does not follow later changes. The islock flag left by that call decides whether a
 * tap only sounds or also stores the level and loads the play scene.
 */
using System.Globalization;
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Sound;
using Carhaul.Game.Frame.Switching;

namespace Carhaul.Game.Levels.Selection;

/// <summary>One tile of the level grid: the level number and its best stars, or a lock. Tapping an open tile plays it.</summary>
public sealed class LevelIcon : Behaviour
{
    public const string PlayScene = "ingame";
    public const string ClickSound = "Menu_Click01";

    public Label? levelText;
    public Image? lockimage;
    public Image[] stars = [];
    public Image? star;
    public Sprite? lightStar;
    public Sprite? darkStar;
    public Sprite? unlockMainImge;
    public Sprite? lockMainImage;
    public int level;
    public int starCount;
    public bool islock;

    Button? button;

    protected override void OnStart()
    {
        // Kept so that OnDestroy can remove the same listener; a tile without a Button gets none.
        button = Object.Get<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy()
    {
        if (button.IsAlive()) button.OnClick.RemoveListener(OnClick);
    }

    public void SetLock()
    {
        islock = true;
        if (lockimage.IsAlive())
        {
            lockimage.Enabled = true;
            lockimage.Object.SetActive(true);
        }
        // Hidden by scale, not switched off, so SetUnLock has to put the scale back to one.
        if (star.IsAlive()) star.Transform.LocalScale = Vector3.Zero;
        if (levelText.IsAlive()) levelText.Enabled = false;
        SetOwnImage(lockMainImage);
    }

    public void SetUnLock()
    {
        islock = false;
        if (lockimage.IsAlive())
        {
            lockimage.Enabled = false;
            lockimage.Object.SetActive(false);
        }
        if (star.IsAlive()) star.Transform.LocalScale = Vector3.One;
        if (levelText.IsAlive())
        {
            levelText.Enabled = true;
            levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        }
        SetOwnImage(unlockMainImge);
        // With starCount 2 and three images, entries 0 and 1 are lit and entry 2 is dark.
        for (int i = 0; i < stars.Length; i++)
            if (stars[i].IsAlive()) stars[i].Sprite = i < starCount ? lightStar : darkStar;
    }

    public void OnClick()
    {
        SoundSetting.PlaySound(ClickSound, 1f, 1f, 0f);
        if (islock) return;
        Main.Sington().GetUserData().nowlevel = level;
        Loading.LoadScene(PlayScene);
    }

    /// <summary>
    /// Unlike OnClick, leaves nowlevel as it stands and ignores the lock.
    /// </summary>
    public void onNext() => Loading.LoadScene(PlayScene);

    void SetOwnImage(Sprite? sprite)
    {
        // A tile without its own sprites keeps the picture the template gave it.
        if (sprite is not null && Object.Get<Image>() is { } own) own.Sprite = sprite;
    }
}
