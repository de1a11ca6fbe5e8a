/// <summary>Drives the cinematic camera's field of view from an animated value.</summary>
public sealed class Movra_FOVForCinematicCamera : Movra_GenericComponent
{
    public Movra_CinematicCamera? cinematicCamera;
    public float FOV = 30f;

    protected override void Awake() => cinematicCamera = GetComponentInParent<Movra_CinematicCamera>();

    protected override void Update()
    {
        if (cinematicCamera) cinematicCamera.targetFOV = FOV;
    }
}
