namespace Project.Lumo.Scripts.Loading;

/// <summary>The ad break without ads: no interstitial can ever be shown, so the caller is called back at once.</summary>
public class AdBreakManager : MonoBehaviour, IAdBreakManager
{
    public void ShowAdBreak(Action? callback) => callback?.Invoke();
}
