using System.Runtime.InteropServices;

public sealed partial class Movra_Damage
{
    private enum WriteJob { None, Damage, Repair }

    // The one write job a damage component runs at a time. A job writes the meshes one after the other:
    // the main thread reads mesh k and copies the snapshot it is to take; a worker task copies it vertex by
    // vertex; a later frame writes the result into the mesh and moves on. A repair moves the generation on,
    // and a job started before it writes nothing further.
    private WriteJob _job;
    private int _jobGeneration;
    private int _generation;
    private int _jobMesh;
    private Task? _jobTask;
    private readonly List<Vector3> _jobVertices = new();
    private Vector3[] _jobTarget = Array.Empty<Vector3>();
    private int _jobCount;
    private bool _jobStayedOut;
    private Action<CancellationToken>? _jobStep;

    /// <summary>True while a worker-task write or repair is under way.</summary>
    public bool WriteJobRunning => _job != WriteJob.None;

    /// <summary>Moves on with every repair and every load; a write job started under an older one drops its writes.</summary>
    public int Generation => _generation;

    /// <summary>Each frame: the running job's next step, then a pending repair, then pending damage.</summary>
    protected override void Update()
    {
        if (_job != WriteJob.None) PollJob();
        if (Movra_SceneManager.mutlithreadingSupported)
        {
            if (repairNow && !repaired) CheckRepair();
            if (deformingNow && !deformed) CheckDamage();
        }
        else
        {
            CheckRepairRaw();
            CheckDamageRaw();
        }
    }

    /// <summary>A job of the current generation is running (one of an older generation writes nothing more).</summary>
    private bool CurrentJobRunning => _job != WriteJob.None && _jobGeneration == _generation;

    // ---- main thread -------------------------------------------------------------------------------

    /// <summary>Writes the damaged snapshot into the meshes and wheels at once. A request made while a write job runs waits for it.</summary>
    public void CheckDamageRaw()
    {
        Movra_CarController? car = CarController;
        if (!car || !initialized || deformed || !deformingNow) return;
        if (CurrentJobRunning) return;
        deformingNow = false;
        deformed = true;

        int count = Math.Min(meshFilters.Count, damagedMeshData.Length);
        for (int k = 0; k < count; k++)
        {
            MeshFilter filter = meshFilters[k];
            Mesh? mesh = filter ? filter.Mesh : null;
            if (!mesh) continue;
            List<Vector3> target = damagedMeshData[k].meshVerts;
            if (target.Count != mesh.VertexCount) continue;
            mesh.SetVertices(target);
            Recalculate(mesh);
        }
        PlaceDamagedWheels(car);
    }

    /// <summary>
    /// Puts every vertex, wheel, part and lamp back at once. It runs whatever job is under way: that job
    /// writes nothing further, so a repaired car is never left dented.
    /// </summary>
    public void CheckRepairRaw()
    {
        Movra_CarController? car = CarController;
        if (!car || !initialized || repaired || !repairNow) return;
        repairNow = false;
        repaired = true;
        _generation++;

        float minimum = minimumVertDistanceForDamagedMesh * minimumVertDistanceForDamagedMesh;
        int count = Math.Min(meshFilters.Count, Math.Min(originalMeshData.Length, damagedMeshData.Length));
        for (int k = 0; k < count; k++)
        {
            MeshFilter filter = meshFilters[k];
            Mesh? mesh = filter ? filter.Mesh : null;
            if (!mesh) continue;
            List<Vector3> rest = originalMeshData[k].meshVerts;
            if (rest.Count != mesh.VertexCount) continue;
            List<Vector3> damaged = damagedMeshData[k].meshVerts;
            damaged.Clear();
            damaged.AddRange(rest);
            for (int i = 0; i < damaged.Count; i++)
                if (Vector3.DistanceSquared(damaged[i], rest[i]) >= minimum) repaired = false;
            mesh.SetVertices(damaged);
            Recalculate(mesh);
        }
        RepairTheRest(car);
    }

    // ---- worker tasks ------------------------------------------------------------------------------

    /// <summary>Starts writing the damaged snapshot, the per-vertex copies on worker tasks. A request made while a job runs waits for it.</summary>
    public void CheckDamage()
    {
        Movra_CarController? car = CarController;
        if (!car || !initialized || deformed || !deformingNow) return;
        if (_job != WriteJob.None) return;
        deformingNow = false;
        deformed = true;
        StartJob(WriteJob.Damage);
    }

    /// <summary>Starts the repair, the per-vertex copies on worker tasks. A request made while a job runs waits for it.</summary>
    public void CheckRepair()
    {
        Movra_CarController? car = CarController;
        if (!car || !initialized || repaired || !repairNow) return;
        if (_job != WriteJob.None) return;
        repairNow = false;
        repaired = true;
        _generation++;
        StartJob(WriteJob.Repair);
    }

    private void StartJob(WriteJob kind)
    {
        _job = kind;
        _jobGeneration = _generation;
        _jobMesh = -1;
        _jobStayedOut = false;
        cancellationTokenSource ??= new CancellationTokenSource();
        StartNextMesh();
    }

