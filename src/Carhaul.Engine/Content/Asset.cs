namespace Carhaul.Engine.Content;

/// <summary>Something loaded from the content folder by path and shared by everyone who loads it.</summary>
public abstract class Asset
{
    /// <summary>The resource path it was loaded from ("Level/Level1"), or a name given at run time.</summary>
    public string Path { get; internal set; } = "";
    public string Name => System.IO.Path.GetFileName(Path);
    public override string ToString() => $"{GetType().Name} \"{Path}\"";
}

/// <summary>A text file of the content folder.</summary>
public sealed class TextAsset : Asset
{
    public TextAsset(string text) { Text = text; }
    public string Text { get; }
}

/// <summary>
/// A data asset: a JSON file whose "type" names a subclass; its fields are set like a component's.
/// </summary>
public abstract class DataAsset : Asset
{
    /// <summary>Called once after the fields were set.</summary>
    protected internal virtual void OnLoaded() { }
}
