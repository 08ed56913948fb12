/*
 * Records won levels in the preferences and, when enough new ones have come in, asks for a rating
 * through the shared message box. CompleteLevel stores the level and the caller's continuation,
 * then either opens the prompt or runs the continuation at once. While a prompt is open, OnUpdate
 * watches the box, and the ways out meet in OnRatemeDialogClose, which clears the prompt's state
 * and runs the continuation. CheckLevelTrigger works out canShowDialgoNow from the stored level
 * lists, the prompt count and the player's opt-out, so the preferences must be written before it
 * is called.
 */
using System.Globalization;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Timing;
using Carhaul.Game.Sdk.Pages;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Economy.Rateme;

/// <summary>
/// Decides after a won level whether to ask the player to rate the game: every few new distinct levels, a
/// few times a run, never once the player rated or said never. Kept across scene loads. The caller's
/// continuation runs exactly once, however the prompt ends: its buttons, the back key, another dialog taking
/// the message box over, or a scene change destroying it.
/// </summary>
public sealed class RatemeLevelHandler : Behaviour
{
    public const string TemplatePath = "RatemeLevelHandler";
    public const string nowShowRatemeCountPrefsKey = "Rateme_nowShowRateme";
    public const string preLevelPrefsKey = "Rateme_preLevel";
    public const string nowLevelPrefsKey = "Rateme_nowLevel";

    static RatemeLevelHandler? instance;

    public int showRatemeLevelInterval = 3;
    public bool countLevelOnlyCurrentPlay;
    public int showRatemeCountLimit = 2;
    public bool countLimitOnlyCurrentPlay = true;
    public List<string> preLevelIds = new();
    public List<string> nowLevelIds = new();
    public bool hasTwoLevel = true;
    public bool onlyShowDiaglogAfterGameCompleteMenu = true;
    public bool canShowDialgoNow;
    public bool sceneChangeFlagWhileDelay;
    [NotContent] public Action? onCloseCallBack;

    /// <summary>Buttons ("never", "maybe later") copied into the message box's star view, which has none of its own.</summary>
    public SceneObject? starChoices;

    // The open prompt: the box and the answers it was given, to notice when it goes or is taken over.
    MessageBox? promptBox;
    /// <summary>
    /// Kept as the very delegates given to the box, because OnUpdate compares them by reference.
    /// </summary>
    Action? promptYes, promptNo;

    public static RatemeLevelHandler Instance => GetInstance();

    /// <summary>
    /// Gives null when no handler is alive, where Instance would create one.
    /// </summary>
    public static RatemeLevelHandler? UnSafeInstance => instance.IsAlive() ? instance : null;

    public static RatemeLevelHandler GetInstance()
    {
        if (instance.IsAlive()) return instance;
        var template = Assets.LoadTemplate(TemplatePath);
        SceneObject obj;
        if (template is not null && template.Get<RatemeLevelHandler>() is not null) obj = Cloner.Spawn(template);
        else
        {
            if (template is not null) Log.Error($"The template \"{TemplatePath}\" has no RatemeLevelHandler; using the defaults.");
            obj = new SceneObject(TemplatePath);
            obj.Add<RatemeLevelHandler>();
        }
        obj.Name = TemplatePath;
        // A live handler found while the copy came alive wins; the copy destroyed itself.
        return instance.IsAlive() ? instance : obj.Get<RatemeLevelHandler>()!;
    }

