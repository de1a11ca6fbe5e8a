namespace Project.Zeph.Scripts.Analytics.Services;

/// <summary>
/// The plain frame-rate counter, kept across scene loads. A scene loaded again brings another copy:
/// that copy removes its object when a counter of this kind is already kept, so counters do not pile up.
/// </summary>
public class FPSAnalyser : AFrameRateCounter
{
    protected override void Start()
    {
        foreach (FPSAnalyser other in FindObjectsOfType<FPSAnalyser>())
        {
            if (other == this || other.GameObject.Scene != EngineHost.Require().SceneManager.KeptScene) continue;
            Destroy(GameObject);
            return;
        }
        DontDestroyOnLoad(GameObject);
        StartSampling();
    }
}
