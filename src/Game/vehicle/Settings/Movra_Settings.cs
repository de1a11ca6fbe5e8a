/// <summary>The kit's global settings asset (resource "Movra_Settings"): handling presets, physics and controller options, layers and templates.</summary>
public sealed class Movra_Settings : ScriptableObject
{
    public const string ResourceName = "Movra_Settings";

    /// <summary>The authored asset, loaded once by its resource name (nothing when it is missing).</summary>
    public static Movra_Settings? Instance => Resources.Load<Movra_Settings>(ResourceName);

    public bool multithreading = true;
    /// <summary>
    /// Position in behaviorTypes. A negative index, or one past the end, makes SelectedBehaviorType
    /// null instead of throwing, so -1 works as "no preset".
    /// </summary>
    public int behaviorSelectedIndex;
    public bool overrideFPS = true;
    public bool overrideFixedTimeStep = true;
    /// <summary>
    /// Length of a physics step in seconds: 0.02 gives 1 / 0.02 = 50 steps a second. Halving it
    /// doubles the number of steps to compute.
    /// </summary>
    public float fixedTimeStep = 0.02f;
    public float maxAngularVelocity = 6f;
    public int maxFPS = 120;
    public bool overrideBehavior = true;
    /// <summary>
    /// Presets are picked by position and not by behaviorName, so inserting or reordering entries
    /// changes which one a stored behaviorSelectedIndex means; appending at the end does not.
    /// </summary>
    public BehaviorType[] behaviorTypes = Array.Empty<BehaviorType>();
    public bool useFixedWheelColliders = true;
    public bool autoReset = true;
    public bool useTelemetry;
    public bool useInputDebugger;
    /// <summary>
    /// Whatever is chosen here, the speed keys of a preset's steeringCurve stay in km/h.
    /// </summary>
    public bool useMPH;
    public bool autoSaveLoadInputRebind = true;
    public MobileController mobileController = MobileController.TouchScreen;
    /// <summary>
    /// Movra_RuntimeSettings sets this to true on its clone when Application.IsHandheld holds,
    /// whatever the asset says. It leaves mobileController alone, so the kind of control still
    /// comes from the asset.
    /// </summary>
    public bool mobileControllerEnabled;
    public float gyroSensitivity = 2.5f;
    public bool setLayers = true;
    public string MovraLayer = "Movra_Vehicle";
    public string MovraWheelColliderLayer = "Movra_WheelCollider";
    public string MovraDetachablePartLayer = "Movra_DetachablePart";
    public string MovraPropLayer = "Movra_Prop";
    public string Shadow = "Shadow";
    public bool useHeadLightsAsVertexLights;
    public bool useBrakeLightsAsVertexLights = true;
    public bool useReverseLightsAsVertexLights = true;
    public bool useIndicatorLightsAsVertexLights = true;
    public bool useOtherLightsAsVertexLights = true;
    /// <summary>
    /// Templates and clips from here on are nullable and start unassigned, so code that uses one
    /// has to allow for its absence.
    /// </summary>
    public GameObject? headLights_Low, headLights_High, brakeLights, reverseLights, indicatorLights_L, indicatorLights_R, tailLights, lightBox;
    public GameObject? MovraMainCamera, MovraHoodCamera, MovraWheelCamera, MovraCinematicCamera, MovraFixedCamera, MovraCanvas, MovraTelemetry;
    public AudioClip? engineLowClipOn, engineLowClipOff, engineMedClipOn, engineMedClipOff, engineHighClipOn, engineHighClipOff, engineIdleClipOn, engineIdleClipOff;
    public AudioClip? engineStartClip, reversingClip, windClip, brakeClip, wheelDeflateClip, wheelInflateClip, wheelFlatClip, indicatorClip, bumpClip, NOSClip, turboClip;
    /// <summary>
    /// Starts empty and not null, so a loop over it does nothing, but picking an entry needs a
    /// length check first.
    /// </summary>
    public AudioClip[] gearClips = Array.Empty<AudioClip>();
    public AudioClip[] crashClips = Array.Empty<AudioClip>();
    public AudioClip? blowoutClip;
    public AudioClip[] exhaustFlameClips = Array.Empty<AudioClip>();
    public GameObject? contactParticles, scratchParticles, wheelSparkleParticles, exhaustGas, skidmarksManager, wheelBlur, lensFlareData;
    public bool foldGeneralSettings, foldBehaviorSettings, foldControllerSettings, foldUISettings, foldWheelPhysics, foldOptimization, foldTagsAndLayers, foldExtensions, resourcesSettings;

