/// <summary>One marker on the minimap: the world object it stands for and its own rectangle on the map.</summary>
public sealed class MinimapMarkerUI : MonoBehaviour
{
    public Transform? _worldTarget;
    public RectTransform? _rt;

    public Transform? worldTarget
    {
        get => _worldTarget;
        set => _worldTarget = value;
    }

    public RectTransform? Rect => _rt;

    public void Init(Transform? target)
    {
        _worldTarget = target;
        _rt = Transform as RectTransform;
    }
}
