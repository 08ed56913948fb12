/*
 * Checks the general helpers in RuvexMethod and the actions that AppVersionAction runs once per
 * version. The helpers report unusable input to Errors instead of throwing. AppVersionAction
 * remembers finished actions in the preference store, so repeated calls within a test see the
 * earlier run.
 */
using Carhaul.Engine.Scene;
using Carhaul.Game.Frame;
using Carhaul.Game.RuvexMethodLibrary;

namespace Carhaul.Game.Tests.Frame;

public sealed class SmallFrameHelpersTests : GameTestBase
{
    /// <summary>
    /// Only the digits before the decimal point are grouped, counted from the right. The sign must
    /// stay out of that count, or -123456 would start with a stray comma after the minus.
    /// </summary>
    [Theory]
    [InlineData("1234567", "1,234,567")]
    [InlineData("123456", "123,456")]
    [InlineData("1234.5678", "1,234.5678")]
    [InlineData("999", "999")]
    [InlineData("0", "0")]
    [InlineData("", "")]
    [InlineData("-123456", "-123,456")]
    [InlineData("-123", "-123")]
    [InlineData("-1234.5", "-1,234.5")]
    public void NumbersGetThousandsSeparators(string text, string expected) =>
        Assert.Equal(expected, RuvexMethod.ToSeparatedNumber(text, 3, ","));

    /// <summary>
    /// Layer 31 is the sign bit, so 1 &lt;&lt; 31 is int.MinValue and the masked result is
    /// negative. A check for a result above zero would miss it; the test has to be for any bit set.
    /// A mask of -1 has all bits set.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(3, 1 << 3, true)]
    [InlineData(3, 1 << 4, false)]
    [InlineData(31, int.MinValue, true)]
    [InlineData(31, -1, true)]
    [InlineData(30, int.MinValue, false)]
    public void LayerMasksCoverEveryLayer(int layer, int mask, bool inside)
    {
        var obj = new SceneObject("O") { Layer = layer };
        Assert.Equal(inside, RuvexMethod.IsInLayerMask(obj, mask));
    }

    [Fact]
    public void ListsAreCleanedSortedAndSearchedByTypeName()
    {
        var a = new SceneObject("b"); var b = new SceneObject("a"); var c = new SceneObject("c");
        var list = new List<SceneObject> { a, b, c };
        // The list still holds a reference to the destroyed object, so cleaning has to treat
        // destroyed objects like null. The variable b is the object named "a", which leaves "b"
        // and "c".
        b.DestroyNow();
        RuvexMethod.ClearNullItem(ref list);
        Assert.Equal(["b", "c"], list.Select(o => o.Name));

        var names = new List<SceneObject> { new("b"), new("a"), new("c") };
        RuvexMethod.SortByName(ref names, decrease: false);
        Assert.Equal(["a", "b", "c"], names.Select(o => o.Name));
        RuvexMethod.SortByName(ref names, decrease: true);
        Assert.Equal(["c", "b", "a"], names.Select(o => o.Name));

        // The component sits on the root itself and on Below, two levels down under an inactive
        // parent. Leaving out inactive objects finds only the root's; including them finds both.
        var root = new SceneObject("Root");
        root.Add<AppVersionAction>();
        var first = new SceneObject("First"); first.Transform.SetParent(root.Transform);
        var second = new SceneObject("Second"); second.Transform.SetParent(root.Transform);
        var below = new SceneObject("Below"); below.Transform.SetParent(second.Transform);
        below.Add<AppVersionAction>();
        second.SetActive(false);
        Assert.Single(RuvexMethod.GetComponentsInChildren(root, nameof(AppVersionAction), false));
        Assert.Equal(2, RuvexMethod.GetComponentsInChildren(root, nameof(AppVersionAction), true).Count);
        Assert.Empty(RuvexMethod.GetComponentsInChildren(root, "", true));
        Assert.Contains("is NUll", Errors);

        RuvexMethod.DestroyObject(null);
        Assert.Contains("Destroy Target Object is NULL", Errors);
    }

    [Fact]
    public void VersionActionsRunOncePerVersionEvenWhenTheyFail()
    {
        int runs = 0;
        var action = new AppVersionAction.VersionAction { versionName = "1.2", versionCode = "12", additionAction = () => runs++ };
        AppVersionAction.CheckAndInvoke([action]);
        // The first call stored a 1 under the name built from version name and code, so this one
        // must skip the action.
        AppVersionAction.CheckAndInvoke([action]);
        Assert.Equal(1, runs);
        Assert.Equal(1, Store.GetInt("VersionAction (1.2:12)"));
        Assert.Contains("VersionAction (1.2:12) Has Been Invoke Addition Action", Lines);

        // The exception is caught and logged, and the checker must still reach its closing line.
        var failing = new AppVersionAction.VersionAction { versionName = "2", versionCode = "20", additionAction = () => throw new InvalidOperationException("bad") };
        AppVersionAction.CheckAndInvoke([failing]);
        Assert.Contains("VersionAction (2:20) exception Invoke Addition Action : bad", Errors);
        Assert.Equal("End VersionAction Checker", Lines[^1]);
    }
}
