using Carhaul.Engine.Animation;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Creatures;

/// <summary>
/// Two police officers: one, drawn at random, holds a gun and plays the armed states; the other stands, and walks
/// off when scene content posts "movePosition".
/// </summary>
public sealed class PoliceContral : Behaviour
{
    public SceneObject? police1, police2;
    public AnimatorController? gunController, standController;
    public SceneObject? gun1, gun2;
    public int policenum;

    static readonly Random random = new();
    /// <summary>An integer in [0, n); tests replace it.</summary>
    public static Func<int, int> Draw = random.Next;

    protected override void OnStart()
    {
        policenum = Draw(2) + 1;
        Log.Info($"PoliceContral \"{Object.Name}\": policenum {policenum}");
        AnimatorOf(Gunman)?.UseController(gunController);
        AnimatorOf(Bystander)?.UseController(standController);
        if (gun1.IsAlive()) gun1.SetActive(policenum == 1);
        if (gun2.IsAlive()) gun2.SetActive(policenum == 2);
        NotificationCenter.Default.AddObserver(this, "movePosition");
    }

    protected override void OnDestroy() => NotificationCenter.Default.RemoveObserver(this);

    SceneObject? Gunman => policenum == 1 ? police1 : police2;
    SceneObject? Bystander => policenum == 1 ? police2 : police1;

    public void movePosition()
    {
        Log.Info("move");
        AnimatorOf(Bystander)?.SetBool("iswalk", true);
    }

    static Animator? AnimatorOf(SceneObject? o) => o.IsAlive() ? o.Get<Animator>() ?? o.FindInChildren<Animator>(true) : null;
}
