using Project.Lumo.Scripts.Loading;

/// <summary>The spin wheel's car prize: the car's picture in the prize pop-up.</summary>
public class CarSpinReward : MonoBehaviour
{
    [SerializeField] private Image _carImage = null!;
    [SerializeField] private RewardSpinAnim _rewardSpinAnim = null!;

    private IAdBreakManager _adBreakManager = null!;

    public void Construct(IAdBreakManager adBreakManager) => _adBreakManager = adBreakManager;

    public void ShowReward(Sprite? image)
    {
        _carImage.Sprite = image;
        _rewardSpinAnim.OpenWindow();
    }

    /// <summary>Closes the prize pop-up, after an ad break when asked.</summary>
    public void CloseReward(bool shouldShowInter)
    {
        if (!shouldShowInter) _rewardSpinAnim.CloseWindow();
        else _adBreakManager.ShowAdBreak(_rewardSpinAnim.CloseWindow);
    }
}
