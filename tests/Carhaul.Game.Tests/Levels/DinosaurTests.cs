/*
 * Takes a dinosaur through its level: steering, feeding, following a lure into a truck's cage,
 * riding there, and the truck's arrival at the park. Rule, Dinosaur and Truck build the parts,
 * which the tests join through the rule's dinosaur and userCar fields. The order matters: a
 * finished meal sets hasEaten, only then does the lure set eatFoodState, close the pad and enable
 * the DinosaurAI walk, and the cage or the end of the walk posts "eatFoodComplete".
 * EatEventComplete answers that message by seating the dinosaur in its slot. Most trigger methods
 * are called by hand with the touching collider, so these tests don't depend on physics contacts.
 */
using System.Numerics;
using Carhaul.Engine.Animation;
using Carhaul.Engine.Audio;
using Carhaul.Engine.Content;
using Carhaul.Engine.Messaging;
using Carhaul.Engine.Physics;
using Carhaul.Engine.Scene;
using Carhaul.Game.Levels;
using Carhaul.Game.Levels.Dinosaurs;
using Carhaul.Game.Levels.Hud;
using Carhaul.Game.Levels.Steps;

namespace Carhaul.Game.Tests.Levels;

/// <summary>Steering the dinosaur, its meal, the lure and the walk into the truck, and the steps around them.</summary>
public sealed class DinosaurTests : GameTestBase
{
    /// <summary>
    /// One simulated step. Sixty of them make a second, so a loop of 60 Steer calls reads directly
    /// as a rate per second.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>A level rule with a HUD whose dinosaur pad is open; its object stays off, so only its record is used.</summary>
    static CarParkGameRule Rule()
    {
        var ruleObj = new SceneObject("GameRule");
        // Switched off before the component is added; the other way round, its start-up code could
        // run on a half-built level.
        ruleObj.SetActive(false);
        var rule = ruleObj.Add<CarParkGameRule>();
        var hudObj = new SceneObject("Hud");
        hudObj.SetActive(false);
        var hud = hudObj.Add<CarParkUICtrl>();
        hud.gameRule = rule;
        hud.dinosaurContral = new SceneObject("DinosaurPad");
        rule.uiCtrl = hud;
        rule.ingameMission = new SceneObject("Mission").Add<InGameMission>();
        // The tests never hand the rule to a step or trigger, so those have to reach it through
        // this static. Tests that depend on level state must therefore call Rule first.
        CarParkGameRule.single = rule;
        // Opening the pad also puts the level in its dinosaur state, which the steering and the
        // lure tests rely on.
        hud.openDinosaurContral();
        return rule;
    }

    static void Ground()
    {
        var ground = new SceneObject("Ground");
        // The box is one unit thick, so a centre at -0.5 puts its top at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
    }

    /// <summary>A dinosaur as the templates make it: the body collider on its root on the dinosaur layer, the walk-in off.</summary>
    static DinosaursContral Dinosaur(string name = "Dinosaur1")
    {
        var obj = new SceneObject(name) { Layer = DinosaursContral.Layer };
        // Half the mover's height of 2, so the feet start level with the top of the ground.
        obj.Transform.Position = new Vector3(0f, 1f, 0f);
        var mover = obj.Add<CharacterMover>();
        mover.Radius = 0.5f;
        mover.Height = 2f;
        var animator = obj.Add<Animator>();
        var steering = obj.Add<DinosaursContral>();
        steering.cc = mover;
        steering.animator = animator;
        var walk = obj.Add<DinosaurAI>();
        walk.cc = mover;
        walk.animator = animator;
        // The steering and the walk share one mover. The walk stays off until the lure hands over
        // control, or both would move the same body.
        walk.Enabled = false;
        return steering;
    }

    /// <summary>A truck with the cage parts; its lure carries the lure's volume as a child.</summary>
    static (DinosaurCarContral cage, DinosaurMeatTrigger lure, LightTrigger inCage) Truck(CarParkGameRule rule, Vector3 slot)
    {
        var truck = new SceneObject("Car7");
        var drive = truck.Add<Carhaul.Engine.Vehicles.VehicleDrive>();
        var cage = truck.Add<DinosaurCarContral>();
        var slotObj = new SceneObject("DinosaurPosition");
        slotObj.Transform.SetParent(truck.Transform, false);
        // Sets the world position after parenting. The truck stands at the origin, so the slot is
        // where the test asked for it.
        slotObj.Transform.Position = slot;
        cage.DinosaurPosition = slotObj.Transform;
        cage.ladder = new SceneObject("Ladder");
        cage.food = new SceneObject("CageFood");
        cage.playerFood = new SceneObject("Lure");
        var lureVolume = new SceneObject("LureTrigger");
        lureVolume.Transform.SetParent(cage.playerFood.Transform, false);
        var lure = lureVolume.Add<DinosaurMeatTrigger>();
        var inCage = new SceneObject("CageTrigger").Add<LightTrigger>();
        inCage.dcc = cage;
        // The truck's drive is the level's link to the cage, which sits on the same object.
        rule.userCar = drive;
        return (cage, lure, inCage);
    }

