namespace Project.Zeph.Scripts;

/// <summary>Sets the engine's frame-rate target when it first runs.</summary>
public class TargetFPS : MonoBehaviour
{
    [SerializeField] private int _targetFPS = 120;

    protected override void Start() => Application.TargetFrameRate = _targetFPS;
}
