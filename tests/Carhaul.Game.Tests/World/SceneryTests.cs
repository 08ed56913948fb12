/*
 * Checks small moving or random props: a spinner, a row of hazard lamps, a UI rotation, an object
 * that leaves its parent and a background person. Each test adds the component to a fresh object,
 * sets its fields before the first frame, moves time on with Frames and reads the state that
 * results. The person test also swaps the static RandomSkin.draw, which it has to put back.
 */
using System.Numerics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;
using Carhaul.Game.Frame.Time;
using Carhaul.Game.World.Scenery;

namespace Carhaul.Game.Tests.World;

public class SceneryTests : GameTestBase
{
    [Fact]
    public void ASpinnerThatSpeedsUpGainsItsStepEveryFrame()
    {
        var spinner = new SceneObject("Spit").Add<RotateMeat>();
        spinner.isAddDegrees = true;
        Frames(1, 0.1f);
        Assert.Equal(62f, spinner.degreesPerSecond, 3);
        Frames(1, 0.1f);
        Assert.Equal(64f, spinner.degreesPerSecond, 3);
        // The turn is made before the speed grows: 60 degrees a second over 0.1 s gives 6, then 62
        // gives 6.2. Growing first would give 6.2 + 6.4.
        Assert.Equal(6f + 6.2f, spinner.totalRotation, 3);
        Assert.Equal(12.2f, spinner.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void AHazardSwitchLightsItsLampsInTurnAndGoesDark()
    {
        var switchObj = new SceneObject("Hazard");
        switchObj.Add<Button>();
        var warning = switchObj.Add<WarningLight>();
        var lamps = new Image[3];
        for (int i = 0; i < 3; i++) lamps[i] = new SceneObject($"Lamp {i}").Add<Image>();
        warning.warningLights = lamps;
        Frames(1);

        // Gives the index of the first lit lamp, or -1 when all are dark.
        int Lit() => Array.FindIndex(lamps, l => l.Enabled);
        warning.OnClick();
        Frames(1);
        Assert.Equal(0, Lit());
        Assert.Single(lamps, l => l.Enabled);
        Frames(30); // half a second at 60 frames a second
        // Goes one frame past the half second, so that the change does not hang on rounding; the
        // later steps of 30 keep this margin.
        Frames(1);
        Assert.Equal(1, Lit());
        Frames(30);
        Assert.Equal(2, Lit());
        Frames(30);
        // After the last of the three lamps the light returns to the first.
        Assert.Equal(0, Lit());

        warning.OnClick();
        // The lamps go out within the click itself, with no frame in between.
        Assert.All(lamps, l => Assert.False(l.Enabled));
        // Longer than one half-second step, so a sequence still running would light a lamp here.
        Frames(40);
        Assert.All(lamps, l => Assert.False(l.Enabled));
        warning.OnClick(); // a third click starts over from the first lamp
        Frames(1);
        Assert.Equal(0, Lit());
        Assert.Contains("clickFalse", Lines);
        Assert.Contains("clickTrue", Lines);
    }

    [Fact]
    public void AUiRotationTurnsOnWhileTheGameIsPaused()
    {
        var item = UiObjects.Create("Wheel", null).Object;
        var turn = item.Add<RotationAnimation>();
        turn.endValue = new Vector3(0, 0, 90);
        turn.duration = 1f;
        TimeManager.FreezeTime(item);
        Frames(2);
        Assert.Equal(0f, GameTime.Scale);
        // About half of the one-second turn to 90 degrees, so near 45; the wide range leaves room
        // for easing and start-up.
        Frames(30);
        float z = item.Transform.LocalEulerAngles.Z;
        Assert.InRange(z, 30f, 60f);
        turn.EndTween();
        // Ending the tween must leave the wheel where it is, neither moving on nor jumping to 90.
        Frames(10);
        Assert.Equal(z, item.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void APropDeepInAHierarchyLeavesForTheTopWhereItStands()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        b.Transform.SetParent(a.Transform, false);
        c.Transform.SetParent(b.Transform, false);
        a.Transform.Position = new Vector3(1, 2, 3);
        b.Transform.LocalPosition = new Vector3(4, 0, 0);
        c.Transform.LocalPosition = new Vector3(0, 0, 5);
        // The prop sits two levels down, so rising by one parent would not do. Its world position
        // is (1, 2, 3) + (4, 0, 0) + (0, 0, 5) = (5, 2, 8).
        c.Add<SetParent>();
        Frames(1);
        Assert.Null(c.Transform.Parent);
        Assert.Equal(new Vector3(5, 2, 8), c.Transform.Position);
    }

    [Theory]
    [InlineData(1, 0, false, true)]   // there, and the second draw is never made
    [InlineData(0, 1, true, true)]    // nobody there, the bag kept
    [InlineData(0, 0, true, false)]   // nobody there, nor the bag
    public void ABackgroundPersonTakesASkinAndIsSometimesNotThere(int personDraw, int bagDraw, bool manHidden, bool bagKept)
    {
        var draws = new Queue<int>([personDraw, bagDraw]);
        var old = RandomSkin.draw;
        // Only draws out of 2 use the queue; any other draw gives its last index, so choosing a
        // skin does not use up the planned values.
        RandomSkin.draw = n => n == 2 ? draws.Dequeue() : n - 1;
        try
        {
            var person = new SceneObject("Person");
            var skin = person.Add<RandomSkin>();
            skin.man = new SceneObject("Man");
            skin.ikPos = new SceneObject("Hands");
            skin.bag = new SceneObject("Bag");
            Frames(1);
            Assert.Equal(manHidden, !skin.man.ActiveSelf);
            Assert.Equal(manHidden, !skin.ikPos.ActiveSelf);
            // In the first case the queued bag draw of 0 would have hidden the bag, so finding it
            // kept shows that the draw was not made.
            Assert.Equal(bagKept, skin.bag.ActiveSelf);
        }
        finally { RandomSkin.draw = old; }
    }
}
