using System.Collections;

/// <summary>
/// Saving and loading a car's damage as JSON text in the preference store, under the damage component's
/// save name followed by "_DamageData". Stored damage is outside input: a text that can't be read, or that
/// was saved from a car whose meshes, vertex counts or wheels differ, is refused with an error and changes
/// nothing. The game itself never saves or loads damage.
/// </summary>
public static class Movra_DamageData
{
    public const string KeySuffix = "_DamageData";

    /// <summary>Saves the car's damage on the main thread.</summary>
    public static void SaveDamageRaw(Movra_CarController car, string saveName)
    {
        Movra_Damage? damage = DamageOf(car);
        if (!damage) return;
        damage.damageData ??= new Movra_Damage.DamageData();
        damage.damageData.Initialize(damage);
        PlayerPrefs.SetString(saveName + KeySuffix, JsonRecords.ToJson(damage.damageData));
        Debug.Log("Damage Saved For " + car.Transform.Root.GameObject.Name);
    }

    /// <summary>
    /// Saves the car's damage with the text written on a worker task. The worker writes a copy of the
    /// snapshots taken on the main thread, so a hit while it runs can't tear the text; the preference
    /// store is written on the main thread afterwards.
    /// </summary>
    public static void SaveDamage(Movra_CarController car, string saveName)
    {
        Movra_Damage? damage = DamageOf(car);
        if (!damage) return;
        if (!damage.GameObject.ActiveInHierarchy)
        {
            SaveDamageRaw(car, saveName);
            return;
        }
        damage.damageData ??= new Movra_Damage.DamageData();
        damage.damageData.Initialize(damage);
        Movra_Damage.DamageData copy = Copy(damage.damageData);
        var cancellation = new CancellationTokenSource();
        Task<string> task = EngineHost.Require().GetWorkerTasks().Run(_ => JsonRecords.ToJson(copy), cancellation.Token);
        damage.StartCoroutine(StoreWhenWritten(task, cancellation, saveName + KeySuffix, car.Transform.Root.GameObject.Name));
    }

    private static IEnumerator StoreWhenWritten(Task<string> task, CancellationTokenSource cancellation, string key, string rootName)
    {
        yield return new WaitForTask(task);
        if (task.IsFaulted)
        {
            Debug.LogException(task.Exception!.GetBaseException());
            yield break;
        }
        if (task.IsCanceled || cancellation.IsCancellationRequested) yield break;
        PlayerPrefs.SetString(key, task.Result);
        Debug.Log("Damage Saved For " + rootName);
    }

    /// <summary>Loads the car's damage and writes it into its meshes and wheels on the main thread.</summary>
    public static void LoadDamageRaw(Movra_CarController car, string saveName) => Load(car, saveName, onWorkers: false);

    /// <summary>
    /// Loads the car's damage and writes it with the per-vertex copies on worker tasks. The text is read and
    /// the snapshots taken over on the main thread, so they never change under a hit or a running write.
    /// </summary>
    public static void LoadDamage(Movra_CarController car, string saveName) => Load(car, saveName, onWorkers: true);

    private static void Load(Movra_CarController car, string saveName, bool onWorkers)
    {
        Movra_Damage? damage = DamageOf(car);
        if (!damage) return;
        Movra_Damage.DamageData? loaded = Read(car, damage, saveName);
        if (loaded is null) return;
        damage.damageData ??= new Movra_Damage.DamageData();
        damage.TakeLoadedDamage(loaded);
        if (onWorkers) damage.CheckDamage();
        else damage.CheckDamageRaw();
        Debug.Log("Damage data loaded on vehicle named: " + car.GameObject.Name);
    }

    private static Movra_Damage? DamageOf(Movra_CarController car)
    {
        Movra_Damage? damage = car ? car.Damage : null;
        if (!damage) Debug.LogError("Damage component couldn't found on the vehicle named: " + (car ? car.GameObject.Name : "") + "!");
        return damage;
    }

