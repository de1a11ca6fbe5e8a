using Project.Zeph.Scripts.Analytics;

namespace Halvex.Analytics;

/// <summary>The frame-rate counter kept once for the run: a later copy removes itself.</summary>
public class FPSAnalyser : AFrameRateCounter
{
    public static FPSAnalyser? Instance { get; private set; }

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

    /// <summary>Forgets the kept counter (a new engine host starts a new run).</summary>
    internal static void ResetStatics() => Instance = null;
}
