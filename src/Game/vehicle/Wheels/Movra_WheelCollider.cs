/*
 * Simulates and draws one car wheel around the engine's wheel collider. Callers hand in torques
 * and cuts through the Add and Cut methods; FixedUpdate uses them up and zeroes them, so they are
 * needed again for each step. Order matters within a step: the torques use the slip smoothed in
 * the step before, then the ground is found, and friction, skidmarks, heat and sound follow from
 * it. Update poses the model from the collider. DetachWheel disables the collider, which stops all
 * this until OnRepair enables it again.
 */
using System.Collections;

/// <summary>
/// One wheel of a car, on the same object as the engine's wheel collider that it drives. Each physics
/// step it turns the torques handed to it into the collider's motor and brake torque (with the aids'
/// cuts and the guards), finds the ground under it, sets the friction curves from the ground and the
/// car's state, lays skidmarks, heats the tyre and plays the skid sound; each frame it places the model.
/// </summary>
public sealed class Movra_WheelCollider : Movra_Component, IMovra_Reloadable
{
    private WheelCollider? _wheelCollider;
    [NonSerialized] public Movra_Axle? connectedAxle;
    [NonSerialized] public WheelHit wheelHit;
    public bool alignWheels = true;
    public bool isGrounded;
    public bool isSkidding;
    /// <summary>
    /// Index into the ground materials' frictions table; 0 is the default ground.
    /// </summary>
    public int groundIndex;
    /// <summary>
    /// Requests summed since the last physics step, not the torque in force; that is on the
    /// collider.
    /// </summary>
    public float motorTorque, brakeTorque;
    public float steerInput;
    /// <summary>
    /// Handbrake strength gathered for the next step, where it weakens sideways grip and is then
    /// zeroed.
    /// </summary>
    public float handbrakeInput;
    public Transform? wheelModel;
    /// <summary>
    /// Speed of the tyre's surface in km/h, signed like the wheel's rpm.
    /// </summary>
    public float wheelRPM2Speed;
    public float width = 0.25f;
    public float wheelRotation;
    public float camber, caster, offset;
    public float totalWheelTemp = 20f;
    /// <summary>
    /// Slip smoothed over several steps by Frictions, so single spikes from the ground hit do not
    /// switch the aids, skidmarks or sound.
    /// </summary>
    public float totalSlip, wheelSlipAmountSideways, wheelSlipAmountForward;
    public float bumpForce, oldForce;
    public bool drawSkid = true;
    /// <summary>
    /// The mark the next one is joined to; -1 starts a new trail.
    /// </summary>
    public int lastSkidmark = -1;
    public WheelFrictionCurve forwardFrictionCurve, sidewaysFrictionCurve;
    /// <summary>
    /// The base curves. Drift and Stabilise compute from these and not from the working curves, so
    /// their changes do not pile up from step to step.
    /// </summary>
    public WheelFrictionCurve forwardFrictionCurve_Def, sidewaysFrictionCurve_Def;
    [NonSerialized] public AudioSource? skidAudioSource;
    [NonSerialized] public AudioClip? skidClip;
    public float skidVolume;
    /// <summary>
    /// Shares of torque to take away in the next step; 0 means no cut.
    /// </summary>
    public float cutTractionESP, cutTractionTCS, cutBrakeABS;
    public bool deflated;
    public float deflatedRadiusMultiplier = 0.8f;
    public float deflatedStiffnessMultiplier = 0.5f;
    /// <summary>
    /// The radius before the first puncture; -1 means none has been recorded yet.
    /// </summary>
    public float defRadius = -1f;
    public bool driftMode;
    public bool stableFrictionCurves;
    public float minForwardStiffnessForDrift = 0.75f, maxForwardStiffnessForDrift = 1.25f;
    public float minSidewaysStiffnessForDrift = 0.45f, maxSidewaysStiffnessForDrift = 1.0f;
    public float wheelbase = 2.55f;
    public float trackWidth = 1.5f;
    /// <summary>
    /// Smoothed measure of how hard the wheel is drifting, built in Drift from sideways speed and
    /// forward slip; kept at 0 or above.
    /// </summary>
    public float sqrVel;

    private bool _started;

    /// <summary>The engine's wheel collider on this object, looked up once.</summary>
    public WheelCollider? WheelCollider
    {
        get
        {
            if (!_wheelCollider) _wheelCollider = GetComponent<WheelCollider>();
            return _wheelCollider;
        }
    }

    /// <summary>
    /// Reading this also fills _wheelCollider, which is why the methods that test it first can use
    /// the field directly.
    /// </summary>
    private bool ColliderEnabled => WheelCollider && _wheelCollider!.Enabled;

