/// <summary>A car add-on grouping its hood and wheel camera mounts.</summary>
public sealed class Movra_Exterior_Cameras : Movra_Component
{
    private Movra_HoodCamera? _hoodCamera;
    private Movra_WheelCamera? _wheelCamera;

    public Movra_HoodCamera? HoodCamera { get { if (!_hoodCamera) _hoodCamera = GetComponentInChildren<Movra_HoodCamera>(); return _hoodCamera; } }
    public Movra_WheelCamera? WheelCamera { get { if (!_wheelCamera) _wheelCamera = GetComponentInChildren<Movra_WheelCamera>(); return _wheelCamera; } }
}
