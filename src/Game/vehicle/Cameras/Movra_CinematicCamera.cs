/// <summary>A rig that circles to face the car from 10 m.</summary>
public sealed class Movra_CinematicCamera : Movra_Singleton<Movra_CinematicCamera>
{
    public GameObject? pivot;
    public Vector3 targetPosition;
    public float targetFOV = 60f;

    protected override void Start()
    {
        // A pivot assigned beforehand is kept with its own local pose. Otherwise the last direct
        // child named "Pivot" is used or a new one is made, and its local pose is reset.
        if (pivot) return;
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.Name == "Pivot") pivot = Transform.GetChild(i).GameObject;
        if (!pivot)
        {
            pivot = new GameObject("Pivot");
            pivot.Transform.SetParent(Transform, false);
        }
        pivot.Transform.LocalPosition = Vector3.Zero;
        pivot.Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        Movra_Camera? rig = MovraSceneManager.activePlayerCamera;
        if (!rig || !rig.cameraTarget.playerVehicle) return;
        Movra_CarController car = rig.cameraTarget.playerVehicle;
        Vector3 own = MathX.ToEuler(Transform.Rotation);
        float carYaw = MathX.ToEuler(car.Transform.Rotation).Y;
        Transform.Rotation = MathX.Slerp(Transform.Rotation, MathX.Euler(own.X, carYaw + 180f, own.Z), 3f * Time.DeltaTime);
        // Backing off 10 m along the camera's own view line keeps the car centred even while the
        // Slerp is still turning. Once the yaw settles at the car's yaw plus 180, the camera
        // stands ahead of the car, looking back at it.
        targetPosition = car.Transform.Position - Vector3.Transform(MathX.Forward, Transform.Rotation) * 10f;
        Transform.Position = targetPosition;
    }
}
