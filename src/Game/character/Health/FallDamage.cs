namespace Orvkit;

/// <summary>
/// Landing damage: while the character falls the intensity is its downward speed / 5; the frame it is
/// back on the ground with an intensity above 0 is a landing: a camera shake, a roll past
/// <see cref="HeightToMakeCharacterRoll"/>, intensity · <see cref="Damage"/> past <see cref="HeightToGetDamage"/>.
/// </summary>
public sealed class FallDamage : OrvkitAction
{
    public float Damage = 10f;
    public float HeightToGetDamage = 4f;
    public bool RollWhenLand;
    public float HeightToMakeCharacterRoll = 2f;
    public float CameraShakeIntensity = 3f;
    public UiEvent OnLanding = new();
    public UiEvent OnFalling = new();
    [NonSerialized] public float FallDamageIntensity;

    protected override void Update()
    {
        OrvCharacterController? character = TPSCharacter;
        if (!character || OrvPauseGame.IsPaused) return;
        if (character.IsDriving || character.IsRagdolled || character.IsDead)
        {
            FallDamageIntensity = 0f;
            return;
        }
        if (character.IsGrounded)
        {
            if (FallDamageIntensity > 0f) Land(character, FallDamageIntensity);
            return;
        }
        OnFalling.Invoke();
        float up = rb ? Vector3.Dot(rb.Velocity, character.Transform.Up) : 0f;
        FallDamageIntensity = up > 0f ? 0f : up / -5f;
        if (anim) anim.SetFloat("LandingIntensity", FallDamageIntensity);
    }

    private void Land(OrvCharacterController character, float intensity)
    {
        Shaker? shaker = Shaker.GetCurrentCameraInstance();
        if (shaker) shaker.Shake(intensity + 3f, 0.2f, 30f, 3f, 6f, CameraShakeIntensity * intensity / 30f);
        if (intensity > HeightToMakeCharacterRoll && RollWhenLand) character._Roll();
        if (intensity > HeightToGetDamage) character.TakeDamage(intensity * Damage, Vector3.Zero);
        FallDamageIntensity = 0f;
        OnLanding.Invoke();
    }
}
