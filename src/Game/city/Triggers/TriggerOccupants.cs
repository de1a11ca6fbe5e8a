/// <summary>
/// The cars (or other bodies) inside a trigger, each with the number of its colliders inside, so that a
/// trigger acts once when a body comes in and once when its last collider has left, however many colliders
/// the body has.
/// </summary>
public sealed class TriggerOccupants
{
    private readonly Dictionary<Object, int> _inside = new();

    public int Count => _inside.Count;

    /// <summary>Counts one more collider of <paramref name="body"/>; true when it is the body's first.</summary>
    public bool Enter(Object body)
    {
        _inside.TryGetValue(body, out int n);
        _inside[body] = n + 1;
        return n == 0;
    }

    /// <summary>Counts one collider of <paramref name="body"/> out; true when it was the body's last.</summary>
    public bool Exit(Object body)
    {
        if (!_inside.TryGetValue(body, out int n)) return false;
        if (n > 1)
        {
            _inside[body] = n - 1;
            return false;
        }
        _inside.Remove(body);
        return true;
    }

    public bool Contains(Object body) => _inside.ContainsKey(body);

    public void Clear() => _inside.Clear();

    /// <summary>What a collider belongs to for counting: its car, else its rigid body, else its own object.</summary>
    public static Object BodyOf(Collider collider)
    {
        Movra_CarController? car = collider.GetComponentInParent<Movra_CarController>();
        if (car) return car;
        Rigidbody? body = collider.AttachedRigidbody;
        if (body) return body;
        return collider.GameObject;
    }
}
