/// <summary>
/// A car's damage model. A hard enough hit on the player's car dents the body meshes around the contact,
/// pushes wheels in and may tear them off, weakens the detachable body parts and breaks lamps, and hands
/// the strength of the hit to the car's health. The hit only computes the dented vertices into a snapshot;
/// the frame then writes the snapshot into the meshes, on the main thread or with the per-vertex copies on
/// worker tasks. A repair request (<see cref="repairNow"/>) puts everything back. A bullet costs any car
/// health, whoever drives it.
/// </summary>
public sealed partial class Movra_Damage : Movra_Component
{
    /// <summary>A hit's impulse is divided by this before it is compared and applied.</summary>
    public const float ImpulseScale = 7500f;

    /// <summary>The largest normalised impulse a hit counts for.</summary>
    public const float MaximumImpulse = 10f;

    /// <summary>What a bullet costs the car's health.</summary>
    public const float BulletDamage = 20f;

    public string saveName = "";
    public bool automaticInstallation = true;
    public bool processInactiveGameobjects;
    public LayerMask damageFilter = LayerMask.Everything;
    public bool meshDeformation = true;
    public float deformationRadius = 0.75f;
    public float deformationMultiplier = 1f;
    public float maximumDamage = 0.75f;
    public float minimumCollisionImpulse = 0.5f;
    public float minimumVertDistanceForDamagedMesh = 0.002f;
    public bool recalculateNormals;
    public bool recalculateBounds;
    public bool wheelDamage = true;
    public float wheelDamageRadius = 2f;
    public float wheelDamageMultiplier = 1f;
    public bool wheelDetachment = true;
    public bool partDamage = true;
    public float partDamageRadius = 1f;
    public float partDamageMultiplier = 1f;
    public bool lightDamage = true;
    public float lightDamageRadius = 0.75f;
    public float lightDamageMultiplier = 1f;

    [NonSerialized] public bool initialized;
    public List<MeshFilter> meshFilters = new();
    public List<Movra_DetachablePart> parts = new();
    public List<Movra_Light> lights = new();
    public List<Movra_WheelCollider> wheels = new();
    [NonSerialized] public OriginalMeshVerts[] originalMeshData = Array.Empty<OriginalMeshVerts>();
    [NonSerialized] public OriginalMeshVerts[] damagedMeshData = Array.Empty<OriginalMeshVerts>();
    [NonSerialized] public OriginalWheelPos[] originalWheelData = Array.Empty<OriginalWheelPos>();
    [NonSerialized] public OriginalWheelPos[] damagedWheelData = Array.Empty<OriginalWheelPos>();
    [NonSerialized] public DamageData? damageData;
    [NonSerialized] public bool repairNow;
    [NonSerialized] public bool repaired = true;
    [NonSerialized] public bool deformingNow;
    [NonSerialized] public bool deformed;
    [NonSerialized] public ContactPoint contactPoint;
    [NonSerialized] public Movra_Octree?[] octrees = Array.Empty<Movra_Octree?>();
    [NonSerialized] public CancellationTokenSource? cancellationTokenSource = new();

    private readonly List<MeshFilter> _found = new();

    /// <summary>Sets the four flags to their start values; nothing in the game calls it.</summary>
    public void Reload()
    {
        repairNow = false;
        repaired = true;
        deformingNow = false;
        deformed = false;
    }

    protected override void Start()
    {
        Reload();
        Initialize();
    }

    protected override void OnDestroy()
    {
        cancellationTokenSource ??= new CancellationTokenSource();
        cancellationTokenSource.Cancel();
    }

    // ---- set-up ------------------------------------------------------------------------------------

    /// <summary>Collects the deformable meshes, parts, lamps and wheels (with automatic installation) and takes the snapshots, once.</summary>
    public void Initialize()
    {
        if (initialized) return;
        Movra_CarController? car = CarController;
        if (!car) return;
        if (automaticInstallation) Install(car);
        TakeMeshSnapshots();
        TakeWheelSnapshots(car);
        initialized = true;
    }

    private void Install(Movra_CarController car)
    {
        bool inactive = processInactiveGameobjects;
        Movra_WheelCollider[] carWheels = car.AllWheelColliders;
        meshFilters.Clear();
        _found.Clear();
        car.GetComponentsInChildren(inactive, _found);
        for (int i = 0; i < _found.Count; i++)
        {
            MeshFilter filter = _found[i];
            if (!filter.GetComponent<Renderer>() || IsWheelModel(filter.Transform, carWheels) || meshFilters.Contains(filter)) continue;
            Mesh? mesh = filter.SharedMesh;
            if (mesh && !mesh.IsReadable)
                Debug.LogError("Not deformable mesh detected. Mesh of the " + filter.GameObject.Name + " isReadable is false; Read/Write must be enabled in import settings!");
            meshFilters.Add(filter);
        }
        _found.Clear();
        parts.Clear();
        parts.AddRange(car.GetComponentsInChildren<Movra_DetachablePart>(inactive));
        lights.Clear();
        lights.AddRange(car.GetComponentsInChildren<Movra_Light>(inactive));
        wheels.Clear();
        wheels.AddRange(car.GetComponentsInChildren<Movra_WheelCollider>(inactive));
    }

