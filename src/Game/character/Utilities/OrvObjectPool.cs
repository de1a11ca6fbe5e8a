namespace Orvkit;

/// <summary>
/// The scene's pool of what weapons and effects make many times over (bullets, muzzle flashes, casings,
/// impact and blood effects, pick-up effects): an object handed back is switched off and kept under the
/// pool, and the next request for the same template takes it again instead of making a copy, so firing and
/// hitting make nothing new once each template's copies exist. Made on first use as a scene object
/// "Orv Object Pool"; it ends with its scene.
/// </summary>
public sealed class OrvObjectPool : MonoBehaviour
{
    private static readonly HostStatic<OrvObjectPool?> Current = new(StaticScope.Scene);

    private readonly Dictionary<GameObject, Stack<OrvPooledObject>> _free = new();
    private readonly List<OrvPooledObject> _timed = new();

    public static OrvObjectPool Instance
    {
        get
        {
            OrvObjectPool? pool = Current.Value;
            if (pool) return pool;
            pool = new GameObject("Orv Object Pool").AddComponent<OrvObjectPool>();
            Current.Value = pool;
            return pool;
        }
    }

    /// <summary>How many copies of a template wait in the pool.</summary>
    public int FreeCount(GameObject template) => _free.TryGetValue(template, out Stack<OrvPooledObject>? s) ? s.Count : 0;

    /// <summary>
    /// A copy of <paramref name="template"/> at a pose, switched on, its particles and sounds started again; it
    /// goes back after <paramref name="lifetime"/> seconds of game time (kept when negative). Nothing without a template.
    /// </summary>
    public static GameObject? Spawn(GameObject? template, Vector3 position, Quaternion rotation, float lifetime = -1f, Transform? parent = null)
        => template ? Instance.Take(template, position, rotation, lifetime, parent) : null;

    /// <summary>Hands an object back now; one the pool did not make is destroyed.</summary>
    public static void Release(GameObject? instance)
    {
        if (!instance) return;
        OrvPooledObject? pooled = instance.GetComponent<OrvPooledObject>();
        if (pooled && pooled.Template) Instance.Return(pooled);
        else Destroy(instance);
    }

    /// <summary>Hands an object back after <paramref name="delay"/> seconds of game time.</summary>
    public static void Release(GameObject? instance, float delay)
    {
        if (!instance) return;
        OrvPooledObject? pooled = instance.GetComponent<OrvPooledObject>();
        if (!pooled || !pooled.Template)
        {
            Destroy(instance, delay);
            return;
        }
        OrvObjectPool pool = Instance;
        if (!float.IsFinite(pooled.ReleaseAt)) pool._timed.Add(pooled);
        pooled.ReleaseAt = Time.Elapsed + MathF.Max(0f, delay);
    }

    private GameObject Take(GameObject template, Vector3 position, Quaternion rotation, float lifetime, Transform? parent)
    {
        OrvPooledObject? pooled = null;
        if (_free.TryGetValue(template, out Stack<OrvPooledObject>? stack))
            while (stack.Count > 0 && !pooled)
                pooled = stack.Pop();
        if (!pooled) pooled = Make(template, position, rotation);
        pooled.InPool = false;
        GameObject go = pooled.GameObject;
        go.Transform.SetParent(parent, false);
        go.Transform.SetPositionAndRotation(position, rotation);
        go.SetActive(true);
        foreach (ParticleSystem ps in pooled.Particles)
        {
            if (!ps || !ps.PlayOnAwake) continue;
            ps.Stop(clear: true);
            ps.Play();
        }
        foreach (AudioSource source in pooled.Sounds)
            if (source && source.PlayOnAwake) source.Play();
        foreach (IOrvPoolable r in pooled.Restartables) r.OnSpawnedFromPool();
        pooled.ReleaseAt = float.PositiveInfinity;
        if (lifetime >= 0f) Release(go, lifetime);
        return go;
    }

    private OrvPooledObject Make(GameObject template, Vector3 position, Quaternion rotation)
    {
        GameObject go = Instantiate(template, position, rotation);
        OrvPooledObject pooled = go.AddComponent<OrvPooledObject>();
        pooled.Template = template;
        pooled.Particles = go.GetComponentsInChildren<ParticleSystem>(true);
        pooled.Sounds = go.GetComponentsInChildren<AudioSource>(true);
        pooled.Restartables = go.GetComponentsInChildren<IOrvPoolable>(true);
        return pooled;
    }

    private void Return(OrvPooledObject pooled)
    {
        if (pooled.InPool) return;
        pooled.InPool = true;
        pooled.ReleaseAt = float.PositiveInfinity;
        GameObject go = pooled.GameObject;
        go.SetActive(false);
        go.Transform.SetParent(Transform, true);
        if (!_free.TryGetValue(pooled.Template!, out Stack<OrvPooledObject>? stack))
        {
            stack = new Stack<OrvPooledObject>();
            _free[pooled.Template!] = stack;
        }
        stack.Push(pooled);
    }

    protected override void Update()
    {
        float now = Time.Elapsed;
        for (int i = _timed.Count - 1; i >= 0; i--)
        {
            OrvPooledObject pooled = _timed[i];
            if (!pooled)
            {
                _timed.RemoveAt(i);
                continue;
            }
            if (pooled.InPool || !float.IsFinite(pooled.ReleaseAt))
            {
                _timed.RemoveAt(i);
                continue;
            }
            if (now < pooled.ReleaseAt) continue;
            _timed.RemoveAt(i);
            Return(pooled);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Current.Value, this)) Current.Value = null;
    }
}
