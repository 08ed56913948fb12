using Carhaul.Engine.Scene;

namespace Carhaul.Game.World.Skins;

/// <summary>One skin's variants of a kind of scenery, and the share of placeholders that receive one.</summary>
public sealed class ItemSkinMember
{
    /// <summary>Templates of the variants.</summary>
    public SceneObject?[] skinList = [];
    /// <summary>0 removes every placeholder (except on a draw of exactly 0), 1 replaces them all.</summary>
    public float density = 1f;

    internal static Func<int, int> draw = static count => Random.Shared.Next(count);

    /// <summary>A variant drawn uniformly; null when there is none.</summary>
    public SceneObject? GetNewItem() => skinList.Length == 0 ? null : skinList[draw(skinList.Length)];
}