    private static bool IsWheelModel(Transform t, Movra_WheelCollider[] carWheels)
    {
        for (int i = 0; i < carWheels.Length; i++)
        {
            Movra_WheelCollider wheel = carWheels[i];
            if (!wheel || !wheel.wheelModel) continue;
            if (t == wheel.wheelModel || t.IsChildOf(wheel.wheelModel)) return true;
        }
        return false;
    }

    /// <summary>Marks every listed mesh as rewritten often and keeps two separate copies of its vertices: at rest and damaged.</summary>
    private void TakeMeshSnapshots()
    {
        originalMeshData = new OriginalMeshVerts[meshFilters.Count];
        damagedMeshData = new OriginalMeshVerts[meshFilters.Count];
        for (int k = 0; k < meshFilters.Count; k++)
        {
            MeshFilter filter = meshFilters[k];
            Mesh? mesh = filter ? filter.Mesh : null;
            var rest = new OriginalMeshVerts();
            var damaged = new OriginalMeshVerts();
            if (mesh)
            {
                mesh.MarkDynamic();
                if (mesh.IsReadable)
                {
                    rest.meshVerts.AddRange(mesh.VertexSpan);
                    damaged.meshVerts.AddRange(mesh.VertexSpan);
                }
            }
            originalMeshData[k] = rest;
            damagedMeshData[k] = damaged;
        }
    }

    /// <summary>Keeps every wheel collider's local pose twice: at rest and damaged.</summary>
    private void TakeWheelSnapshots(Movra_CarController car)
    {
        Movra_WheelCollider[] all = car.AllWheelColliders;
        originalWheelData = new OriginalWheelPos[all.Length];
        damagedWheelData = new OriginalWheelPos[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            Movra_WheelCollider wheel = all[i];
            Vector3 position = wheel ? wheel.Transform.LocalPosition : Vector3.Zero;
            Quaternion rotation = wheel ? wheel.Transform.LocalRotation : Quaternion.Identity;
            originalWheelData[i] = new OriginalWheelPos { wheelPosition = position, wheelRotation = rotation };
            damagedWheelData[i] = new OriginalWheelPos { wheelPosition = position, wheelRotation = rotation };
        }
    }

    // ---- a hit -------------------------------------------------------------------------------------

    /// <summary>The car's collision: a bullet's cost first, then the damage of a hard enough hit on the player's car outside missions.</summary>
    public void OnCollision(Collision collision)
    {
        if (collision is null) return;
        Movra_CarController? car = CarController;
        Movra_OtherAddons? addons = car ? car.OtherAddonsManager : null;
        Movra_DamageReceiver? receiver = addons ? addons.DamageReceiver : null;

        if (receiver && collision.GameObject.CompareTag("Bullet"))
        {
            receiver._currentHealth -= BulletDamage;
            receiver.EnableSmokeIfNeeded();
            receiver.DestroyCarIfNeeded();
        }

        if (!Enabled || !car || !car.IsControllableByPlayer()) return;
        if (PlayerPrefs.GetInt("IsMission", 0) == 1) return;
        if (!damageFilter.Contains(collision.GameObject.Layer)) return;

        float impulse = collision.Impulse.Length() / ImpulseScale;
        if (impulse < minimumCollisionImpulse) impulse = 0f;
        if (impulse > MaximumImpulse) impulse = MaximumImpulse;
        if (!(impulse > 0f)) return;

        // A contact without a point gives no place to dent: the car only takes the hit to its health.
        if (collision.ContactCount > 0)
        {
            repairNow = false;
            repaired = false;
            deformingNow = true;
            deformed = false;
            contactPoint = collision.GetContact(0);

            if (meshDeformation && meshFilters.Count > 0) DamageMesh(impulse);
            if (wheelDamage && car.AllWheelColliders.Length > 0) DamageWheel(impulse);
            if (partDamage && parts.Count > 0) DamagePart(impulse);
            Movra_Lights? lamps = car.Lights;
            if (lightDamage && lamps && lamps.lights.Count > 0) DamageLight(impulse);
        }

        if (receiver) receiver.ReceiveDamage(impulse);
    }

