/*
 * Starts one shake when the object starts, if ShakeOnAwake is set, or whenever Shake is called, by
 * handing its settings to a Shaker that then runs the motion itself.
 */
namespace Orvkit;

/// <summary>A one-shot shake (an explosion's): its shaker, or the current camera's scaled by the distance within <see cref="ShakeRadious"/>.</summary>
public sealed class ShakeOneTime : MonoBehaviour
{
    public Shaker? ShakerToShake;
    public bool ShakeOnAwake = true;
    public float ShakeIntensity = 1f;
    public float ShakeStartIntensity = 50f;
    public float ShakeEndIntensity = 5f;
    public float ShakeSpeed = 5f;
    public float MaxAngle = 15f;
    public float ShakeDuration = 1f;
    public float ShakeRadious = 50f;

    protected override void Start()
    {
        if (ShakeOnAwake) Shake(ShakeRadious);
    }

    public void Shake(float radius)
    {
        Shaker? shaker = ShakerToShake;
        float intensity = ShakeIntensity;
        if (!shaker)
        {
            shaker = Shaker.GetCurrentCameraInstance();
            if (!shaker) return;
            float distance = Vector3.Distance(shaker.Transform.Position, Transform.Position);
            // Linear falloff: 20 units away with a radius of 50 leaves 0.6 of the intensity, and
            // from 50 on none; a radius of zero or less also gives none.
            intensity = ShakeIntensity * (1f - MathX.Clamp01(radius > 0f ? distance / radius : 1f));
        }
        shaker.CurrentTime = 0f;
        shaker.Shake(ShakeSpeed, ShakeDuration, ShakeStartIntensity, ShakeEndIntensity, MaxAngle, intensity);
    }
}
