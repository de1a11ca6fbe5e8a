/// <summary>The torque one drivetrain stage hands to the next, in newton metres.</summary>
[Serializable]
public sealed class Movra_Output
{
    public float NM;
}
