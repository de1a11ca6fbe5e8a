/// <summary>One point of a road lane; its object's position and facing are the waypoint's.</summary>
public sealed class Movra_Waypoint : Movra_GenericComponent
{
    /// <summary>The speed, km/h, a computer driver aims for when it arrives here.</summary>
    public float targetSpeed = 100f;
}
