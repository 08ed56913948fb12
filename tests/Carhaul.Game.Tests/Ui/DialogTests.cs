/*
 * Checks the two dialogs of the game: MessageBox, which is reused between requests and runs
 * actions, and InfoWindowsCtrl, which is replaced by each request and answers by sending a named
 * message to the asking object. The helper classes at the top record those answers, run a step
 * inside a frame and stand in for the mouse. Most tests raise a dialog by a static call, press its
 * buttons or call its handlers, and run a frame so that destruction takes effect. The Anchor
 * helper builds the window anchor under which InfoWindowsCtrl places its dialogs.
 */
using System.Numerics;
using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Tests.Ui;

/// <summary>An asking object: records the answers it gets by message.</summary>
public sealed class AskingProbe : Behaviour
{
    public readonly List<string> Answers = new();
    /// <summary>
    /// These methods are called by name from strings that the tests hand to AddInfo, so a rename
    /// here must be made there too.
    /// </summary>
    public void GoShop() => Answers.Add("GoShop");
    public void OnClick() => Answers.Add("OnClick");
    public void BuyYes() => Answers.Add("BuyYes");
}

/// <summary>Runs a test's step inside a frame, where destruction waits for the frame's end.</summary>
public sealed class InFrame : Behaviour
{
    public Action? Step;
    protected override void OnUpdate()
    {
        // Runs once: the step is cleared after it, so later frames do nothing.
        Step?.Invoke();
        Step = null;
    }
}

/// <summary>A mouse for the UI that tests move and click.</summary>
public sealed class TestPointer : IPointerSource
{
    bool held, down, up;
    public bool IsPresent => true;
    public Vector2 Position { get; set; }
    public Vector2 Scroll => Vector2.Zero;
    /// <summary>
    /// Just button 0 is simulated; other buttons read as untouched.
    /// </summary>
    public bool IsHeld(int button) => button == 0 && held;
    public bool WentDown(int button) => button == 0 && down;
    public bool WentUp(int button) => button == 0 && up;

    /// <summary>
    /// Creating the pointer is enough to put it to use, as it makes itself the source the UI reads.
    /// </summary>
    public TestPointer() => PointerEvents.Source = this;

    /// <summary>
    /// A click takes two frames, one with the press and one with the release. Each edge flag is
    /// true for a single frame, so the UI sees one press and one release, both at the same
    /// position.
    /// </summary>
    public void Click(float x, float y)
    {
        Position = new Vector2(x, y);
        held = down = true;
        Engine.Runtime.EngineLoop.RunFrame(1f / 60f);
        down = false; held = false; up = true;
        Engine.Runtime.EngineLoop.RunFrame(1f / 60f);
        up = false;
    }
}

public sealed class DialogTests : GameTestBase
{
    /// <summary>
    /// A fixed screen size keeps the pointer coordinates used below meaningful.
    /// </summary>
    public DialogTests() => UiSystem.ScreenSize = new Vector2(1280, 720);

    /// <summary>
    /// Checks the whole parent chain, so a button that is active itself but lies under a hidden
    /// root counts as not shown.
    /// </summary>
    static bool Shown(Button? b) => b is not null && b.Object.ActiveInHierarchy;

    [Theory]
    [InlineData("MessageBox")]
    [InlineData("Dialog")]
    public void TheTemplatesLoadWithEveryPartWired(string path)
    {
        var copy = Cloner.Spawn(Assets.LoadTemplate(path)!);
        Frames(1);
        Assert.Empty(Errors);
        // The component found decides which set of parts is checked, since both templates go
        // through this one test.
        if (copy.Get<MessageBox>() is { } box)
        {
            Assert.All(new object?[] { box.okButton, box.okButtonText, box.yesButton, box.yesButtonText, box.noButton, box.noButtonText,
                box.cancelButton, box.messageText, box.rateText, box.messageBoxRoot, box.starRoot }, Assert.NotNull);
            // Inactive buttons are included because the star panel starts hidden, as the next
            // assert checks.
            Assert.Equal(5, box.starRoot!.FindAllInChildren<Button>(includeInactive: true).Count(b => b.Name.StartsWith("Star", StringComparison.Ordinal)));
            Assert.False(box.starRoot.ActiveSelf);
        }
        else
        {
            var ctrl = copy.Get<InfoWindowsCtrl>()!;
            Assert.All(new object?[] { ctrl.info, ctrl.body, ctrl.ok, ctrl.yes, ctrl.no }, Assert.NotNull);
        }
        var canvas = copy.FindInParents<Canvas>()!;
        Assert.NotNull(canvas);
    }

