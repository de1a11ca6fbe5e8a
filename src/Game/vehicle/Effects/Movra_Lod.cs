/// <summary>
/// A car's level of detail: by its distance to the main camera it switches the costly parts off (lamps,
/// sound, aerodynamics, aids, damage, particles, wheel blur, wheel placement and skidmarks), so far cars
/// keep only their body and wheels running. Level 0 has everything, level 1 keeps the sound, levels 2 and 3 nothing.
/// </summary>
public sealed class Movra_Lod : Movra_Component, IMovra_Reloadable
{
    [NonSerialized] public Movra_WheelCollider[] wheelColliders = Array.Empty<Movra_WheelCollider>();
    [NonSerialized] public Movra_Lights? lights;
    [NonSerialized] public Movra_Audio? audios;
    [NonSerialized] public Movra_AeroDynamics? aeroDynamics;
    [NonSerialized] public Movra_Stability? stability;
    [NonSerialized] public Movra_Damage? damage;
    [NonSerialized] public Movra_Particles? particles;
    [NonSerialized] public Movra_WheelBlur? wheelBlur;
    public bool forceToFirstLevel, forceToLatestLevel;
    public int currentLODLevel, currentLODLevel_Old;
    public float lodFactor = 0.8f;

    /// <summary>0.5 + clamp((lodFactor − 0.1) / 0.9, 0, 1): the scale of the level distances, 0.5 .. 1.5.</summary>
    public float LODFactor => 0.5f + MathX.Clamp((lodFactor - 0.1f) / 0.9f, 0f, 1f);

    protected override void Awake()
    {
        base.Awake();
        Movra_CarController? car = CarController;
        if (!car) return;
        wheelColliders = car.AllWheelColliders;
        lights = car.Lights;
        audios = car.Audio;
        aeroDynamics = car.AeroDynamics;
        stability = car.Stability;
        damage = car.Damage;
        particles = car.Particles;
        Movra_OtherAddons? addons = car.OtherAddonsManager;
        wheelBlur = addons ? addons.WheelBlur : null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Apply(currentLODLevel);
    }

    public void Reload()
    {
        currentLODLevel = 0;
        currentLODLevel_Old = 0;
        Apply(0);
    }

    protected override void Update()
    {
        if (forceToFirstLevel || forceToLatestLevel)
        {
            currentLODLevel = forceToFirstLevel ? 0 : 2;
            Apply(currentLODLevel);
            currentLODLevel_Old = currentLODLevel;
            return;
        }
        currentLODLevel = LevelAt(Distance());
        if (currentLODLevel != currentLODLevel_Old) Apply(currentLODLevel);
        currentLODLevel_Old = currentLODLevel;
    }

    /// <summary>The level for a distance to the camera: below 50, 60 and 75 m (times the factor) levels 0, 1 and 2, else 3.</summary>
    public int LevelAt(float distance)
    {
        float f = LODFactor;
        if (distance < 50f * f) return 0;
        if (distance < 60f * f) return 1;
        if (distance < 75f * f) return 2;
        return 3;
    }

    private float Distance()
    {
        Movra_SceneManager scene = MovraSceneManager;
        Camera? camera = scene ? scene.activeMainCamera : null;
        if (!camera) return 0f;
        return Vector3.Distance(Transform.Position, camera.Transform.Position);
    }

    private void Apply(int level)
    {
        bool all = level == 0;
        bool sound = level <= 1;
        for (int i = 0; i < wheelColliders.Length; i++)
        {
            Movra_WheelCollider w = wheelColliders[i];
            if (!w) continue;
            w.alignWheels = all;
            w.drawSkid = all;
        }
        Switch(lights, all);
        Switch(audios, sound);
        Switch(aeroDynamics, all);
        Switch(stability, all);
        Switch(damage, all);
        Switch(particles, all);
        Switch(wheelBlur, all);
    }

    private static void Switch(Behaviour? part, bool on)
    {
        if (part && part.Enabled != on) part.Enabled = on;
    }
}
