/*
 * Holds the state that pushing and popping share: the stack, the panels made, the canvases that
 * can act as parents, and the database. OnCreate finds the default parent and starts an empty
 * stack, while the database is loaded on first use. Panels destroyed elsewhere can linger in the
 * lists, so ClearNullItems has to run before code relies on index 0 being alive.
 */
using System.Globalization;
using Carhaul.Engine.Content;
using Carhaul.Engine.Diagnostics;
using Carhaul.Engine.Scene;
using Carhaul.Engine.Timing;
using Carhaul.Engine.UI;

namespace Halvano.Widget;

/// <summary>
/// The menu scene's panel stack (index 0 is the top): creates panels from the database by id, and on every push
/// and pop decides which panels stay visible and interactable, which tween, and which are kept or destroyed.
/// </summary>
public sealed partial class WidgetManager : wSingleton<WidgetManager>
{
    public bool debugLog;
    public Transform? m_parent;
    public List<CanvasScaler> additionParent = new();
    public List<Widget> m_stack = new();
    /// <summary>
    /// Holds each panel that Create made until it is disposed of, including those with m_isPool
    /// false, so a search for a reusable panel must check that flag.
    /// </summary>
    public List<Widget> m_pooledWidgets = new();
    public WidgetDatabase? m_database;

    static string Now => GameTime.UnscaledNow.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!m_parent.IsAlive())
        {
            var tagged = SceneObject.FindWithTag("Parent");
            if (tagged is null)
            {
                Log.Error("<color=red>Create new tag Parent & assign it to Canvas(parent):</color>", this);
                return;
            }
            m_parent = tagged.Transform;
        }
        if (m_stack.Count > 0)
            Log.Error("m_stack is dirty while <color=red>Create new m_stack:</color> -> " + GameTime.Now.ToString(CultureInfo.InvariantCulture), this);
        m_stack = new List<Widget>();
    }

    public WidgetDatabase? Database
    {
        get
        {
            // A failed load leaves the field null, so the next read tries again.
            if (m_database is null) m_database = Assets.Load<WidgetDatabase>("WidgetDatabase");
            return m_database;
        }
    }

    public int nowStackSize => m_stack.Count;

    public WidgetData? GetWidgetData(WidgetName id)
    {
        var db = Database;
        if (db is null)
        {
            Log.Error("Didn't Find Target Widget prefab :" + id);
            return null;
        }
        // With duplicate rows the first one wins. The null for a missing row also tells the Push
        // that takes a container id to treat this id as a tab.
        foreach (var row in db.database)
            if (row is not null && row.Id == id) return row;
        return null;
    }

    public SceneObject? ResourceLoad(WidgetName id)
    {
        var row = GetWidgetData(id);
        return row is null ? null : Assets.LoadTemplate(row.perfabPath);
    }

    public Transform? TopAvailableParent
    {
        get
        {
            additionParent.RemoveAll(static s => !s.IsAlive());
            // Searched from the end, so the active canvas added last wins. With X, Y in the list
            // and Y inactive, X is the parent; with both inactive it is m_parent.
            for (int i = additionParent.Count - 1; i >= 0; i--)
                if (additionParent[i].Object.ActiveInHierarchy) return additionParent[i].Transform;
            return m_parent;
        }
    }

    public void ClearNullItems()
    {
        m_stack.RemoveAll(static w => !w.IsAlive());
        m_pooledWidgets.RemoveAll(static w => !w.IsAlive());
    }

    // ---- reading the stack ----

    public Widget? GetWidget(WidgetName name)
    {
        foreach (var w in m_stack)
            if (w.IsAlive() && w.m_id == name) return w;
        return null;
    }

    public Widget? GetWidget(int index) => index >= 0 && index < m_stack.Count ? m_stack[index] : null;

    /// <summary>
    /// Throws on an empty stack, so check nowStackSize first; GetWidget(0) returns null instead.
    /// </summary>
    public Widget GetTopWidget() => m_stack[0];

    public bool CheckTopWidget(WidgetName id)
    {
        if (m_stack.Count == 0 || !m_stack[0].IsAlive()) return false;
        var top = m_stack[0];
        if (top.m_id == id) return true;
        // The open tab of a container on top counts as top too, so the container's id and the
        // tab's id both give true.
        return top is CompositieWidget container && container.currentElement?.tabWidget is { } tab && tab.IsAlive() && tab.m_id == id;
    }

    public bool CheckWidget(WidgetName id) => GetWidget(id) is not null;

    public void UpdateWidget(WidgetName name) => GetWidget(name)?.UpdateWidget();

    /// <summary>Destroys every panel the manager made, stacked or not.</summary>
    public void UnWindStack()
    {
        // Walks a copy, since DestroyWidget can be overridden and may change the list. Hide is not
        // called here, so OnHide handlers do not run.
        foreach (var w in m_pooledWidgets.ToArray())
            if (w.IsAlive()) w.DestroyWidget();
        m_stack.Clear();
        m_pooledWidgets.Clear();
    }
}
