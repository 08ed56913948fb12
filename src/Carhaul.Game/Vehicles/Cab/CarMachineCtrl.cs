/*
 * Runs the cab through one-time setup, a per-frame pass and event handlers. OnEnable calls
 * Initialise once, which spawns the dashboard, binds its buttons and then finds the car controller
 * and makes the sounds. The button handlers change shared state such as backFlashType and swperOn,
 * which OnUpdate reads for sound and statistics, while BackFreash blinks the indicators on its own
 * repeating call. OnUpdate turns car and axis values into lamps, needles and texts, and copies the
 * lamps to a trailer last. A missing dashboard, controller or level rule disables only what
 * depends on it.
 */
using System.Numerics;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Frame.Sound;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Levels;
using Carhaul.Game.Ui;
using Carhaul.Game.Vehicles.Controls;

namespace Carhaul.Game.Vehicles;

/// <summary>
/// The cab of the player's vehicle: makes the dashboard and binds its buttons, drives lamps, indicators, wipers,
/// gauges and the steering wheel from the car and the driving axes, mirrors the lamps onto a towed trailer, adds
/// up the level's driving statistics, and shakes the camera and counts a hit on a hard collision.
/// </summary>
public class CarMachineCtrl : Behaviour, ICollisionReceiver
{
    /// <summary>Relative speed from which a collision is a hit.</summary>
    public const float HardHitSpeed = 5f;
    public const string DashboardTemplate = "MobileCarControl";

    public SceneObject? leftBackLight;
    public SceneObject? rightBackLight;
    public SceneObject? backRunLight;
    public SceneObject? breakLight;
    public Transform? swperRight;
    public Transform? swperLeft;
    public SceneObject? nearLight;
    public SceneObject? farLight;
    public bool isRightSwper;
    public Image? leftFlashUiLight;
    public Image? rightFlashUiLight;
    public Image? nearUiLight;
    public Image? farUiLight;
    public Image? noLightUi;
    public Label? dirText;
    public Label? speedText;
    public Transform? steeringWheel;
    public Transform? insideSpeedArrow;
    public Transform? insideRpmArrow;
    public Transform? insideWaterArrow;
    public CarInsideRadio? radioui;
    public SceneObject? man;
    public AudioClip? flashSoundClip;
    public AudioClip? breakSoundClip;
    public SceneObject? carTrailer;

    /// <summary>
    /// 0 is off, 1 left, 2 right and 3 both sides. StartBackFreash sets it; the blink, the ticking
    /// sound and the statistics read it.
    /// </summary>
    [NotContent] public int backFlashType;
    [NotContent] public bool backLightIsOn;
    [NotContent] public bool swperOn;
    /// <summary>
    /// 0 is no light, 1 the near light and 2 the far light; OnCarLight steps through them in that
    /// order.
    /// </summary>
    [NotContent] public int carLightState;
    [NotContent] public TruckUi? ui;
    /// <summary>
    /// Arms the brake squeal. It starts false, so a car that has not yet moved faster than 2 stays
    /// silent.
    /// </summary>
    [NotContent] public bool canBreak;
    [NotContent] public AudioSource? flashAudio;
    [NotContent] public AudioSource? breakAudio;
    [NotContent] public float nowWheelAngle;
    [NotContent] public CarControlUI? ctrlui;

    static readonly Color Invisible = new(1f, 1f, 1f, 0f);
    static readonly Color Lit = new(0f, 1f, 0f, 1f);

    VehicleDrive? controller;
    PhysicsBody? rigidBody;
    DirCtrl? dirCtrl;
    bool initialised;
    bool missingRuleLogged;
    /// <summary>
    /// Starts at -1, which matches neither engine state, so the first frame with an engine button
    /// sets its look whether the engine runs or not.
    /// </summary>
    int shownEngineState = -1;

    public VehicleDrive? Controller => controller;
    public PhysicsBody? RigidBody => rigidBody;

    protected override void OnEnable()
    {
        // Enabling can happen more than once. Without this guard each time would spawn another
        // dashboard, with another set of listeners and sound sources.
        if (initialised) return;
        initialised = true;
        Initialise();
    }

