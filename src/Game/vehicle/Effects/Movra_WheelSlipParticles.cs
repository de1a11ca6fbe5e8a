/// <summary>Ground particles under a slipping wheel; the effect comes with the particles add-on.</summary>
public sealed class Movra_WheelSlipParticles : Movra_Component
{
    /// <summary>Slip particles also sit on the ground materials' effect templates.</summary>
    protected override bool WorksWithoutCar => true;
}
