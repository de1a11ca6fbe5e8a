/// <summary>
/// A blurred-wheel overlay per wheel: it follows its wheel's model, spins at a fifth of the wheel's rate,
/// and grows more opaque with the wheel's speed ("_BlurIntensity" of its material).
/// </summary>
public sealed class Movra_WheelBlur : Movra_Component, IMovra_Reloadable
{
    [Serializable]
    public sealed class Wheel
    {
        public MeshRenderer? blurredWheel;
        public Movra_WheelCollider? wheelCollider;
        /// <summary>Accumulated spin angle in degrees.</summary>
        public float wheelRPM;
    }

    public Wheel[] wheelBlurRenderers = Array.Empty<Wheel>();
    public Material? targetMaterial;
    public Vector3 offset = new(0.1f, 0f, 0f);
    public float scale = 0.06f;
    public float rotationSpeed = 0.25f;
    public float[] blurIntensity = Array.Empty<float>();
    public float smoothness = 20f;

    private Material?[] _materials = Array.Empty<Material?>();

    protected override void Start() => CreateRenderers();

    /// <summary>Makes one overlay per wheel of the car from the kit settings' blur template.</summary>
    public void CreateRenderers()
    {
        DestroyRenderers();
        Movra_CarController? car = CarController;
        Movra_Settings? settings = MovraSettings;
        if (!car) return;
        Movra_WheelCollider[] wheels = car.GetComponentsInChildren<Movra_WheelCollider>(true);
        wheelBlurRenderers = new Wheel[wheels.Length];
        blurIntensity = new float[wheels.Length];
        _materials = new Material?[wheels.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            var entry = new Wheel { wheelCollider = wheels[i] };
            wheelBlurRenderers[i] = entry;
            if (!settings || !settings.wheelBlur) continue;
            GameObject made = Instantiate(settings.wheelBlur, Transform);
            made.Transform.LocalPosition = Vector3.Zero;
            made.Transform.LocalRotation = Quaternion.Identity;
            entry.blurredWheel = made.GetComponentInChildren<MeshRenderer>(true);
            if (entry.blurredWheel && targetMaterial) entry.blurredWheel.SharedMaterial = targetMaterial;
            if (entry.blurredWheel) _materials[i] = entry.blurredWheel.Material;
        }
    }

    /// <summary>Removes every child of the add-on (the overlays).</summary>
    public void DestroyRenderers()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Destroy(Transform.GetChild(i).GameObject);
        wheelBlurRenderers = Array.Empty<Wheel>();
    }

    /// <summary>Re-applies the current blur and placement without advancing the spin.</summary>
    public void Reload()
    {
        for (int i = 0; i < wheelBlurRenderers.Length; i++) Place(i, 0f);
    }

    /// <summary>Puts each overlay at the centre of its wheel model's drawn bounds.</summary>
    public void Toggle()
    {
        for (int i = 0; i < wheelBlurRenderers.Length; i++)
        {
            Wheel w = wheelBlurRenderers[i];
            if (!w.blurredWheel || !w.wheelCollider || !w.wheelCollider.wheelModel) continue;
            w.blurredWheel.Transform.Parent!.Position = Movra_GetBounds.GetBoundsCenter(w.wheelCollider.wheelModel);
        }
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < wheelBlurRenderers.Length; i++) Place(i, dt);
    }

    private void Place(int i, float dt)
    {
        Wheel w = wheelBlurRenderers[i];
        if (w is null || !w.blurredWheel || !w.wheelCollider || !w.wheelCollider.wheelModel) return;
        WheelCollider? collider = w.wheelCollider.WheelCollider;
        Movra_CarController? car = CarController;
        if (!collider || !car) return;
        float rpm = collider.Rpm;
        w.wheelRPM = MathX.Repeat(w.wheelRPM + dt * rpm * 6f / 5f, 360f);
        if (i < blurIntensity.Length)
        {
            blurIntensity[i] += (MathF.Abs(rpm) / 2000f - blurIntensity[i]) * MathX.Clamp01(dt * smoothness);
            Material? material = i < _materials.Length ? _materials[i] : null;
            if (material && material.GetFloat(Material.BlurIntensity) != blurIntensity[i]) material.SetFloat(Material.BlurIntensity, blurIntensity[i]);
        }
        // The overlay's pose in one write: at the wheel model, turned with the car by the spin and the steer,
        // then leant by the camber outwards on the side of the car it sits on.
        Transform overlay = w.blurredWheel.Transform.Parent!;
        Vector3 position = w.wheelCollider.wheelModel.Position;
        Transform? holder = overlay.Parent;
        float side = (holder ? holder.InverseTransformPoint(position).X : position.X) > 0f ? 1f : -1f;
        Quaternion turned = Quaternion.Normalize(car.Transform.Rotation * MathX.Euler(w.wheelRPM * rotationSpeed, collider.SteerAngle, 0f));
        overlay.SetPositionAndRotation(position, MathX.AngleAxis(side * w.wheelCollider.camber, car.Transform.Forward) * turned);
        w.blurredWheel.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);
        w.blurredWheel.Transform.LocalScale = new Vector3(scale);
    }
}
