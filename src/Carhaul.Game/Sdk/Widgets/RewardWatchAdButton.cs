using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Sdk.Widgets;

/// <summary>
/// A rewarded-advert button that follows the advert's availability each frame and hands clicks and the
/// completed advert to its owner's actions; the owner asks the hub for the advert, never the button.
/// </summary>
public class RewardWatchAdButton : SDKComponent
{
    public bool adStateFlag;
    public bool preAdStateFalg = true;
    public Label? adStateAvailableText;
    public Label? adStateNoAvailableText;
    public Image? adStateImage;
    public Sprite? availableSprite;
    public Sprite? noAvailableSprite;
    public bool showNoVailableAdDialog = true;

    public Action? availableAction;
    public Action? noAvailableAction;
    public Action? finishWatchAdAction;
    public Action<RewardWatchAdButton>? availableActionButton;
    public Action<RewardWatchAdButton>? noAvailableActionButton;
    public Action<RewardWatchAdButton>? finishWatchAdActionButton;

    /// <summary>Whether the picture takes its sprite's own size when the look changes.</summary>
    protected virtual bool ResizesImage => true;

    protected override void OnCreate() => SetAdState();

    protected override void OnUpdate()
    {
        adStateFlag = SDKManager.RewardAdReadySafe();
        if (adStateFlag != preAdStateFalg) SetAdState();
    }

    public void SetAdState()
    {
        if (adStateNoAvailableText.IsAlive()) adStateNoAvailableText.Object.SetActive(!adStateFlag);
        if (adStateAvailableText.IsAlive()) adStateAvailableText.Object.SetActive(adStateFlag);
        if (adStateImage.IsAlive())
        {
            adStateImage.Sprite = adStateFlag ? availableSprite : noAvailableSprite;
            if (ResizesImage) adStateImage.SetNativeSize();
        }
        preAdStateFalg = adStateFlag;
    }

    public virtual void OnClickWatchVideo()
    {
        if (adStateFlag)
        {
            availableAction?.Invoke();
            availableActionButton?.Invoke(this);
            return;
        }
        noAvailableAction?.Invoke();
        noAvailableActionButton?.Invoke(this);
        if (showNoVailableAdDialog) OnClickNoAvailableVideo();
    }

    public virtual void OnClickNoAvailableVideo() =>
        InfoWindowsCtrl.AddInfo(Object, "Please check your internet connection", "", true, "");

    public override void OnRewardAdCompleted()
    {
        finishWatchAdAction?.Invoke();
        finishWatchAdActionButton?.Invoke(this);
    }
}

/// <summary>The same button for list items: it keeps its picture's size and never opens a tip.</summary>
public class RewardWatchAdButtonItem : RewardWatchAdButton
{
    protected override bool ResizesImage => false;

    public override void OnClickWatchVideo()
    {
        if (adStateFlag)
        {
            availableAction?.Invoke();
            availableActionButton?.Invoke(this);
            return;
        }
        noAvailableAction?.Invoke();
        noAvailableActionButton?.Invoke(this);
    }

    public override void OnClickNoAvailableVideo() { }
}

/// <summary>A button that tells the player no advert can be had.</summary>
public sealed class NoADAvailable : Behaviour
{
    public void OnClick() => InfoWindowsCtrl.AddInfo(Object, "Please check you internet connection!", "", true, "");
}
