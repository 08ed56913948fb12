using Carhaul.Engine.Input;
using Carhaul.Engine.Mathematics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Vehicles.Controls;

/// <summary>
/// Two arrow buttons that steer through a pad axis: the axis runs toward the held side at
/// <see cref="responseSpeed"/> a second (the side pressed last when both are held) and back to 0 at
/// <see cref="returnToCentreSpeed"/>. It moves on game time, so a paused game holds it where it is.
/// </summary>
public sealed class MobileButtonDirHandle : Behaviour
{
    public string axisName = "Horizontal";
    public float responseSpeed = 3f;
    public float returnToCentreSpeed = 3f;
    public Button? addButton;
    public Button? subButton;
    public float nowValue;
    public bool isAdd;
    public bool isSub;
    public float lastDir = 1f;

    /// <summary>The pad axis this control feeds, made when it is first enabled.</summary>
    public VirtualAxis? m_Axis { get; private set; }

    PressListener? boundAdd, boundSub;

    protected override void OnCreate() => BindButtons();

    // Again at start, for buttons given after the component was added.
    protected override void OnStart() => BindButtons();

    void BindButtons()
    {
        if (addButton.IsAlive() && boundAdd is null)
        {
            boundAdd = PressListener.On(addButton.Object);
            boundAdd.Pressed += _ => OnAddDown();
            boundAdd.Released += _ => OnAddUp();
        }
        if (subButton.IsAlive() && boundSub is null)
        {
            boundSub = PressListener.On(subButton.Object);
            boundSub.Pressed += _ => OnSubDown();
            boundSub.Released += _ => OnSubUp();
        }
    }

    protected override void OnEnable()
    {
        m_Axis ??= OnScreenPadRegistry.CreateAxis(axisName);
        OnScreenPadRegistry.Register(m_Axis);
    }

    protected override void OnDisable()
    {
        // A hidden scheme gets no release of a button held as it went; it comes back centred and let go.
        isAdd = isSub = false;
        nowValue = 0f;
        if (m_Axis is null) return;
        m_Axis.SetZero();
        OnScreenPadRegistry.Unregister(m_Axis);
    }

    public void OnAddDown()
    {
        lastDir = 1f;
        isAdd = true;
    }

    public void OnAddUp() => isAdd = false;

    public void OnSubDown()
    {
        lastDir = -1f;
        isSub = true;
    }

    public void OnSubUp() => isSub = false;

    protected override void OnUpdate()
    {
        float target, speed;
        if (isAdd && isSub) (target, speed) = (lastDir, responseSpeed);
        else if (isAdd) (target, speed) = (1f, responseSpeed);
        else if (isSub) (target, speed) = (-1f, responseSpeed);
        else (target, speed) = (0f, returnToCentreSpeed);
        nowValue = VectorMath.MoveTowards(nowValue, target, speed * GameTime.Delta);
        m_Axis?.Update(nowValue);
    }
}
