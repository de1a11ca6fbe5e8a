namespace Orvkit;

/// <summary>Moves its object by <see cref="Movement"/> every frame (per second with <see cref="UseDeltaTime"/>).</summary>
public sealed class OrvAutoMove : MonoBehaviour
{
    public Vector3 Movement;
    public Space MoveSpace = Space.Self;
    public bool UseDeltaTime = true;

    protected override void Update() => Transform.Translate(Movement * (UseDeltaTime ? Time.DeltaTime : 1f), MoveSpace);
}