    /// <summary>The stored record when it can be read and fits the car, else nothing, with an error.</summary>
    private static Movra_Damage.DamageData? Read(Movra_CarController car, Movra_Damage damage, string saveName)
    {
        string text = PlayerPrefs.GetString(saveName + KeySuffix, "");
        Movra_Damage.DamageData? loaded = JsonRecords.FromJson<Movra_Damage.DamageData>(text);
        if (loaded is null)
        {
            Debug.LogError("Damage data couldn't found on the vehicle named: " + car.GameObject.Name + "!");
            return null;
        }
        string? misfit = Misfit(damage, loaded);
        if (misfit is null) return loaded;
        Debug.LogError("Damage data saved under " + saveName + KeySuffix + " doesn't fit the vehicle named: " + car.GameObject.Name
                       + " (" + misfit + "); nothing was loaded.");
        return null;
    }

    /// <summary>Why a stored record can't be taken by the car: counts that differ from the car's, or values that are not numbers.</summary>
    private static string? Misfit(Movra_Damage damage, Movra_Damage.DamageData loaded)
    {
        int meshes = damage.originalMeshData.Length;
        if (loaded.originalMeshData is null || loaded.damagedMeshData is null
            || loaded.originalMeshData.Length != meshes || loaded.damagedMeshData.Length != meshes)
            return "saved for " + Count(loaded.originalMeshData) + " meshes, the vehicle has " + meshes;
        for (int k = 0; k < meshes; k++)
        {
            int vertices = damage.originalMeshData[k].meshVerts.Count;
            List<Vector3>? rest = loaded.originalMeshData[k]?.meshVerts;
            List<Vector3>? damaged = loaded.damagedMeshData[k]?.meshVerts;
            if (rest is null || damaged is null || rest.Count != vertices || damaged.Count != vertices)
                return "mesh " + k + " saved with " + (rest is null ? 0 : rest.Count) + " vertices, the vehicle's has " + vertices;
            if (!Finite(rest) || !Finite(damaged)) return "mesh " + k + " holds a vertex that is not a number";
        }
        int wheels = damage.originalWheelData.Length;
        if (loaded.originalWheelData is null || loaded.damagedWheelData is null
            || loaded.originalWheelData.Length != wheels || loaded.damagedWheelData.Length != wheels)
            return "saved for " + Count(loaded.originalWheelData) + " wheels, the vehicle has " + wheels;
        for (int i = 0; i < wheels; i++)
        {
            Movra_Damage.OriginalWheelPos? rest = loaded.originalWheelData[i], damaged = loaded.damagedWheelData[i];
            if (rest is null || damaged is null || !Finite(rest) || !Finite(damaged)) return "wheel " + i + " holds a pose that is not a number";
        }
        return null;
    }

    private static string Count(Array? array) => (array is null ? 0 : array.Length).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool Finite(List<Vector3> vertices)
    {
        for (int i = 0; i < vertices.Count; i++)
            if (!MathX.IsFinite(vertices[i])) return false;
        return true;
    }

    private static bool Finite(Movra_Damage.OriginalWheelPos pose)
        => MathX.IsFinite(pose.wheelPosition) && MathX.IsFinite(pose.wheelRotation) && pose.wheelRotation.LengthSquared() > 1e-6f;

    /// <summary>A record with its own copies of the snapshots.</summary>
    private static Movra_Damage.DamageData Copy(Movra_Damage.DamageData source) => new()
    {
        originalMeshData = Copy(source.originalMeshData),
        damagedMeshData = Copy(source.damagedMeshData),
        originalWheelData = Copy(source.originalWheelData),
        damagedWheelData = Copy(source.damagedWheelData),
        lightData = (bool[])source.lightData.Clone(),
    };

    private static Movra_Damage.OriginalMeshVerts[] Copy(Movra_Damage.OriginalMeshVerts[] source)
    {
        var copy = new Movra_Damage.OriginalMeshVerts[source.Length];
        for (int i = 0; i < source.Length; i++) copy[i] = new Movra_Damage.OriginalMeshVerts { meshVerts = new List<Vector3>(source[i].meshVerts) };
        return copy;
    }

    private static Movra_Damage.OriginalWheelPos[] Copy(Movra_Damage.OriginalWheelPos[] source)
    {
        var copy = new Movra_Damage.OriginalWheelPos[source.Length];
        for (int i = 0; i < source.Length; i++)
            copy[i] = new Movra_Damage.OriginalWheelPos { wheelPosition = source[i].wheelPosition, wheelRotation = source[i].wheelRotation };
        return copy;
    }
}
