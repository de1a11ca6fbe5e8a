/// <summary>A car's exhausts; they come with the effects add-on. It lists the exhausts under it when it wakes.</summary>
public sealed class Movra_Exhausts : Movra_Component
{
    private readonly List<Movra_Exhaust> _exhausts = new();

    /// <summary>Every exhaust under the add-on, inactive ones included.</summary>
    public List<Movra_Exhaust> Exhaust => _exhausts;

    protected override void Awake()
    {
        base.Awake();
        _exhausts.Clear();
        _exhausts.AddRange(GetComponentsInChildren<Movra_Exhaust>(true));
    }
}
