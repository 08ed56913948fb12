/*
 * Runs one play of a level from loading to leaving. OnStart spawns the content and sets the clock,
 * initcar takes over the vehicle once it is placed, and OnUpdate counts down. Time-out, crash and
 * mission completion compete for outcome; the first to set it shuts out the opposite ending, and a
 * delayed call then opens ShowWinUI or ShowFail. These endings slow or stop TimeManager.scale, so
 * their delays run in unscaled time. The exits pass through Leave, which restores the time scale
 * before the scene changes.
 */
using System.Collections;
using System.Globalization;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Engine.Vehicles;
using Carhaul.Game.Economy.Rateme;
using Carhaul.Game.Frame.Data;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.Levels.Arrow;
using Carhaul.Game.Levels.Hud;
using Carhaul.Game.Sdk;
using Carhaul.Game.Ui;
using Carhaul.Game.Vehicles;
using Carhaul.Game.Vehicles.Cameras;
using Carhaul.Game.Vehicles.Fittings;

namespace Carhaul.Game.Levels;

/// <summary>
/// The level as a whole: loads the level's content, runs the countdown and the music, takes the completion from
/// the mission steps, pays stars and coins on the win panel and unlocks the next level, fails on time-out or a
/// crash, pauses, leaves through the loading scene and cycles the camera presets.
/// </summary>
public partial class CarParkGameRule
{
    /// <summary>How a play of the level ended; a play has one outcome.</summary>
    public enum Outcome { None, Won, Failed }

    public SceneObject? star1;
    public SceneObject? star2;
    public SceneObject? star3;
    [NotContent] public VehicleDrive? userCar;
    public CarParkUICtrl? uiCtrl;
    /// <summary>
    /// Index of the preset the next CameraNextChange will apply. It is raised after use, so it can
    /// equal the list's length until the next call wraps it.
    /// </summary>
    [NotContent] public int nowCameraIndex;
    [NotContent] public int level = 1;
    /// <summary>
    /// Star thresholds in remaining seconds, copied from the level record by BestTimeDisplay. That
    /// routine does not run in free mode.
    /// </summary>
    [NotContent] public float s1Time, s2Time, s3Time;
    [NotContent] public bool isFail;
    public bool EditorLevel;
    [NotContent] public bool isWin;
    public float timeBonusRate = 10f;
    /// <summary>
    /// Holds the countdown until the end of OnStart, when time has been set. Free mode returns
    /// before that point.
    /// </summary>
    [NotContent] public bool startDecreaseTime;
    public TwoStateButton? ploughButton;
    public Toggle? plougToggle;
    public SceneObject[] MapObj = [];
    public SceneObject? PloughObj;
    public MissionArrow? arrow;
    [NotContent] public bool arrowLookOther;
    [NotContent] public SceneObject? dinosaur;
    /// <summary>
    /// Overwritten in OnCreate with the opposite of isFreeMode, so a value set earlier is lost.
    /// </summary>
    [NotContent] public bool decreaseTime = true;
    public SceneObject? freeModeShow;
    public SceneObject? proModeShow;
    public SceneObject? watchadskiplevel;

    TabrelLevelDataData? _levelData;
    bool emptyCameraListLogged;

    /// <summary>The outcome of this play so far: a win locks out a fail and the other way round.</summary>
    public Outcome outcome { get; private set; }

    /// <summary>The level content that was loaded (null in an editor level or before the start).</summary>
    public SceneObject? LevelContent { get; private set; }

    /// <summary>The record of the level being played.</summary>
    public TabrelLevelDataData levelData
    {
        // Looks the record up once from the user's nowlevel and keeps it; a record with an empty
        // Key is looked up again. Raising nowlevel later, as OnNextLevel does, leaves a cached
        // record unchanged.
        get
        {
            if (_levelData is null || _levelData.Key.Length == 0)
                _levelData = Main.Sington().GetNowLevelData(Main.Sington().GetUserData().nowlevel);
            return _levelData;
        }
    }

    static TabrelUserDataData User => Main.Sington().GetUserData();

    static void AskForInterstitial() => SDKManager.Instance?.ShowInterstitialAdByCheckAllAdTypes(false, "", true);

    static void PlaySound(string name) => SoundBank.Current?.PlaySound(name);

