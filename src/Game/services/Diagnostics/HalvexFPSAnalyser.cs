using Project.Zeph.Scripts.Analytics;

namespace Halvex.Analytics;

/// <summary>The frame-rate counter kept once for the run: a later copy removes itself.</summary>
public class FPSAnalyser : AFrameRateCounter
{
    private static readonly HostStatic<FPSAnalyser?> Current = new(StaticScope.Scene);

    /// <summary>The run's counter (kept across scenes), or none.</summary>
    public static FPSAnalyser? Instance
    {
        get => Current.Value;
        private set => Current.Value = value;
    }

    protected override void Awake()
    {
        if (Instance != null)
        {
            Destroy(this);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => StartSampling();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
