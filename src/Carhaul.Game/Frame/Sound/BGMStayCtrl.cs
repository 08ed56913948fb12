using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Frame.Sound;

/// <summary>Keeps the menu music playing; on the first start after the first play it also shows "ToNext".</summary>
public sealed class BGMStayCtrl : Behaviour
{
    public string MusicName = "Cover";

    protected override void OnStart()
    {
        CallLater(nameof(PlayBGM), 0.1f);
        if (Preferences.GetInt("FristTime", 0) == 1)
        {
            UITween.ShowTween("ToNext");
            Preferences.SetInt("FristTime", 2);
        }
    }

    public void PlayBGM() => SoundSetting.StartPlaylist(MusicName);
}
