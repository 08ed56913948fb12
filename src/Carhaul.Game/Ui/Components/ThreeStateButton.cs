using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Ui;

/// <summary>
/// A tab or menu button with a chosen look and a red notification point. The point shows only while its
/// object is active and its image enabled, so a chosen button hides it even while it is lit.
/// </summary>
public sealed class ThreeStateButton : Behaviour
{
    public Button? _button;
    public Image? redPoint;
    public SceneObject? selectedObj;
    public bool choosed;
    public SceneObject? noSelecedObj;

    /// <summary>Fills the parts content left empty: the own button, the children "RedPoint" and "SelectedImage".</summary>
    protected override void OnCreate() => FillDefaultParts();

    public void FillDefaultParts()
    {
        if (!_button.IsAlive()) _button = Object.Get<Button>();
        if (!redPoint.IsAlive()) redPoint = Transform.FindChild("RedPoint")?.Object.Get<Image>();
        if (!selectedObj.IsAlive()) selectedObj = Transform.FindChild("SelectedImage")?.Object;
    }

    public void SetChoosed(bool setChoosed)
    {
        if (selectedObj.IsAlive()) selectedObj.SetActive(setChoosed);
        if (noSelecedObj.IsAlive()) noSelecedObj.SetActive(!setChoosed);
        if (redPoint.IsAlive()) redPoint.Enabled = !setChoosed;
        choosed = setChoosed;
    }

    public void SetResPoint(bool setEnable)
    {
        if (redPoint.IsAlive()) redPoint.Object.SetActive(setEnable);
    }

    public void SetLight(bool isLight)
    {
        if (!redPoint.IsAlive()) return;
        var point = redPoint.Object;
        if (isLight && !point.ActiveSelf) point.SetActive(true);
        else if (!isLight && point.ActiveSelf) point.SetActive(false);
    }
}