    /// <summary>Dents the damaged snapshot of every mesh with a vertex within the radius of the contact, towards the car's origin.</summary>
    public void DamageMesh(float impulse)
    {
        Movra_CarController? car = CarController;
        if (!car || !initialized) return;
        if (originalMeshData.Length == 0) TakeMeshSnapshots();

        Vector3 point = contactPoint.Point;
        Vector3 d = Unit(car.Transform.InverseTransformPoint(point));
        if (octrees.Length == 0) octrees = new Movra_Octree?[meshFilters.Count];
        float radius = deformationRadius;
        float strength = deformationMultiplier / 10f;
        int count = Math.Min(meshFilters.Count, Math.Min(damagedMeshData.Length, originalMeshData.Length));
        for (int k = 0; k < count; k++)
        {
            MeshFilter filter = meshFilters[k];
            if (!filter || !filter.GameObject.ActiveInHierarchy) continue;
            Mesh? mesh = filter.Mesh;
            if (!mesh) continue;
            if (k < octrees.Length && octrees[k] is null) octrees[k] = Movra_Octree.Build(filter, mesh);

            Vector3 p = filter.Transform.InverseTransformPoint(point);
            Vector3 nearest = NearestVertexWithOctree(k, p);
            if ((nearest - p).Length() > radius) continue;

            List<Vector3> damaged = damagedMeshData[k].meshVerts;
            List<Vector3> rest = originalMeshData[k].meshVerts;
            for (int i = 0; i < damaged.Count; i++)
            {
                Vector3 v = damaged[i];
                float distance = Vector3.Distance(p, v);
                if (distance > radius) continue;
                float w = (1f - MathF.Min(distance / radius, 1f)) * impulse;
                v -= d * (w * strength);
                if (maximumDamage > 0f && i < rest.Count)
                {
                    Vector3 o = rest[i];
                    if ((v - o).Length() > maximumDamage) v = o + Unit(v - o) * maximumDamage;
                }
                damaged[i] = v;
            }
        }
    }

    /// <summary>Pushes the wheels near the contact in, away from it; one pushed past the damage limit comes off.</summary>
    public void DamageWheel(float impulse)
    {
        Movra_CarController? car = CarController;
        if (!car || !initialized) return;
        if (originalWheelData.Length == 0) TakeWheelSnapshots(car);

        Transform root = car.Transform;
        Vector3 point = contactPoint.Point;
        Vector3 d = Unit(point - root.Position);
        float radiusSq = wheelDamageRadius * wheelDamageRadius;
        Movra_WheelCollider[] all = car.AllWheelColliders;
        for (int i = 0; i < wheels.Count; i++)
        {
            Movra_WheelCollider wheel = wheels[i];
            if (!wheel || !wheel.GameObject.ActiveInHierarchy) continue;
            // The wheel's slot in the snapshots is its place in the car's wheel list; a wheel without one is left alone.
            int slot = SlotOf(all, wheel);
            if (slot < 0 || slot >= damagedWheelData.Length || slot >= originalWheelData.Length) continue;
            WheelCollider? collider = wheel.WheelCollider;
            if (!collider) continue;

            float s = collider.Bounds.SqrDistance(point);
            if (!(s < radiusSq)) continue;
            float push = wheelDamageMultiplier * impulse / 30f * Falloff(s, radiusSq);
            Vector3 moved = root.InverseTransformPoint(root.TransformPoint(damagedWheelData[slot].wheelPosition) - d * push);

            if (maximumDamage > 0f && Vector3.DistanceSquared(moved, originalWheelData[slot].wheelPosition) > maximumDamage * maximumDamage
                && wheelDetachment && wheel.GameObject.ActiveInHierarchy && collider.Enabled)
                wheel.DetachWheel();
            damagedWheelData[slot].wheelPosition = moved;
        }
    }

    private static int SlotOf(Movra_WheelCollider[] all, Movra_WheelCollider wheel)
    {
        for (int j = 0; j < all.Length; j++)
            if (ReferenceEquals(all[j], wheel)) return j;
        return -1;
    }

    /// <summary>Weakens the detachable parts near the contact, less the farther their first collider is.</summary>
    public void DamagePart(float impulse)
    {
        Movra_CarController? car = CarController;
        if (!car || !initialized) return;
        Vector3 point = contactPoint.Point;
        float radiusSq = partDamageRadius * partDamageRadius;
        for (int i = 0; i < parts.Count; i++)
        {
            Movra_DetachablePart part = parts[i];
            if (!part || !part.GameObject.ActiveInHierarchy) continue;
            Collider? first = part.partColliders.Count > 0 ? part.partColliders[0] : null;
            if (first)
            {
                float s = first.Bounds.SqrDistance(point);
                if (s <= radiusSq) part.OnCollision(partDamageMultiplier * impulse * Falloff(s, radiusSq));
            }
            else if (Vector3.DistanceSquared(point, part.Transform.Position) < radiusSq)
                part.OnCollision(impulse);
        }
    }

