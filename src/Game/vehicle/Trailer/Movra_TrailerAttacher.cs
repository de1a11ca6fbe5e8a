/// <summary>A car's trailer hitch; it holds the attached trailer once the trailer add-on couples one.</summary>
public sealed class Movra_TrailerAttacher : Movra_Component
{
    public Movra_TrailerController? attachedTrailer;

    /// <summary>A hitch also sits on trailers.</summary>
    protected override bool WorksWithoutCar => true;
}
