using Carhaul.Engine.Input;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Carhaul.Game.Ui;

namespace Carhaul.Game.Vehicles;

/// <summary>The dashboard's parts, named for the cab controls that bind and drive them; no behaviour of its own.</summary>
public sealed class TruckUi : Behaviour
{
    public TwoStateButton? twoFlashButton;
    public TwoStateButton? leftFlashButton;
    public TwoStateButton? rightFlashButton;
    public TwoStateButton? wiperButton;
    public TwoStateButton? carLightButton;
    public TwoStateButton? audioButton;
    public Label? audioMusicText;
    public Button? trumpetButton;
    public Button? resetCarButton;
    public TwoStateButton? engineButton;
    /// <summary>The accelerator pedal; its multiplier is the gear (+1 drive, -1 reverse).</summary>
    public PadAxisControl? carRunDir;
    public Transform? speedArrow;
    public Transform? rpmArrow;
    public Transform? waterArrow;
    public Label? speedText;
    public Label? dirText;
    /// <summary>The gauge cluster, hidden in the first-person view.</summary>
    public SceneObject? biao;
}
