/// <summary>
/// A lazily found or created scene singleton. The instance is kept per engine host (one game or test
/// each), so separate hosts never share one, and is forgotten when its scene ends, unless it was kept
/// across scenes. Reading <see cref="Instance"/> is a slot read of the current host: no lock, no allocation.
/// </summary>
public abstract class Movra_Singleton<T> : Movra_GenericComponent where T : Movra_GenericComponent, new()
{
    private static readonly HostStatic<T?> Slot = new(StaticScope.Scene);

    public static T? m_Instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>The instance: the one kept, else any object of kind T in the loaded scenes, else a new object named after the type.</summary>
    public static T Instance
    {
        get
        {
            T? instance = Slot.Value;
            return instance ? instance : FindOrMake();
        }
    }

    private static T FindOrMake()
    {
        T? instance = Object.FindObjectOfType<T>();
        if (!instance) instance = new GameObject(typeof(T).Name).AddComponent<T>();
        Slot.Value = instance;
        return instance;
    }
}
