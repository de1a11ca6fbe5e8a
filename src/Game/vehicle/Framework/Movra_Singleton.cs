/// <summary>
/// A lazily found or created scene singleton. The instance is kept per engine host (one game or test
/// each), so separate hosts never share one.
/// </summary>
public abstract class Movra_Singleton<T> : Movra_GenericComponent where T : Movra_GenericComponent, new()
{
    private sealed class Slot
    {
        public T? Instance;
    }

    private static readonly object m_Lock = new();

    private static Slot State => EngineHost.Require().Services.GetOrCreate(static () => new Slot());

    public static T? m_Instance
    {
        get => State.Instance;
        set => State.Instance = value;
    }

    public static T Instance
    {
        get
        {
            lock (m_Lock)
            {
                Slot slot = State;
                if (slot.Instance) return slot.Instance;
                slot.Instance = Object.FindObjectOfType<T>();
                if (slot.Instance) return slot.Instance;
                var go = new GameObject(typeof(T).Name);
                slot.Instance = go.AddComponent<T>();
                return slot.Instance;
            }
        }
    }
}
