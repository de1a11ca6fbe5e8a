/// <summary>
/// A car's particles: contact sparks on impacts, scratch sparks while scraping along something, rim sparks
/// from a flat tyre turning fast, and per wheel one ground effect per ground material (dust, smoke) that
/// emits while the wheel skids on that ground. The instances are made once when it first runs, then only switched.
/// </summary>
public sealed class Movra_Particles : Movra_Component
{
    /// <summary>One wheel's ground effects, indexed like the ground materials.</summary>
    [Serializable]
    public sealed class WheelParticles
    {
        public Movra_WheelCollider? wheelCollider;
        /// <summary>
        /// A slot is null where the material has no effect or the instance lacks the component; the
        /// null keeps later indices equal to the wheel's groundIndex.
        /// </summary>
        public List<Movra_WheelSlipParticles?> allWheelParticles = new();
    }

    public GameObject? contactSparklePrefab, scratchSparklePrefab, wheelSparklePrefab;
    public LayerMask collisionFilter = LayerMask.Everything;
    [NonSerialized] public List<ParticleSystem> contactSparkeList = new();
    [NonSerialized] public List<ParticleSystem> scratchSparkeList = new();
    [NonSerialized] public List<ParticleSystem> wheelSparkleList = new();
    [NonSerialized] public WheelParticles[] wheelParticles = Array.Empty<WheelParticles>();
    /// <summary>
    /// Size of the contact pool and of the scratch pool alike. It is read only while Start fills
    /// them, so a later change does not resize either.
    /// </summary>
    public int maximumContactSparkle = 5;

    /// <summary>
    /// The emission state last applied to each rim spark, so that Update touches a particle system
    /// only when the state flips.
    /// </summary>
    private bool[] _rimSparking = Array.Empty<bool>();

    /// <summary>The authoring reset: the templates of the kit settings.</summary>
    public void Reset()
    {
        Movra_Settings? settings = MovraSettings;
        if (!settings) return;
        contactSparklePrefab = settings.contactParticles;
        scratchSparklePrefab = settings.scratchParticles;
        wheelSparklePrefab = settings.wheelSparkleParticles;
    }

    protected override void Start()
    {
        Movra_CarController? car = CarController;
        if (!car) return;
        if (contactSparklePrefab && contactSparkeList.Count == 0) MakeSparks(contactSparklePrefab, contactSparkeList);
        if (scratchSparklePrefab && scratchSparkeList.Count == 0) MakeSparks(scratchSparklePrefab, scratchSparkeList);

        Movra_WheelCollider[] wheels = car.AllWheelColliders;
        if (wheelSparklePrefab && wheelSparkleList.Count == 0)
        {
            // Update pairs instance i with wheel i, so the instances must be added in the order of
            // the wheels.
            for (int i = 0; i < wheels.Length; i++)
            {
                ParticleSystem? ps = Spawn(wheelSparklePrefab, wheels[i].Transform.Position, Quaternion.Identity, wheels[i].Transform);
                if (ps) wheelSparkleList.Add(ps);
            }
        }
        // All entries start false, which matches the emission that Spawn has just switched off.
        _rimSparking = new bool[wheelSparkleList.Count];

        Movra_GroundMaterials? grounds = MovraGroundMaterials;
        if (wheels.Length == 0 || !grounds) return;
        // Same order as the car's wheels, because the rim spark loop in Update also takes its
        // wheel from this array by index.
        wheelParticles = new WheelParticles[wheels.Length];
        for (int i = 0; i < wheels.Length; i++)
        {
            var entry = new WheelParticles { wheelCollider = wheels[i] };
            for (int g = 0; g < grounds.frictions.Length; g++)
            {
                GameObject? template = grounds.frictions[g].groundParticles;
                Movra_WheelSlipParticles? slip = null;
                if (template)
                {
                    GameObject made = Instantiate(template, Transform.Position, Transform.Rotation);
                    // The world pose is not kept here; the two lines below then put the effect
                    // exactly on the wheel's origin, so it travels and turns with the wheel.
                    made.Transform.SetParent(wheels[i].Transform, false);
                    made.Transform.LocalPosition = Vector3.Zero;
                    made.Transform.LocalRotation = Quaternion.Identity;
                    slip = made.GetComponent<Movra_WheelSlipParticles>();
                    ParticleSystem? ps = made.GetComponent<ParticleSystem>();
                    // The effect stays silent until Update finds the wheel skidding on this
                    // material and calls Emit.
                    if (ps) ps.EmissionEnabled = false;
                }
                entry.allWheelParticles.Add(slip);
            }
            wheelParticles[i] = entry;
        }
    }

    private void MakeSparks(GameObject template, List<ParticleSystem> into)
    {
        for (int i = 0; i < maximumContactSparkle; i++)
        {
            ParticleSystem? ps = Spawn(template, Transform.Position, Quaternion.Identity, Transform);
            if (ps) into.Add(ps);
        }
    }

    /// <summary>
    /// Makes one silent instance that keeps its given world pose under the parent. The result is
    /// null when the template has no ParticleSystem on its root, and callers then leave it out of
    /// their list.
    /// </summary>
    private static ParticleSystem? Spawn(GameObject template, Vector3 position, Quaternion rotation, Transform parent)
    {
        GameObject made = Instantiate(template, position, rotation);
        made.Transform.SetParent(parent, true);
        ParticleSystem? ps = made.GetComponent<ParticleSystem>();
        if (ps) ps.EmissionEnabled = false;
        return ps;
    }

