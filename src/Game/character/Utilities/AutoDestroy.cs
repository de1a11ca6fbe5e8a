namespace Orvkit;

/// <summary>Removes its object <see cref="SecondsToDestroy"/> seconds after it first runs (or after <see cref="TimedDestroyObject"/>).</summary>
public sealed class AutoDestroy : MonoBehaviour
{
    public float SecondsToDestroy;
    public bool DestroyOnStart = true;

    protected override void Start()
    {
        if (DestroyOnStart) TimedDestroyObject();
    }

    public void TimedDestroyObject() => Destroy(GameObject, Math.Max(0f, SecondsToDestroy));
}