    // ---- requests from the axle and the aids ----------------------------------------------------

    public void AddMotorTorque(float t) { if (ColliderEnabled) motorTorque += t; }

    public void AddBrakeTorque(float t) { if (ColliderEnabled) brakeTorque += t; }

    /// <summary>
    /// Brakes like AddBrakeTorque and also records the strength for the loss of side grip: a torque
    /// of 500 adds 0.5. Each call adds 1 at most, but several calls can sum to more.
    /// </summary>
    public void AddHandbrakeTorque(float t)
    {
        if (!ColliderEnabled) return;
        brakeTorque += t;
        handbrakeInput += MathX.Clamp01(t / 1000f);
    }

    /// <summary>
    /// Cuts replace each other, unlike the torques, which add up: the last call before the step
    /// wins.
    /// </summary>
    public void CutTractionESP(float f) { if (ColliderEnabled) cutTractionESP = f; }

    public void CutTractionTCS(float f) { if (ColliderEnabled) cutTractionTCS = f; }

    public void CutBrakeABS(float f) { if (ColliderEnabled) cutBrakeABS = f; }

    /// <summary>Steers this wheel for a turn of the given axle angle, each wheel on its own Ackermann radius.</summary>
    public void ApplySteering(float angle)
    {
        if (!ColliderEnabled) return;
        _wheelCollider!.SteerAngle = AckermannAngle(angle, IsLeft, wheelbase, trackWidth);
    }

    /// <summary>The steer angle (degrees) of a left or right wheel for an axle angle: the inner wheel turns more.</summary>
    public static float AckermannAngle(float angle, bool left, float wheelbase, float trackWidth)
    {
        if (angle == 0f) return 0f;
        // Radius of the turn at the middle of the axle. For 20 degrees, wheelbase 2.55 and track
        // 1.5 it is about 7.01; the right wheel then turns on 6.26 and steers 22.2 degrees, the
        // left on 7.76 and steers 18.2.
        float radius = wheelbase / MathF.Tan(MathF.Abs(angle) * (MathF.PI / 180f));
        const float toDegrees = 180f / MathF.PI;
        // A positive angle turns right, so the right wheel is the inner one; for a negative angle
        // the sides swap and the sign is put back.
        if (angle > 0f)
            return MathF.Atan(wheelbase / (left ? radius + trackWidth / 2f : radius - trackWidth / 2f)) * toDegrees;
        return -MathF.Atan(wheelbase / (left ? radius - trackWidth / 2f : radius + trackWidth / 2f)) * toDegrees;
    }

    private bool IsLeft
    {
        get
        {
            Movra_CarController? car = CarController;
            Transform frame = car ? car.Transform : Transform;
            // Measured in the car's frame, so the side stays the same however the car is turned in
            // the world.
            return frame.InverseTransformPoint(Transform.Position).X < 0f;
        }
    }

    private bool IsRear
    {
        get
        {
            Movra_CarController? car = CarController;
            Transform frame = car ? car.Transform : Transform;
            return frame.InverseTransformPoint(Transform.Position).Z < 0f;
        }
    }

    public void SetFrictionCurvesForward(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue)
    {
        // Stiffness is left at 0 here because Frictions fills it in from the ground before the
        // curve reaches the collider.
        forwardFrictionCurve = new WheelFrictionCurve(extremumSlip, extremumValue, asymptoteSlip, asymptoteValue, 0f);
        forwardFrictionCurve_Def = forwardFrictionCurve;
    }

    public void SetFrictionCurvesSideways(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue)
    {
        sidewaysFrictionCurve = new WheelFrictionCurve(extremumSlip, extremumValue, asymptoteSlip, asymptoteValue, 0f);
        sidewaysFrictionCurve_Def = sidewaysFrictionCurve;
    }

    // ---- lifecycle ------------------------------------------------------------------------------

