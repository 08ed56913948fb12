using Carhaul.Engine.Content;

namespace Carhaul.Game.Levels.Missions;

/// <summary>One saved setting of a step: the field's name, the full name of its type and its value as text.</summary>
public sealed class EasyPrefabsStringData
{
    public string Name = "";
    // Content files reserve the key "type" for picking a record's class, so files write this one as "typeName".
    [NotContent] public string type = "";
    public string value = "";

    /// <summary>The value's type as content files write it; empty means the type of the field the record names.</summary>
    [ContentField]
    public string typeName { get => type; set => type = value ?? ""; }

    public EasyPrefabsStringData() { }

    public EasyPrefabsStringData(string name, string type, string value)
    {
        Name = name;
        this.type = type;
        this.value = value;
    }

    public override string ToString() => $"{Name} ({type}) = {value}";
}