    /// <summary>
    /// The character mover is itself a collider, so it can be passed to a trigger method as the
    /// thing that touched it.
    /// </summary>
    static Collider BodyOf(DinosaursContral d) => d.Get<CharacterMover>()!;

    // ---- steering ----

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.15f, 0f)]     // the dead zone
    [InlineData(0.2f, 0f)]      // its edge still stands
    [InlineData(0.5f, 20f)]
    [InlineData(0.99f, 20f)]
    [InlineData(1f, 45f)]       // full deflection: 20 x 1.5 x 1.5
    [InlineData(-0.3f, -20f)]   // backing, whatever the deflection
    [InlineData(-1f, -20f)]
    public void TheForwardPadGivesTheWalkingSpeeds(float v, float expected)
    {
        Ground();
        var d = Dinosaur();
        // Lets the dinosaur settle on the ground first, so the distance measured below comes from
        // steering alone.
        Frames(10);
        float z0 = d.Transform.Position.Z;
        // Thirty steps are half a second: full deflection covers 45 x 0.5 = 22.5, a half-pushed
        // pad 10, and backing -10 at either deflection.
        for (int i = 0; i < 30; i++)
        {
            d.Steer(v, 0f, Frame);
            Frames(1, Frame);
        }
        // Half a second of steering.
        Assert.Equal(expected * 0.5f, d.Transform.Position.Z - z0, 1);
        // The sign is -1 only when backing; standing still or inside the dead zone counts as
        // forward.
        Assert.Equal(v < 0f ? -1 : 1, d.dire);
    }

    [Fact]
    public void InTheDeadZoneTheGaitBlendsTowardThePadButTheDinosaurStands()
    {
        Ground();
        var d = Dinosaur();
        Frames(10);
        var start = d.Transform.Position;
        for (int i = 0; i < 60; i++) d.Steer(0.15f, 0f, Frame);
        Assert.Equal(start, d.Transform.Position);
        // The animator's speed eases toward the pad value of 0.15 over the sixty calls, so it ends
        // close to that value rather than jumping to it at once.
        Assert.InRange(d.animator!.GetFloat("speed"), 0.14f, 0.15f);
    }

    [Theory]
    [InlineData(0.1f, 0.5f, 0f)]      // exactly 0.1 does not turn
    [InlineData(-0.1f, 0.5f, 0f)]
    [InlineData(1f, 0.5f, 35f)]       // 35 degrees a second at full deflection
    [InlineData(0.5f, 0f, 17.5f)]     // turning on the spot
    [InlineData(1f, -0.3f, -35f)]     // backing up mirrors the turn
    public void TheSidewaysPadTurnsAboutTheDinosaursOwnUpAxis(float h, float v, float degreesPerSecond)
    {
        var d = Dinosaur();
        // One second of steering, so the yaw equals the turning rate: 35 at full deflection and
        // 17.5 at half.
        for (int i = 0; i < 60; i++) d.Steer(v, h, Frame);
        float yaw = Carhaul.Engine.Mathematics.Rotations.ToEuler(d.Transform.Rotation).Y;
        // Angles come back in the range up to 360, so a turn of -35 may read as 325 and is brought
        // back to a signed value here.
        if (yaw > 180f) yaw -= 360f;
        Assert.Equal(degreesPerSecond, yaw, 1);
    }

    [Fact]
    public void ThePadSteersOnlyWhileTheLevelIsInItsDinosaurState()
    {
        Ground();
        var rule = Rule();
        var d = Dinosaur();
        Frames(10);
        var pad = Carhaul.Engine.Input.OnScreenPadRegistry.CreateAxis(DinosaursContral.VerticalAxis);
        // The dinosaur looks the axis up by name in the registry. The test never passes the pad to
        // it, so it has to be registered under that name.
        Carhaul.Engine.Input.OnScreenPadRegistry.Register(pad);
        pad.Update(0.5f);
        float z0 = d.Transform.Position.Z;
        Frames(30);
        // Half a second at walking speed 20 would cover 10; asking for more than 5 leaves room for
        // any easing of the input.
        Assert.True(d.Transform.Position.Z - z0 > 5f);
        // The pad is still held at 0.5 afterwards, so the standstill that follows comes from the
        // level's state and not from a released pad.
        rule.uiCtrl!.closeDinosaurContral();
        z0 = d.Transform.Position.Z;
        Frames(30);
        Assert.Equal(z0, d.Transform.Position.Z);
    }

    [Theory]
    [InlineData("key", false, 20f)]     // the arrow key walks
    [InlineData("key", true, 45f)]      // with Left Shift it sprints
    [InlineData("stick", false, 45f)]   // a stick pushed all the way sprints by itself
    [InlineData("stick half", false, 20f)]
    public void TheKeysWalkTheDinosaurAndTheBoostSprintsIt(string input, bool boost, float metresPerSecond)
    {
        var device = new Carhaul.Engine.Input.ScriptedInputDevice();
        Carhaul.Engine.Input.GameInput.Device = device;
        Ground();
        Rule();
        var d = Dinosaur();
        Frames(10);
        // A stick at 0.6 stays in the walking range, while 1 is full deflection and sprints
        // without the boost key.
        if (input == "key") device.SetKey(Carhaul.Engine.Input.Key.Up, true);
        else device.SetGamepadAxis(Carhaul.Engine.Input.GamepadAxis.LeftStickY, input == "stick" ? 1f : 0.6f);
        device.SetKey(Carhaul.Engine.Input.Key.LeftShift, boost);
        Frames(30, Frame); // past the keys' ease-in
        float z0 = d.Transform.Position.Z;
        Frames(30, Frame);
        // Walking at 20 covers 10 in the half second and sprinting at 45 covers 22.5, each within
        // 0.5 either way.
        Assert.InRange(d.Transform.Position.Z - z0, metresPerSecond * 0.5f - 0.5f, metresPerSecond * 0.5f + 0.5f);
    }

    // ---- the meal, the lure and the cage ----

    [Theory]
    [InlineData("Dinosaur6", 0, 2)]
    [InlineData("Dinosaur5", 1, 2)]
    [InlineData("Dinosaur7", 0, 2)]
    [InlineData("Dinosaur0", 1, 1)]
    [InlineData("Dinosaur4", 0, 0)]
    public void PlantEatersGetTheThirdFoodAndTheOthersOneOfTheFirstTwo(string kind, int drawn, int shown)
    {
        var rule = Rule();
        // The kind is read from the object's name, so the name given to the helper decides which
        // food is chosen.
        rule.dinosaur = Dinosaur(kind).Object;
        var step = new SceneObject("Food").Add<DinosaurFoods>();
        for (int i = 0; i < 3; i++)
        {
            var food = new SceneObject($"Food {i}");
            food.SetActive(false);
            step.foods.Add(food);
        }
        // Fixes the choice between the first two foods. The field is static, so the finally block
        // gives it a working random source again.
        DinosaurFoods.Draw = _ => drawn;
        try { step.MissionStart(); }
        finally { DinosaurFoods.Draw = new Random().Next; }
        // Dinosaur5, 6 and 7 get food 2 whatever is drawn, while Dinosaur0 and Dinosaur4 get the
        // drawn one. The other two foods must stay off.
        for (int i = 0; i < 3; i++) Assert.Equal(i == shown, step.foods[i].ActiveSelf);
        Assert.Same(step.foods[shown], step.food);
        Assert.Contains(step.foods[shown].Transform, rule.ingameMission!.mainTarget);
    }

    [Fact]
    public void TheLureTakesOnlyAFedDinosaurAndHandsItToItsWalk()
    {
        var rule = Rule();
        var d = Dinosaur();
        rule.dinosaur = d.Object;
        var (cage, lure, _) = Truck(rule, new Vector3(0f, 1f, 20f));
        var step = new SceneObject("Food").Add<DinosaurFoods>();
        step.foods.Add(new SceneObject("Meat"));
        DinosaurFoods.Draw = _ => 0;
        try { step.MissionStart(); }
        finally { DinosaurFoods.Draw = new Random().Next; }

        // Straight to the lure: nothing happens, the pad stays and the lure is still there.
        lure.OnTriggerEnter(BodyOf(d));
        Assert.False(d.eatFoodState);
        Assert.True(rule.isDinosaurState);
        Assert.True(cage.playerFood!.ActiveSelf);

        // Ends the meal directly. The dinosaur counts as fed at once, but the step itself is given
        // some frames to close.
        step.completeNode();
        Assert.True(d.hasEaten);
        Frames(30);
        Assert.False(step.isActive);

        lure.OnTriggerEnter(BodyOf(d));
        Assert.True(d.eatFoodState);
        Assert.False(rule.isDinosaurState);
        Assert.False(rule.uiCtrl!.dinosaurContral!.ActiveSelf);
        // Control changes hands within the one touch: the pad closes, the walk is enabled and the
        // lure disappears, which also takes its trigger volume away.
        Assert.True(d.Get<DinosaurAI>()!.Enabled);
        Assert.False(cage.playerFood.ActiveSelf);
    }

    [Fact]
    public void OnlyTheDinosaursBodyCountsAndTheCageWaitsForTheLure()
    {
        var rule = Rule();
        var d = Dinosaur();
        // Marked as fed by hand, so the lure accepts the dinosaur without a food step having run.
        d.hasEaten = true;
        rule.dinosaur = d.Object;
        var (_, lure, inCage) = Truck(rule, new Vector3(0f, 1f, 20f));
        var listener = new SceneObject("Listener").Add<EatListener>();
        NotificationCenter.Default.AddObserver(listener, "eatFoodComplete");

        // A trigger volume on the dinosaur (its tree knocker) touches the lure: ignored.
        var knocker = new SceneObject("TreeKnocker") { Layer = DinosaursContral.Layer };
        // The knocker shares the dinosaur's layer and hangs below it, so neither of those can tell
        // it from the body; only the body's own collider may count.
        knocker.Transform.SetParent(d.Transform, false);
        var volume = knocker.Add<BoxCollider>();
        volume.IsTrigger = true;
        lure.OnTriggerEnter(volume);
        Assert.False(d.eatFoodState);

        // The cage before the lure: nothing.
        inCage.OnTriggerEnter(BodyOf(d));
        Assert.Equal(0, listener.Count);

        lure.OnTriggerEnter(BodyOf(d));
        // The same call that did nothing before the lure now announces the arrival and switches
        // the walk off.
        inCage.OnTriggerEnter(BodyOf(d));
        Assert.Equal(1, listener.Count);
        Assert.False(d.Get<DinosaurAI>()!.Enabled);
        // A second touch of the stopped dinosaur does not announce it twice.
        inCage.OnTriggerEnter(BodyOf(d));
        Assert.Equal(1, listener.Count);
    }

    public sealed class EatListener : Behaviour
    {
        public int Count;
        public void eatFoodComplete() => Count++;
    }

    [Theory]
    [InlineData(0f, 12f, false)]    // straight ahead: it walks in and is still walking when the cage would stop it
    [InlineData(0f, -6f, true)]     // it was lured facing away past a slot it already reached: the walk ends
    public void AWalkInThatMissesTheCageEndsAboard(float slotX, float slotZ, bool ends)
    {
        Ground();
        var rule = Rule();
        var d = Dinosaur();
        rule.dinosaur = d.Object;
        Truck(rule, new Vector3(slotX, 1f, slotZ));
        var listener = new SceneObject("Listener").Add<EatListener>();
        NotificationCenter.Default.AddObserver(listener, "eatFoodComplete");
        // Already within reach of the slot, facing away: it keeps its heading and walks off past it.
        if (ends) d.Transform.Position = new Vector3(slotX, 1f, slotZ + 3f);
        Frames(5);
        // Sets the state that the lure would have left, so the walk is tested without the meal or
        // the lure.
        d.eatFoodState = true;
        var walk = d.Get<DinosaurAI>()!;
        walk.Enabled = true;
        Frames(60);   // the walk starts 0.6 s after the lure
        Assert.True(walk.isStart);
        Frames(ends ? 180 : 60);
        // An overshot walk ends with the same message as a touched cage, so the level can go on
        // either way. The straight walk is still under way after its two seconds.
        Assert.Equal(ends ? 1 : 0, listener.Count);
        Assert.Equal(!ends, walk.Enabled);
    }

    [Fact]
    public void AWalkThatRunsTooLongEndsAboardToo()
    {
        Ground();
        var rule = Rule();
        var d = Dinosaur();
        rule.dinosaur = d.Object;
        // A slot 5000 units off is out of reach in the time allowed, so only the time limit can
        // end this walk.
        Truck(rule, new Vector3(0f, 1f, 5000f));
        var listener = new SceneObject("Listener").Add<EatListener>();
        NotificationCenter.Default.AddObserver(listener, "eatFoodComplete");
        d.eatFoodState = true;
        d.Get<DinosaurAI>()!.Enabled = true;
        // Runs one second past the limit, which leaves room for the short delay before the walk
        // starts.
        Frames((int)((DinosaurAI.LongestWalk + 1f) * 60f));
        Assert.Equal(1, listener.Count);
    }

    [Fact]
    public void AboardTheDinosaurRidesInTheSlotWithItsColliderOff()
    {
        var rule = Rule();
        var d = Dinosaur();
        rule.dinosaur = d.Object;
        var (cage, _, _) = Truck(rule, new Vector3(3f, 1.5f, -2f));
        var step = new SceneObject("Aboard").Add<EatEventComplete>();
        Frames(1);
        step.MissionStart();
        Assert.Contains(cage.playerFood!.Transform, rule.ingameMission!.mainTarget);
        // Posted by hand in place of the cage or the walk; the running step only needs the
        // message.
        NotificationCenter.Default.Post(null, "eatFoodComplete");
        Assert.Same(cage.DinosaurPosition, d.Transform.Parent);
        Assert.Equal(new Vector3(3f, 1.5f, -2f), d.Transform.Position);
        // Left on, the body would still be an active collider inside the truck that carries it.
        Assert.False(d.Get<CharacterMover>()!.Enabled);
        Assert.False(step.isActive);
        // The lure was a main target only while the step ran, so finishing has to take it out
        // again.
        Assert.DoesNotContain(cage.playerFood.Transform, rule.ingameMission.mainTarget);
    }

    // ---- the loader and the stop ----

    [Fact]
    public void ALoaderStartedTwiceSpawnsOneDinosaur()
    {
        var rule = Rule();
        var loader = new SceneObject("Dinosaur").Add<DinosaurLoader>();
        loader.nodeName = "Let the dinosaur out";
        var template = Dinosaur("Dinosaur3").Object;
        template.SetActive(false);
        loader.dinosaurs.Add(template);
        var marker = new SceneObject("Spawn");
        marker.Transform.Position = new Vector3(4f, 1.5f, 2f);
        loader.position = marker.Transform;

        loader.MissionStart();
        var first = rule.dinosaur;
        Assert.NotNull(first);
        // X and Z come from the marker, but the height ends up at 1 and not at the marker's 1.5.
        Assert.Equal(new Vector3(4f, 1f, 2f), first!.Transform.Position);
        Assert.True(rule.isDinosaurState);
        Frames(1);
        // The spawn marker is destroyed after use, so a second start has no place left to spawn at
        // and must keep the dinosaur it already has.
        Assert.False(marker.IsAlive());

        loader.MissionStart();
        Assert.Same(first, rule.dinosaur);
        // The (switched off) template and the one copy.
        Assert.Equal(2, SceneObject.FindAll<DinosaursContral>(includeInactive: true).Count);
    }

    [Fact]
    public void TheParkStopActsOnlyWhileItsStepRuns()
    {
        Rule();
        var won = new SceneObject("Listener").Add<WinListener>();
        NotificationCenter.Default.AddObserver(won, "MissionComplete");
        var step = new SceneObject("Park").Add<DinosaurCarParkNode>();
        step.nodeName = "To the park";
        step.stopPoint = new SceneObject("StopPoint");
        step.stopPoint.SetActive(false);
        var gate = new SceneObject("Gate").Add<CarParkTrigger>();
        // The gate reaches its step through this field; the two are separate objects with no
        // parent in common.
        gate.dcp = step;
        var truck = new SceneObject("Car7") { Tag = "Player" }.Add<BoxCollider>();

        gate.OnTriggerEnter(truck);
        Assert.Equal(0, won.Count);

        step.MissionStart();
        Assert.True(step.stopPoint.ActiveSelf);
        var other = new SceneObject("Van").Add<BoxCollider>();
        // The van has no player tag, so it must not complete the step even though the step is
        // running.
        gate.OnTriggerEnter(other);
        Assert.Equal(0, won.Count);
        gate.OnTriggerEnter(truck);
        Assert.Equal(1, won.Count);
        // The first arrival finished the step, so the truck touching the gate again must not
        // announce a second win.
        gate.OnTriggerEnter(truck);
        Assert.Equal(1, won.Count);
    }

    public sealed class WinListener : Behaviour
    {
        public int Count;
        public void MissionComplete() => Count++;
    }

    [Fact]
    public void TheTruckReadiesItsCageOnlyForADinosaur()
    {
        var rule = Rule();
        var (cage, _, _) = Truck(rule, Vector3.Zero);
        // Everything is switched off first, so whatever is active later was turned on by initCar.
        foreach (var part in new[] { cage.ladder, cage.food, cage.playerFood }) part!.SetActive(false);
        cage.initCar(false);
        // 150 frames are 2.5 seconds, longer than the ramp's delay, so a ramp scheduled by mistake
        // would show up.
        Frames(150);
        Assert.All(new[] { cage.ladder, cage.food, cage.playerFood }, p => Assert.False(p!.ActiveSelf));

        cage.initCar(true);
        Assert.True(cage.food!.ActiveSelf);
        Assert.True(cage.playerFood!.ActiveSelf);
        Assert.False(cage.ladder!.ActiveSelf);
        // 130 frames are just under 2.2 seconds, slightly more than the delay.
        Frames(130);  // the ramp comes down 2 s later
        Assert.True(cage.ladder.ActiveSelf);
    }
    // ---- the park's gate ----

    [Fact]
    public void TheGateOpensForTheVehiclesProbeOrBodyAndShutsWhenTheLastOfItIsOut()
    {
        var bank = new SceneObject("Sounds").Add<SoundBank>();
        var knock = Assets.Load<AudioClip>("Sounds/Menu_Click01");
        Assert.NotNull(knock);
        bank.groups.Add(new SoundGroup { name = DinosaurDoorTrigger.Sound, variations = [knock!], spatialBlend = 0f });
        // Counts the bank's children that are playing at this moment. No frame runs between
        // opening and shutting, so the first knock is still included when the second starts.
        int Knocks() => bank.Transform.Children.Count(v => v.Object.Get<AudioSource>() is { IsPlaying: true });
        Carhaul.Game.Ui.UITween Leaf(string name, string tweenName)
        {
            var t = new SceneObject(name).Add<Carhaul.Game.Ui.UITween>();
            t.tweenType = Carhaul.Game.Ui.UITween.UITweenType.uiRotate;
            t.tweenName = tweenName;
            t.showTargetAngle = new Vector3(0f, 100f, 0f);
            return t;
        }
        var tween = Leaf("Leaf", "door2");
        var other = Leaf("Leaf of another gate", "door1");
        var gate = new SceneObject("Gate").Add<DinosaurDoorTrigger>();
        // The number selects the leaves by tween name: gate 2 moves "door2" and must leave "door1"
        // alone.
        gate.doorNum = 2;
        Collider Part(string name, string tag = "Untagged")
        {
            var o = new SceneObject(name) { Tag = tag };
            return o.Add<BoxCollider>();
        }
        var probe = Part(GuidePointNode.ProbeName);
        var body = Part("Car7", GuidePointNode.PlayerTag);
        var dinosaur = Part("Dinosaur3");
        Frames(1);

        gate.OnTriggerEnter(dinosaur); // only the vehicle opens it
        Assert.False(tween.isShow);
        gate.OnTriggerEnter(probe);
        Assert.True(tween.isShow);
        Assert.False(other.isShow);
        Assert.Equal(1, Knocks());
        gate.OnTriggerEnter(body); // the rest of the same truck: no second knock
        Assert.Equal(1, Knocks());
        gate.OnTriggerExit(probe);
        Assert.True(tween.isShow); // the body is still in the opening
        gate.OnTriggerExit(dinosaur);
        // The probe and the body both entered, so the gate shuts only with this second exit. The
        // dinosaur's exit just before must not count, as its entry did not.
        gate.OnTriggerExit(body);
        Assert.False(tween.isShow);
        Assert.Equal(2, Knocks()); // the knock again as it shuts
        // If the parts were a bare count, this exit would take it to -1 and the next entry only
        // back to 0, leaving the gate shut.
        gate.OnTriggerExit(body); // a stray exit leaves it shut
        gate.OnTriggerEnter(body);
        Assert.True(tween.isShow);
        Assert.Empty(Errors);
    }
}