    /// <summary>Weakens the lamps near the contact, less the farther they are.</summary>
    public void DamageLight(float impulse)
    {
        Movra_CarController? car = CarController;
        if (!car || !initialized) return;
        Vector3 point = contactPoint.Point;
        float radiusSq = lightDamageRadius * lightDamageRadius;
        for (int i = 0; i < lights.Count; i++)
        {
            Movra_Light lamp = lights[i];
            if (!lamp || !lamp.GameObject.ActiveInHierarchy) continue;
            float s = Vector3.DistanceSquared(lamp.Transform.Position, point);
            if (s < radiusSq) lamp.OnCollision(lightDamageMultiplier * impulse * Falloff(s, radiusSq));
        }
    }

    // ---- nearest vertices --------------------------------------------------------------------------

    /// <summary>The vertex of mesh <paramref name="k"/>'s octree nearest to a point in the mesh's space; the zero point for a bad slot.</summary>
    public Vector3 NearestVertexWithOctree(int k, Vector3 point)
    {
        if (k < 0 || k >= octrees.Length || octrees[k] is not { } tree)
        {
            Debug.LogWarning("Invalid Octree or mesh index.");
            return Vector3.Zero;
        }
        return tree.FindNearestVertex(point, k < meshFilters.Count ? meshFilters[k] : null);
    }

    /// <summary>The vertex of a mesh nearest to a point in the mesh's space, by one scan over its vertices (the zero point for none).</summary>
    public static Vector3 NearestVertex(MeshFilter? filter, Vector3 point)
    {
        Mesh? mesh = filter ? filter.Mesh : null;
        return mesh ? Nearest(mesh.VertexSpan, point) : Vector3.Zero;
    }

    /// <summary>The same scan on a worker task, over a copy of the vertices taken here.</summary>
    public Task<Vector3> NearestVertexAsync(MeshFilter? filter, Vector3 point)
    {
        Mesh? mesh = filter ? filter.Mesh : null;
        if (!mesh) return Task.FromResult(Vector3.Zero);
        Vector3[] copy = mesh.VertexSpan.ToArray();
        cancellationTokenSource ??= new CancellationTokenSource();
        return EngineHost.Require().GetWorkerTasks().Run(_ => Nearest(copy, point), cancellationTokenSource.Token);
    }

    private static Vector3 Nearest(ReadOnlySpan<Vector3> vertices, Vector3 point)
    {
        Vector3 best = Vector3.Zero;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < vertices.Length; i++)
        {
            float d = Vector3.DistanceSquared(vertices[i], point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = vertices[i];
            }
        }
        return best;
    }

    /// <summary>A hit's share at squared distance <paramref name="s"/> inside a radius whose square is <paramref name="radiusSq"/>: full at the contact, half at the rim.</summary>
    private static float Falloff(float s, float radiusSq) => 1f - 0.5f * MathF.Min(s / radiusSq, 1f);

    /// <summary>The vector scaled to length 1; zero for one not longer than 0.00001.</summary>
    private static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    // ---- saved damage ------------------------------------------------------------------------------

    /// <summary>Saves the damage under <see cref="saveName"/> + "_DamageData" (with a worker task when worker tasks work).</summary>
    public void Save()
    {
        Movra_CarController? car = CarController;
        if (!car || !initialized) return;
        if (Movra_SceneManager.mutlithreadingSupported) Movra_DamageData.SaveDamage(car, saveName);
        else Movra_DamageData.SaveDamageRaw(car, saveName);
    }

    /// <summary>Loads the damage saved under <see cref="saveName"/> + "_DamageData" and writes it into the meshes and wheels.</summary>
    public void Load()
    {
        Movra_CarController? car = CarController;
        if (!car || !initialized) return;
        if (Movra_SceneManager.mutlithreadingSupported) Movra_DamageData.LoadDamage(car, saveName);
        else Movra_DamageData.LoadDamageRaw(car, saveName);
    }

    /// <summary>
    /// Takes over a loaded record's snapshots and lamp states (lamps beyond the shorter list keep theirs) and
    /// asks for the damage to be written. A write job started before writes nothing further.
    /// </summary>
    internal void TakeLoadedDamage(DamageData loaded)
    {
        originalMeshData = loaded.originalMeshData;
        originalWheelData = loaded.originalWheelData;
        damagedMeshData = loaded.damagedMeshData;
        damagedWheelData = loaded.damagedWheelData;
        bool[] broken = loaded.lightData ?? Array.Empty<bool>();
        for (int i = 0; i < broken.Length && i < lights.Count; i++)
            if (lights[i]) lights[i].broken = broken[i];
        repairNow = false;
        repaired = false;
        deformingNow = true;
        deformed = false;
        _generation++;
    }

    /// <summary>Removes the saved damage.</summary>
    public void Delete() => PlayerPrefs.DeleteKey(saveName + Movra_DamageData.KeySuffix);
}
