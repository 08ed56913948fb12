using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Sound;
using Carhaul.Game.Levels.Missions;
using ScreenTween = Carhaul.Game.Ui.UITween;

namespace Carhaul.Game.Levels.Dinosaurs;

/// <summary>
/// The dinosaur's meal: one food of the level is shown under a marker light; the dinosaur walking into it eats
/// and, a moment later, the step is done and every food goes. The plant eaters (the last three kinds) get the
/// third food, the others one of the first two.
/// </summary>
public sealed class DinosaurFoods : MissionNode
{
    public const float EatSeconds = 0.3f;
    public const float BurstSeconds = 1.5f;
    public static readonly string[] PlantEaters = ["Dinosaur5", "Dinosaur6", "Dinosaur7"];

    public List<SceneObject> foods = new();
    public SceneObject? light;
    [NotContent] public SceneObject? food;
    /// <summary>The eating effect, shown for a moment.</summary>
    public SceneObject? particles;

    static readonly Random random = new();
    public static Func<int, int> Draw = random.Next;

    protected override void OnStart() { }

    public static bool EatsPlants(SceneObject? dinosaur) =>
        dinosaur.IsAlive() && Array.IndexOf(PlantEaters, dinosaur!.Name) >= 0;

    protected override void OnMissionStart()
    {
        base.OnMissionStart();
        if (light.IsAlive()) light!.SetActive(true);
        int index = EatsPlants(CarParkGameRule.single?.dinosaur) ? 2 : Draw(2);
        food = index < foods.Count ? foods[index] : null;
        if (food.IsAlive())
        {
            food!.SetActive(true);
            var targets = CarParkGameRule.single?.ingameMission?.mainTarget;
            if (targets is not null && !targets.Contains(food.Transform)) targets.Add(food.Transform);
        }
    }

    /// <summary>The dinosaur reached the food: it eats, and the step completes a moment later.</summary>
    public void completeNode()
    {
        if (!isActive) return;
        var steering = CarParkGameRule.single?.dinosaur?.Get<DinosaursContral>();
        if (steering is not null) steering.hasEaten = true;
        playEatAnimation();
        CallLater(nameof(MissionComplete), EatSeconds);
    }

    public void playEatAnimation()
    {
        ScreenTween.ShowTween("food");
        if (light.IsAlive()) light!.SetActive(false);
        if (particles.IsAlive())
        {
            particles!.SetActive(true);
            CallLater(nameof(hideParticles), BurstSeconds);
        }
        SoundSetting.PlaySound("checkpoint", 1f, 1f, 0f);
    }

    public void hideParticles()
    {
        if (particles.IsAlive()) particles!.SetActive(false);
    }

    protected override void OnMissionComplete()
    {
        base.OnMissionComplete();
        if (food.IsAlive()) CarParkGameRule.single?.ingameMission?.mainTarget.Remove(food!.Transform);
        foreach (var f in foods)
            if (f.IsAlive()) f.SetActive(false);
    }
}