    static void StopSound(string name) => SoundBank.Current?.StopAllOfSound(name);

    static void StopPlaylists() => PlaylistController.Instance?.StopPlaylist();

    /// <summary>
    /// Unscaled because the callers change the time scale: at 0.3 a scaled wait of 4 s would last
    /// about 13 s, and at 0 it would never end.
    /// </summary>
    void RealTimeLater(float seconds, Action action) => Tweens.DelayedCall(seconds, () =>
    {
        // The level can be left during the wait, so the action is dropped once this rule is gone.
        if (this.IsAlive()) action();
    }, unscaled: true, target: this);

    // ---- creation and start ----

    protected override void OnCreate()
    {
        single = this;
        AskForInterstitial();
        isFreeMode = ModeInfo.GetSington().IsInFreeMode();
        if (freeModeShow.IsAlive()) freeModeShow!.SetActive(isFreeMode);
        if (proModeShow.IsAlive()) proModeShow!.SetActive(!isFreeMode);
        decreaseTime = !isFreeMode;
    }

    protected override void OnDestroy()
    {
        StopSound("Slime_Flow_Loop");
        NotificationCenter.Default.RemoveObserver(this);
        // Cleared only while it still points here, so destroying an old rule cannot wipe out a
        // newer one that has already registered itself.
        if (ReferenceEquals(single, this)) single = null;
    }

    protected override void OnStart()
    {
        // Registered before the free-mode return, so both modes have the observer; MissionComplete
        // turns free-mode calls away itself. OnDestroy removes it.
        NotificationCenter.Default.AddObserver(this, nameof(MissionComplete));
        if (isFreeMode)
        {
            // This value stands still, because decreaseTime is off in free mode. The early return
            // also skips the star times and the start of the countdown.
            time = 1000f;
            if (watchadskiplevel.IsAlive()) watchadskiplevel!.SetActive(false);
            LevelContent = LoadLevelContent("Level/FreeModeLevel");
            CallLater(nameof(PlayMusic), 0.1f);
            return;
        }
        level = User.nowlevel;
        CallLater(nameof(PlayMusic), 0.1f);
        if (!EditorLevel)
        {
            LevelContent = LoadLevelContent(LevelContentPath(User.nowlevel));
            time = levelData.Time;
        }
        else time = 1f;
        // Started after time is set, because the routine compares time with the star thresholds; a
        // time still at zero would pass them at once.
        StartRoutine(BestTimeDisplay());
        startDecreaseTime = true;
    }

    /// <summary>The template a level's play spawns: its vehicle, goals and steps.</summary>
    public static string LevelContentPath(int level) => "Level/Level" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A missing template gives null rather than stopping the start, so OnStart goes on to the
    /// music and, outside free mode, the clock.
    /// </summary>
    static SceneObject? LoadLevelContent(string path)
    {
        var template = Assets.LoadTemplate(path, false);
        if (template is null)
        {
            Log.Error($"The level content \"{path}\" is missing; the level has nothing to play.");
            return null;
        }
        return Cloner.Spawn(template);
    }

    public void PlayMusic() => PlaylistController.Instance?.StartPlaylist(isFreeMode ? "InFreeModeGame" : "InGame");

    // ---- countdown ----

    protected override void OnUpdate()
    {
        float dt = GameTime.Delta;
        // An editor level counts up and cannot time out. Otherwise the clock stops at the first
        // value at or below zero: 0.01 s left and a frame of 0.016 s end at -0.006.
        if (EditorLevel) time += dt;
        else if (decreaseTime && time > 0f && !isWin && startDecreaseTime) time -= dt;
        // The outcome test keeps a clock that runs out after a crash or a win from starting a
        // second ending.
        if (time <= 0f && !isFail && !EditorLevel && !isFreeMode && outcome == Outcome.None)
        {
            isFail = true;
            outcome = Outcome.Failed;
            uiCtrl?.ShowInfo("Time Out!");
            RealTimeLater(1f, ShowFail);
            PlaySound("TimeOut");
        }
    }

