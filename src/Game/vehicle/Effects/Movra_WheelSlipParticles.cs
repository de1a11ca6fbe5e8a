/// <summary>The wrapper on a ground particle effect under a wheel: it switches the effect's emission and sets its rate by how hard the wheel slips.</summary>
public sealed class Movra_WheelSlipParticles : Movra_Component
{
    /// <summary>Slip particles also sit on the ground materials' effect templates.</summary>
    protected override bool WorksWithoutCar => true;

    public ParticleSystem? wheelParticles;
    public float minEmissionRate = 2.5f;
    public float maxEmissionRate = 25f;

    /// <summary>The particle system on this object; none (with an error) when the template has none.</summary>
    public ParticleSystem? WheelParticles
    {
        get
        {
            if (!wheelParticles) wheelParticles = GetComponent<ParticleSystem>();
            if (wheelParticles) return wheelParticles;
            Debug.LogError("No ParticleSystem found on " + GameObject.Name + ". Add a particle system to this template to use wheel slip effects.");
            return null;
        }
    }

    public void Emit(bool state) => Emit(state, 0.5f);

    public void Emit(bool state, float volume)
    {
        ParticleSystem? ps = WheelParticles;
        if (!ps) return;
        if (state && !ps.IsPlaying) ps.Play();
        ps.EmissionEnabled = state;
        SetEmissionRate(volume);
    }

    /// <summary>The rate between the minimum and maximum by <paramref name="volume"/> (0..1).</summary>
    public void SetEmissionRate(float volume)
    {
        ParticleSystem? ps = WheelParticles;
        if (!ps) return;
        ps.RateOverTime = minEmissionRate + MathX.Clamp01(volume) * (maxEmissionRate - minEmissionRate);
    }
}