    protected override void OnCreate()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Object.Destroy();
            return;
        }
        instance = this;
        Object.KeepAcrossLoads();
        Scenes.SceneLoaded += OnSceneLoaded;
        // Takes the levels of earlier runs as already counted, so that only those won from now on
        // lead to a prompt. This and the reset below must come before CheckLevelTrigger, which
        // reads what they write.
        if (countLevelOnlyCurrentPlay) UpdatePreLevel();
        if (countLimitOnlyCurrentPlay)
        {
            Preferences.SetInt(nowShowRatemeCountPrefsKey, 0);
            Log.Info("Rest Reteme Count Limit : " + Preferences.GetInt(nowShowRatemeCountPrefsKey, 0).ToString(CultureInfo.InvariantCulture));
        }
        CheckLevelTrigger();
    }

    protected override void OnDestroy()
    {
        // A duplicate that destroyed itself in OnCreate never subscribed and must not clear the
        // live handler.
        if (!ReferenceEquals(instance, this)) return;
        Scenes.SceneLoaded -= OnSceneLoaded;
        instance = null;
    }

    void OnSceneLoaded(Scene scene)
    {
        sceneChangeFlagWhileDelay = true;
        if (!onlyShowDiaglogAfterGameCompleteMenu && canShowDialgoNow)
        {
            // Reached when prompts are set to wait for a scene change. CompleteLevel has then
            // already run its continuation, so this prompt normally ends with none to call.
            canShowDialgoNow = false;
            ShowRatemeDialog();
        }
    }

    public void CompleteLevel(string levelId, Action? callBack)
    {
        // A prompt still open belongs to the earlier continuation: that one ends first, so none is lost.
        if (promptBox is not null) EndPrompt();
        CompleteLevelWithoutDialog(levelId);
        // Set after the earlier prompt has ended, or that prompt would run the new continuation in
        // place of its own.
        onCloseCallBack = callBack;
        if (onlyShowDiaglogAfterGameCompleteMenu) ShowRatemeDialogWithCheck(null);
        else OnRatemeDialogClose();
    }

    public void CompleteLevelWithoutDialog(string levelId)
    {
        // Cleared even for a level already recorded, so the flag tells whether a scene has loaded
        // since the latest win.
        sceneChangeFlagWhileDelay = false;
        levelId ??= "";
        if (nowLevelIds.Contains(levelId))
        {
            Log.Info(" Already have target ID : " + levelId);
            return;
        }
        nowLevelIds.Add(levelId);
        // Must be saved before CheckLevelTrigger, which refills nowLevelIds from the preference
        // and would lose the new id.
        Preferences.SetString(nowLevelPrefsKey, List2String(nowLevelIds));
        CheckLevelTrigger();
    }

    public void ShowRatemeDialogWithCheck(Action? unused)
    {
        Log.Info("ShowRateMeDialogWithCheck : " + sceneChangeFlagWhileDelay + " canShowDialgoNow : " + canShowDialgoNow + " --> " + TimeText());
        // If a scene was loaded after the win, the prompt is skipped and the caller simply goes
        // on.
        if (!sceneChangeFlagWhileDelay && canShowDialgoNow) ShowRatemeDialog();
        else OnRatemeDialogClose();
    }

    public void ShowRatemeDialog()
    {
        // Counts the prompt when it opens, not when it is answered, so one dismissed with the back
        // key also uses up a showing.
        OnShowRateMe();
        if (hasTwoLevel)
        {
            var name = LinkSettings.Current.applicationDisplayName;
            // "Yes" leads on to the stars and keeps the prompt open, so the continuation goes on
            // waiting; "No" ends it.
            OpenPrompt("Are you enjoying " + name + " ?", () => ShowStars(name), EndPrompt);
        }
        else
        {
            OpenPrompt("Would you like to rate us?",
                () => { EndPrompt(); GamePages.ShowGameRatePage(); },
                EndPrompt);
        }
    }

    void OpenPrompt(string question, Action yes, Action no)
    {
        promptYes = yes;
        promptNo = no;
        MessageBox.ShowYesNoDialog(question, "Yes", yes, "No", no);
        // Read after the dialog call, so it is the box now showing the question.
        promptBox = MessageBox.Instance;
    }

    void ShowStars(string name)
    {
        MessageBox.ShowRatepanel(name);
        // The star view replaces the question in the same box. The prompt fields stay set, so
        // OnUpdate still notices when the box closes.
        StarHandler.Attach(MessageBox.Instance, starChoices);
    }

    /// <summary>Runs the continuation and closes the prompt's box.</summary>
    void EndPrompt()
    {
        // Held in a local because OnRatemeDialogClose clears promptBox.
        var box = promptBox;
        OnRatemeDialogClose();
        if (box.IsAlive()) box.CloseMessageBox();
    }

    /// <summary>Runs the caller's continuation, at most once per <see cref="CompleteLevel"/>.</summary>
    public void OnRatemeDialogClose()
    {
        Log.Info("OnRatemeDialogClose : " + TimeText());
        promptBox = null;
        promptYes = promptNo = null;
        var callBack = onCloseCallBack;
        if (callBack is null) return;
        // Cleared before the call, so a continuation that comes back here does not run twice, and
        // one that calls CompleteLevel keeps the new continuation it stores. An exception is
        // logged, so EndPrompt still gets to close the box.
        onCloseCallBack = null;
        try { callBack(); }
        catch (Exception e) { Log.Exception(e, "Rate-me continuation"); }
    }

    protected override void OnUpdate()
    {
        // Tests the plain reference on purpose: a box destroyed by a scene change is still not
        // null here, and so reaches the check below that runs the continuation.
        if (promptBox is null) return;
        var box = promptBox;
        bool gone = !box.IsAlive() || !box.Object.ActiveInHierarchy;
        // Another caller's dialog in the shared box brings its own actions, so either one
        // differing from ours means the prompt has been replaced.
        bool takenOver = !gone && (!ReferenceEquals(box.yesAction, promptYes) || !ReferenceEquals(box.noAction, promptNo));
        if (gone || takenOver)
        {
            // The box now belongs to the other dialog, so it is left open and only our
            // continuation runs.
            if (takenOver) ShowQuestionView(box);
            OnRatemeDialogClose();
            return;
        }
        if (GameInput.GetKeyDown(Key.Escape)) EndPrompt();
    }

    /// <summary>Another dialog took the box over: it shows its own text, not our stars.</summary>
    static void ShowQuestionView(MessageBox box)
    {
        if (box.starRoot.IsAlive()) box.starRoot.SetActive(false);
        if (box.messageBoxRoot.IsAlive()) box.messageBoxRoot.SetActive(true);
    }

    public void CheckLevelTrigger()
    {
        String2List(ref nowLevelIds, Preferences.GetString(nowLevelPrefsKey, ""));
        String2List(ref preLevelIds, Preferences.GetString(preLevelPrefsKey, ""));
        int shown = Preferences.GetInt(nowShowRatemeCountPrefsKey, 0);
        bool disabled = GamePages.IsRatemeDisabled();
        Log.Info("now Ids (" + List2String(nowLevelIds) + " ) --> Old ids ( " + List2String(preLevelIds) + " ) + current Limit : "
            + shown.ToString(CultureInfo.InvariantCulture) + " --> Limit In :" + showRatemeCountLimit.ToString(CultureInfo.InvariantCulture));
        Log.Info("Is Diable : " + disabled);
        // With an interval of 3 and a limit of 2, the third distinct level allows a prompt.
        // Showing it copies the 3 ids to the old list, so the next needs 6, and after that the
        // count of 2 stops further ones.
        canShowDialgoNow = nowLevelIds.Count >= preLevelIds.Count + showRatemeLevelInterval && shown < showRatemeCountLimit && !disabled;
    }

    public void UpdatePreLevel() => Preferences.SetString(preLevelPrefsKey, Preferences.GetString(nowLevelPrefsKey, ""));

    /// <summary>
    /// Saturates because a count that wrapped to a negative number would pass the limit check
    /// again.
    /// </summary>
    public void AddShowRateMe() => Preferences.SetInt(nowShowRatemeCountPrefsKey, Saturating.Add(Preferences.GetInt(nowShowRatemeCountPrefsKey, 0), 1));

    public void OnShowRateMe()
    {
        UpdatePreLevel();
        AddShowRateMe();
        CheckLevelTrigger();
    }

    public void ResetPlayerPrefs()
    {
        // Only the stored values go; the lists and canShowDialgoNow in memory stay until
        // CheckLevelTrigger reads the keys again.
        Preferences.DeleteKey(nowShowRatemeCountPrefsKey);
        Preferences.DeleteKey(preLevelPrefsKey);
        Preferences.DeleteKey(nowLevelPrefsKey);
    }

    public static int PlayedLevelCount()
    {
        // Works from the preference alone, so it neither needs nor creates a handler.
        var ids = new List<string>();
        String2List(ref ids, Preferences.GetString(nowLevelPrefsKey, ""));
        return ids.Count;
    }

    /// <summary>
    /// The comma is the separator String2Array splits on, so a level id must not contain one.
    /// </summary>
    public static string List2String(List<string> list) => list is null ? "" : string.Join(",", list);

    public static void String2List(ref List<string> list, string text)
    {
        list ??= new List<string>();
        list.Clear();
        list.AddRange(String2Array(text));
        // Splitting an empty text gives one empty entry, not none; left in, it would count as a
        // played level.
        if (list.Count > 0 && list[0].Length == 0) list.RemoveAt(0);
    }

    public static string[] String2Array(string text) => (text ?? "").Split(',');

    static string TimeText() => GameTime.RealSinceStartup.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Forgets the handler (tests).</summary>
    internal static void Reset() => instance = null;
}
