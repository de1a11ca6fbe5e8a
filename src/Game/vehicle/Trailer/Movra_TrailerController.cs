/// <summary>A trailer a car can tow. Coupling comes with the trailer add-on; until then no trailer ever reports attached.</summary>
public sealed class Movra_TrailerController : Movra_GenericComponent
{
    public bool attached;
    public bool manualSetCameraDistanceAndHeight;
    public float TPSDistance = 10f, TPSHeight = 3f;

    public Rigidbody? Rigid => GetComponent<Rigidbody>();

    public Vector3 CenterPosition => Movra_GetBounds.GetBoundsCenter(Transform);

    public void DetachTrailer() => attached = false;
}