    /// <summary>
    /// Shows the next star time to beat and moves on as the clock falls past it. With thresholds
    /// g3st 80, g2st 60 and g1st 40 and a start at 120, the label reads 80 until time reaches 80,
    /// then 60, then 40, with one BestStar tween at each crossing. The thresholds must fall in that
    /// order; a later one that is higher is passed in the same step.
    /// </summary>
    IEnumerator BestTimeDisplay()
    {
        var data = levelData;
        s1Time = data.g1st;
        s2Time = data.g2st;
        s3Time = data.g3st;
        SetBestTime(s3Time);
        while (time > s3Time) yield return null;
        UITween.ShowTween("BestStar1");
        SetBestTime(s2Time);
        while (time > s2Time) yield return null;
        UITween.ShowTween("BestStar2");
        SetBestTime(s1Time);
        while (time > s1Time) yield return null;
        UITween.ShowTween("BestStar3");
        SetBestTime(s1Time);
    }

    void SetBestTime(float seconds)
    {
        if (uiCtrl.IsAlive() && uiCtrl!.bestTime.IsAlive()) uiCtrl.bestTime!.Text = CarParkUICtrl.GetTimeString(seconds);
    }

    // ---- crash, completion, fail and win ----

    /// <summary>A crash zone: slow motion, the message, and the fail panel 2 s later.</summary>
    public void ShowOutSideOver()
    {
        if (outcome != Outcome.None) return;
        // Set now rather than when the panel opens, so a completion during the 2 s wait is
        // refused.
        outcome = Outcome.Failed;
        TimeManager.scale = 0.5f;
        uiCtrl?.ShowInfo("Your vehicle crashed!");
        RealTimeLater(2f, ShowFail);
        PlaySound("TimeOut");
    }

    /// <summary>The last mission step is done. Taken once: later completions and completions after a fail are ignored.</summary>
    public void MissionComplete()
    {
        if (isFreeMode)
        {
            Log.Info("MissionComplete in free mode: nothing to win here.");
            return;
        }
        if (outcome != Outcome.None)
        {
            Log.Info($"MissionComplete ignored: the level is already {(outcome == Outcome.Won ? "won" : "lost")}.");
            return;
        }
        outcome = Outcome.Won;
        UITween.ShowTween("CompleteTipPanel");
        // Stops the countdown, so ShowWinUI scores the time left at completion and not what would
        // remain 4 s later.
        isWin = true;
        TimeManager.scale = 0.3f;
        StopVehicle();
        StopPlaylists();
        StopSound("police");
        PlaySound("LevelComplete");
        RealTimeLater(4f, ShowWinUI);
    }

    void StopVehicle()
    {
        if (!userCar.IsAlive()) return;
        // Also locks the ordinary camera cycling, since CameraNextChange returns while the vehicle
        // cannot be controlled.
        userCar!.CanControl = false;
        var body = userCar.Body;
        if (body.IsAlive()) body!.Velocity = System.Numerics.Vector3.Zero;
        foreach (var source in userCar.Object.FindAllInChildren<AudioSource>(includeInactive: true)) source.Enabled = false;
        // The trailer has a physics body of its own, so stopping the cab's body does not clear the
        // trailer's velocity.
        ZeroTrailer();
    }

    void ZeroTrailer()
    {
        var cab = userCar.IsAlive() ? userCar!.Get<CarMachineCtrl>() : null;
        if (cab is null || !cab.carTrailer.IsAlive()) return;
        var body = cab.carTrailer!.Get<PhysicsBody>();
        if (body.IsAlive()) body!.Velocity = System.Numerics.Vector3.Zero;
    }

    /// <summary>An immediate finish (a shortcut for scenes and tests).</summary>
    public void ShowWin()
    {
        // A level already won passes this test, so a second ShowWinUI may be scheduled; winShown
        // keeps that one from paying again.
        if (outcome == Outcome.Failed || isFreeMode) return;
        outcome = Outcome.Won;
        TimeManager.scale = 0.5f;
        StopPlaylists();
        PlaySound("LevelComplete");
        isWin = true;
        RealTimeLater(3f, ShowWinUI);
    }

    public void ShowFail()
    {
        // A win stands even if a fail call arrives late. A direct call on an undecided level
        // records the fail itself, which shuts out a later completion.
        if (outcome == Outcome.Won) return;
        outcome = Outcome.Failed;
        AskForInterstitial();
        TimeManager.scale = 0f;
        StopSound("police");
        uiCtrl?.OpenFail();
    }

