using Carhaul.Engine.Scene;
using ScreenTween = Carhaul.Game.Ui.UITween;

namespace Carhaul.Game.Levels.Dinosaurs;

/// <summary>
/// The dinosaur truck's cage parts: the ramp up to the cage, the food shown in it while a dinosaur is loaded, the
/// lure that draws the dinosaur in and the slot it rides in. The cage door is the screen tween "cagedoor".
/// </summary>
public sealed class DinosaurCarContral : Behaviour
{
    public const string DoorTween = "cagedoor";

    public SceneObject? ladder;
    public SceneObject? food;
    public SceneObject? playerFood;
    public Transform? DinosaurPosition;

    public void openLadder() => Show(ladder, true);
    public void closeLadder() => Show(ladder, false);
    public void openDoor() => ScreenTween.ShowTween(DoorTween);
    public void closeDoor() => ScreenTween.HideTween(DoorTween);
    public void showFood() => Show(food, true);
    public void hideFood() => Show(food, false);
    public void showPlayerFood() => Show(playerFood, true);
    public void hidePlayerFood() => Show(playerFood, false);
    public void showMan() { }
    public void hideMan() { }

    /// <summary>Readies the cage for a dinosaur (the ramp comes down 2 s later); without one the cage stays as built.</summary>
    public void initCar(bool isloadDino)
    {
        if (!isloadDino) return;
        CallLater(nameof(openLadder), 2f);
        openDoor();
        showFood();
        showPlayerFood();
    }

    static void Show(SceneObject? part, bool shown)
    {
        if (part.IsAlive()) part!.SetActive(shown);
    }
}
