/// <summary>
/// The skidmark strips of one ground type: a ring of mark sections that skidding wheels add to, and one
/// mesh of quads between consecutive sections of a strip, rebuilt late in a frame in which something
/// changed. A rebuild revisits the slots written since the last one and writes only the quads that
/// changed into the mesh. When worker tasks work, the arrays are built on a worker from a copy of the
/// ring brought up to date on the main thread; the mesh itself is only written on the main thread.
/// </summary>
public sealed class Movra_Skidmarks : Movra_GenericComponent
{
    /// <summary>Four vertices a section, kept under the 16-bit index limit of one drawn mesh part.</summary>
    public const int MaxRingSize = 65535 / 4;

    /// <summary>Sections of one strip farther apart than this (a car moved in one go) leave an empty quad.</summary>
    public const float MaxSegmentLength = 10f;

    /// <summary>One section of a strip: its centre lifted off the ground, its edges and darkness.</summary>
    [Serializable]
    public sealed class MarkSection
    {
        public Vector3 pos;
        public Vector3 normal;
        public Vector4 tangent;
        public Vector3 posl;
        public Vector3 posr;
        public float intensity;
        public int lastIndex;

        public void CopyFrom(MarkSection other)
        {
            pos = other.pos;
            normal = other.normal;
            tangent = other.tangent;
            posl = other.posl;
            posr = other.posr;
            intensity = other.intensity;
            lastIndex = other.lastIndex;
        }
    }

    public int maxMarks = 1024;
    public float groundOffset = 0.02f;
    /// <summary>Compared with the squared distance to the previous section (0.04 keeps sections 0.2 m apart).</summary>
    public float minDistance = 0.04f;
    [NonSerialized] public int numMarks;
    [NonSerialized] public MarkSection[] skidmarks = Array.Empty<MarkSection>();
    [NonSerialized] public MeshFilter? meshFilter;
    [NonSerialized] public Mesh? mesh;
    [NonSerialized] public bool updated;
    [NonSerialized] public bool asyncDrawing;
    [NonSerialized] public CancellationTokenSource? cancellationTokenSource = new();

    private Movra_SkidmarkMeshBuild _main = null!;
    private Movra_SkidmarkMeshBuild _worker = null!;
    private Movra_SkidmarkBuildJob _job = null!;
    private bool _jobStarted;
    private int _ringSize;

    // Slots written since the last rebuild took the ring, and which build took it (the other one has
    // not seen those writes, so it takes the whole ring when its turn comes).
    private int[] _changedSlots = Array.Empty<int>();
    private bool[] _slotChanged = Array.Empty<bool>();
    private int _changedCount;
    private bool _takeAll = true;
    private Movra_SkidmarkMeshBuild? _lastTaker;

    /// <summary>Quads in the mesh as last applied.</summary>
    public int SegmentCount { get; private set; }

    /// <summary>True while a worker-task rebuild has been started and not yet applied.</summary>
    public bool RebuildRunning => _jobStarted;

    protected override void Awake()
    {
        Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        _ringSize = maxMarks;
        if (_ringSize < 2 || _ringSize > MaxRingSize)
        {
            _ringSize = Math.Clamp(_ringSize, 2, MaxRingSize);
            Debug.LogError($"Movra_Skidmarks '{Name}': maxMarks {maxMarks} is outside 2..{MaxRingSize}; using {_ringSize}.");
            maxMarks = _ringSize;
        }
        skidmarks = new MarkSection[_ringSize];
        for (int i = 0; i < skidmarks.Length; i++) skidmarks[i] = new MarkSection();
        _main = new Movra_SkidmarkMeshBuild(_ringSize, copyRing: false);
        _worker = new Movra_SkidmarkMeshBuild(_ringSize, copyRing: true);
        _job = new Movra_SkidmarkBuildJob(_worker);
        _changedSlots = new int[_ringSize];
        _slotChanged = new bool[_ringSize];

        meshFilter = GetComponent<MeshFilter>();
        if (!meshFilter) meshFilter = GameObject.AddComponent<MeshFilter>();
        mesh = new Mesh { Name = "Skidmarks_" + Name };
        mesh.MarkDynamic();
        AllocateMesh(mesh, _ringSize);
        meshFilter.Mesh = mesh;
        updated = false;
        asyncDrawing = false;
    }

    protected override void OnEnable()
    {
        updated = false;
        asyncDrawing = false;
    }

    protected override void OnDisable()
    {
        updated = false;
        asyncDrawing = false;
    }

    protected override void OnDestroy()
    {
        cancellationTokenSource ??= new CancellationTokenSource();
        cancellationTokenSource.Cancel();
    }

