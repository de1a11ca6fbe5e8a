/*
 * Turns a shake request into noisy local rotation of one transform. Shake only stores settings and
 * rewinds the timer; Update does the rest each frame, writing the angles from the current
 * intensity first, then raising or lowering that intensity, then running the timer. A new request
 * replaces the settings of one in progress.
 */
namespace Orvkit;

/// <summary>
/// A camera shake: its target's local angles follow Perlin noise scaled by the square of an intensity
/// that rises while shaking and falls after; <see cref="Shake"/> starts one.
/// </summary>
public sealed class Shaker : MonoBehaviour
{
    public Transform? ShakeTarget;
    public float MaxAngle = 5f;
    public float ShakeIntensity = 1f;
    public float ShakeStartIntensity = 3f;
    public float ShakeEndIntensity = 3f;
    public float ShakeSpeed = 2f;
    public float CurrentTime;
    public float ShakeDuration;
    public bool AwaysShaking;
    public float CurrentShakeIntensity;
    public bool IsShaking;
    [NonSerialized] public float CoordX, CoordY, CoordZ;
    [NonSerialized] public float RotX, RotY, RotZ;
    [NonSerialized] public Vector3 ShakingEulerRotation;

    /// <summary>The shaker on the current camera, or none (with a warning when there is no current camera).</summary>
    public static Shaker? GetCurrentCameraInstance()
    {
        Camera? camera = Camera.Main;
        if (!camera)
        {
            Debug.LogWarning("Camera Current no found");
            return null;
        }
        Shaker? shaker = camera.GetComponent<Shaker>();
        return shaker ? shaker : null;
    }

    protected override void Start()
    {
        if (!ShakeTarget) ShakeTarget = Transform;
        IRandom? random = EngineHost.Require().Services.Get<IRandom>();
        // Separate offsets make the axes read different stretches of the noise, so they don't turn
        // in step; the constants serve when there is no random service.
        CoordX = random is null ? 0.1f : random.Range(0f, 100f);
        CoordY = random is null ? 33.7f : random.Range(0f, 100f);
        CoordZ = random is null ? 71.3f : random.Range(0f, 100f);
    }

    protected override void Update()
    {
        float c = MathX.Clamp01(CurrentShakeIntensity);
        CurrentShakeIntensity = c;
        // Squaring weakens low intensities: 0.5 gives a quarter of the full swing.
        float k = c * c;
        float t = Time.Elapsed * ShakeSpeed;
        float a = MaxAngle * ShakeIntensity * k;
        RotX = a * (1f - 2f * MathX.PerlinNoise(t + CoordX, t + CoordX));
        RotY = a * (1f - 2f * MathX.PerlinNoise(t + CoordY, t + CoordY));
        RotZ = a * (1f - 2f * MathX.PerlinNoise(t + CoordZ, t + CoordZ));
        ShakingEulerRotation = new Vector3(RotX, RotY, RotZ);
        if (ShakeTarget) ShakeTarget.LocalEulerAngles = ShakingEulerRotation;
        // IsShaking still holds the last frame's answer here. At a rate of 50 the intensity climbs
        // from 0 to 1 in 0.02 seconds; falling at 5 takes 0.2. The next Update clamps any
        // overshoot.
        if (AwaysShaking || IsShaking) CurrentShakeIntensity += ShakeStartIntensity * Time.DeltaTime;
        else CurrentShakeIntensity -= ShakeEndIntensity * Time.DeltaTime;
        IsShaking = CurrentTime < ShakeDuration;
        if (IsShaking) CurrentTime += Time.DeltaTime;
    }

    public void Shake(float speed, float duration, float startIntensity, float endIntensity, float maxAngle, float intensity)
    {
        ShakeSpeed = speed;
        ShakeDuration = duration;
        ShakeStartIntensity = startIntensity;
        ShakeEndIntensity = endIntensity;
        MaxAngle = maxAngle;
        ShakeIntensity = intensity;
        // CurrentShakeIntensity is left alone, so a shake begun during another's fade rises from
        // the level reached.
        CurrentTime = 0f;
    }
}
