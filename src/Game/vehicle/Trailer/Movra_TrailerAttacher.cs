/// <summary>
/// A hitch trigger, on a car or on a trailer. When a trailer's hitch touches a car's, the trailer attaches
/// to that car, and only once it did does the car's hitch record the trailer (a trailer towed by another
/// car, or just detached, refuses and leaves the car's hitch empty).
/// </summary>
public sealed class Movra_TrailerAttacher : Movra_Component
{
    /// <summary>A hitch also sits on trailers.</summary>
    protected override bool WorksWithoutCar => true;

    public BoxCollider? trigger;
    [NonSerialized] public Movra_TrailerController? attachedTrailer;

    private Movra_TrailerController? _trailer;

    /// <summary>The trailer this hitch belongs to (among its parents), or none for a car's hitch.</summary>
    public Movra_TrailerController? Trailer
    {
        get
        {
            if (!_trailer) _trailer = GetComponentInParent<Movra_TrailerController>(true);
            return _trailer ? _trailer : null;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!trigger) trigger = GetComponent<BoxCollider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Movra_TrailerAttacher? hitch = other.GetComponent<Movra_TrailerAttacher>();
        Movra_TrailerController? trailer = Trailer;
        if (!hitch || hitch == this || !trailer) return;
        Movra_CarController? car = hitch.Trailer ? null : hitch.CarController;
        if (!car) return;
        if (trailer.AttachTrailer(car)) hitch.attachedTrailer = trailer;
    }
}
