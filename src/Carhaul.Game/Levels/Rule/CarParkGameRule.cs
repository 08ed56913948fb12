using Carhaul.Engine.Audio;
using Carhaul.Engine.Scene;
using Carhaul.Game.Vehicles.Cameras;

namespace Carhaul.Game.Levels;

/// <summary>
/// The level rule of the play scene. This file holds the handle and the members the vehicle, the control chooser
/// and the HUD read and write, and the car radio.
/// </summary>
public partial class CarParkGameRule : Behaviour
{
    /// <summary>The live rule of the play scene; null outside it.</summary>
    public static CarParkGameRule? single;

    public SmoothFollow? followCamera;
    public InGameMission? ingameMission;
    /// <summary>Names of the camera presets the camera button cycles; a level's <see cref="CameraSpcData"/> replaces it.</summary>
    public string[] cameraList = [];
    /// <summary>Remaining seconds of the level; 100 until it starts.</summary>
    public float time = 100f;
    public int nowMoney;
    public bool isFreeMode;
    public bool isDinosaurState;
    /// <summary>Clip names of the in-game playlist for the car radio.</summary>
    public string[] MusicList = [];
    /// <summary>The radio clip now playing: 0 at start (the playlist opens the level), -1 when the radio is off.</summary>
    public int nowMuiscIndex;

    /// <summary>Next radio station: its text, or "" when the radio goes off.</summary>
    public string PlayNextMuisc()
    {
        nowMuiscIndex++;
        var playlist = PlaylistController.Instance;
        if (nowMuiscIndex < MusicList.Length)
        {
            if (nowMuiscIndex == 0) playlist?.StartPlaylist("InGame");
            playlist?.TriggerPlaylistClip(MusicList[nowMuiscIndex]);
            return "Radio " + (nowMuiscIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        playlist?.StopPlaylist();
        nowMuiscIndex = -1;
        return "";
    }
}
