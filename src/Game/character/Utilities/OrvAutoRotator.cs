namespace Orvkit;

/// <summary>Turns its object about <see cref="RotateAxis"/> at <see cref="Speed"/> every frame.</summary>
public sealed class OrvAutoRotator : MonoBehaviour
{
    public float Speed = 1f;
    public Vector3 RotateAxis = MathX.Up;
    public Space Space = Space.Self;
    public bool UseDeltaTime = true;

    protected override void Update() => Transform.Rotate(RotateAxis * (Speed * (UseDeltaTime ? Time.DeltaTime : 1f)), Space);
}
