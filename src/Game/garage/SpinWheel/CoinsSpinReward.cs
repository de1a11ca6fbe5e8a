using System.Globalization;
using Halvex.Localization;
using Project.Lumo.Scripts.Loading;

/// <summary>The spin wheel's coin prize: the coins, written into the prize pop-up through its pattern.</summary>
public class CoinsSpinReward : MonoBehaviour
{
    [SerializeField] private Text _text = null!;
    [SerializeField] private string _pattern = "{0}";
    [SerializeField] private RewardSpinAnim _rewardSpinAnim = null!;

    private IAdBreakManager _adBreakManager = null!;

    public void Construct(IAdBreakManager adBreakManager) => _adBreakManager = adBreakManager;

    public void ShowReward(int coinsAmount)
    {
        _text.Value = LocalizationPackage.Format(LocalizationPackage.Current.Localize(_pattern), coinsAmount.ToString(CultureInfo.InvariantCulture));
        _rewardSpinAnim.OpenWindow();
    }

    /// <summary>Closes the prize pop-up, after an ad break when asked.</summary>
    public void CloseReward(bool shouldShowInter)
    {
        if (!shouldShowInter) _rewardSpinAnim.CloseWindow();
        else _adBreakManager.ShowAdBreak(_rewardSpinAnim.CloseWindow);
    }
}
