using Carhaul.Engine.Content;
using Halvano.Widget;

/// <summary>One row of the panel database: which template makes the panel, and how the stack treats it.</summary>
public sealed class WidgetData
{
    public WidgetName Id;
    public string perfabPath = "";
    public bool PoolOnLoad;
    public bool dialogWidget;
}

/// <summary>The panel templates of the menu scenes, loaded from the resource "WidgetDatabase".</summary>
public sealed class WidgetDatabase : DataAsset
{
    public List<WidgetData> database = new();

    protected override void OnLoaded() => database ??= new List<WidgetData>();

    public void Add(WidgetData row) => database.Add(row);
    public void Remove(WidgetData row) => database.Remove(row);

    public void RemoveAt(int index)
    {
        if (index >= 0 && index < database.Count) database.RemoveAt(index);
    }

    public int COUNT => database.Count;
    public WidgetData? GameUI(int index) => index >= 0 && index < database.Count ? database[index] : null;
    public List<WidgetData> GetDatabase() => database;

    public void SortAlphabeticallyAtoZ() =>
        database = database.OrderBy(static r => r.Id.ToString(), StringComparer.Ordinal).ToList();
}
