using System.Collections;

/// <summary>
/// A car's recorder: while recording it keeps, each physics step, the car's applied inputs, gear and light
/// states, pose and velocities; a second press saves them as a clip. Playing a clip puts the car at its
/// first pose and drives it step by step from the recording (the player's inputs and the gearbox's own
/// shifting are overridden) until the clip ends or play is pressed again. Switching from one mode to the
/// other ends the first cleanly: an open recording is saved before a replay starts, and a replay is
/// stopped before a recording starts.
/// </summary>
public sealed class Movra_Recorder : Movra_Component, IMovra_Reloadable
{
    public enum RecorderMode { Neutral = 0, Play = 1, Record = 2 }

    /// <summary>One step's applied inputs and drivetrain and light states.</summary>
    [Serializable]
    public struct VehicleInput
    {
        public float throttleInput, brakeInput, steerInput, handbrakeInput, clutchInput, nosInput;
        public int direction, currentGear;
        public Movra_Gearbox.CurrentGearState.GearState gearState;
        public bool NGear, lowBeamHeadLightsOn, highBeamHeadLightsOn, indicatorsLeft, indicatorsRight, indicatorsAll;
    }

    /// <summary>One step's pose.</summary>
    [Serializable]
    public struct VehicleTransform
    {
        public Vector3 position;
        public Quaternion rotation;

        public VehicleTransform(Vector3 position, Quaternion rotation)
        {
            this.position = position;
            this.rotation = rotation;
        }
    }

    /// <summary>One step's body velocities.</summary>
    [Serializable]
    public struct VehicleVelocity
    {
        public Vector3 velocity, angularVelocity;

        public VehicleVelocity(Vector3 velocity, Vector3 angularVelocity)
        {
            this.velocity = velocity;
            this.angularVelocity = angularVelocity;
        }
    }

    public Movra_RecordedClip? recorded;
    [NonSerialized] public List<VehicleInput> Inputs = new();
    [NonSerialized] public List<VehicleTransform> Transforms = new();
    [NonSerialized] public List<VehicleVelocity> Rigidbodies = new();
    public RecorderMode mode = RecorderMode.Neutral;

    private readonly WaitForFixedUpdate _step = new();
    private readonly Movra_Inputs _replayInputs = new();
    private Coroutine? _replay, _motion;

    /// <summary>Starts recording, or saves the recording in progress and stops.</summary>
    public void Record()
    {
        if (mode == RecorderMode.Record)
        {
            SaveRecord();
            mode = RecorderMode.Neutral;
            return;
        }
        if (mode == RecorderMode.Play) EndReplay();
        mode = RecorderMode.Record;
        Inputs.Clear();
        Transforms.Clear();
        Rigidbodies.Clear();
    }

    /// <summary>Starts playing <see cref="recorded"/>, or stops the replay in progress; without a clip nothing happens.</summary>
    public void Play()
    {
        if (mode == RecorderMode.Record)
        {
            SaveRecord();
            mode = RecorderMode.Neutral;
        }
        if (recorded is null) return;
        if (mode == RecorderMode.Play)
        {
            EndReplay();
            return;
        }
        Movra_CarController? car = CarController;
        if (!car || recorded.inputs.Length == 0) return;
        mode = RecorderMode.Play;
        Override(car, true);
        _replay = StartCoroutine(Replay(recorded, car));
        if (recorded.transforms.Length > 0)
        {
            VehicleTransform first = recorded.transforms[0];
            Rigidbody? body = car.Rigid;
            if (body)
            {
                body.Position = first.position;
                body.Rotation = first.rotation;
            }
            car.Transform.SetPositionAndRotation(first.position, first.rotation);
        }
        _motion = StartCoroutine(Motion(recorded, car));
    }

    /// <summary>Takes <paramref name="clip"/> as the clip to play, then starts or stops playing it.</summary>
    public void Play(Movra_RecordedClip clip)
    {
        recorded = clip;
        Debug.Log("Replaying record " + clip.recordName);
        Play();
    }

    /// <summary>Ends either mode: a recording is saved, a replay released.</summary>
    public void Stop()
    {
        if (mode == RecorderMode.Record) SaveRecord();
        else if (mode == RecorderMode.Play) EndReplay();
        mode = RecorderMode.Neutral;
    }

    public void Reload()
    {
        if (mode == RecorderMode.Play) EndReplay();
        mode = RecorderMode.Neutral;
    }

