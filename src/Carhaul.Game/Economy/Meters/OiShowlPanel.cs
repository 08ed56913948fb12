using System.Globalization;
using Carhaul.Engine.Content;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Storage;
using Carhaul.Engine.Tweening;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Data;

namespace Carhaul.Game.Economy.Meters;

/// <summary>
/// The fuel gauge of free mode: percent, fill and the countdown to a full tank. It opens the fuel refill
/// panel when the tank runs dry, and when its button is pressed.
/// </summary>
public sealed class OiShowlPanel : Behaviour
{
    public const string RefillPanelTemplate = "BuyOilPanel";

    public Label? pesentText;
    public Image? pesentImage;
    public Label? remainText;
    public SceneObject? clickBtn;

    long shownSecond = long.MinValue;
    int shownPercent = int.MinValue;

    protected override void OnStart()
    {
        NotificationCenter.Default.AddObserver(this, "OnBuyOil");
        if (Preferences.GetInt(ModeInfo.GetSington().IsFreeMode, 0) != 1) Object.SetActive(false);
        else if (clickBtn.IsAlive() && clickBtn.Get<Button>() is { } button) button.OnClick.AddListener(OpenRefillPanel);
    }

    protected override void OnUpdate() => FreshData();

    public void FreshData()
    {
        var oil = OilAdder.GetSington();
        TimeText.SetTime(remainText, oil.remainAddoilTime, ref shownSecond);
        float percent = oil.OilPesent();
        if (pesentText.IsAlive() && (int)percent != shownPercent)
        {
            shownPercent = (int)percent;
            pesentText.Text = shownPercent.ToString(CultureInfo.InvariantCulture) + "%";
        }
        if (pesentImage.IsAlive()) pesentImage.FillAmount = percent / 100f;
    }

    /// <summary>The empty-tank notification: the refill panel a tenth of a second of real time later.</summary>
    public void OnBuyOil(Notification note) => OnBuyOil();

    public void OnBuyOil() => Tweens.DelayedCall(0.1f, OpenRefillPanel, unscaled: true, target: this);

    /// <summary>Opens the refill panel unless one is open already (one panel is enough, however often it is asked for).</summary>
    public void OpenRefillPanel()
    {
        if (!this.IsAlive() || OilAddCanvas1.Open.IsAlive()) return;
        if (Assets.LoadTemplate(RefillPanelTemplate) is { } template) Cloner.Spawn(template);
    }
}