    /// <summary>
    /// Set by the first ShowWinUI, so stars and coins are paid once however many delayed calls
    /// arrive.
    /// </summary>
    bool winShown;

    public void ShowWinUI()
    {
        if (winShown) return;
        winShown = true;
        UITween.HideTween("CompleteTipPanel");
        AskForInterstitial();
        TimeManager.scale = 0f;
        uiCtrl?.OpenWin();
        // Puts the tweened parts into their hidden state first, so that each can be shown in its
        // turn below.
        foreach (var name in new[] { "winOver", "winOver1", "Star1", "Star2", "Star3" }) UITween.SetTweenHide(name);
        SetActive(star1, false);
        SetActive(star2, false);
        SetActive(star3, false);

        var result = WinResult.Compute(time, levelData, timeBonusRate, nowMoney);
        if (result.Star1) { SetActive(star1, true); UITween.ShowTween("Star1"); }
        if (result.Star2) { SetActive(star2, true); UITween.ShowTween("Star2"); }
        if (result.Star3) { SetActive(star3, true); UITween.ShowTween("Star3"); }
        result.Pay(levelData, nowMoney);
        uiCtrl?.SetWinInfo(result.StarBonus, nowMoney, result.TimeBonus, result.StarLine, result.SecondLine, result.ThirdLine);
        var user = User;
        // Shown only for a positive unlockStarsNumber that has been reached: with 30 needed, 29
        // stars hide it and 30 show it, while a need of 0 hides it.
        if (uiCtrl.IsAlive() && uiCtrl!.freeModeText.IsAlive())
            uiCtrl.freeModeText!.SetActive(user.unlockStarsNumber > 0 && ModeInfo.GetSington().NowStarNumber() >= user.unlockStarsNumber);

        // Taken before the delays, so the level reported to CompleteLevel stays the one just
        // played even if nowlevel changes meanwhile.
        string levelId = user.nowlevel.ToString(CultureInfo.InvariantCulture);
        RealTimeLater(result.Delay, () => UITween.ShowTween("winOver"));
        // The buttons are handed over as a callback, so they wait for CompleteLevel to call it.
        // With a Delay of 2, winOver shows at 2 s and CompleteLevel runs at 2.5 s.
        RealTimeLater(result.Delay + 0.5f, () => RatemeLevelHandler.GetInstance().CompleteLevel(levelId, showWinButtons));
        TimeManager.scale = 0f;
    }

    void showWinButtons() => UITween.ShowTween("winOver1");

    // ---- the vehicle ----

    /// <summary>The car-loading step placed the vehicle in <see cref="userCar"/>.</summary>
    public void initcar(bool isLoadDino)
    {
        if (userCar.IsAlive())
        {
            var body = userCar!.Body;
            if (body.IsAlive()) body!.Velocity = System.Numerics.Vector3.Zero;
            ZeroTrailer();
            // The arrow rides on the vehicle; nothing else hands it over.
            if (arrow.IsAlive()) arrow!.SetMount(userCar.Transform);
        }
        if (level == 1) CallLater(nameof(loadTip1), 2f);
        // With a dinosaur loaded, the follow target and first preset are left alone here and only
        // the colliders are refreshed, a second later.
        if (isLoadDino) CallLater(nameof(setCarIsKinematic), 1f);
        else
        {
            uiCtrl?.closeDinosaurContral();
            // The target is set before CameraNextChange applies a preset, so the new view already
            // follows this vehicle.
            if (followCamera.IsAlive() && userCar.IsAlive()) followCamera!.target = userCar!.Transform;
            CameraNextChange();
        }
        CallRepeating(nameof(FreashLookTarget), 0.1f, 1f);
    }

    public void loadTip1()
    {
        // Needed because OnStart leaves level at its initial 1 in free mode, so initcar schedules
        // this tip there too.
        if (isFreeMode) return;
        var tip = Assets.LoadTemplate("Tip1", false);
        if (tip is null) { Log.Warning("The first level's tip \"Tip1\" is missing."); return; }
        Cloner.Spawn(tip);
    }