    protected override void Update()
    {
        for (int i = 0; i < wheelSparkleList.Count && i < _rimSparking.Length; i++)
        {
            Movra_WheelCollider? wheel = i < wheelParticles.Length ? wheelParticles[i].wheelCollider : null;
            WheelCollider? collider = wheel ? wheel.WheelCollider : null;
            // Rolling backwards counts too, since the sign of the rpm is dropped: -300 sparks, 200
            // does not. A live collider implies a live wheel, which is why the wheel is not tested
            // again.
            bool on = collider && collider.Enabled && wheel!.deflated && MathF.Abs(collider.Rpm) >= 250f;
            if (on == _rimSparking[i]) continue;
            _rimSparking[i] = on;
            ParticleSystem ps = wheelSparkleList[i];
            if (!ps) continue;
            // Switching off ends only the emission and leaves the system playing, so Play is
            // needed just when it is not already running.
            ps.EmissionEnabled = on;
            if (on && !ps.IsPlaying) ps.Play();
        }

        for (int i = 0; i < wheelParticles.Length; i++)
        {
            WheelParticles entry = wheelParticles[i];
            Movra_WheelCollider? wheel = entry.wheelCollider;
            WheelCollider? collider = wheel ? wheel.WheelCollider : null;
            List<Movra_WheelSlipParticles?> list = entry.allWheelParticles;
            if (collider && collider.Enabled && wheel!.isSkidding)
            {
                // Heat scales the slip: 20 degrees or less gives 0 and 125 or more gives the full
                // slip. At 72.5 degrees and a slip of 0.6 the volume is 0.5 * 0.6 = 0.3, which
                // Emit turns into a rate of 2.5 + 0.3 * 22.5 = 9.25 with the default limits.
                float volume = MathX.Clamp01((wheel.totalWheelTemp - 20f) / 105f) * wheel.totalSlip;
                for (int g = 0; g < list.Count; g++)
                {
                    Movra_WheelSlipParticles? p = list[g];
                    if (!p) continue;
                    // Only the material now under the wheel emits. The others are switched off in
                    // the same pass, so crossing from one ground to another leaves no old effect
                    // running.
                    if (g == wheel.groundIndex) p.Emit(true, volume);
                    else p.Emit(false, 0f);
                }
            }
            else
            {
                for (int g = 0; g < list.Count; g++)
                    if (list[g] is { } p && p) p.Emit(false, 0f);
            }
        }
    }

    /// <summary>A hit at 5 m/s or more throws the first idle contact-spark instance at the first contact, as many as the impulse asks.</summary>
    public void OnCollision(Collision collision)
    {
        if (!Enabled || collision.ContactCount == 0 || collision.RelativeVelocity.Length() < 5f) return;
        for (int i = 0; i < contactSparkeList.Count; i++)
        {
            ParticleSystem ps = contactSparkeList[i];
            // A playing instance is still busy with an earlier hit. When the whole pool is busy,
            // this hit throws no sparks.
            if (!ps || ps.IsPlaying) continue;
            ps.Transform.Position = collision.GetContact(0).Point;
            // An impulse of 1000 gives a multiplier of 2.
            ps.RateOverTimeMultiplier = collision.Impulse.Length() / 500f;
            ps.EmissionEnabled = true;
            ps.Play();
            return;
        }
    }

    /// <summary>While scraping at 2 m/s or more along a layer of the filter, one scratch instance sparks at each contact.</summary>
    public void OnContactStay(Collision collision)
    {
        if (!Enabled) return;
        float speed = collision.RelativeVelocity.Length();
        if (collision.ContactCount == 0 || speed < 2f)
        {
            // Only the emission is cut when the scrape is too slow; playback is ended in
            // OnContactExit.
            for (int i = 0; i < scratchSparkeList.Count; i++)
                if (scratchSparkeList[i]) scratchSparkeList[i].EmissionEnabled = false;
            return;
        }
        // The layer number selects one bit of the mask: layer 3 tests bit value 8. A layer outside
        // the filter leaves the instances as they are.
        if ((collisionFilter.Value & (1 << collision.Layer)) == 0) return;
        // Contact j uses instance j, so contacts beyond the size of the pool get no sparks.
        for (int j = 0; j < collision.ContactCount && j < scratchSparkeList.Count; j++)
        {
            ParticleSystem ps = scratchSparkeList[j];
            // An instance that is still playing keeps its old position and rate; it moves to the
            // current contact only once it has become idle.
            if (!ps || ps.IsPlaying) continue;
            ps.Transform.Position = collision.GetContact(j).Point;
            ps.EmissionEnabled = true;
            ps.RateOverTimeMultiplier = speed;
            ps.Play();
        }
    }

    public void OnContactExit(Collision collision)
    {
        if (!Enabled) return;
        for (int i = 0; i < scratchSparkeList.Count; i++)
        {
            ParticleSystem ps = scratchSparkeList[i];
            if (!ps) continue;
            ps.EmissionEnabled = false;
            // Playback has to end along with the emission, because OnContactStay passes over an
            // instance for as long as it is playing.
            ps.Stop();
        }
    }
}