    [Fact]
    public void AYesNoDialogWithoutANoLabelShowsOnlyOk()
    {
        var ran = new List<string>();
        // An empty label for "no" turns the question into a tip: the "yes" label and action move
        // to the OK button, and the "no" action can't be reached.
        MessageBox.ShowYesNoDialog("Quit?", "Sure", () => ran.Add("yes"), "", () => ran.Add("no"));
        var box = MessageBox.Instance;
        Frames(1);
        Assert.True(Shown(box.okButton));
        Assert.False(Shown(box.yesButton) || Shown(box.noButton) || Shown(box.cancelButton));
        Assert.Equal("Sure", box.okButtonText!.Text);
        Assert.Equal("Quit?", box.messageText!.Text);
        box.okButton!.Click();
        Assert.Equal(["yes"], ran);
        Assert.True(box.Object.ActiveSelf);   // an answer does not close the dialog
    }

    [Fact]
    public void OptionsShowTheCancelButtonOnlyWithACancelAction()
    {
        var ran = new List<string>();
        MessageBox.ShowOptions("Pick", "A", () => ran.Add("A"), "B", () => ran.Add("B"), null);
        var box = MessageBox.Instance;
        // No frame is run before this, so the buttons must be switched within the call itself.
        Assert.False(Shown(box.cancelButton));
        Assert.True(Shown(box.yesButton) && Shown(box.noButton));
        Assert.False(Shown(box.okButton));
        Assert.Equal(("A", "B"), (box.yesButtonText!.Text, box.noButtonText!.Text));

        MessageBox.ShowOptions("Pick", "A", () => ran.Add("A"), "B", () => ran.Add("B"), () => ran.Add("cancel"));
        Assert.Same(box, MessageBox.Instance);
        box.cancelButton!.Click();
        Assert.Equal(["cancel"], ran);
        // Cancelling left the dialog open with its actions in place, so a second button still
        // answers.
        box.noButton!.Click();
        Assert.Equal(["cancel", "B"], ran);
    }

