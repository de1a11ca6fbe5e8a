namespace Orvkit;

/// <summary>Sets the frame rate the game aims for when it first runs (−1: the platform's default).</summary>
public sealed class TargetFrameRate : MonoBehaviour
{
    public int TargetFPS = -1;

    protected override void Start() => Application.TargetFrameRate = TargetFPS;
}
