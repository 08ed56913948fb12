using Carhaul.Engine.Audio;
using Carhaul.Engine.Content;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Rendering;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Sound;

namespace Carhaul.Game.Vehicles;

/// <summary>
/// On every player vehicle model: paints it from its car record, gives the drivable one the record's upgraded
/// top speed and steering, previews paints and wheels for the garage, and names the towed body and camera presets.
/// </summary>
public class PartyBus : Behaviour
{
    public enum CarItemTexType { Texture = 0, Color = 1 }

    public CarItemTexType bodyTexType;
    public CarItemTexType wheelTexType;
    public Material? body;
    public Material? wheel;
    public string CarName = "car1";
    public SceneObject[] borads = [];
    public SceneObject[] boradHolders = [];
    public Transform? lan;
    public SceneObject? nowConnetBody;
    public string bigCameraName = "";
    public string gameOverCameraName = "";
    public string smallCameraName = "";
    public bool isDinosaur;
    public Texture?[] skins = [];

    static readonly Random random = new();
    // The body's own picture, put back when the stored look replaces a previewed paint picture.
    Texture? bodyBaseTexture;

    protected override void OnCreate()
    {
        bodyBaseTexture = body?.Texture;
        VehicleDrive.SoundCreated += RegisterSound;
        FreashPartyBusSurface();
        var center = NotificationCenter.Default;
        center.AddObserver(this, "FreashPartyBusSurface");
        center.AddObserver(this, "FreashPartyBusSurface_Temp_Wheel");
        center.AddObserver(this, "FreashPartyBusSurface_Temp_Color");
    }

    protected override void OnDestroy()
    {
        VehicleDrive.SoundCreated -= RegisterSound;
        NotificationCenter.Default.RemoveObserver(this);
    }

    // The car's own engine sounds follow the sound switches and fall silent while time is frozen.
    void RegisterSound(VehicleDrive drive, AudioSource source)
    {
        if (drive.Object == Object || drive.Object.FindInParents<PartyBus>() == this) SoundSetting.AdditionSoundAudio(source, true);
    }

    TabrelCarData? Record() => TabrelDataExtensions.TryGetCustom<TabrelCarData>(CarName);

    static Texture? CarTexture(TabrelItemData? item) =>
        item is null ? null : Assets.Load(typeof(Texture), "CarTex/" + item.resouce, false) as Texture;

    /// <summary>The stored look and performance.</summary>
    public void FreashPartyBusSurface()
    {
        if (isDinosaur)
        {
            if (skins.Length > 0 && body is not null) body.Texture = skins[random.Next(skins.Length)];
            return;
        }
        var record = Record();
        if (record is null) return;
        if (body is not null && record.nowpaint is not null) body.Color = record.nowpaint.paintcolor;
        if (body is not null && bodyTexType == CarItemTexType.Texture) body.Texture = bodyBaseTexture;
        if (wheel is not null) wheel.Texture = CarTexture(record.nowwheel);
        var drive = Get<VehicleDrive>() ?? FindInChildren<VehicleDrive>();
        if (drive.IsAlive())
        {
            drive!.SteerAngle = record.handl + record.handlAdd * record.nowLevel;
            drive.TopSpeed = record.speed + record.speedAdd * record.nowLevel;
        }
    }

    /// <summary>Garage preview of the wheel being looked at.</summary>
    public void FreashPartyBusSurface_Temp_Wheel()
    {
        var record = Record();
        if (record is null || wheelTexType == CarItemTexType.Color || wheel is null) return;
        wheel.Texture = CarTexture(record.tempwheel);
    }

    /// <summary>Garage preview of the paint being looked at.</summary>
    public void FreashPartyBusSurface_Temp_Color()
    {
        var record = Record();
        if (record is null || body is null) return;
        if (bodyTexType == CarItemTexType.Color) { if (record.temppaint is not null) body.Color = record.temppaint.paintcolor; }
        else body.Texture = CarTexture(record.temppaint);
    }
}
