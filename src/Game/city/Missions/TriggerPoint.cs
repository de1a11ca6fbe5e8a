using Project.Lumo.Scripts.Loading;

/// <summary>
/// A mission goal: an allowed collider entering it ends its step, after an ad break when asked to. It acts
/// only while its step runs and asks for one ad break at a time, so a car with several colliders, or a
/// goal entered again after its step, cannot end the step twice. It also puts its marker on the minimap.
/// </summary>
public sealed class TriggerPoint : MonoBehaviour
{
    public AMissionPart? missionPart;
    public Image? minimapImage;
    public bool shouldShowInter = true;
    public TagMask allowedTags;

    private IAdBreakManager _adBreakManager = null!;
    private bool _awaitingAdBreak;

    public void Construct(IAdBreakManager adBreakManager) => _adBreakManager = adBreakManager;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!allowedTags.Contains(other.GameObject.Tag) || !missionPart || !missionPart.IsRunning || _awaitingAdBreak) return;
        AMissionPart part = missionPart;
        if (!shouldShowInter)
        {
            part.CleanAndGo();
            return;
        }
        _awaitingAdBreak = true;
        _adBreakManager.ShowAdBreak(() =>
        {
            _awaitingAdBreak = false;
            part.CleanAndGo();
        });
    }

    public void MinimapSetup()
    {
        MinimapUI? map = MinimapUI.Instance;
        if (map) map.RegisterTarget(Transform, minimapImage);
    }

    public void MinimapClean()
    {
        MinimapUI? map = MinimapUI.Instance;
        if (map) map.DeregisterTarget(Transform);
    }
}