    /// <summary>The preset in use: the selected entry of <see cref="behaviorTypes"/>, or none.</summary>
    public BehaviorType? SelectedBehaviorType
        => behaviorTypes is not null && behaviorSelectedIndex >= 0 && behaviorSelectedIndex < behaviorTypes.Length ? behaviorTypes[behaviorSelectedIndex] : null;

    /// <summary>
    /// The explicit numbers tie a choice stored as a number to its member. Give a new member an
    /// unused number and leave these as they are, or stored choices would change meaning.
    /// </summary>
    public enum MobileController { TouchScreen = 0, Gyro = 1, SteeringWheel = 2, Joystick = 3 }

    /// <summary>A handling preset: which aids are on, their bounds, steering, the differential and the tyre curves.</summary>
    [Serializable]
    public sealed class BehaviorType
    {
        public string behaviorName = "New Behavior";
        /// <summary>
        /// These initial values describe a newly created preset; values stored in an authored asset
        /// take their place when it is loaded.
        /// </summary>
        public bool ABS = true, ESP = true, TCS = true, steeringHelper = true, tractionHelper = true;
        public bool angularDragHelper, highSpeedWheelStabilizer, driftMode, driftAngleLimiter;
        public float driftAngleLimit = 30f;
        public float driftAngleCorrectionFactor = 3f;
        /// <summary>Maximum steer angle in degrees by speed in km/h.</summary>
        public AnimationCurve steeringCurve = new(new Keyframe(0f, 40f), new Keyframe(50f, 20f), new Keyframe(100f, 11f), new Keyframe(150f, 6f), new Keyframe(200f, 5f));
        public float steeringSensitivity = 1f;
        public bool counterSteering = true;
        public bool limitSteering = true;
        public Movra_Differential.DifferentialType differentialType = Movra_Differential.DifferentialType.Open;
        /// <summary>
        /// This and the Minimum/Maximum pairs below are the two ends of a range, so keep each
        /// minimum at or below its maximum.
        /// </summary>
        public float counterSteeringMinimum = 0.5f, counterSteeringMaximum = 1f;
        public float steeringSpeedMinimum = 0.5f, steeringSpeedMaximum = 1f;
        public float steeringHelperStrengthMinimum = 0.1f, steeringHelperStrengthMaximum = 1f;
        public float tractionHelperStrengthMinimum = 0.1f, tractionHelperStrengthMaximum = 1f;
        public float angularDrag = 0.1f;
        public float angularDragHelperMinimum = 0.1f, angularDragHelperMaximum = 1f;
        /// <summary>
        /// Only a lower bound: unlike its neighbours, it has no maximum beside it.
        /// </summary>
        public float antiRollMinimum = 500f;
        public float gearShiftingThreshold = 0.8f;
        public float gearShiftingDelayMinimum = 0.15f, gearShiftingDelayMaximum = 0.5f;
        /// <summary>
        /// Each tyre curve is two points: grip peaks at the extremum slip, then falls to the
        /// asymptote value. Here it reaches 1 at slip 0.4 and drops to 0.5 at slip 0.8. Keep the
        /// extremum slip below the asymptote slip, or the falling part has no room.
        /// </summary>
        public float forwardExtremumSlip_F = 0.4f, forwardExtremumValue_F = 1f, forwardAsymptoteSlip_F = 0.8f, forwardAsymptoteValue_F = 0.5f;
        /// <summary>
        /// The _R peak is 0.95 against 1 for _F, so in the forward direction the _R set gives way a
        /// little earlier, and it reaches its asymptote at 0.75 instead of 0.8.
        /// </summary>
        public float forwardExtremumSlip_R = 0.4f, forwardExtremumValue_R = 0.95f, forwardAsymptoteSlip_R = 0.75f, forwardAsymptoteValue_R = 0.5f;
        public float sidewaysExtremumSlip_F = 0.4f, sidewaysExtremumValue_F = 1f, sidewaysAsymptoteSlip_F = 0.5f, sidewaysAsymptoteValue_F = 0.75f;
        /// <summary>
        /// Sideways the order is reversed: _R peaks at 1.05 and settles at 0.8, against 1 and 0.75
        /// for _F. Altering one set without the other shifts the balance between them.
        /// </summary>
        public float sidewaysExtremumSlip_R = 0.4f, sidewaysExtremumValue_R = 1.05f, sidewaysAsymptoteSlip_R = 0.5f, sidewaysAsymptoteValue_R = 0.8f;
    }
}
