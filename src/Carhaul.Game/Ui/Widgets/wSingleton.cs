using Carhaul.Engine.Scene;

/// <summary>
/// A scene's one component of type T, found on demand and never created: none in a scene without one.
/// A second instance destroys its own object when it is created.
/// </summary>
public abstract class wSingleton<T> : Behaviour where T : wSingleton<T>
{
    protected static T? m_instance;

    public static T? Instance
    {
        get
        {
            if (!m_instance.IsAlive()) m_instance = SceneObject.FindFirst<T>();
            return m_instance.IsAlive() ? m_instance : null;
        }
    }

    protected override void OnCreate()
    {
        if (!m_instance.IsAlive()) m_instance = (T)this;
        else if (!ReferenceEquals(m_instance, this)) Object.Destroy();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(m_instance, this)) m_instance = null;
    }
}
