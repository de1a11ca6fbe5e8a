namespace Orvkit;

/// <summary>
/// A spawner: <see cref="Quantity"/> copies of a template (or of a random one of
/// <see cref="PrefabsToInstantiate"/>) at random points of <see cref="SpawnArea"/> around it, first after
/// <see cref="TimeToSpawn"/> and then every <see cref="RepeatingTime"/> with <see cref="Repeat"/>; never more than
/// <see cref="InstancesLimit"/> alive at once, and a roll below <see cref="EmptyInstantiatePorcentage"/> skips a spawn.
/// </summary>
public sealed class OrvAutoInstantiate : MonoBehaviour
{
    public GameObject? Prefab;
    public bool StartInstantiateOnAwake = true;
    public float TimeToSpawn = 2f;
    public bool Repeat;
    public float RepeatingTime = 1f;
    /// <summary>Seconds a copy lives; −1 keeps it.</summary>
    public float InstanceLifeTime = -1f;
    public bool SwitchToRandomInstantiate;
    public GameObject[] PrefabsToInstantiate = Array.Empty<GameObject>();
    public Vector3 SpawnArea;
    public Vector3 PositionOffset;
    public bool RandomRotation = true;
    public int Quantity = 1;
    public int InstancesLimit = 32;
    public float EmptyInstantiatePorcentage;
    public UiEvent OnInstantiate = new();
    [NonSerialized] public List<GameObject> Instances = new();

    private float _timer;
    private bool _running;
    private bool _firstDone;

    protected override void Start() => _running = StartInstantiateOnAwake;

    public void StartInstantiate()
    {
        _running = true;
        _timer = 0f;
        _firstDone = false;
    }

    protected override void Update()
    {
        if (!_running) return;
        _timer += Time.DeltaTime;
        float due = _firstDone ? RepeatingTime : TimeToSpawn;
        if (_timer < due) return;
        _timer = 0f;
        _firstDone = true;
        Spawn();
        if (!Repeat) _running = false;
    }

    public void SetRepeatingTime(float seconds) => RepeatingTime = Math.Max(0.01f, seconds);

    public void AddTime(float seconds) => RepeatingTime = Math.Max(0.01f, RepeatingTime + seconds);

    public void AddQuantity(int count) => Quantity = Math.Max(0, Quantity + count);

    /// <summary>One round of copies.</summary>
    public void Spawn()
    {
        IRandom? random = EngineHost.Require().Services.Get<IRandom>();
        Instances.RemoveAll(static g => !g);
        for (int i = 0; i < Quantity; i++)
        {
            if (Instances.Count >= InstancesLimit) return;
            if (EmptyInstantiatePorcentage > 0f && Roll(random, 0f, 100f) < EmptyInstantiatePorcentage) continue;
            GameObject? template = Prefab;
            if (SwitchToRandomInstantiate && PrefabsToInstantiate.Length > 0)
                template = PrefabsToInstantiate[random is null ? 0 : random.Range(0, PrefabsToInstantiate.Length)];
            if (!template) continue;
            Vector3 half = SpawnArea * 0.5f;
            Vector3 at = Transform.Position + PositionOffset
                         + new Vector3(Roll(random, -half.X, half.X), Roll(random, -half.Y, half.Y), Roll(random, -half.Z, half.Z));
            Quaternion rotation = RandomRotation ? MathX.Euler(0f, Roll(random, 0f, 360f), 0f) : Transform.Rotation;
            GameObject copy = Instantiate(template, at, rotation);
            if (InstanceLifeTime >= 0f) Destroy(copy, InstanceLifeTime);
            Instances.Add(copy);
            OnInstantiate.Invoke();
        }
    }

    private static float Roll(IRandom? random, float a, float b) => random is null ? (a + b) * 0.5f : random.Range(a, b);
}