    void Initialise()
    {
        SetActive(leftBackLight, false);
        SetActive(rightBackLight, false);
        SetActive(backRunLight, false);
        SetActive(breakLight, false);
        SetColor(nearUiLight, Invisible);
        SetColor(farUiLight, Invisible);
        SetColor(noLightUi, Color.White);

        CreateDashboard();

        // Has to come before the MakeSound calls below, which choose their way of making a source
        // by whether a controller was found.
        controller = Get<VehicleDrive>() ?? FindInChildren<VehicleDrive>();
        rigidBody = Get<PhysicsBody>();
        if (!controller.IsAlive()) Log.Warning($"{Object.Name}: the cab has no car controller beside it; gauges stay still.");
        flashAudio = MakeSound("flashSound", 0f, flashSoundClip, loop: true, playNow: true);
        // The looping indicator sound plays from the start but silently; OnUpdate raises its
        // volume while an indicator is on.
        if (flashAudio is not null) flashAudio.volume = 0f;
        breakAudio = MakeSound("breakSound", 1f, breakSoundClip, loop: false, playNow: false);

        radioui?.StartPlay();
        if (dirText.IsAlive()) dirText!.Object.SetActive(false);
        if (speedText.IsAlive()) speedText!.Object.SetActive(false);
    }

    /// <summary>
    /// Both early returns leave ui, dirCtrl and ctrlui null. The rest of the class checks for that,
    /// so the car's lamps, cab gauges and statistics keep working without a dashboard.
    /// </summary>
    void CreateDashboard()
    {
        var template = Assets.LoadTemplate(DashboardTemplate, false);
        if (template is null)
        {
            Log.Error($"{Object.Name}: the dashboard template \"{DashboardTemplate}\" is missing; driving goes on with the keys only.");
            return;
        }
        var dashboard = Cloner.Spawn(template);
        ui = dashboard.Get<TruckUi>();
        if (ui is null)
        {
            Log.Error($"{Object.Name}: the dashboard \"{DashboardTemplate}\" has no TruckUi; its buttons do nothing.");
            return;
        }
        Bind(ui.twoFlashButton, TwoFlash);
        Bind(ui.leftFlashButton, LeftFlash);
        Bind(ui.rightFlashButton, RightFlash);
        Bind(ui.wiperButton, OnSwper);
        Bind(ui.carLightButton, OnCarLight);
        Bind(ui.trumpetButton, OnTrumpet);
        Bind(ui.engineButton, OnEngineStart);
        Bind(ui.audioButton, OnNextAudio);
        Bind(ui.resetCarButton, ResetCar);
        // The selector is searched for among inactive children too, so it is found even if the
        // dashboard starts with it hidden.
        dirCtrl = dashboard.FindInChildren<DirCtrl>(includeInactive: true);
        ctrlui = dashboard.Get<CarControlUI>() ?? dashboard.FindInChildren<CarControlUI>();
        if (ctrlui is null) Log.Warning($"{Object.Name}: the dashboard has no control-scheme switcher.");
    }

    static void Bind(TwoStateButton? state, Action action)
    {
        if (!state.IsAlive()) return;
        // The click comes from the Button on the same object as the TwoStateButton; if there is
        // none, the overload below skips it.
        Bind(state!.Object.Get<Button>(), action);
    }

    static void Bind(Button? button, Action action)
    {
        if (button.IsAlive()) button!.OnClick.AddListener(action);
    }

    /// <summary>
    /// Both ways give the source the same range of 20 to 100, so a cab without a controller is
    /// heard over the same distances.
    /// </summary>
    AudioSource? MakeSound(string name, float volume, AudioClip? clip, bool loop, bool playNow)
    {
        if (controller.IsAlive()) return controller!.CreateSound(Object, name, 20f, 100f, volume, clip, loop, playNow, false);
        // Without a controller nothing reports the source to the sound switches, so do it here.
        var child = new SceneObject(name);
        child.Transform.SetParent(Transform, false);
        var source = child.Add<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.volume = volume;
        source.spatialBlend = 1f;
        source.minDistance = 20f;
        source.maxDistance = 100f;
        source.playOnStart = false;
        SoundSetting.AdditionSoundAudio(source, true);
        if (playNow) source.Play();
        return source;
    }

    /// <summary>The level rule, or null (logged once) when the cab drives outside a level.</summary>
    CarParkGameRule? Rule()
    {
        var rule = CarParkGameRule.single;
        if (rule.IsAlive()) return rule;
        // AddStatistics asks for the rule every frame, so without this flag the warning would be
        // written every frame.
        if (!missingRuleLogged)
        {
            missingRuleLogged = true;
            Log.Warning($"{Object.Name}: no level rule in this scene; driving statistics and hits are not recorded.");
        }
        return null;
    }

