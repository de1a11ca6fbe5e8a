/// <summary>The car's axle manager: its axles in order.</summary>
public sealed class Movra_Axles : Movra_Component
{
    [SerializeField] private List<Movra_Axle> _axles = new();

    /// <summary>The axles; an empty list fills itself with every axle under this object, inactive ones included.</summary>
    public List<Movra_Axle> Axles
    {
        get
        {
            if (_axles.Count == 0) _axles.AddRange(GetComponentsInChildren<Movra_Axle>(true));
            return _axles;
        }
    }
}
