using Carhaul.Engine.Scene;

namespace Carhaul.Game.Promotion.Views;

/// <summary>Objects and behaviours switched by whether a video is there: the picture shows until the clip plays.</summary>
public class QuendaVideoPlayerStates : Behaviour
{
    public List<Behaviour?> availableBehaviours = new();
    public List<Behaviour?> unAvailableBehaviours = new();
    public List<SceneObject?> availableItems = new();
    public List<SceneObject?> unAvailableItems = new();

    public void SetTargetState(bool availableState)
    {
        QuendaDetailFillItem.SetEnable(availableBehaviours, availableState);
        QuendaDetailFillItem.SetEnable(unAvailableBehaviours, !availableState);
        QuendaDetailFillItem.SetActive(availableItems, availableState);
        QuendaDetailFillItem.SetActive(unAvailableItems, !availableState);
    }
}