    protected override void OnUpdate()
    {
        float dt = GameTime.Delta;
        float jump = OnScreenPadRegistry.GetAxis("Jump");
        bool effectsOn = !SoundSetting.MixerMuted;
        float speed = controller.IsAlive() ? controller!.Speed : 0f;
        float rpm = controller.IsAlive() ? controller!.EngineRpm : 0f;

        // Runs before the pedal's multiplier is read below, so a selector moved by the keys can
        // show in the gear letter and lamp in the same frame.
        FollowKeyboardReverse();
        // Gear: anything but a plain forward pedal is reverse.
        bool reverse = ui.IsAlive() && ui!.carRunDir.IsAlive() && ui.carRunDir!.axisMultiplier != 1f;
        SetActive(backRunLight, reverse);
        string gear = reverse ? "R" : "D";
        if (ui.IsAlive() && ui!.dirText.IsAlive()) ui.dirText!.Text = gear;
        if (dirText.IsAlive()) dirText!.Text = gear;

        // The "Jump" axis is the brake. The lamp needs exactly 1, while the squeal further down
        // accepts anything above 0.5.
        SetActive(breakLight, jump == 1f);

        int engineState = controller.IsAlive() && controller!.IsRunning ? 1 : 0;
        // The button is changed only when the state differs from the one last shown. The new state
        // is recorded only if there is a button to show it.
        if (engineState != shownEngineState && ui.IsAlive() && ui!.engineButton.IsAlive())
        {
            shownEngineState = engineState;
            ui.engineButton!.ChangeTo(engineState);
        }

        // Silence is made through volume, not by stopping the source, so the loop keeps its place
        // through a pause (time scale 0) or a mute.
        if (flashAudio.IsAlive())
            flashAudio!.volume = backFlashType != 0 && TimeManager.scale != 0f && effectsOn ? 1f : 0f;

        // The squeal sounds once per stop, armed again only after the car has moved on. Both tests use the
        // velocity along the car's own forward axis, whatever way it faces.
        float forward = rigidBody.IsAlive() ? rigidBody!.LocalVelocity.Z : 0f;
        if (jump > 0.5f && effectsOn && breakAudio.IsAlive() && !breakAudio!.IsPlaying && MathF.Abs(forward) < 1f && canBreak)
        {
            canBreak = false;
            breakAudio.Play();
        }
        // Re-arming takes more than 2 while the squeal needs less than 1. The gap keeps a speed
        // that wavers around 1 from setting it off again and again.
        if (MathF.Abs(forward) > 2f) canBreak = true;

        // The test uses the raw speed, so the needle starts to move at 10, which the read-out
        // shows as 15. TurnNeedle then brings it over gradually.
        float water = speed < 10f ? 0f : -40f;
        TurnNeedle(ui.IsAlive() ? ui!.waterArrow : null, water, dt);
        TurnNeedle(insideWaterArrow, water, dt);

        // The dashboard and cab dials have different scales, so the same value gives different
        // angles. A speed of 40 reads 60 and turns the dashboard needle to -82.5 degrees but the
        // cab needle to about -70.7; 3000 rpm gives -90 and -83.25.
        if (ui.IsAlive())
        {
            SetNeedle(ui!.rpmArrow, rpm * -0.03f);
            SetNeedle(ui.speedArrow, speed * 1.5f * -1.375f);
        }
        SetNeedle(insideRpmArrow, rpm * -0.02775f);
        SetNeedle(insideSpeedArrow, speed * 1.5f * -1.17857f);

        // The cast drops the fraction towards zero: a speed of 33.5 becomes 50.25 and shows 50.
        int shown = (int)(speed * 1.5f);
        if (ui.IsAlive() && ui!.speedText.IsAlive()) ui.speedText!.Text = SpeedText(shown, "KM/H");
        if (speedText.IsAlive()) speedText!.Text = SpeedText(shown, "km/h");

        // An axis value of 1 asks for 540 degrees, one and a half turns. At 500 degrees per second
        // the wheel needs about 1.08 seconds to get there from the centre.
        nowWheelAngle = VectorMath.MoveTowards(nowWheelAngle, OnScreenPadRegistry.GetAxis("Horizontal") * 540f, dt * 500f);
        if (steeringWheel.IsAlive())
        {
            var e = steeringWheel!.LocalEulerAngles;
            // Only Z turns; X and Y are written back as read, so the wheel keeps the tilt of its
            // column.
            steeringWheel.LocalEulerAngles = new Vector3(e.X, e.Y, nowWheelAngle);
        }

        AddStatistics(dt, speed);
        // Comes after the reversing and brake lamps are set, so the trailer gets this frame's
        // state and not the last one's.
        MirrorTrailerLamps();
    }

