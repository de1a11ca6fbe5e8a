/// <summary>A roadside camera that watches the passing car and moves ahead of it when it gets too far.</summary>
public sealed class Movra_FixedCamera : Movra_Singleton<Movra_FixedCamera>
{
    public Vector3 targetPosition;
    public float maxDistance = 50f;
    public float distance;
    public float minimumFOV = 20f, maximumFOV = 60f;
    public bool canTrackNow;

    protected override void LateUpdate()
    {
        Movra_Camera? rig = MovraSceneManager.activePlayerCamera;
        if (!canTrackNow || !rig || !rig.cameraTarget.playerVehicle) return;
        Movra_CarController car = rig.cameraTarget.playerVehicle;
        distance = Vector3.Distance(Transform.Position, car.Transform.Position);
        // With the default maxDistance of 50, the wider 70 degree base applies up to 5 m. At 20 m
        // the blend below is 20 * 1.5 / 50 = 0.6, giving 60 - 40 * 0.6 = 36 degrees, and the
        // minimum is reached from about 33 m.
        float baseFov = distance > maxDistance / 10f ? maximumFOV : 70f;
        rig.targetFieldOfView = MathX.Lerp(baseFov, minimumFOV, MathX.Clamp01(distance * 1.5f / maxDistance));
        // The aim point leads the car in proportion to its speed: at 100 km/h it lies 2.5 m ahead.
        targetPosition = car.Transform.Position + car.Transform.Forward * (car.absoluteSpeed * 0.025f);
        Transform.Position += Transform.TransformDirection(-car.Transform.Forward * (car.absoluteSpeed / 50f * Time.DeltaTime));
        Transform.Rotation = MathX.LookRotation(targetPosition - Transform.Position);
        if (distance > maxDistance) ChangePosition();
    }

    /// <summary>Moves ahead of the car, to the first obstacle along a slightly turned line, or into the air beside the road.</summary>
    public void ChangePosition()
    {
        Movra_Camera? rig = MovraSceneManager.activePlayerCamera;
        if (!canTrackNow || !rig || !rig.cameraTarget.playerVehicle) return;
        Movra_CarController car = rig.cameraTarget.playerVehicle;
        IRandom? random = EngineHost.Require().Services.Get<IRandom>();
        float angle = random is not null ? random.Range(-15f, 15f) : 0f;
        Vector3 dir = Vector3.Transform(car.Transform.Forward, MathX.AngleAxis(angle, car.Transform.Up));
        bool placed = false;
        foreach (RaycastHit hit in Physics.RaycastAll(car.Transform.Position, dir, maxDistance))
        {
            // Triggers are no solid obstacle, and the ray starts inside the car, so the car's own
            // colliders must be passed over.
            if (!hit.Collider || hit.Collider.IsTrigger || hit.Collider.Transform.IsChildOf(car.Transform)) continue;
            Transform.Position = hit.Point;
            Transform.Rotation = MathX.LookRotation(car.Transform.Position - Transform.Position);
            // Forward points at the car only after the rotation above, so this step pulls the
            // camera 3 m off the obstacle's surface towards the car.
            Transform.Position += Transform.Forward * 3f;
            placed = true;
        }
        if (placed) return;
        float rise = random is not null ? random.Range(2.5f, 7.5f) : 5f;
        // Using 0.9 of maxDistance leaves a margin: 45 m ahead and 7.5 m up is about 45.6 m away,
        // below the 50 m that would trigger another move.
        Transform.Position = car.Transform.Position + new Vector3(0f, rise, 0f) + dir * (maxDistance * 0.9f);
    }
}