    [Fact]
    public void ASecondTipReusesTheDialogAndReplacesItsTextAndAction()
    {
        var ran = new List<string>();
        MessageBox.ShowTip("first", "OK", () => ran.Add("first"));
        var box = MessageBox.Instance;
        MessageBox.ShowTip("second", "Fine", () => ran.Add("second"));
        Assert.Same(box, MessageBox.Instance);
        Assert.Single(SceneObject.FindAll<MessageBox>());
        Assert.Equal(("second", "Fine"), (box.messageText!.Text, box.okButtonText!.Text));
        // The handler accepts either the button's object or, as in the next call, the button
        // itself.
        box.OnButtonClick(box.okButton!.Object);   // content passes the button's object
        box.OnButtonClick(box.yesButton);          // hidden, and its action was cleared
        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void AfterClosingTheNextRequestGetsAFreshDialog()
    {
        MessageBox.ShowTip("one", "OK", null);
        var first = MessageBox.Instance;
        // The rating request reuses the open dialog and swaps its views: the message root goes off
        // and the star root comes on.
        MessageBox.ShowRatepanel("Carhaul");
        Assert.Equal("Show your love by giving Carhaul 5 stars! Or tell us what do you think.", first.rateText!.Text);
        Assert.False(first.messageBoxRoot!.ActiveSelf);
        Assert.True(first.starRoot!.ActiveSelf);
        MessageBox.ShowTip("still rating", "OK", null);   // Show leaves the views alone
        Assert.True(first.starRoot.ActiveSelf);

        first.CloseMessageBox();
        var second = MessageBox.Instance;   // same frame: the closed one is not picked up again
        Assert.NotSame(first, second);
        // Destruction is complete after a frame; until then both dialogs may exist, so the checks
        // come after it.
        Frames(1);
        Assert.False(first.IsAlive());
        Assert.True(second.messageBoxRoot!.ActiveSelf);
        Assert.False(second.starRoot!.ActiveSelf);

        // An active dialog already in the scene is used before the template.
        second.CloseMessageBox();
        Frames(1);
        var placed = Cloner.Spawn(Assets.LoadTemplate("MessageBox")!).Get<MessageBox>()!;
        Assert.Same(placed, MessageBox.Instance);
    }

    [Fact]
    public void AFailingActionIsLoggedAndTheDialogStaysUsable()
    {
        MessageBox.ShowTip("boom", "OK", () => throw new InvalidOperationException("broken action"));
        var box = MessageBox.Instance;
        // The exception must not escape from the click: it ends up in the error log, and the test
        // goes on with the same dialog.
        box.okButton!.Click();
        Assert.Contains(Errors, e => e.Contains("broken action", StringComparison.Ordinal));
        Assert.True(box.InvokeAction(null, box.okButton, null));
    }

    [Fact]
    public void TheBackdropTakesClicksMeantForWhatLiesBelow()
    {
        var under = new SceneObject("Page");
        under.Add<Canvas>();
        var buttonObj = UiObjects.Create("Behind", under.Transform);
        buttonObj.SizeDelta = new Vector2(1280, 720);
        buttonObj.Object.Add<Image>();
        int clicks = 0;
        buttonObj.Object.Add<Button>().OnClick.AddListener(() => clicks++);
        var pointer = new TestPointer();
        // This first click proves that the button is reachable at this point, so the unchanged
        // count later must be due to the dialog.
        pointer.Click(100, 100);
        Assert.Equal(1, clicks);

        var ran = new List<string>();
        MessageBox.ShowYesNoDialog("Sure?", "YES", () => ran.Add("yes"), "NO", () => ran.Add("no"));
        Frames(1);
        pointer.Click(100, 100);
        Assert.Equal(1, clicks);
        var yes = (RectTransform)MessageBox.Instance.yesButton!.Transform;
        // The position is worked out from the button's own rectangle, so the test holds when the
        // template's layout changes.
        var centre = yes.LocalToScreen(yes.Rect.Center);
        pointer.Click(centre.X, centre.Y);
        Assert.Equal(["yes"], ran);
    }

    // ---- the question and tip dialog ----

    static (SceneObject anchor, FinalPosition position) Anchor(string name, Transform? canvas = null)
    {
        // Each call without a canvas makes a new one; tests that compare anchors pass the same
        // canvas to both.
        canvas ??= new SceneObject("Canvas").Add<Canvas>().Transform;
        var rect = UiObjects.Create(name, canvas);
        // Anchors from 0 to 1 with no extra size stretch the rectangle over its whole parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var p = rect.Object.Add<FinalPosition>();
        p.positionType = PositionType.FWindow;
        return (rect.Object, p);
    }

    [Fact]
    public void AQuestionAnswersByMessageAndCloses()
    {
        Anchor("Window");
        var asking = new SceneObject("Garage").Add<AskingProbe>();
        // The first method name is sent for "yes" and the last for "no". The flag between them is
        // false for a question and true for a tip with just an OK button.
        InfoWindowsCtrl.AddInfo(asking.Object, InfoWindowsCtrl.notEnoughMoney, "GoShop", false, "OnClick");
        var dialog = InfoWindowsCtrl.sington!;
        Assert.Equal("Not enough cash!\nDo you want to buy some?", dialog.info!.Text);
        // Buttons that don't belong to the request are hidden by a scale of zero, so their objects
        // stay active and checking the active state would not tell them apart.
        Assert.Equal((Vector3.Zero, Vector3.One, Vector3.One), (dialog.ok!.Transform.LocalScale, dialog.yes!.Transform.LocalScale, dialog.no!.Transform.LocalScale));
        dialog.yes.Get<Button>()!.Click();
        dialog.OnNo();   // a second answer in the same frame is ignored
        Frames(1);
        Assert.Equal(["GoShop"], asking.Answers);
        Assert.False(dialog.IsAlive());

        InfoWindowsCtrl.AddInfo(asking.Object, "Do you wanna unlock this MAP?", "BuyYes", false, "OnClick");
        InfoWindowsCtrl.sington!.no!.Get<Button>()!.Click();
        Frames(1);
        Assert.Equal(["GoShop", "OnClick"], asking.Answers);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ATipWithoutMethodNamesClosesSilently()
    {
        Anchor("Window");
        // There is neither an asker nor a method name, so there is nothing to send, and closing
        // must not log a dropped answer.
        InfoWindowsCtrl.AddInfo(null, InfoWindowsCtrl.notAdCheckinternet, "", true, "");
        var tip = InfoWindowsCtrl.sington!;
        Assert.Equal((Vector3.One, Vector3.Zero, Vector3.Zero), (tip.ok!.Transform.LocalScale, tip.yes!.Transform.LocalScale, tip.no!.Transform.LocalScale));
        tip.ok.Get<Button>()!.Click();
        Frames(1);
        Assert.False(tip.IsAlive());
        Assert.Null(InfoWindowsCtrl.sington);
        Assert.Empty(Errors);
        Assert.DoesNotContain(Lines, l => l.Contains("dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void ANewRequestReplacesTheOpenDialogAtTheEndOfTheFrame()
    {
        Anchor("Window");
        var asking = new SceneObject("Shop").Add<AskingProbe>();
        InfoWindowsCtrl? old = null, fresh = null;
        bool oldAliveInFrame = false;
        // The step runs during an update, so both requests fall in one frame and the replaced
        // dialog is still waiting to be destroyed when it is asked to answer.
        new SceneObject("Step").Add<InFrame>().Step = () =>
        {
            InfoWindowsCtrl.AddInfo(asking.Object, "old", "BuyYes", false, "");
            old = InfoWindowsCtrl.sington!;
            InfoWindowsCtrl.AddInfo(asking.Object, "new", "GoShop", false, "");
            fresh = InfoWindowsCtrl.sington!;
            oldAliveInFrame = old.IsAlive();   // still there until the frame ends
            old.OnYes();                       // but it no longer answers
        };
        Frames(1);
        Assert.True(oldAliveInFrame);
        Assert.NotSame(old, fresh);
        Assert.False(old.IsAlive());
        Assert.True(fresh.IsAlive());
        fresh!.OnYes();
        Frames(1);
        // Both dialogs were told "yes", but "BuyYes" from the replaced one is missing.
        Assert.Equal(["GoShop"], asking.Answers);
    }

    [Fact]
    public void AnswersNeedAReceiverAndAGoneAskerOnlyCloses()
    {
        Anchor("Window");
        var asking = new SceneObject("Lock").Add<AskingProbe>();
        InfoWindowsCtrl.AddInfo(asking.Object, "?", "NoSuchMethod", false, "");
        InfoWindowsCtrl.sington!.OnYes();
        // A living asker without the named method is reported as an error that names the method.
        Assert.Contains(Errors, e => e.Contains("NoSuchMethod", StringComparison.Ordinal));

        // Clears that expected error, so the empty check at the end speaks for the second request.
        ClearErrors();
        InfoWindowsCtrl.AddInfo(asking.Object, "?", "BuyYes", false, "");
        var dialog = InfoWindowsCtrl.sington!;
        // Destroyed at once, so the asker is already gone when the answer is given. The dialog
        // closes all the same and leaves a log line, not an error.
        asking.Object.DestroyNow();
        dialog.OnYes();
        Frames(1);
        Assert.False(dialog.IsAlive());
        Assert.Empty(Errors);
        Assert.Contains(Lines, l => l.Contains("the answer \"BuyYes\" is dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void DialogsGoUnderTheLatestWindowAnchorAndFallBackToTheNamedObject()
    {
        var canvas = new SceneObject("Canvas").Add<Canvas>().Transform;
        var (first, _) = Anchor("First", canvas);
        var (second, secondPosition) = Anchor("Second", canvas);
        // A scaled parent shows that the dialog's local scale and position are set afresh when it
        // is placed, not carried over to make up for the parent.
        second.Transform.LocalScale = new Vector3(2f);
        InfoWindowsCtrl.AddInfo(null, "a", "", true, "");
        var dialog = InfoWindowsCtrl.sington!;
        Assert.Same(second.Transform, dialog.Transform.Parent);
        Assert.Equal(Vector3.One, dialog.Transform.LocalScale);
        Assert.Equal(Vector2.Zero, ((RectTransform)dialog.Transform).AnchoredPosition);

        // A disabled anchor no longer counts, so the next dialog goes to the one enabled before
        // it.
        secondPosition.Enabled = false;
        InfoWindowsCtrl.AddInfo(null, "b", "", true, "");
        Assert.Same(first.Transform, InfoWindowsCtrl.sington!.Transform.Parent);

        first.Get<FinalPosition>()!.Enabled = false;
        // With both anchors disabled, the object's name alone makes it the parent, and this
        // fallback is not logged as a missing anchor.
        var named = UiObjects.Create("FWindow", canvas);
        InfoWindowsCtrl.AddInfo(null, "c", "", true, "");
        Assert.Same(named, InfoWindowsCtrl.sington!.Transform.Parent);
        Assert.DoesNotContain(Lines, l => l.Contains("no \"FWindow\" anchor", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAnyAnchorTheDialogGoesOnTheTopCanvasOrItsOwn()
    {
        // There is no anchor, named object or canvas in the scene, so the dialog brings its own
        // canvas.
        InfoWindowsCtrl.AddInfo(null, "alone", "", true, "");
        var own = InfoWindowsCtrl.sington!.Transform.Parent!;
        Assert.Equal("DialogCanvas", own.Object.Name);
        Assert.NotNull(own.Object.Get<CanvasScaler>());

        // Removes that canvas together with the dialog under it, so it can't be chosen for the
        // next request.
        own.Object.DestroyNow();
        new SceneObject("Low").Add<Canvas>();
        var high = new SceneObject("High").Add<Canvas>();
        // The canvas with the highest sorting order wins, though it is neither the first nor the
        // last one created.
        high.SortingOrder = 5;
        new SceneObject("Lower").Add<Canvas>().SortingOrder = -3;
        InfoWindowsCtrl.AddInfo(null, "again", "", true, "");
        InfoWindowsCtrl.AddInfo(null, "and again", "", true, "");
        Assert.Same(high.Transform, InfoWindowsCtrl.sington!.Transform.Parent);
        // Three requests found no anchor, yet the log holds one line about it.
        Assert.Single(Lines, l => l.Contains("no \"FWindow\" anchor", StringComparison.Ordinal));
        Assert.Empty(Errors);
    }
}