    /// <summary>
    /// Keys and game controllers have no D/R selector of their own: a brake held at a standstill backs the car up,
    /// gas at a standstill drives it forwards again. While they drive, the dashboard's selector is moved to match,
    /// so the gear letter and the reversing lamp, which follow the selector, tell the truth.
    /// </summary>
    void FollowKeyboardReverse()
    {
        // With no key or stick input the selector is left alone, so a gear chosen on the dashboard
        // is not overridden.
        if (!controller.IsAlive() || !dirCtrl.IsAlive() || GameInput.GetAxisRaw("Vertical") == 0f) return;
        // Acts only on a mismatch. If the car reverses while the selector says forward, OnDown is
        // sent; once both agree, holding the key sends nothing more.
        if (controller!.IsReversing == dirCtrl!.IsReverse) return;
        if (controller.IsReversing) dirCtrl.OnDown();
        else dirCtrl.OnUp();
    }

    // The read-out's texts for every speed a vehicle reaches, made once: the number changes many times a
    // second while driving, and a frame must not make new strings.
    const int MostShown = 400;
    static readonly string[] upperTexts = SpeedTexts("KM/H"), lowerTexts = SpeedTexts("km/h");

    static string[] SpeedTexts(string unit)
    {
        // Holds 801 texts for -400 to 400, with the number n at index n + 400, so 50 is at index
        // 450.
        var texts = new string[2 * MostShown + 1];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = (i - MostShown).ToString(System.Globalization.CultureInfo.InvariantCulture) + unit;
        return texts;
    }

    static string SpeedText(int shown, string unit)
    {
        bool upper = unit == "KM/H";
        // A number outside the table still shows correctly, at the cost of a new string on each
        // call.
        if (shown >= -MostShown && shown <= MostShown) return (upper ? upperTexts : lowerTexts)[shown + MostShown];
        return shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + (upper ? "KM/H" : "km/h");
    }

    static void TurnNeedle(Transform? needle, float target, float dt)
    {
        // The step is limited to dt per call, so the needle glides to its target instead of
        // jumping there.
        if (!needle.IsAlive()) return;
        needle!.LocalRotation = Rotations.RotateTowards(needle.LocalRotation, Rotations.FromEuler(0f, 0f, target), dt);
    }

    static void SetNeedle(Transform? needle, float z)
    {
        if (needle.IsAlive()) needle!.LocalEulerAngles = new Vector3(0f, 0f, z);
    }

    /// <summary>
    /// Adds the frame's time to each counter whose condition holds, so the counters are durations
    /// and several can grow in one frame. Without a level rule or a mission nothing is added.
    /// </summary>
    void AddStatistics(float dt, float speed)
    {
        var mission = Rule()?.ingameMission;
        if (!mission.IsAlive()) return;
        switch (backFlashType)
        {
            case 1: mission!.openLeftFlashTime += dt; break;
            case 2: mission!.openRightFlashTime += dt; break;
            case 3: mission!.doubleFlashKeepTime += dt; break;
        }
        if (swperOn) mission!.swperKeepTime += dt;
        // Full speed is rarely held exactly, so anything less than 1 below TopSpeed counts.
        if (controller.IsAlive() && speed > controller!.TopSpeed - 1f) mission!.maxSpeedKeepTime += dt;
        if (rigidBody.IsAlive())
        {
            var v = rigidBody!.Velocity;
            // Height is left out, so bouncing or falling adds no distance. A velocity of (3, 5, 4)
            // counts as 5, which over 0.02 seconds adds 0.1.
            mission!.totalRunDistance += new Vector3(v.X, 0f, v.Z).Length() * dt;
        }
        mission!.nowCarspeed = speed;
        // Without a scheme switcher the value is -1, which matches no case, so no control time is
        // counted.
        switch (ctrlui.IsAlive() ? ctrlui!.nowId : -1)
        {
            case 0: mission.arrowCtrlKeeptime += dt; break;
            case 1: mission.wheelCtrlKeepTime += dt; break;
            case 2: mission.gravityCtrlKeepTime += dt; break;
        }
    }