    /// <summary>
    /// Adds a section to the strip that ended at <paramref name="lastIndex"/> (-1 starts a strip). Returns
    /// the new section's index, <paramref name="lastIndex"/> when the point is too close to it, or -1 when
    /// the section is rejected (negative intensity, zero point or normal).
    /// </summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, float width, int lastIndex)
    {
        if (skidmarks.Length == 0) return -1;
        if (intensity > 1f) intensity = 1f;
        else if (intensity < 0f) return -1;
        if (pos.LengthSquared() < 1e-10f || normal.LengthSquared() < 1e-10f) return -1;

        // An index not handed out since the last clean (or not an index at all) names no section: the
        // strip starts afresh rather than joining marks that were cleaned away.
        if (lastIndex < -1 || lastIndex >= numMarks) lastIndex = -1;

        if (lastIndex > 0 && Vector3.DistanceSquared(pos, skidmarks[lastIndex % _ringSize].pos) < minDistance) return lastIndex;

        MarkSection current = skidmarks[numMarks % _ringSize];
        SlotChanged(numMarks % _ringSize);
        current.pos = pos + normal * groundOffset;
        current.normal = normal;
        current.intensity = intensity;
        current.lastIndex = lastIndex;

        if (lastIndex != -1)
        {
            MarkSection last = skidmarks[lastIndex % _ringSize];
            Vector3 cross = Vector3.Cross(current.pos - last.pos, normal);
            Vector3 side = cross.Length() > 0.00001f ? Vector3.Normalize(cross) : Vector3.Zero;
            current.tangent = new Vector4(side, 1f);
            Vector3 half = side * (width * 0.5f);
            current.posl = current.pos + half;
            current.posr = current.pos - half;
            if (last.lastIndex == -1)
            {
                SlotChanged(lastIndex % _ringSize);
                last.tangent = current.tangent;
                last.posl = last.pos + half;
                last.posr = last.pos - half;
            }
        }

        updated = true;
        return numMarks++;
    }

    /// <summary>Removes every mark; the mesh empties at the next late frame.</summary>
    public void Clean()
    {
        numMarks = 0;
        updated = true;
        _takeAll = true;
    }

    private void SlotChanged(int slot)
    {
        if (_slotChanged[slot]) return;
        _slotChanged[slot] = true;
        _changedSlots[_changedCount++] = slot;
    }

    protected override void LateUpdate()
    {
        if (_jobStarted && _job.IsCompleted) FinishWorkerBuild();
        if (!updated) return;
        if (_jobStarted) return; // asked again once the running rebuild is applied
        updated = false;
        if (!Movra_SceneManager.mutlithreadingSupported)
        {
            TakeRing(_main);
            _main.Build(CancellationToken.None);
            Apply(_main);
            return;
        }
        StartWorkerBuild();
    }

    /// <summary>Hands a build the ring and the slots written since the last take.</summary>
    private void TakeRing(Movra_SkidmarkMeshBuild build)
    {
        bool all = _takeAll || !ReferenceEquals(build, _lastTaker);
        build.Take(skidmarks, numMarks, _changedSlots.AsSpan(0, _changedCount), all);
        for (int i = 0; i < _changedCount; i++) _slotChanged[_changedSlots[i]] = false;
        _changedCount = 0;
        _takeAll = false;
        _lastTaker = build;
    }

    private void StartWorkerBuild()
    {
        cancellationTokenSource ??= new CancellationTokenSource();
        asyncDrawing = true;
        TakeRing(_worker);
        _jobStarted = true;
        EngineHost.Require().GetWorkerTasks().Start(_job, cancellationTokenSource.Token);
        if (_job.IsCompleted) FinishWorkerBuild();
    }

    private void FinishWorkerBuild()
    {
        _jobStarted = false;
        asyncDrawing = false;
        // A build not applied leaves the mesh behind the worker's arrays: the next one takes the whole ring.
        if (_job.Fault != null)
        {
            _takeAll = true;
            Debug.LogException(_job.Fault);
            return;
        }
        if (_job.Canceled || cancellationTokenSource == null || cancellationTokenSource.IsCancellationRequested)
        {
            _takeAll = true;
            return;
        }
        Apply(_worker);
    }

    /// <summary>Writes the vertices the build changed into the mesh, and its drawn count and bounds.</summary>
    private void Apply(Movra_SkidmarkMeshBuild build)
    {
        if (!mesh) return;
        Mesh m = mesh;
        int from = build.ChangedFrom, count = build.ChangedTo - build.ChangedFrom;
        if (count > 0)
        {
            m.SetVertices(build.Vertices.AsSpan(from, count), from);
            m.SetNormals(build.Normals.AsSpan(from, count), from);
            m.SetTangents(build.Tangents.AsSpan(from, count), from);
            m.SetColors(build.Colors.AsSpan(from, count), from);
            m.SetUVs(0, build.Uvs.AsSpan(from, count), from);
        }
        m.DrawnTriangleCount = build.Segments * 2;
        m.Bounds = build.Bounds;
        SegmentCount = build.Segments;
    }

    /// <summary>The largest mesh the ring can need, with every quad's triangles fixed once; rebuilds only rewrite vertices.</summary>
    private static void AllocateMesh(Mesh mesh, int quads)
    {
        int vertices = quads * 4;
        mesh.SetVertices(new Vector3[vertices]);
        mesh.SetNormals(new Vector3[vertices]);
        mesh.SetTangents(new Vector4[vertices]);
        mesh.SetColors(new Color[vertices]);
        mesh.SetUVs(0, new Vector2[vertices]);
        var triangles = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int g = q * 4, t = q * 6;
            triangles[t] = g;
            triangles[t + 1] = g + 2;
            triangles[t + 2] = g + 1;
            triangles[t + 3] = g + 2;
            triangles[t + 4] = g + 3;
            triangles[t + 5] = g + 1;
        }
        mesh.SetTriangles(triangles, 0);
        mesh.DrawnTriangleCount = 0;
        mesh.Bounds = default;
    }
}