    protected override void Awake()
    {
        base.Awake();
        if (!wheelModel)
        {
            Debug.LogError("Wheel model is not selected for " + GameObject.Name + ". Disabling this wheelcollider.");
            Enabled = false;
            return;
        }
        Movra_Settings? settings = Movra_Settings.Instance;
        if (settings)
        {
            int layer = Layers.NameToLayer(settings.MovraWheelColliderLayer);
            if (layer >= 0) GameObject.Layer = layer;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // An enable that comes before Start is skipped, as Start configures the collider itself;
        // later ones use the second set of sub-steps.
        if (_started) ConfigureCollider(firstRun: false);
    }

    protected override void Start()
    {
        base.Start();
        _started = true;
        ConfigureCollider(firstRun: true);
        if (WheelCollider)
        {
            // The collider's own curves become the base, replacing whatever the SetFrictionCurves
            // methods stored before Start.
            forwardFrictionCurve = forwardFrictionCurve_Def = _wheelCollider!.ForwardFriction;
            sidewaysFrictionCurve = sidewaysFrictionCurve_Def = _wheelCollider.SidewaysFriction;
        }
        MakePivot();
        StartCoroutine(MakeSkidSoundLater());
    }

    /// <summary>With fixed wheel colliders: the wheel's mass from the car's and its sub-stepping.</summary>
    private void ConfigureCollider(bool firstRun)
    {
        Movra_Settings? settings = MovraSettings;
        if (!settings || !settings.useFixedWheelColliders || !WheelCollider) return;
        Movra_CarController? car = CarController;
        // A 1500 kg car gets wheels of 60 kg.
        if (car && car!.Rigid) _wheelCollider!.Mass = car.Rigid!.Mass / 25f;
        // Arguments are a speed threshold, then the sub-steps below and above it: 7 below 10 m/s
        // and 5 above.
        if (firstRun) _wheelCollider!.ConfigureVehicleSubsteps(10f, 7, 5);
        else _wheelCollider!.ConfigureVehicleSubsteps(5f, 9, 6);
    }

    /// <summary>A pivot at the model's drawn centre with this wheel's rotation, so that the model spins about its middle.</summary>
    private void MakePivot()
    {
        if (!wheelModel) return;
        Transform model = wheelModel;
        var pivot = new GameObject("Pivot_" + model.GameObject.Name);
        pivot.Transform.SetPositionAndRotation(Movra_GetBounds.GetBoundsCenter(model), Transform.Rotation);
        // The pivot must join the model's parent before the model moves under the pivot; the other
        // way round, model.Parent would be the pivot itself. Both moves keep world positions, so
        // nothing shifts on screen.
        pivot.Transform.SetParent(model.Parent, true);
        model.SetParent(pivot.Transform, true);
        // From here on the pivot is what gets posed, hidden and cloned, with the drawn model as
        // its child.
        wheelModel = pivot.Transform;
    }

    private IEnumerator MakeSkidSoundLater()
    {
        yield return new WaitForSeconds(0.02f);
        MakeSkidSound();
    }

    private void MakeSkidSound()
    {
        // Keeps to one skid source per wheel.
        if (skidAudioSource) return;
        Movra_CarController? car = CarController;
        if (!car) return;
        Movra_Audio? audio = car.Audio;
        skidAudioSource = Movra_AudioSource.NewAudioSource(audio ? audio.audioMixer : null, car.GameObject, "Skid Sound AudioSource", 3f, 50f, 0f, null, true, true, false);
        if (!skidAudioSource || !audio) return;
        Transform parent = audio.Transform.ChildCount > 0 ? audio.Transform.GetChild(0) : audio.Transform;
        skidAudioSource.Transform.SetParent(parent, true);
    }

    // ---- each frame -----------------------------------------------------------------------------

    protected override void Update()
    {
        if (!alignWheels || !wheelModel || !WheelCollider) return;
        bool enabled = _wheelCollider!.Enabled;
        // The model follows the collider's enabled state, which is how the original disappears
        // after DetachWheel.
        if (wheelModel.GameObject.ActiveSelf != enabled) wheelModel.GameObject.SetActive(enabled);
        if (!enabled) return;

        // One rpm is 6 degrees per second, so 600 rpm over 0.02 s adds 72 degrees. Wrapping at 360
        // keeps the angle small and precise.
        wheelRotation = MathX.Repeat(wheelRotation + _wheelCollider.Rpm * 6f * Time.DeltaTime, 360f);
        // Only the position, which includes suspension travel, is taken. The rotation is rebuilt
        // below from the spin angle kept here and the steer angle.
        _wheelCollider.GetWorldPose(out Vector3 position, out _);
        Quaternion rotation = Transform.Rotation * MathX.Euler(wheelRotation, _wheelCollider.SteerAngle, 0f);
        bool left = IsLeft;
        // Offset, camber and caster change sign between the sides, so one value gives a mirrored
        // pair of wheels.
        position += Transform.Right * (left ? offset : -offset);
        Quaternion camberTurn = MathX.AngleAxis(left ? -camber : camber, Transform.Forward);
        Quaternion casterTurn = MathX.AngleAxis(left ? -caster : caster, Transform.Right);
        // Read from right to left: spin and steer first, then camber, then caster, so the tilt
        // does not spin round with the wheel.
        wheelModel.SetPositionAndRotation(position, casterTurn * camberTurn * rotation);
    }

    // ---- each physics step ----------------------------------------------------------------------

    protected override void FixedUpdate()
    {
        // A detached wheel skips the whole step. The Add and Cut methods refuse calls in the same
        // state, so no new requests gather meanwhile.
        if (!ColliderEnabled) return;
        WheelCollider wc = _wheelCollider!;
        Movra_CarController? car = CarController;
        if (!car) return;
        float dt = Time.FixedDeltaTime;
        float rpm = wc.Rpm;

        // Circumference times turns per hour, in kilometres: radius 0.35 at 1000 rpm gives about
        // 132 km/h. Tiny rpm counts as standing still.
        wheelRPM2Speed = MathF.Abs(rpm) > 0.01f ? 2f * MathF.PI * wc.Radius * rpm * 60f / 1000f : 0f;

        ApplyMotorTorque(wc, car, rpm);
        ApplyBrakeTorque(wc);
        FindGround(wc);
        Movra_GroundMaterials.GroundMaterialFrictions? ground = GroundEntry();
        Frictions(wc, car, ground, dt);
        Skidmarks(car, ground, dt);
        // A skid at slip 0.5 heats by 5 a second against a steady cooling of 1.5, a net 3.5. The
        // clamp keeps the result between 20 and 125.
        if (isSkidding) totalWheelTemp += dt * 10f * totalSlip;
        totalWheelTemp = MathX.Clamp(totalWheelTemp - 1.5f * dt, 20f, 125f);
        SkidSound(car, ground, dt);
    }

    private void ApplyMotorTorque(WheelCollider wc, Movra_CarController car, float rpm)
    {
        float requested = motorTorque;
        float t = requested;
        // A forward torque of 1000 with cut 0.5 and sideways slip 0.4 loses 200 and becomes 800.
        if (cutTractionESP != 0f) t = MathF.Max(0f, t - MathF.Max(0f, t * cutTractionESP * MathF.Abs(wheelSlipAmountSideways)));
        if (cutTractionTCS != 0f && MathF.Abs(wheelSlipAmountForward) > 0.05f)
        {
            float c = MathF.Abs(wheelSlipAmountForward) * cutTractionTCS;
            // The cut works toward zero in the direction the wheel turns. Rolling backwards with
            // -800 and c = 0.25 it gives -600, and the outer limit stops it from passing zero.
            if (rpm >= 0f) t = MathF.Max(0f, t - MathF.Max(0f, t * c));
            else t = MathF.Min(0f, t + MathF.Max(0f, -t * c));
        }
        // The sign of the request decides the allowed side, so the cuts cannot turn drive into
        // reverse or the other way round. Requests from -1 to 0 come out as 0.
        t = requested >= -1f ? MathF.Max(0f, t) : MathF.Min(0f, t);
        if (MathF.Abs(t) < 5f) t = 0f;

        bool overTorque = !car.engineRunning || car.speed > car.maximumSpeed;
        Movra_Gearbox? gearbox = car.Gearbox;
        if (!overTorque && gearbox)
        {
            float[] targets = gearbox.TargetSpeeds;
            // Leaves 2% above the gear's target speed: with a target of 80 the drive stops past
            // 81.6. The gear is clamped because it may lie outside the table.
            if (targets.Length > 0 && MathF.Abs(wheelRPM2Speed) > 1.02f * targets[Math.Clamp(car.currentGear, 0, targets.Length - 1)]) overTorque = true;
        }
        wc.MotorTorque = overTorque ? 0f : t;
        // Callers add to this value, so without the reset the torque would grow with every step.
        motorTorque = 0f;
        cutTractionESP = 0f;
        cutTractionTCS = 0f;
    }

    private void ApplyBrakeTorque(WheelCollider wc)
    {
        float b = brakeTorque;
        // A brake torque of 2000 with cut 0.3 becomes 1400; a cut of 1 or more releases the brake
        // fully.
        if (cutBrakeABS != 0f) b = MathF.Max(0f, b - MathF.Max(0f, b * cutBrakeABS));
        if (b < 5f) b = 0f;
        wc.BrakeTorque = b;
        cutBrakeABS = 0f;
        brakeTorque = 0f;
    }

    /// <summary>Which ground entry the wheel stands on: by the hit collider's surface material, else by the terrain's splat map.</summary>
    private void FindGround(WheelCollider wc)
    {
        isGrounded = wc.GetGroundHit(out wheelHit);
        // A hit at exactly the world origin is treated as no usable hit, as is one without a
        // collider; both fall back to the default ground.
        if (!isGrounded || wheelHit.Point == Vector3.Zero || !wheelHit.Collider)
        {
            groundIndex = 0;
            return;
        }
        Movra_GroundMaterials? materials = MovraGroundMaterials;
        if (!materials) return;
        PhysicsMaterial? surface = wheelHit.Collider.SharedMaterial;
        // A collider without a surface material is the default ground; it must not match entries that have none set either.
        if (!surface)
        {
            groundIndex = 0;
            return;
        }
        // The loop runs to the end, so if two entries share a material the later one wins.
        int found = -1;
        Movra_GroundMaterials.GroundMaterialFrictions[] frictions = materials.frictions;
        for (int i = 0; i < frictions.Length; i++)
            if (frictions[i].groundMaterial == surface) found = i;
        if (found >= 0)
        {
            groundIndex = found;
            return;
        }
        Movra_SceneManager scene = MovraSceneManager;
        // Until the terrains are ready, and likewise when nothing below matches, groundIndex keeps
        // the last ground found.
        if (!scene || !scene.terrainsInitialized) return;
        Movra_GroundMaterials.TerrainFrictions[] terrainFrictions = materials.terrainFrictions;
        for (int i = 0; i < terrainFrictions.Length; i++)
        {
            Movra_GroundMaterials.TerrainFrictions entry = terrainFrictions[i];
            if (entry.groundMaterial != surface) continue;
            if (TerrainGround(scene, entry, surface, out int index))
            {
                groundIndex = index;
                return;
            }
        }
    }

    /// <summary>
    /// The ground entry from the splat map of the terrain with this surface: the last layer with weight under
    /// the wheel. Nothing applies when the wheel is outside the map or the layer has no entry.
    /// </summary>
    private bool TerrainGround(Movra_SceneManager scene, Movra_GroundMaterials.TerrainFrictions entry, PhysicsMaterial surface, out int index)
    {
        index = 0;
        Movra_SceneManager.Terrains[] terrains = scene.terrains;
        for (int t = 0; t < terrains.Length; t++)
        {
            Movra_SceneManager.Terrains record = terrains[t];
            // The record's terrainCollider is compared with the surface material, so it is that
            // material which ties a terrain to its entry.
            if (record is null || !record.terrain || record.terrainCollider != surface || !record.mTerrainData) continue;
            Vector3 origin = record.terrain.Transform.Position;
            Vector3 size = record.mTerrainData.size;
            if (size.X <= 0f || size.Z <= 0f) continue;
            Vector3 p = Transform.Position;
            // Turns the world position into a splat map cell. On a terrain 1000 wide starting at
            // -500 with a map 512 wide, X = 0 falls in column 256.
            int x = (int)((p.X - origin.X) / size.X * record.alphamapWidth);
            int z = (int)((p.Z - origin.Z) / size.Z * record.alphamapHeight);
            if (x < 0 || z < 0 || x >= record.alphamapWidth || z >= record.alphamapHeight) continue;
            int layers = (int)record.mNumTextures;
            int layer = -1;
            // The map is read row first (z, then x). A later layer replaces an earlier one however
            // small its weight.
            for (int k = 0; k < layers; k++)
                if (record.Weight(z, x, k) > 0f) layer = k;
            if (layer < 0 || layer >= entry.splatmapIndexes.Length) continue;
            // The layer is translated into an index of the frictions table, the meaning
            // groundIndex has everywhere else.
            index = entry.splatmapIndexes[layer].index;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Null when there are no entries, and the callers then use their own defaults. The clamp keeps
    /// an index beyond the table usable.
    /// </summary>
    private Movra_GroundMaterials.GroundMaterialFrictions? GroundEntry()
    {
        Movra_GroundMaterials? materials = MovraGroundMaterials;
        if (!materials || materials.frictions.Length == 0) return null;
        return materials.frictions[Math.Clamp(groundIndex, 0, materials.frictions.Length - 1)];
    }

    private void Frictions(WheelCollider wc, Movra_CarController car, Movra_GroundMaterials.GroundMaterialFrictions? ground, float dt)
    {
        // Share of the gap closed per step: a tenth at 0.02 s.
        float k = MathX.Clamp01(5f * dt);
        if (isGrounded)
        {
            wheelSlipAmountForward += (wheelHit.ForwardSlip - wheelSlipAmountForward) * k;
            wheelSlipAmountSideways += (wheelHit.SidewaysSlip - wheelSlipAmountSideways) * k;
            totalSlip += (MathF.Abs(wheelHit.ForwardSlip) + MathF.Abs(wheelHit.SidewaysSlip) - totalSlip) * k;
        }
        else
        {
            // In the air the slip fades to zero at the same rate, so a short hop does not end a
            // skid at once.
            wheelSlipAmountForward -= wheelSlipAmountForward * k;
            wheelSlipAmountSideways -= wheelSlipAmountSideways * k;
            totalSlip -= totalSlip * k;
        }

        float slipLimit = ground is not null ? ground.slip : 0.25f;
        isSkidding = totalSlip >= slipLimit;

        float forwardStiffness = ground is not null ? ground.forwardStiffness : 1f;
        // A full handbrake of 1 leaves 80% of the side grip; the axle's traction help scales it
        // further.
        float sidewaysStiffness = (ground is not null ? ground.sidewaysStiffness : 1f) * (1f - handbrakeInput / 5f)
                                  * (connectedAxle ? connectedAxle.tractionHelpedSidewaysStiffness : 1f);
        handbrakeInput = 0f;
        if (deflated)
        {
            forwardStiffness *= deflatedStiffnessMultiplier;
            sidewaysStiffness *= deflatedStiffnessMultiplier;
        }
        forwardFrictionCurve.Stiffness = forwardStiffness;
        sidewaysFrictionCurve.Stiffness = sidewaysStiffness;

        // Both change only the slips and values of the curves, so the stiffness set above
        // survives. Stabilise comes last and its results stand when both flags are on.
        if (driftMode) Drift(car, dt);
        if (stableFrictionCurves) Stabilise(car);

        // The collider's curve is assigned only when some part has really changed.
        if (Differs(forwardFrictionCurve, wc.ForwardFriction)) wc.ForwardFriction = forwardFrictionCurve;
        if (Differs(sidewaysFrictionCurve, wc.SidewaysFriction)) wc.SidewaysFriction = sidewaysFrictionCurve;

        float damp = ground is not null ? ground.damp : 1f;
        // Damping slows a wheel that is coasting or barely driven; from a motor torque of 100 up
        // it is off, so it does not work against the engine.
        wc.WheelDampingRate = MathF.Abs(wc.MotorTorque) < 100f ? damp : 0f;
    }

    private static bool Differs(WheelFrictionCurve a, WheelFrictionCurve b)
        => MathF.Abs(a.ExtremumSlip - b.ExtremumSlip) >= 0.0001f || MathF.Abs(a.ExtremumValue - b.ExtremumValue) >= 0.0001f
           || MathF.Abs(a.AsymptoteSlip - b.AsymptoteSlip) >= 0.0001f || MathF.Abs(a.AsymptoteValue - b.AsymptoteValue) >= 0.0001f
           || MathF.Abs(a.Stiffness - b.Stiffness) >= 0.0001f;

    private void Drift(Movra_CarController car, float dt)
    {
        Rigidbody? body = car.Rigid;
        Vector3 v = body ? Transform.InverseTransformDirection(body.Velocity) : Vector3.Zero;
        // Eases toward the squared sideways speed over 50, so sliding at 5 m/s aims for 0.5.
        sqrVel += (v.X * v.X / 50f - sqrVel) * MathX.Clamp01(5f * dt);
        if (wheelHit.ForwardSlip != 0f) sqrVel += MathF.Abs(wheelHit.ForwardSlip) * 0.5f;
        if (sqrVel < 0f) sqrVel = 0f;
        // The front loses grip twice as fast and down to half the lower limit. With a base
        // extremum of 1, sqrVel 0.5 and the default limits, the rear gets 0.75 and the front
        // 0.375. Only the rear's asymptote rises, which keeps drive while its wheels spin.
        if (IsRear)
        {
            forwardFrictionCurve.ExtremumValue = MathX.Clamp(forwardFrictionCurve_Def.ExtremumValue - sqrVel, minForwardStiffnessForDrift, maxForwardStiffnessForDrift);
            forwardFrictionCurve.AsymptoteValue = MathX.Clamp(forwardFrictionCurve_Def.AsymptoteValue + sqrVel, minForwardStiffnessForDrift, maxForwardStiffnessForDrift);
        }
        else
        {
            forwardFrictionCurve.ExtremumValue = MathX.Clamp(forwardFrictionCurve_Def.ExtremumValue - 2f * sqrVel, 0.5f * minForwardStiffnessForDrift, maxForwardStiffnessForDrift);
            forwardFrictionCurve.AsymptoteValue = MathX.Clamp(forwardFrictionCurve_Def.AsymptoteValue - 2f * sqrVel, 0.5f * minForwardStiffnessForDrift, maxForwardStiffnessForDrift);
        }
        sidewaysFrictionCurve.ExtremumValue = MathX.Clamp(sidewaysFrictionCurve_Def.ExtremumValue - sqrVel, minSidewaysStiffnessForDrift, maxSidewaysStiffnessForDrift);
        sidewaysFrictionCurve.AsymptoteValue = MathX.Clamp(sidewaysFrictionCurve_Def.AsymptoteValue - sqrVel, minSidewaysStiffnessForDrift, maxSidewaysStiffnessForDrift);
    }

    private void Stabilise(Movra_CarController car)
    {
        // Full effect at a speed of 360. At 180 the curve's slips shrink by 2.5% and its values
        // grow by 2.5%.
        float t = MathX.Clamp01(MathF.Abs(car.speed) / 360f);
        Stabilise(ref forwardFrictionCurve, forwardFrictionCurve_Def, t);
        Stabilise(ref sidewaysFrictionCurve, sidewaysFrictionCurve_Def, t);
    }

    private static void Stabilise(ref WheelFrictionCurve c, WheelFrictionCurve d, float t)
    {
        c.ExtremumSlip = MathX.Lerp(d.ExtremumSlip, d.ExtremumSlip * 0.95f, t);
        c.AsymptoteSlip = MathX.Lerp(d.AsymptoteSlip, d.AsymptoteSlip * 0.95f, t);
        c.ExtremumValue = MathX.Lerp(d.ExtremumValue, d.ExtremumValue * 1.05f, t);
        c.AsymptoteValue = MathX.Lerp(d.AsymptoteValue, d.AsymptoteValue * 1.05f, t);
    }

    private void Skidmarks(Movra_CarController car, Movra_GroundMaterials.GroundMaterialFrictions? ground, float dt)
    {
        float slipLimit = ground is not null ? ground.slip : 0.25f;
        Rigidbody? body = car.Rigid;
        Vector3 velocity = body ? body.Velocity : Vector3.Zero;
        if (drawSkid && totalSlip > slipLimit && velocity.Length() > 0.1f && isGrounded && wheelHit.Normal != Vector3.Zero && wheelHit.Point != Vector3.Zero)
        {
            // Placed one step ahead along the car's motion, so the mark keeps up with the moving
            // wheel.
            Vector3 point = wheelHit.Point + velocity * dt;
            if (point.Length() >= 0.1f)
            {
                Movra_SkidmarksManager manager = Movra_Singleton<Movra_SkidmarksManager>.Instance;
                // The excess over the ground's slip limit sets the mark's strength, and the
                // returned index links the next mark to this one.
                lastSkidmark = manager.AddSkidMark(point, wheelHit.Normal, totalSlip - slipLimit, width, lastSkidmark, groundIndex);
                return;
            }
        }
        // Reached whenever no mark was laid, so the next skid does not join up with the old trail.
        lastSkidmark = -1;
    }

    private void SkidSound(Movra_CarController car, Movra_GroundMaterials.GroundMaterialFrictions? ground, float dt)
    {
        if (skidAudioSource && ground is not null)
        {
            AudioSource s = skidAudioSource;
            float e = totalSlip - ground.slip;
            Rigidbody? body = car.Rigid;
            bool moving = body && body.Velocity.Length() > 0.1f;
            if (e > 0f)
            {
                skidClip = ground.groundSound;
                skidVolume = ground.volume;
                if (s.Clip != skidClip) s.Clip = skidClip;
                // A car whose sound is switched off (a far level of detail) holds its sources inactive:
                // they are not asked to play.
                if (!s.IsPlaying && s.Clip && s.IsActiveAndEnabled) s.Play();
                // Volume and pitch ease toward targets set by the excess slip: 0.5 over the limit
                // on a ground of volume 0.8 aims for 0.4 and pitch 0.85. A standing car fades out
                // three times as fast, even with its wheels spinning.
                if (moving)
                {
                    s.Volume += (skidVolume * MathX.Clamp01(e) - s.Volume) * MathX.Clamp01(5f * dt);
                    s.Pitch += (MathX.Lerp(0.7f, 1f, MathX.Clamp01(e)) - s.Pitch) * MathX.Clamp01(5f * dt);
                }
                else
                {
                    s.Volume += (0f - s.Volume) * MathX.Clamp01(15f * dt);
                    s.Pitch += (1f - s.Pitch) * MathX.Clamp01(15f * dt);
                }
            }
            else
            {
                s.Volume += (0f - s.Volume) * MathX.Clamp01(15f * dt);
                s.Pitch += (1f - s.Pitch) * MathX.Clamp01(15f * dt);
                // Stopped only after the fade is nearly done, so the sound does not end with a
                // click.
                if (s.Volume <= 0.05f && s.IsPlaying) s.Stop();
            }
            // Easing never quite reaches zero, so the tail is cut to silence.
            if (s.Volume < 0.02f) s.Volume = 0f;
        }
        // Change in ground force since the previous step; oldForce must be updated after it, or
        // the difference would be zero.
        bumpForce = wheelHit.Force - oldForce;
        oldForce = wheelHit.Force;
    }

    // ---- tyre and wheel damage -----------------------------------------------------------------

    public void Deflate()
    {
        if (!ColliderEnabled || deflated) return;
        deflated = true;
        // Recorded once, so later punctures start from the full radius: 0.35 shrinks to 0.28 each
        // time, not further.
        if (defRadius == -1f) defRadius = _wheelCollider!.Radius;
        _wheelCollider!.Radius = deflatedRadiusMultiplier * defRadius;
        Movra_CarController? car = CarController;
        if (!car) return;
        IRandom? random = EngineHost.Require().Services.Get<IRandom>();
        // A random sideways kick between -25 and 25, or none without a random service. Applied as
        // an acceleration, it does not depend on the car's mass.
        float push = 25f * (random is not null ? random.Range(-1f, 1f) : 0f);
        if (car.Rigid) car.Rigid.AddForceAtPosition(Transform.Right * push, Transform.Position, ForceMode.Acceleration);
        car.OnWheelDeflated();
    }

    public void Inflate()
    {
        if (!ColliderEnabled || !deflated) return;
        deflated = false;
        if (defRadius != -1f) _wheelCollider!.Radius = defRadius;
        Movra_CarController? car = CarController;
        if (car) car.OnWheelInflated();
    }

    public void DetachWheel()
    {
        // The clone is made from a visible model, so a wheel that is already detached or hidden
        // does not drop a second one.
        if (!ColliderEnabled || !wheelModel || !wheelModel.GameObject.ActiveInHierarchy) return;
        GameObject clone = Instantiate(wheelModel.GameObject, wheelModel.Position, wheelModel.Rotation);
        clone.SetActive(true);
        clone.AddComponent<Rigidbody>();
        MeshFilter? biggest = Movra_GetBounds.GetBiggestMesh(clone.Transform);
        var child = new GameObject("MeshCollider");
        // Made inactive and switched on once convex, so the physics never sees it as a static mesh on a body.
        child.SetActive(false);
        child.Transform.SetParent(clone.Transform, false);
        child.Transform.Position = Movra_GetBounds.GetBoundsCenter(clone.Transform);
        // Without a mesh the clone still falls as a body, but with no collider of its own.
        if (biggest && biggest.SharedMesh)
        {
            var collider = child.AddComponent<MeshCollider>();
            collider.Convex = true;
            collider.SetMesh(biggest.SharedMesh.Vertices, biggest.SharedMesh.Triangles);
        }
        child.SetActive(true);
        Movra_Settings? settings = MovraSettings;
        int layer = settings ? Layers.NameToLayer(settings.MovraDetachablePartLayer) : -1;
        if (layer >= 0) child.SetLayerRecursively(layer);
        // Disabled last: this makes Update hide the original, stops the physics step and refuses
        // further torque.
        _wheelCollider!.Enabled = false;
    }

    public void OnRepair()
    {
        // Concerns detached wheels only; one that is merely flat keeps its collider enabled and is
        // left to Inflate.
        if (!WheelCollider || _wheelCollider!.Enabled) return;
        _wheelCollider.Enabled = true;
        if (wheelModel) wheelModel.GameObject.SetActive(true);
        // Must follow the enabling above, since Inflate does nothing while the collider is
        // disabled.
        Inflate();
    }

    /// <summary>An authoring aid: centres the collider on the model and sizes its radius from it.</summary>
    public void AlignWheel()
    {
        if (!wheelModel || !WheelCollider) return;
        // The collider sits above the model by the suspension's resting travel: a distance of 0.2
        // with target position 0.5 lifts it by 0.1.
        Transform.Position = Movra_GetBounds.GetBoundsCenter(wheelModel!) + Transform.Up * (_wheelCollider!.SuspensionDistance * (1f - _wheelCollider.SuspensionSpring.TargetPosition));
        _wheelCollider.Radius = Movra_GetBounds.MaxBoundsExtent(wheelModel);
    }

    /// <summary>
    /// Clears what a run builds up: requests, slip, spin and skid state. Tyre temperature, a flat
    /// tyre and its recorded radius stay, and the skid source is silenced but not stopped.
    /// </summary>
    public void Reload()
    {
        motorTorque = brakeTorque = steerInput = handbrakeInput = 0f;
        lastSkidmark = -1;
        wheelRotation = oldForce = totalSlip = wheelSlipAmountForward = wheelSlipAmountSideways = bumpForce = skidVolume = 0f;
        cutTractionESP = cutTractionTCS = cutBrakeABS = 0f;
        if (skidAudioSource)
        {
            skidAudioSource.Volume = 0f;
            skidAudioSource.Pitch = 1f;
        }
    }
}
