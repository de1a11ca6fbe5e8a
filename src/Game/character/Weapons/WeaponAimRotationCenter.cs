namespace Orvkit;

/// <summary>
/// The pivot inside a character that turns toward its aim and holds the named hold positions of its items (a
/// child each, where the right hand goes in fire mode); an item's <c>ItemWieldPositionID</c> indexes them.
/// </summary>
public class WeaponAimRotationCenter : MonoBehaviour
{
    [NonSerialized] public int WeaponPositionsLengh;
    public List<string> WeaponPositionName = new();
    public List<Transform> WeaponPositionTransform = new();
    public List<int> ID = new();
    [NonSerialized] public List<Vector3> StoredLocalPositions = new();
    [NonSerialized] public List<Quaternion> StoredLocalRotations = new();

    protected override void Awake()
    {
        UpdateSwitchID();
        StoreLocalTransform();
    }

    /// <summary>The hold position with that index, or none.</summary>
    public Transform? Position(int id) => id >= 0 && id < WeaponPositionTransform.Count ? WeaponPositionTransform[id] : null;

    /// <summary>Adds a named hold position: a child of the pivot carrying a right-hand guide.</summary>
    public Transform CreateWeaponPositionReference(string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(Transform, false);
        var guide = new GameObject("Right Hand Guide");
        guide.Transform.SetParent(go.Transform, false);
        WeaponPositionName.Add(name);
        WeaponPositionTransform.Add(go.Transform);
        UpdateSwitchID();
        StoreLocalTransform();
        return go.Transform;
    }

    /// <summary>Remembers where every hold position sits, so it can be put back.</summary>
    public void StoreLocalTransform()
    {
        StoredLocalPositions.Clear();
        StoredLocalRotations.Clear();
        foreach (Transform t in WeaponPositionTransform)
        {
            StoredLocalPositions.Add(t ? t.LocalPosition : Vector3.Zero);
            StoredLocalRotations.Add(t ? t.LocalRotation : Quaternion.Identity);
        }
    }

    /// <summary>Numbers the hold positions by their place in the list.</summary>
    public void UpdateSwitchID()
    {
        ID.Clear();
        for (int i = 0; i < WeaponPositionTransform.Count; i++) ID.Add(i);
        WeaponPositionsLengh = WeaponPositionTransform.Count;
    }

    public void RemoveWeaponPositionReference(int id)
    {
        if (id < 0 || id >= WeaponPositionTransform.Count) return;
        Transform t = WeaponPositionTransform[id];
        WeaponPositionTransform.RemoveAt(id);
        if (id < WeaponPositionName.Count) WeaponPositionName.RemoveAt(id);
        if (t) Destroy(t.GameObject);
        UpdateSwitchID();
        StoreLocalTransform();
    }
}