    private void SaveRecord()
    {
        Debug.Log("Record saved!");
        Movra_Records? records = Movra_Records.Instance;
        int count = records ? records.records.Count : 0;
        var clip = new Movra_RecordedClip(count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + (CarController ? CarController.GameObject.Name : GameObject.Name),
            Inputs.ToArray(), Transforms.ToArray(), Rigidbodies.ToArray());
        recorded = clip;
        if (records) records.records.Add(clip);
    }

    protected override void FixedUpdate()
    {
        if (mode != RecorderMode.Record) return;
        Movra_CarController? car = CarController;
        if (!car) return;
        Movra_Gearbox? gearbox = car.Gearbox;
        Inputs.Add(new VehicleInput
        {
            throttleInput = car.throttleInput_V,
            brakeInput = car.brakeInput_V,
            steerInput = car.steerInput_V,
            handbrakeInput = car.handbrakeInput_V,
            clutchInput = car.clutchInput_V,
            nosInput = car.nosInput_V,
            direction = car.direction,
            currentGear = gearbox ? gearbox.currentGear : car.currentGear,
            gearState = gearbox ? gearbox.currentGearState.gearState : Movra_Gearbox.CurrentGearState.GearState.InForwardGear,
            NGear = car.NGearNow,
            lowBeamHeadLightsOn = car.lowBeamLights,
            highBeamHeadLightsOn = car.highBeamLights,
            indicatorsLeft = car.indicatorsLeftLights,
            indicatorsRight = car.indicatorsRightLights,
            indicatorsAll = car.indicatorsAllLights,
        });
        Transforms.Add(new VehicleTransform(car.Transform.Position, car.Transform.Rotation));
        Rigidbody? body = car.Rigid;
        Rigidbodies.Add(body ? new VehicleVelocity(body.Velocity, body.AngularVelocity) : default);
    }

    /// <summary>One recorded step of inputs, gear and lights per physics step; at the end the car is handed back.</summary>
    private IEnumerator Replay(Movra_RecordedClip clip, Movra_CarController car)
    {
        for (int i = 0; i < clip.inputs.Length; i++)
        {
            if (!car) yield break;
            VehicleInput v = clip.inputs[i];
            _replayInputs.throttleInput = v.throttleInput;
            _replayInputs.brakeInput = v.brakeInput;
            _replayInputs.steerInput = v.steerInput;
            _replayInputs.handbrakeInput = v.handbrakeInput;
            _replayInputs.clutchInput = v.clutchInput;
            _replayInputs.nosInput = v.nosInput;
            Movra_Input? input = car.Inputs;
            if (input) input.OverrideInputs(_replayInputs);
            Movra_Gearbox? gearbox = car.Gearbox;
            if (gearbox) gearbox.OverrideGear(v.currentGear, v.gearState);
            Movra_Lights? lights = car.Lights;
            if (lights)
            {
                lights.lowBeamHeadlights = v.lowBeamHeadLightsOn;
                lights.highBeamHeadlights = v.highBeamHeadLightsOn;
                lights.indicatorsLeft = v.indicatorsLeft;
                lights.indicatorsRight = v.indicatorsRight;
                lights.indicatorsAll = v.indicatorsAll;
            }
            yield return _step;
        }
        _replay = null;
        EndReplay();
    }

    /// <summary>One recorded step of body velocities per physics step.</summary>
    private IEnumerator Motion(Movra_RecordedClip clip, Movra_CarController car)
    {
        for (int i = 0; i < clip.rigids.Length; i++)
        {
            if (!car) yield break;
            Rigidbody? body = car.Rigid;
            if (body)
            {
                body.Velocity = clip.rigids[i].velocity;
                body.AngularVelocity = clip.rigids[i].angularVelocity;
            }
            yield return _step;
        }
        _motion = null;
    }

    /// <summary>Stops the replay routines and gives the car back to its driver and its gearbox.</summary>
    private void EndReplay()
    {
        if (_replay is not null) { StopCoroutine(_replay); _replay = null; }
        if (_motion is not null) { StopCoroutine(_motion); _motion = null; }
        mode = RecorderMode.Neutral;
        Movra_CarController? car = CarController;
        if (car) Override(car, false);
    }

    private static void Override(Movra_CarController car, bool on)
    {
        Movra_Input? input = car.Inputs;
        if (input)
        {
            if (!on) input.DisableOverrideInputs();
            input.overrideExternalInputs = on;
        }
        Movra_Gearbox? gearbox = car.Gearbox;
        if (gearbox) gearbox.overrideGear = on;
    }
}
