using Carhaul.Engine.Content;
using Carhaul.Engine.Scene;
using Carhaul.Engine.UI;
using Halvano.Widget;

namespace Carhaul.Game.Tests.Ui.Widgets;

/// <summary>
/// A menu scene for widget tests: a canvas tagged "Parent", a manager, and small panel templates written to a
/// content folder of its own, so each case picks its rows (pooled, dialog, with or without tween).
/// </summary>
public sealed class WidgetTestScene : IDisposable
{
    public readonly string Root = Path.Combine(Path.GetTempPath(), "carhaul-widgets-" + Guid.NewGuid().ToString("N"));
    public readonly SceneObject Canvas;
    public readonly WidgetManager Manager;
    public readonly WidgetDatabase Database = new();

    /// <summary>A panel that fades its canvas group in and out in 0.5 s.</summary>
    public const string Faded = "Panels/Faded";
    /// <summary>A panel with a canvas group and no tween of its own.</summary>
    public const string Bare = "Panels/Bare";
    /// <summary>A panel whose hide loops for ever, so it never ends.</summary>
    public const string Endless = "Panels/Endless";
    /// <summary>A panel that brings its own canvas.</summary>
    public const string OwnCanvas = "Panels/OwnCanvas";
    /// <summary>A tabbed container: tabs ShopPanle and DailyPanel, each with a tab button.</summary>
    public const string Tabs = "Panels/Tabs";

    public WidgetTestScene()
    {
        Write(Faded, Panel("Faded", Tween("")));
        Write(Bare, Panel("Bare", null));
        Write(Endless, Panel("Endless", Tween(", \"hideLoopTime\": -1")));
        Write(OwnCanvas, Panel("OwnCanvas", Tween(""), "{\"type\": \"Canvas\"}, {\"type\": \"CanvasScaler\"},"));
        Write(Tabs, TabsJson);
        Assets.Root = Root;
        Assets.ClearCache();

        Canvas = new SceneObject("Canvas") { Tag = "Parent" };
        Canvas.Add<RectTransform>();
        Canvas.Add<Canvas>();
        var managerObject = new SceneObject("Widgets");
        Manager = managerObject.Add<WidgetManager>();
        Manager.m_database = Database;
    }

    public WidgetTestScene Row(WidgetName id, string template, bool pooled = false, bool dialog = false)
    {
        Database.Add(new WidgetData { Id = id, perfabPath = template, PoolOnLoad = pooled, dialogWidget = dialog });
        return this;
    }

    static string Tween(string more) =>
        "{\"type\": \"Halvano.Widget.UITween\", \"tweenType\": \"CanvasGroupAlpha\", \"startAlpha\": 0, \"showTargetAlpha\": 1, \"hideAlpha\": 0" + more + "},";

    static string Panel(string name, string? tween, string extra = "") =>
        "{\"object\": {\"name\": \"" + name + "\", \"transform\": {\"type\": \"RectTransform\"}, \"components\": [" +
        extra + "{\"type\": \"CanvasGroup\"}," + (tween ?? "") + "{\"type\": \"Halvano.Widget.Widget\"}]}}";

    const string TabsJson = """
        {"object": {"name": "Tabs", "transform": {"type": "RectTransform"},
          "components": [{"type": "CanvasGroup"},
            {"type": "CompositieWidget", "tabWidgets": [
              {"id": "ShopPanle", "tabButton": {"ref": "ShopButton"}, "tabWidget": {"ref": "Shop"}},
              {"id": "DailyPanel", "tabButton": {"ref": "DailyButton"}, "tabWidget": {"ref": "Daily"}}]}],
          "children": [
            {"name": "Shop", "transform": {"type": "RectTransform"}, "components": [{"type": "CanvasGroup"}, {"type": "Halvano.Widget.Widget"}]},
            {"name": "Daily", "transform": {"type": "RectTransform"}, "components": [{"type": "CanvasGroup"}, {"type": "Halvano.Widget.Widget"}]},
            {"name": "ShopButton", "transform": {"type": "RectTransform"}, "components": [{"type": "Button"}, {"type": "ThreeStateButton"}],
             "children": [{"name": "SelectedImage", "transform": {"type": "RectTransform"}}]},
            {"name": "DailyButton", "transform": {"type": "RectTransform"}, "components": [{"type": "Button"}, {"type": "ThreeStateButton"}],
             "children": [{"name": "SelectedImage", "transform": {"type": "RectTransform"}}]}]}}
        """;

    void Write(string path, string json)
    {
        var file = Path.Combine(Root, "Resources", path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    public void Dispose()
    {
        Assets.ClearCache();
        try { Directory.Delete(Root, true); }
        catch (IOException) { }
    }
}