    void MirrorTrailerLamps()
    {
        // Needs a PartyBus on this object and a Trailer on the body it is connected to. Lamps are
        // copied by their active state, so indicator blinks carry over as well.
        var bus = Get<PartyBus>();
        if (!bus.IsAlive() || !bus!.nowConnetBody.IsAlive()) return;
        var trailer = bus.nowConnetBody!.Get<Trailer>();
        if (!trailer.IsAlive()) return;
        trailer!.SetLeftBackLight(IsActive(leftBackLight));
        trailer.SetRightBackLight(IsActive(rightBackLight));
        trailer.SetBackRunLight(IsActive(backRunLight));
        trailer.SetBreakLight(IsActive(breakLight));
    }

    public void OnCollisionBegin(Collision collision)
    {
        if (collision.ContactCount == 0) return;
        // A relative speed of exactly 5 already counts as a hit; softer contacts are ignored
        // altogether.
        if (collision.RelativeVelocity.Length() < HardHitSpeed) return;
        var rule = Rule();
        if (rule is null) return;
        // Comes before the mission check, so the camera shakes even without a mission. A shake
        // already running makes the camera ignore this one, but the hit is still counted.
        if (rule.followCamera.IsAlive()) rule.followCamera!.ShakeCamera(0.5f, 1f, 50, 90f, false);
        if (!rule.ingameMission.IsAlive()) return;
        rule.ingameMission!.AddHit();
        // A collision with an NPC car raises both counters, the general one above and this one.
        if (Layers.NameOf(collision.Other.Object.Layer) == "NpcCar") rule.ingameMission.AddNpcHit();
    }

    public void OnCollisionEnd(Collision collision) { }

    // ---- camera ----

    public void SetFristCamera()
    {
        // Without a dashboard the view change does nothing at all, so man stays as it was.
        if (!ui.IsAlive()) return;
        SetActive(man, false);
        SetActive(ui!.biao, false);
    }

    public void SetNoFristCamera()
    {
        if (!ui.IsAlive() || !man.IsAlive()) return;
        SetActive(man, true);
        SetActive(ui!.biao, true);
    }

    // ---- indicators ----

    public void LeftFlash() => StartBackFreash(1);
    public void RightFlash() => StartBackFreash(2);
    public void TwoFlash() => StartBackFreash(3);

    /// <summary>
    /// Clears the old indicator completely, then starts the asked type, or stays off if that type
    /// was already running. Left pressed twice goes 0, 1, 0; left then right goes 0, 1, 2.
    /// </summary>
    public void StartBackFreash(int type)
    {
        // Both sides are darkened whatever the type, because BackFreash touches only its own side:
        // going from left to right in mid-blink would otherwise leave the left lamp lit.
        SetActive(leftBackLight, false);
        SetActive(rightBackLight, false);
        backLightIsOn = false;
        // A second repeating call left running would flip the lamps twice per half second and
        // spoil the rhythm.
        CancelCall(nameof(BackFreash));
        if (ui.IsAlive())
        {
            ui!.leftFlashButton?.ChangeToNormal();
            ui.rightFlashButton?.ChangeToNormal();
            ui.twoFlashButton?.ChangeToNormal();
        }
        SetColor(leftFlashUiLight, Color.White);
        SetColor(rightFlashUiLight, Color.White);
        if (type == backFlashType)
        {
            backFlashType = 0;
            return;
        }
        // Restarting the clip lines its ticks up with the new blink, which starts almost at once.
        if (flashAudio.IsAlive())
        {
            flashAudio!.Stop();
            flashAudio.Play();
        }
        backFlashType = type;
        // The first call comes after 0.01 seconds and lights the lamps; each later one flips them,
        // so a full on and off cycle takes one second.
        CallRepeating(nameof(BackFreash), 0.01f, 0.5f);
    }

