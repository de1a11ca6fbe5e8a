/// <summary>
/// The scene's skidmark service: one <see cref="Movra_Skidmarks"/> per ground material, made from each
/// ground's template when the manager wakes. Skidding wheels hand it a point every physics step.
/// </summary>
public sealed class Movra_SkidmarksManager : Movra_Singleton<Movra_SkidmarksManager>
{
    [NonSerialized] public Movra_Skidmarks?[] skidmarks = Array.Empty<Movra_Skidmarks?>();
    [NonSerialized] public int[] skidmarksIndexes = Array.Empty<int>();
    private int _lastGroundIndex;
    private bool _reportedBadGround;

    protected override void Awake()
    {
        Movra_GroundMaterials? grounds = MovraGroundMaterials;
        Movra_GroundMaterials.GroundMaterialFrictions[] frictions = grounds ? grounds.frictions : Array.Empty<Movra_GroundMaterials.GroundMaterialFrictions>();
        if (!grounds) Debug.LogError("Movra_SkidmarksManager: the ground materials are missing; no skidmarks.");
        skidmarks = new Movra_Skidmarks?[frictions.Length];
        skidmarksIndexes = new int[frictions.Length];
        for (int i = 0; i < frictions.Length; i++)
        {
            Movra_GroundMaterials.GroundMaterialFrictions entry = frictions[i];
            if (!entry.skidmark)
            {
                Debug.LogError($"Movra_SkidmarksManager: ground {i} has no skidmark template; it leaves no marks.");
                continue;
            }
            Movra_Skidmarks copy = Instantiate(entry.skidmark, Vector3.Zero, Quaternion.Identity);
            string ground = entry.groundMaterial ? entry.groundMaterial.Name : "None";
            copy.GameObject.Name = copy.GameObject.Name + "_" + ground;
            copy.Transform.SetParent(Transform, true);
            skidmarks[i] = copy;
        }
    }

    /// <summary>
    /// Adds a section on the given ground and returns the index to pass as <paramref name="lastIndex"/>
    /// next time, or -1 (the strip is broken, as when the ground changed since the last call).
    /// </summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, float width, int lastIndex, int groundIndex)
    {
        if (groundIndex != _lastGroundIndex)
        {
            _lastGroundIndex = groundIndex;
            return -1;
        }
        if ((uint)groundIndex >= (uint)skidmarks.Length)
        {
            if (!_reportedBadGround)
            {
                _reportedBadGround = true;
                Debug.LogError($"Movra_SkidmarksManager: ground index {groundIndex} is outside the {skidmarks.Length} grounds; no skidmarks there.");
            }
            return -1;
        }
        Movra_Skidmarks? marks = skidmarks[groundIndex];
        if (!marks) return -1;
        int index = marks.AddSkidMark(pos, normal, intensity, width, lastIndex);
        skidmarksIndexes[groundIndex] = index;
        return index;
    }

    /// <summary>Clears every ground's marks.</summary>
    public void CleanSkidmarks()
    {
        for (int i = 0; i < skidmarks.Length; i++) CleanSkidmarks(i);
    }

    /// <summary>Clears one ground's marks.</summary>
    public void CleanSkidmarks(int index)
    {
        if ((uint)index >= (uint)skidmarks.Length) return;
        Movra_Skidmarks? marks = skidmarks[index];
        if (marks) marks.Clean();
    }
}
