using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Ui;

/// <summary>
/// The general message dialog (template "MessageBox"): a message with one OK button, with yes and no, or with
/// two options and a cancel button, and a second view with rating stars. One dialog at a time, reused from call
/// to call; it runs the caller's action for the button clicked and stays open until someone closes it.
/// </summary>
public sealed class MessageBox : Behaviour
{
    public const string TemplatePath = "MessageBox";

    public Button? okButton;
    public Label? okButtonText;
    [NotContent] public Action? okAction;
    public Button? yesButton;
    public Label? yesButtonText;
    [NotContent] public Action? yesAction;
    public Button? noButton;
    public Label? noButtonText;
    [NotContent] public Action? noAction;
    public Button? cancelButton;
    [NotContent] public Action? cancelAction;
    public Label? messageText;
    public Label? rateText;
    public SceneObject? messageBoxRoot;
    public SceneObject? starRoot;

    static MessageBox? _instance;

    /// <summary>The open dialog, an active one already in the scene, or a new one from the template.</summary>
    public static MessageBox Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            _instance = SceneObject.FindFirst<MessageBox>();
            if (_instance.IsAlive()) return _instance;
            var template = Assets.LoadTemplate(TemplatePath);
            if (template is not null)
            {
                var copy = Cloner.Spawn(template);
                if (copy.Get<MessageBox>() is { } made) return _instance = made;
                copy.Destroy();
                Log.Error($"MessageBox: the template \"{TemplatePath}\" has no MessageBox at its top.");
            }
            // Without the template the calls still work; there is just nothing to see.
            _instance = new SceneObject(TemplatePath).Add<MessageBox>();
            return _instance;
        }
    }

    public static void ShowTip(string message, string ok, Action? okCallBackAction) =>
        Instance.Show(message, ok, okCallBackAction, "", null, null);

    public static void ShowYesNoDialog(string message, string yes, Action? yesCallBackAction, string no, Action? noCallBackAction) =>
        Instance.Show(message, yes, yesCallBackAction, no, noCallBackAction, null);

    public static void ShowOptions(string message, string option1, Action? option1CallBackAction, string option2, Action? option2CallBackAction,
        Action? cancelCallBackAction = null) =>
        Instance.Show(message, option1, option1CallBackAction, option2, option2CallBackAction, cancelCallBackAction);

    public void Show(string message, string yes, Action? yesCallBackAction, string no, Action? noCallBackAction, Action? closeCallBackAction)
    {
        if (messageText.IsAlive()) messageText.Text = message ?? "";
        SetShown(cancelButton, closeCallBackAction is not null);
        cancelAction = closeCallBackAction;
        if (string.IsNullOrEmpty(no))
        {
            SetShown(noButton, false);
            SetShown(yesButton, false);
            noAction = null;
            yesAction = null;
            SetShown(okButton, true);
            SetLabel(okButtonText, yes);
            okAction = yesCallBackAction;
        }
        else
        {
            SetShown(noButton, true);
            SetLabel(noButtonText, no);
            noAction = noCallBackAction;
            SetShown(yesButton, true);
            SetLabel(yesButtonText, yes);
            yesAction = yesCallBackAction;
            SetShown(okButton, false);
            okAction = null;
        }
        Object.SetActive(true);
    }

    /// <summary>Switches the open dialog to its rating view; the caller passes the game's name.</summary>
    public static void ShowRatepanel(string ratestring)
    {
        var box = Instance;
        if (box.rateText.IsAlive())
            box.rateText.Text = "Show your love by giving " + ratestring + " 5 stars! Or tell us what do you think.";
        if (box.messageBoxRoot.IsAlive()) box.messageBoxRoot.SetActive(false);
        if (box.starRoot.IsAlive()) box.starRoot.SetActive(true);
    }

    // The dialog wires its own four buttons: a content binding with the button as argument would still point at
    // the template's button in a spawned copy.
    protected override void OnCreate()
    {
        foreach (var button in new[] { okButton, yesButton, noButton, cancelButton })
            if (button.IsAlive()) button.OnClick.AddListener(() => OnButtonClick(button));
    }

    /// <summary>
    /// Called by each of the four buttons with itself (its object also serves); runs that button's action.
    /// The dialog stays open: an action that wants it gone calls <see cref="CloseMessageBox"/>.
    /// </summary>
    public void OnButtonClick(EngineObject? evt)
    {
        InvokeAction(evt, okButton, okAction);
        InvokeAction(evt, yesButton, yesAction);
        InvokeAction(evt, noButton, noAction);
        InvokeAction(evt, cancelButton, cancelAction);
    }

    public bool InvokeAction(EngineObject? evt, Button? targetButton, Action? targetAction)
    {
        if (evt is null || !targetButton.IsAlive() || targetAction is null) return true;
        if (!ReferenceEquals(evt, targetButton) && !ReferenceEquals(evt, targetButton.Object)) return true;
        try { targetAction(); }
        catch (Exception e) { Log.Exception(e, $"MessageBox action of \"{targetButton.Name}\""); }
        return true;
    }

    public void CloseMessageBox()
    {
        // Switched off first, so a request later in this frame makes a fresh dialog instead of finding this one.
        Object.SetActive(false);
        Object.Destroy();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    static void SetShown(Button? button, bool shown)
    {
        if (button.IsAlive()) button.Object.SetActive(shown);
    }

    static void SetLabel(Label? label, string text)
    {
        if (label.IsAlive()) label.Text = text ?? "";
    }
}