    /// <summary>Reads the next mesh and hands its copy to a worker; after the last mesh, the wheels (and for a repair the parts and lamps).</summary>
    private void StartNextMesh()
    {
        OriginalMeshVerts[] sources = _job == WriteJob.Damage ? damagedMeshData : originalMeshData;
        for (int k = _jobMesh + 1; k < meshFilters.Count && k < sources.Length; k++)
        {
            MeshFilter filter = meshFilters[k];
            Mesh? mesh = filter ? filter.Mesh : null;
            if (!mesh) continue;
            List<Vector3> source = sources[k].meshVerts;
            if (source.Count != mesh.VertexCount) continue;
            mesh.GetVertices(_jobVertices);
            // The worker copies from a snapshot taken now: a hit while it runs changes the next job's snapshot, not this one.
            if (_jobTarget.Length < source.Count) _jobTarget = new Vector3[source.Count];
            source.CopyTo(_jobTarget);
            _jobCount = source.Count;
            _jobMesh = k;
            _jobTask = EngineHost.Require().GetWorkerTasks().Run(_jobStep ??= JobStep, cancellationTokenSource!.Token);
            return;
        }
        FinishJob();
    }

    /// <summary>On a worker: the mesh's vertices take their snapshot values, one by one, until cancelled.</summary>
    private void JobStep(CancellationToken cancellation)
    {
        Span<Vector3> vertices = CollectionsMarshal.AsSpan(_jobVertices);
        Vector3[] target = _jobTarget;
        int count = Math.Min(_jobCount, vertices.Length);
        float minimum = minimumVertDistanceForDamagedMesh * minimumVertDistanceForDamagedMesh;
        bool repair = _job == WriteJob.Repair;
        for (int i = 0; i < count; i++)
        {
            if (cancellation.IsCancellationRequested) return;
            vertices[i] = target[i];
            if (repair && Vector3.DistanceSquared(vertices[i], target[i]) >= minimum) _jobStayedOut = true;
        }
    }

    /// <summary>On the main thread, once the worker's copy of the current mesh is done: writes it and goes on.</summary>
    private void PollJob()
    {
        Task? task = _jobTask;
        if (task is null || !task.IsCompleted) return;
        _jobTask = null;
        if (task.IsFaulted)
        {
            Debug.LogException(task.Exception!.GetBaseException());
            EndJob();
            return;
        }
        if (task.IsCanceled || cancellationTokenSource is null || cancellationTokenSource.IsCancellationRequested || _jobGeneration != _generation)
        {
            EndJob();
            return;
        }
        int k = _jobMesh;
        MeshFilter filter = meshFilters[k];
        Mesh? mesh = filter ? filter.Mesh : null;
        if (mesh && mesh.VertexCount == _jobVertices.Count)
        {
            if (_job == WriteJob.Repair)
            {
                List<Vector3> damaged = damagedMeshData[k].meshVerts;
                damaged.Clear();
                damaged.AddRange(_jobVertices);
            }
            mesh.SetVertices(_jobVertices);
            Recalculate(mesh);
        }
        StartNextMesh();
    }

    private void FinishJob()
    {
        Movra_CarController? car = CarController;
        WriteJob kind = _job;
        EndJob();
        if (!car) return;
        if (kind == WriteJob.Damage) PlaceDamagedWheels(car);
        else
        {
            if (_jobStayedOut) repaired = false;
            RepairTheRest(car);
        }
    }

    private void EndJob()
    {
        _job = WriteJob.None;
        _jobTask = null;
    }

    // ---- shared steps ------------------------------------------------------------------------------

    private void PlaceDamagedWheels(Movra_CarController car)
    {
        Movra_WheelCollider[] all = car.AllWheelColliders;
        for (int i = 0; i < all.Length && i < damagedWheelData.Length; i++)
            if (all[i]) all[i].Transform.LocalPosition = damagedWheelData[i].wheelPosition;
    }

    /// <summary>The wheels back at their rest pose, re-fitted and inflated; the parts and lamps repaired.</summary>
    private void RepairTheRest(Movra_CarController car)
    {
        float minimum = minimumVertDistanceForDamagedMesh * minimumVertDistanceForDamagedMesh;
        Movra_WheelCollider[] all = car.AllWheelColliders;
        for (int i = 0; i < all.Length && i < originalWheelData.Length && i < damagedWheelData.Length; i++)
        {
            Movra_WheelCollider wheel = all[i];
            if (!wheel) continue;
            Transform t = wheel.Transform;
            t.LocalPosition = originalWheelData[i].wheelPosition;
            if (Vector3.DistanceSquared(t.LocalPosition, originalWheelData[i].wheelPosition) >= minimum) repaired = false;
            damagedWheelData[i].wheelPosition = t.LocalPosition;
            // Back to the rest rotation the wheel was fitted with.
            t.LocalRotation = originalWheelData[i].wheelRotation;
            wheel.OnRepair();
            wheel.Inflate();
        }
        for (int i = 0; i < parts.Count; i++)
            if (parts[i]) parts[i].OnRepair();
        Movra_Lights? lamps = car.Lights;
        if (lamps)
        {
            List<Movra_Light> list = lamps.lights;
            for (int i = 0; i < list.Count; i++)
                if (list[i]) list[i].OnRepair();
        }
        if (repaired) repairNow = false;
    }

    private void Recalculate(Mesh mesh)
    {
        if (recalculateNormals) mesh.RecalculateNormals();
        if (recalculateBounds) mesh.RecalculateBounds();
    }
}