    public void setCarIsKinematic()
    {
        if (!userCar.IsAlive()) return;
        // Looks on the vehicle itself first, then below it. A vehicle without the component is
        // left as it is.
        var colliders = userCar!.Get<FreshCarColliders>() ?? userCar.Object.FindInChildren<FreshCarColliders>();
        colliders?.freshOpenColliders();
    }

    /// <summary>Lets the vehicle's own camera presets replace those of the follow camera.</summary>
    public void overTAvroCamera()
    {
        if (!userCar.IsAlive()) return;
        foreach (var over in userCar!.Object.FindAllInChildren<OverrideTavroCamera>()) over.OverrideTargetData(followCamera);
    }

    /// <summary>The next camera preset of the level (or the dinosaur's big/small view).</summary>
    public void CameraNextChange()
    {
        if (!followCamera.IsAlive()) return;
        if (isDinosaurState)
        {
            var bus = dinosaur.IsAlive() ? dinosaur!.Get<PartyBus>() : null;
            if (bus is null) return;
            // Only the big view switches to the small one; from any other preset the first press
            // gives the big view.
            if (followCamera!.nowFollowData?.name == bus.bigCameraName)
            {
                Log.Info("changetosmallCamera " + bus.smallCameraName);
                followCamera.ChangeCameraByName(bus.smallCameraName, true);
            }
            else
            {
                Log.Info("changetobigCamera " + bus.bigCameraName);
                followCamera.ChangeCameraByName(bus.bigCameraName, true);
            }
            return;
        }
        // A vehicle out of the player's control blocks the change, but a missing vehicle does not.
        if (userCar.IsAlive() && !userCar!.CanControl) return;
        if (cameraList.Length == 0)
        {
            if (!emptyCameraListLogged) Log.Warning("The level has no camera presets to cycle.");
            emptyCameraListLogged = true;
            return;
        }
        // Wraps the index: with three presets, calls use 0, 1 and 2, leave 3 behind, and the next
        // call starts again at 0. It also covers a list swapped for a shorter one.
        if (nowCameraIndex >= cameraList.Length || nowCameraIndex < 0) nowCameraIndex = 0;
        string name = cameraList[nowCameraIndex];
        followCamera!.ChangeCameraByName(name, true);
        var cab = userCar.IsAlive() ? userCar!.Get<CarMachineCtrl>() : null;
        if (cab is not null)
        {
            // Matched by exact spelling, so a preset in the level's list must be named just so to
            // put the cab into this view.
            if (name == "FristCamera") cab.SetFristCamera();
            else cab.SetNoFristCamera();
        }
        nowCameraIndex++;
    }

    /// <summary>Back to the level's current preset with the vehicle in the player's hands.</summary>
    public void BackToNormal()
    {
        if (followCamera.IsAlive() && cameraList.Length > 0)
        {
            // The index may equal the list's length after the last preset: with three presets, 3
            // becomes 2.
            int i = Math.Clamp(nowCameraIndex, 0, cameraList.Length - 1);
            followCamera!.ChangeCameraByName(cameraList[i], true);
        }
        if (userCar.IsAlive()) userCar!.CanControl = true;
    }

    public void FreashLookTarget()
    {
        if (userCar.IsAlive() && arrow.IsAlive() && ingameMission.IsAlive())
            arrow!.lookTarget = ingameMission!.GetNearestTarget(userCar!.Transform, arrowLookOther);
        // When no secondary target is left, the arrow returns to the main colour and mode; the
        // next refresh then picks a main target.
        if (arrowLookOther && arrow.IsAlive() && !arrow!.lookTarget.IsAlive()) ChangeToLookMain();
    }

    /// <summary>
    /// Changes only the colour and the mode. The arrow keeps its old target until FreashLookTarget
    /// next runs.
    /// </summary>
    public void ChangeToLookOther()
    {
        arrow?.ChangeColor(MissionArrow.OtherColor);
        arrowLookOther = true;
    }

    public void ChangeToLookMain()
    {
        arrow?.ChangeColor(MissionArrow.MainColor);
        arrowLookOther = false;
    }

    // ---- plough display ----

