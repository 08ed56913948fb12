using Carhaul.Engine.Scene;

namespace Carhaul.Engine.UI;

/// <summary>
/// Base of the UI components: each lives on an object with a <see cref="UI.RectTransform"/>, and swaps the
/// plain transform for one when it is added to an object that has none (icons made at run time).
/// </summary>
public abstract class UiBehaviour : Behaviour
{
    public RectTransform RectTransform => UiObjects.RectOf(Object);

    /// <summary>Subclasses that override this call it first.</summary>
    protected internal override void OnCreate() => UiObjects.RectOf(Object);
}

/// <summary>Helpers for UI objects.</summary>
public static class UiObjects
{
    /// <summary>The object's rect transform, made in place of the plain one when it has none.</summary>
    public static RectTransform RectOf(SceneObject obj) =>
        obj.Transform as RectTransform ?? (RectTransform)obj.Add(typeof(RectTransform));

    /// <summary>A new UI object under a parent (keeping no world placement: it sits at the parent's pivot).</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var obj = new SceneObject(name);
        var rect = RectOf(obj);
        if (parent is not null) rect.SetParent(parent, keepWorldPlacement: false);
        return rect;
    }
}
