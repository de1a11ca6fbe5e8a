namespace Orvkit.VehicleSystem;

/// <summary>
/// A kit vehicle's motor: when the vehicle is switched on the start clip plays once and the loop follows
/// <see cref="StartDelay"/> later; on the throttle the loop's pitch and volume rise with the length of the
/// (steer, throttle) input toward <see cref="AcceleratePitch"/> and <see cref="AccelerateVolume"/>, never below
/// idle, and off it they ease back to idle (a little higher in reverse). Switched off, the loop winds down to
/// <see cref="StoppingPitch"/> and silence, then stops.
/// </summary>
public class OrvVehicleEngineSound : MonoBehaviour
{
    public Vehicle? Vehicle;
    public AudioSource? StartMotorAudioSource;
    public AudioClip? StartMotorAudioClip;
    public AudioSource? MotorLoopAudioSource;
    public AudioClip? MotorLoopAudioClip;
    public float IdleVolume = 0.7f;
    public float AccelerateVolume = 1f;
    public float IdlePitch = 1f;
    public float AcceleratePitch = 2f;
    public float AccelerateSpeed = 5f;
    public float DecelerateSpeed = 2f;
    public float StartDelay = 1f;
    public float StoppingPitch = 0.3f;
    public float StoppingSpeed = 1f;

    /// <summary>Whether the motor runs (from its start until the loop has died away).</summary>
    [NonSerialized] public bool IsMotorOn;

    /// <summary>When the loop is due to start after the start clip, seconds from now (negative: not waiting).</summary>
    private float _loopIn = -1f;

    protected override void Awake()
    {
        if (!Vehicle) Vehicle = GetComponentInParent<Vehicle>();
    }

    protected override void Update()
    {
        if (!Vehicle || !MotorLoopAudioSource) return;
        float dt = Time.DeltaTime;
        AudioSource loop = MotorLoopAudioSource;
        if (Vehicle.IsOn)
        {
            if (!IsMotorOn) SwitchOn();
            if (_loopIn >= 0f)
            {
                _loopIn -= dt;
                if (_loopIn < 0f) StartLoop(loop);
            }
            if (loop.IsPlaying) Run(loop, dt);
            return;
        }
        _loopIn = -1f;
        if (!IsMotorOn) return;
        loop.Pitch = MathX.MoveTowards(loop.Pitch, StoppingPitch, StoppingSpeed * dt);
        loop.Volume = MathX.MoveTowards(loop.Volume, 0f, StoppingSpeed * dt);
        if (loop.Volume > 0f) return;
        loop.Stop();
        IsMotorOn = false;
    }

    private void SwitchOn()
    {
        IsMotorOn = true;
        if (StartMotorAudioSource && StartMotorAudioClip) StartMotorAudioSource.PlayOneShot(StartMotorAudioClip);
        if (MotorLoopAudioSource!.IsPlaying)
        {
            // Switched on again while the loop was still dying away: it runs on.
            _loopIn = -1f;
            return;
        }
        _loopIn = MathF.Max(0f, StartDelay);
    }

    private void StartLoop(AudioSource loop)
    {
        _loopIn = -1f;
        if (!MotorLoopAudioClip) return;
        loop.Clip = MotorLoopAudioClip;
        loop.Loop = true;
        loop.Pitch = IdlePitch;
        loop.Volume = IdleVolume;
        loop.Play();
    }

    /// <summary>The running loop's pitch and volume easing toward what the inputs ask for.</summary>
    private void Run(AudioSource loop, float dt)
    {
        Vehicle v = Vehicle!;
        float throttle = v.FinalThrottle;
        float pitch, volume, rate;
        if (throttle > 0f)
        {
            float push = new Vector2(v.FinalSteer, throttle).Length();
            pitch = MathF.Max(IdlePitch, push * AcceleratePitch);
            volume = MathF.Max(IdleVolume, push * AccelerateVolume);
            rate = AccelerateSpeed;
        }
        else
        {
            pitch = IdlePitch + (throttle < 0f ? (AcceleratePitch - IdlePitch) * 0.5f : 0f);
            volume = IdleVolume;
            rate = DecelerateSpeed;
        }
        float k = MathX.Clamp01(rate * dt);
        loop.Pitch = MathX.Lerp(loop.Pitch, pitch, k);
        loop.Volume = MathX.Lerp(loop.Volume, volume, k);
    }
}