    public void FreshPloughPessent(float missionOffsetFinishPercent)
    {
        if (!uiCtrl.IsAlive()) return;
        // The bar takes a share from 0 to 1 while the text drops the fraction: 62.7 fills 0.627
        // and reads 62%, and 99.9 still reads 99%.
        if (uiCtrl!.ploughPessentImage.IsAlive()) uiCtrl.ploughPessentImage!.FillAmount = missionOffsetFinishPercent / 100f;
        if (uiCtrl.ploughText.IsAlive())
            uiCtrl.ploughText!.Text = ((int)missionOffsetFinishPercent).ToString(CultureInfo.InvariantCulture) + "%";
    }

    public void ChangeToPloughPesent()
    {
        foreach (var o in MapObj) SetActive(o, false);
        SetActive(PloughObj, true);
    }

    public void ChangeToMap()
    {
        foreach (var o in MapObj) SetActive(o, true);
        SetActive(PloughObj, false);
    }

    /// <summary>
    /// The button's look follows the toggle and not the plough, so it changes, and the sound plays,
    /// even when the vehicle has no plough.
    /// </summary>
    public void OnPolugh()
    {
        PlaySound("PloughMachine");
        // The toggle works the plough of the vehicle this level loaded, whichever it is: on is lowered.
        var plough = userCar.IsAlive() ? userCar!.Object.FindInChildren<Ploughing.PlantationClearer>(true) : null;
        if (plough is not null && plougToggle.IsAlive()) plough.ToggleClearer(plougToggle!.IsOn);
        if (!ploughButton.IsAlive()) return;
        if (plougToggle.IsAlive() && plougToggle!.IsOn) ploughButton!.ChangeToSelect();
        else ploughButton!.ChangeToNormal();
    }

    // ---- pause and leaving ----

    /// <summary>
    /// Pauses with a freeze lock rather than by setting the scale, so closing the pause gives back whatever time
    /// was running before: the slow motion of the finish, the stopped time of the win panel, or normal play.
    /// </summary>
    public void ShowPause()
    {
        AskForInterstitial();
        // The lock is held under this rule's Object; HidePause and Leave must release it with the
        // same one.
        TimeManager.FreezeTime(Object);
        SetPadInputs(false);
        uiCtrl?.OpenPause();
    }

    public void HidePause()
    {
        TimeManager.UnFreezeTime(Object);
        SetPadInputs(true);
        uiCtrl?.ClosePause();
    }

    static void SetPadInputs(bool enabled)
    {
        // Inactive inputs are included, so a pad hidden at the time is switched as well and does
        // not keep the wrong state when it reappears.
        foreach (var input in SceneObject.FindAll<IOnScreenPadInput>(includeInactive: true))
            if (input is Behaviour b && b.IsAlive()) b.Enabled = enabled;
    }

    public void OnMenu() => Leave("Cover");

    public void OnLevelSelect() => Leave("Garage");

    public void OnReset() => Leave(Frame.Switching.SceneLoading.GetCurrentSceneName());

    /// <summary>On to the next level when it is open; a locked one (the level was not won) leads to the level grid instead.</summary>
    public void OnNextLevel()
    {
        // Tested before the lookup below, which asks for the record after the current level.
        if (Main.Sington().IsLastLevel()) { Leave("Cover"); return; }
        var user = User;
        // From level 4, an open level 5 makes nowlevel 5, while a locked one leaves it at 4. Both
        // lead to the Garage scene, so nowlevel has to be changed before leaving.
        if (Main.Sington().GetNowLevelData(user.nowlevel + 1).isunlcok) user.nowlevel += 1;
        else Log.Info($"Next level: level {user.nowlevel + 1} is locked; back to the level grid.");
        Leave("Garage");
    }

    void Leave(string scene)
    {
        // Releases the pause lock and then resets the scale, which a win or fail panel leaves at
        // 0. Both are held outside this object and could otherwise carry over into the next scene.
        TimeManager.UnFreezeTime(Object);
        TimeManager.scale = 1f;
        Loading.LoadScene(scene, Loading.LoadingScene);
    }

    public void changeScene() => UITween.ShowTween("maskbg");

    static void SetActive(SceneObject? obj, bool active)
    {
        // Unset or destroyed objects are skipped, so callers can pass optional content fields
        // unchecked.
        if (obj.IsAlive()) obj!.SetActive(active);
    }
}
