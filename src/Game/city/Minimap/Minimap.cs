/// <summary>The minimap's top-down camera rig: it stays above what the player controls at a fixed height and never turns, so the map is north up.</summary>
public sealed class Minimap : MonoBehaviour
{
    public float _cameraHeight = 120f;
    public GameObject? _objectToFollow;

    public void SetTarget(GameObject? target) => _objectToFollow = target;

    protected override void LateUpdate()
    {
        if (!_objectToFollow) return;
        Vector3 p = _objectToFollow.Transform.Position;
        Transform.Position = new Vector3(p.X, _cameraHeight, p.Z);
    }
}