    /// <summary>One blink of the indicators.</summary>
    public void BackFreash()
    {
        bool left = backFlashType is 1 or 3;
        bool right = backFlashType is 2 or 3;
        // StartBackFreash resets backLightIsOn to false, so the first blink is always lit. With
        // both sides on, the one flag keeps them in step.
        bool on = !backLightIsOn;
        if (left) { SetActive(leftBackLight, on); SetColor(leftFlashUiLight, on ? Lit : Color.White); }
        if (right) { SetActive(rightBackLight, on); SetColor(rightFlashUiLight, on ? Lit : Color.White); }
        var button = !ui.IsAlive() ? null : backFlashType switch
        {
            1 => ui!.leftFlashButton,
            2 => ui!.rightFlashButton,
            3 => ui!.twoFlashButton,
            _ => null,
        };
        button?.ChangeTo(on ? 1 : 0);
        backLightIsOn = on;
    }

    // ---- lights, wipers, horn, engine, radio ----

    public void OnCarLight()
    {
        // Steps 0, 1, 2 and back to 0. The lamps and icons below all follow from this value, so
        // exactly one state shows at a time.
        carLightState = carLightState >= 2 ? 0 : carLightState + 1;
        if (ui.IsAlive()) ui!.carLightButton?.ChangeTo(carLightState);
        SetActive(nearLight, carLightState == 1);
        SetActive(farLight, carLightState == 2);
        SetColor(nearUiLight, carLightState == 1 ? Lit : Invisible);
        SetColor(farUiLight, carLightState == 2 ? Lit : Invisible);
        SetColor(noLightUi, carLightState == 0 ? Color.White : Invisible);
    }

    public void OnSwper()
    {
        swperOn = !swperOn;
        if (ui.IsAlive()) ui!.wiperButton?.ChangeTo(swperOn ? 1 : 0);
        foreach (var arm in new[] { swperRight, swperLeft })
        {
            if (!arm.IsAlive()) continue;
            // The sweep loops without end, so it has to be killed before another tween takes over
            // the arm.
            Tweens.KillByTarget(arm!);
            if (swperOn)
            {
                // Only the right arm can sweep the other way, and only when isRightSwper is set;
                // otherwise both turn to 84 degrees. Yoyo brings them back, half a second each
                // way.
                float angle = arm == swperRight && isRightSwper ? -84f : 84f;
                arm!.TweenLocalEulerAngles(new Vector3(0f, 0f, angle), 0.5f).WithEase(Ease.Linear).WithLoops(-1, LoopKind.Yoyo);
            }
            else arm!.TweenLocalEulerAngles(Vector3.Zero, 0.5f);
        }
    }

    public void OnTrumpet() => SoundBank.Current?.PlaySound("TruckSiren", 1f);

    /// <summary>
    /// The button's look is not changed here: OnUpdate sees the new IsRunning value and updates it,
    /// so it shows what the engine really does.
    /// </summary>
    public void OnEngineStart() => controller?.ToggleEngine();

    public void OnNextAudio()
    {
        var rule = Rule();
        string text = rule?.PlayNextMuisc() ?? "";
        // A missing rule and an empty title both mean that nothing plays: the button goes back to
        // normal, the title is hidden and the equaliser sinks.
        if (text.Length == 0)
        {
            if (ui.IsAlive())
            {
                ui!.audioButton?.ChangeToNormal();
                if (ui.audioMusicText.IsAlive()) ui.audioMusicText!.Object.SetActive(false);
            }
            radioui?.StopPlay();
            return;
        }
        if (ui.IsAlive())
        {
            ui!.audioButton?.ChangeToSelect();
            if (ui.audioMusicText.IsAlive())
            {
                ui.audioMusicText!.Object.SetActive(true);
                ui.audioMusicText.Text = text.ToUpperInvariant();
            }
        }
        radioui?.StartPlay();
    }

    /// <summary>The dashboard's reset button: deliberately does nothing.</summary>
    public void ResetCar() { }

    static void SetActive(SceneObject? obj, bool active)
    {
        // OnUpdate calls this every frame, so an object already in the wanted state is left
        // untouched. A missing one is skipped, which lets vehicles go without some lamps.
        if (obj.IsAlive() && obj!.ActiveSelf != active) obj.SetActive(active);
    }

    static bool IsActive(SceneObject? obj) => obj.IsAlive() && obj!.ActiveSelf;

    static void SetColor(Image? image, Color color)
    {
        if (image.IsAlive()) image!.Color = color;
    }
}
