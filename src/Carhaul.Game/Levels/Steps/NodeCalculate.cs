/*
 * Keeps two counts, the total in sum and the current one in currnum, and rewrites the label after
 * each change made through its methods.
 */
using System.Globalization;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;

namespace Carhaul.Game.Levels.Steps;

/// <summary>A step counter on screen ("2/5").</summary>
public sealed class NodeCalculate : Behaviour
{
    static NodeCalculate? _instance;

    public int sum;
    public int currnum;
    public Label? showtext;

    public static NodeCalculate? GetInstance()
    {
        // Searches the scene only when the cached counter is missing or no longer alive; the
        // result can still be null.
        if (!_instance.IsAlive()) _instance = SceneObject.FindFirst<NodeCalculate>();
        return _instance;
    }

    protected override void OnStart() => Show();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void SumNode()
    {
        sum++;
        Show();
    }

    public void NodeChange()
    {
        currnum++;
        Show();
    }

    void Show()
    {
        // Without a label the counts still advance, only unseen.
        if (showtext.IsAlive())
            showtext!.Text = currnum.ToString(CultureInfo.InvariantCulture) + "/" + sum.ToString(CultureInfo.InvariantCulture);
    }
}
