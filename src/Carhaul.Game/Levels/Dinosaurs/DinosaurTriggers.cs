using Carhaul.Engine.Audio;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame.Sound;
using Carhaul.Game.Frame.Switching;
using Carhaul.Game.Levels.Steps;
using Carhaul.Game.World.Ground;
using ScreenTween = Carhaul.Game.Ui.UITween;

namespace Carhaul.Game.Levels.Dinosaurs;

/// <summary>Whether a collider is a dinosaur's own body (on the dinosaur layer, not one of its trigger volumes).</summary>
static class DinosaurBody
{
    public static bool Is(Collider other) => other.Object.Layer == DinosaursContral.Layer && !other.IsTrigger;
}

/// <summary>The food's volume: the dinosaur walking in eats.</summary>
public sealed class FoodTrigger : Behaviour, ITriggerReceiver
{
    public DinosaurFoods? dinosaurFoods;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Layer == DinosaursContral.Layer) dinosaurFoods?.completeNode();
    }

    public void OnTriggerExit(Collider other) { }
}

/// <summary>The truck's stop: the truck driving in finishes its step, but only while that step runs.</summary>
public sealed class CarParkTrigger : Behaviour, ITriggerReceiver
{
    public DinosaurCarParkNode? dcp;

    public void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == GuidePointNode.PlayerTag && dcp.IsAlive() && dcp!.isActive) dcp.completeLevel();
    }

    public void OnTriggerExit(Collider other) { }
}

/// <summary>
/// The lure behind the truck: a fed dinosaur stepping on it is handed to its walk into the cage behind a fade, and
/// the pad closes. A dinosaur that has not eaten yet walks over it.
/// </summary>
public sealed class DinosaurMeatTrigger : Behaviour, ITriggerReceiver
{
    public const float FadeSeconds = 0.6f;

    public void OnTriggerEnter(Collider other)
    {
        if (!DinosaurBody.Is(other)) return;
        var steering = other.Object.Get<DinosaursContral>();
        if (steering is null || !steering.hasEaten || steering.eatFoodState) return;
        FadeEffect.DoFade(FadeSeconds, null, "", FadeSeconds);
        steering.eatFoodState = true;
        CarParkGameRule.single?.uiCtrl?.closeDinosaurContral();
        steering.setZero();
        steering.animator?.SetFloat("direction", 0f);
        steering.animator?.SetFloat("speed", 0f);
        var walk = other.Object.Get<DinosaurAI>();
        if (walk is not null) walk.Enabled = true;
        Transform.Parent?.Object.SetActive(false);
        Log.Info("The dinosaur takes the lure and walks into the truck.");
    }

    public void OnTriggerExit(Collider other) { }
}

/// <summary>The cage's volume: a lured dinosaur arriving closes the cage and is announced aboard.</summary>
public sealed class LightTrigger : Behaviour, ITriggerReceiver
{
    public DinosaurCarContral? dcc;
    public SceneObject? eatObj;

    protected override void OnStart()
    {
        var car = CarParkGameRule.single?.userCar;
        dcc = car.IsAlive() ? car!.Object.Get<DinosaurCarContral>() ?? dcc : dcc;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!DinosaurBody.Is(other)) return;
        var steering = other.Object.Get<DinosaursContral>();
        if (steering is null || !steering.eatFoodState) return;
        Arrive(other.Object, dcc, this);
    }

    public void OnTriggerExit(Collider other) { }

    /// <summary>Closes the cage on a lured dinosaur, stops its walk and announces it aboard (once).</summary>
    public static void Arrive(SceneObject dinosaur, DinosaurCarContral? cage = null, Component? sender = null)
    {
        var walk = dinosaur.Get<DinosaurAI>();
        if (walk is null || !walk.Enabled) return;
        cage ??= CarParkGameRule.single?.userCar?.Object.Get<DinosaurCarContral>();
        if (cage is not null)
        {
            cage.closeDoor();
            cage.hideFood();
            cage.closeLadder();
        }
        walk.Enabled = false;
        NotificationCenter.Default.Post(sender ?? walk, "eatFoodComplete");
    }
}

/// <summary>A volume on the dinosaur that knocks over the trees of one layer it runs into, each once, with a crash.</summary>
public sealed class DinosaurTrigger : Behaviour, ITriggerReceiver
{
    public int triggerLayer;
    public AudioClip? clip;

    public void OnTriggerEnter(Collider other)
    {
        var tree = other.Object.Get<TreeControl>();
        if (tree is null || tree.istruck || triggerLayer != 1 << tree.Object.Layer) return;
        var body = tree.Get<PhysicsBody>();
        if (body is not null) body.IsKinematic = false;
        tree.destroyTree();
        var sound = new SceneObject("TreeFall");
        sound.Transform.SetParent(tree.Transform, false);
        var source = sound.Add<AudioSource>();
        SoundSetting.AdditionSoundAudio(source, true);
        source.clip = clip;
        source.Play();
        tree.istruck = true;
    }

    public void OnTriggerExit(Collider other) { }
}

/// <summary>
/// A gate that swings open for the vehicle (its probe or anything tagged "Player") and shuts behind it, with the latch's
/// knock each way. A vehicle brings several such colliders: the gate opens for the first one in and shuts only when the
/// last one is out, so it never closes on the truck in its opening.
/// </summary>
public sealed class DinosaurDoorTrigger : Behaviour, ITriggerReceiver
{
    public const string Sound = "opendoor";

    public int doorNum;
    int inside;

    public string TweenName => "door" + doorNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public bool IsOpen => inside > 0;

    // Hidden with its stop, it forgets what was in it: it shows again shut.
    protected override void OnDisable() => inside = 0;

    public void OnTriggerEnter(Collider other)
    {
        if (!GuidePointNode.IsVehicle(other) || inside++ > 0) return;
        ScreenTween.ShowTween(TweenName);
        SoundSetting.PlaySound(Sound, 1f, 1f, 0f);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!GuidePointNode.IsVehicle(other) || inside == 0 || --inside > 0) return;
        ScreenTween.HideTween(TweenName);
        SoundSetting.PlaySound(Sound, 1f, 1f, 0f);
    }
}
